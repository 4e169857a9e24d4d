using System.Numerics;
using BenchmarkDotNet.Attributes;
using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;
using SoakPark.Platform.Navigation;

namespace SoakPark.Bench;

/// <summary>
/// Frame cost of agents walking random routes over a 120 × 120 m park grid (0.5 m cells, eighty
/// benches, hedges and trees carved out); every agent plans a new route when it arrives, so the
/// figure includes the path searches of a steady crowd. Also one cross-park search on its own.
/// </summary>
[MemoryDiagnoser]
public class NavigationBenchmarks
{
    private const float Half = 60f;

    private Engine engine = null!;
    private NavigationSystem navigation = null!;

    [Params(50, 250, 500)]
    public int Agents { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine(new EngineOptions { Seed = 11 });
        int count = Agents;
        engine.scenes.Register("Park", 0, e =>
        {
            var random = e.random;
            for (int i = 0; i < 80; i++)
            {
                var obstacle = e.Create($"Obstacle{i}").AddComponent<NavMeshObstacle>();
                obstacle.transform.position = new Vector3(random.Range(-Half + 5f, Half - 5f), 0.5f, random.Range(-Half + 5f, Half - 5f));
                obstacle.transform.rotation = Rotations.Euler(0f, random.Range(0f, 180f), 0f);
                if (i % 3 == 0)
                {
                    obstacle.shape = NavMeshObstacleShape.Capsule;
                    obstacle.radius = random.Range(0.3f, 1.5f);
                }
                else
                {
                    obstacle.size = new Vector3(random.Range(1f, 12f), 1f, random.Range(0.4f, 2f));
                }
            }

            e.GetSystem<NavigationSystem>().Bake(new Vector3(-Half, 0f, -Half), new Vector3(Half, 3f, Half), 0.5f);
            for (int i = 0; i < count; i++)
            {
                var visitor = e.Create($"Visitor{i}");
                visitor.transform.position = new Vector3(random.Range(-Half, Half), 0f, random.Range(-Half, Half));
                visitor.AddComponent<NavMeshAgent>();
                visitor.AddComponent<Wanderer>();
            }
        });
        engine.scenes.LoadNow("Park");
        navigation = engine.GetSystem<NavigationSystem>();

        // Past the first routes, so that arrivals and new plans are spread over the frames.
        engine.RunFor(20f);
        if (navigation.activeAgents.Count != count)
        {
            throw new InvalidOperationException($"Expected {count} agents, found {navigation.activeAgents.Count}.");
        }
    }

    [Benchmark(Description = "One frame")]
    public void Frame() => engine.Step(Engine.DefaultFrameTime);

    [Benchmark(Description = "Cross-park path")]
    public int CrossParkPath() => navigation.CalculatePath(new Vector3(-58f, 0f, -57f), new Vector3(57f, 0f, 58f)).corners.Length;

    private sealed class Wanderer : Behaviour
    {
        private NavMeshAgent agent = null!;

        protected internal override void Start() => agent = GetComponent<NavMeshAgent>()!;

        protected internal override void Update()
        {
            if (!agent.hasPath || agent.remainingDistance < 0.01f)
            {
                agent.SetDestination(new Vector3(Random.Range(-Half, Half), 0f, Random.Range(-Half, Half)));
            }
        }
    }
}
