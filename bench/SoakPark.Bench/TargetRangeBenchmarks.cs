using System.Numerics;
using BenchmarkDotNet.Attributes;
using SoakPark.CombatKit;
using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;
using SoakPark.Platform.Physics;
using SoakPark.Shooter;
using SoakPark.Platform.Storage;
using SoakPark.Scenes;
using SoakPark.Scenes.TargetRange;

namespace SoakPark.Bench;

/// <summary>
/// Frame cost of the target range kept busy: a given number each of rounds in flight, decals on the boards
/// and sand, and debris planks (eight to a broken crate copy), topped up as they end.
/// </summary>
[MemoryDiagnoser]
public class TargetRangeBenchmarks
{
    private Engine engine = null!;
    private Projectile round = null!;
    private HitEffect decal = null!;
    private GameObject debris = null!;
    private readonly List<Projectile> rounds = new();
    private readonly List<HitEffect> decals = new();
    private readonly List<Debris> wrecks = new();
    private int next;

    /// <summary>Live rounds and live decals; planks are the same number, rounded to whole crates.</summary>
    [Params(0, 50, 200)]
    public int Live { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine(new EngineOptions { Seed = 5, Store = new MemorySettingsStore() });
        GameScenes.Register(engine, TargetRangeScene.Name);
        engine.scenes.LoadNow(TargetRangeScene.Name);
        engine.RunFrames(30);
        round = engine.FindObjectOfType<Firearms>()!.projectiles[0].projectileObject!;
        decal = (HitEffect)round.hitEffect!;
        debris = engine.FindObjectsOfType<Health>().First(h => h.gameObject.name == "Crate").deathObjects[0]!;
        for (int i = 0; i < 240; i++)
        {
            TopUp();
            engine.Step(Engine.DefaultFrameTime);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => ComponentExtensions.corLoopList.Clear();

    [Benchmark]
    public void Frame()
    {
        TopUp();
        engine.Step(Engine.DefaultFrameTime);
    }

    private void TopUp()
    {
        rounds.RemoveAll(static r => r.IsDestroyed);
        decals.RemoveAll(static d => d.IsDestroyed);
        wrecks.RemoveAll(static w => w.IsDestroyed);
        var physics = engine.GetSystem<PhysicsWorld>();
        while (rounds.Count < Live)
        {
            // Fired high over the range from along the firing line, so they fly their whole lifetime.
            int i = next++;
            var copy = ComponentExtensions.SpawnCopy(round, new Vector3(-10f + (i % 21), 1.5f, -2f), Rotations.Euler(-75f, (i * 37) % 60 - 30f, 0f));
            copy.Launch();
            rounds.Add(copy);
        }

        while (decals.Count < Live)
        {
            int i = next++;
            var from = new Vector3(-8f + (i % 17), 1.2f + (i % 5 * 0.2f), 4f);
            var direction = i % 3 == 0 ? Vector3.Normalize(new Vector3(0f, -0.6f, 1f)) : Vector3.UnitZ;
            if (!physics.Raycast(from, direction, out var hit, 30f, TargetRangeScene.HitMask))
            {
                continue;
            }

            HitEffect.SpawnHitEffect(decal, hit, true);
            var made = hit.collider.gameObject.GetComponentsInChildren<HitEffect>();
            decals.Add(made[^1]);
        }

        while (wrecks.Count * 8 < Live)
        {
            int i = next++;
            var copy = engine.Instantiate(debris, new Vector3(-12f + (i % 24), 0.6f, 1f + (i % 4)), Quaternion.Identity);
            wrecks.Add(copy.GetComponent<Debris>()!);
        }
    }
}
