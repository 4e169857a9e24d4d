using System.Numerics;
using SoakPark.CombatKit;
using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;
using SoakPark.Platform.Physics;
using SoakPark.Shooter;
using SoakPark.Scenes.TargetRange;

namespace SoakPark.Tests.Scenes;

/// <summary>Fills a loaded target range with live combat traces, as a busy minute of play would.</summary>
public static class Spawn
{
    /// <summary>Rounds fired high over the range, decals on the boards, and crates broken into debris.</summary>
    public static void Live(Engine engine, int rounds, int decals, int crates)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var blaster = engine.FindObjectOfType<Firearms>()!;
        var template = blaster.projectiles[0].projectileObject!;
        for (int i = 0; i < rounds; i++)
        {
            var at = new Vector3(-10f + (i % 10 * 2f), 1.5f, -2f + (i / 10));
            var round = ComponentExtensions.SpawnCopy(template, at, Rotations.Euler(-80f, i * 17f, 0f));
            round.Launch();
        }

        var physics = engine.GetSystem<PhysicsWorld>();
        var decal = (HitEffect)template.hitEffect!;
        for (int i = 0; i < decals; i++)
        {
            // Across the three boards and the sand in front of them.
            var from = new Vector3(-8f + (i % 15 * 1.1f), 1.4f + (i / 15 * 0.3f), 4f);
            var down = i % 3 == 0 ? new Vector3(0f, -0.6f, 1f) : Vector3.UnitZ;
            // Only what the blaster's rounds can hit: not the fence's walls.
            if (physics.Raycast(from, Vector3.Normalize(down), out var hit, 30f, blaster.hitMask))
            {
                HitEffect.SpawnHitEffect(decal, hit, true);
            }
        }

        var boxes = engine.FindObjectsOfType<Health>().Where(h => h.gameObject.name == "Crate").Take(crates);
        foreach (var crate in boxes)
        {
            crate.DecrementHealth(crate.CurrentHealth);
        }
    }
}
