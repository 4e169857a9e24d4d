using BenchmarkDotNet.Attributes;
using SoakPark.Match;
using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;
using SoakPark.Platform.Particles;
using SoakPark.Scenes.GamePlay;
using SoakPark.WaterGun;

namespace SoakPark.Bench;

/// <summary>
/// Cost of colliding water over the real park: a wide jet held at the held gun's muzzle (so the player's own
/// capsule is in its hierarchy and passed through), sprayed across the lawn and the crowd with a given number
/// of live particles, each testing its path every frame and dying where it lands.
/// </summary>
[MemoryDiagnoser]
public class JetParticleBenchmarks
{
    private Engine engine = null!;
    private ParticleWorld particles = null!;
    private ParticleSystem spray = null!;

    /// <summary>Live particles the spray keeps in the air.</summary>
    [Params(100, 300, 600)]
    public int Particles { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        engine = FreePlayScene.Start(seed: 4);
        particles = engine.GetSystem<ParticleWorld>();

        var muzzle = engine.FindObjectOfType<PlayerWaterGun>()!.WaterParticle.transform;
        var go = engine.Create("Spray", muzzle);
        go.transform.localPosition = default;
        go.transform.rotation = Rotations.Euler(-3f, 0f, 0f) * engine.FindWithTag("Player")!.transform.rotation;
        spray = go.AddComponent<ParticleSystem>();
        spray.collides = true;
        spray.maxParticles = Particles;
        spray.emissionRate = Particles * 4f;
        spray.startLifetime = 3f;
        spray.startSpeed = 14f;
        spray.shapeAngle = 30f;
        spray.gravityModifier = 0.5f;
        spray.startSize = 0.035f;

        engine.RunFrames(240);
        if (GameManager.GMInstance!.IsGameOver)
        {
            throw new InvalidOperationException("The match ended during the warm-up.");
        }
    }

    [Benchmark(Description = "Particle step")]
    public int Step()
    {
        particles.FrameStep(Engine.DefaultFrameTime);
        return spray.particleCount;
    }

    [Benchmark(Description = "One frame")]
    public void Frame()
    {
        // Keep the match going: a long bench must not end in a game over.
        GameManager.GMInstance!.PlayerHealth = GameManager.FullHealth;
        engine.Step(Engine.DefaultFrameTime);
    }
}
