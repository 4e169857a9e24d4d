using System.Numerics;
using BenchmarkDotNet.Attributes;
using SoakPark.Platform.Core;
using SoakPark.Platform.Physics;

namespace SoakPark.Bench;

/// <summary>
/// Cost of one physics step and of a batch of ray casts with bodies scattered over a park whose
/// area grows with their number (same crowding at every size), so the cost should grow close to linearly.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const float SquareMetresPerBody = 6f;

    private Engine engine = null!;
    private PhysicsWorld world = null!;
    private float side;

    /// <summary>Moving bodies: two thirds people standing on the ground, one third balls rolling about.</summary>
    [Params(500, 2_500, 5_000)]
    public int Bodies { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine(new EngineOptions { Seed = 7 });
        int count = Bodies;
        side = MathF.Sqrt(count * SquareMetresPerBody);
        engine.scenes.Register("Park", 0, e => Build(e, count, side));
        engine.scenes.LoadNow("Park");
        world = engine.GetSystem<PhysicsWorld>();

        // Let everything land and settle into resting contacts.
        for (int i = 0; i < 100; i++)
        {
            engine.Step(0.02f);
        }
    }

    [Benchmark(Description = "One physics step")]
    public void Step() => engine.Step(0.02f);

    [Benchmark(Description = "100 ray casts across the park")]
    public int Rays()
    {
        int hits = 0;
        for (int i = 0; i < 100; i++)
        {
            float t = i / 100f;
            var origin = new Vector3((t - 0.5f) * side, 1f, -side * 0.5f);
            if (world.Raycast(origin, new Vector3(0.2f, -0.01f, 1f), out _))
            {
                hits++;
            }
        }

        return hits;
    }

    private static void Build(Engine e, int count, float side)
    {
        var random = e.random;
        e.Create("Ground").AddComponent<GroundCollider>();
        for (int i = 0; i < count / 10; i++)
        {
            var tree = e.Create("Tree");
            tree.transform.position = new Vector3(random.Range(-side, side) * 0.5f, 1.5f, random.Range(-side, side) * 0.5f);
            tree.AddComponent<BoxCollider>().size = new Vector3(0.5f, 3f, 0.5f);
        }

        for (int i = 0; i < count; i++)
        {
            var go = e.Create(i % 3 == 2 ? "Ball" : "Visitor");
            go.transform.position = new Vector3(random.Range(-side, side) * 0.5f, i % 3 == 2 ? 0.5f : 0f, random.Range(-side, side) * 0.5f);
            var rb = go.AddComponent<Rigidbody>();
            if (i % 3 == 2)
            {
                go.AddComponent<SphereCollider>().radius = 0.2f;
                rb.velocity = new Vector3(random.Range(-2f, 2f), 0f, random.Range(-2f, 2f));
            }
            else
            {
                var capsule = go.AddComponent<CapsuleCollider>();
                capsule.radius = 0.3f;
                capsule.height = 1.8f;
                capsule.center = new Vector3(0f, 0.9f, 0f);
                rb.mass = 70f;
                rb.constraints = RigidbodyConstraints.FreezeRotation;
            }
        }
    }
}
