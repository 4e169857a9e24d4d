using System.Numerics;
using BenchmarkDotNet.Attributes;
using SoakPark.Match;
using SoakPark.Platform.Core;
using SoakPark.Platform.Navigation;
using SoakPark.Scenes.GamePlay;
using SoakPark.Visitors;

namespace SoakPark.Bench;

/// <summary>
/// Frame cost of the gameplay scene in free play while the water jet keeps landing on visitors (one
/// soaking per frame, round the crowd), with the park's own population and with five and ten times as
/// many visitors spread over the lawn.
/// </summary>
[MemoryDiagnoser]
public class GamePlayBenchmarks
{
    private Engine engine = null!;
    private AIPLayer[] crowd = Array.Empty<AIPLayer>();
    private GameObject jet = null!;
    private int next;

    /// <summary>Visitors in the park as a multiple of its own population.</summary>
    [Params(1, 5, 10)]
    public int Crowd { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        engine = FreePlayScene.Start(seed: 4);

        var own = engine.FindObjectsOfType<AIPLayer>(includeInactive: true);
        var player = engine.FindWithTag("Player")!;
        var spots = own.SelectMany(v => v.Target).Distinct().ToArray();
        var navigation = engine.GetSystem<NavigationSystem>();
        var signs = new MoodSigns(engine);
        var layout = new Layout(17u);
        int extra = own.Length * (Crowd - 1);
        for (int i = 0; i < extra; i++)
        {
            Vector3 at;
            do
            {
                at = new Vector3(layout.Next(-40f, 40f), 0f, layout.Next(-40f, 40f));
            }
            while (!navigation.SamplePosition(at, out at, 0.1f));

            var spec = new VisitorFigure.Spec { name = $"Extra{i}", position = at, yaw = layout.Next(0f, 360f), look = i, walkTargetDistance = ParkBuilder.HomeRadius };
            var visitor = VisitorFigure.Build(engine, null, spec, signs);
            visitor.Player = player;
            visitor.Target = spots.OrderBy(s => Vector3.DistanceSquared(s.transform.position, at)).Take(3 + (i % 3)).ToArray();
        }

        crowd = engine.FindObjectsOfType<AIPLayer>();
        jet = engine.Create("Jet");
        foreach (var v in crowd)
        {
            v.OnParticleCollision(jet);
        }

        engine.RunFrames(120);
        if (GameManager.GMInstance!.IsGameOver)
        {
            throw new InvalidOperationException("The match ended during the warm-up.");
        }
    }

    [Benchmark(Description = "One frame")]
    public void Frame()
    {
        crowd[next].OnParticleCollision(jet);
        next = (next + 1) % crowd.Length;

        // Keep the match going: a long bench must not end in a game over.
        GameManager.GMInstance!.PlayerHealth = GameManager.FullHealth;
        engine.Step(Engine.DefaultFrameTime);
    }

    /// <summary>A fixed little sequence for spreading the extra visitors.</summary>
    private sealed class Layout
    {
        private uint state;

        public Layout(uint seed) => state = seed;

        public float Next(float min, float max)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return min + ((max - min) * ((state & 0xFFFFFF) / 16777216f));
        }
    }
}
