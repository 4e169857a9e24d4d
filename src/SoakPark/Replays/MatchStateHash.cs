using SoakPark.Match;
using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;
using SoakPark.Platform.Physics;
using SoakPark.Platform.Rendering;
using SoakPark.Pooling;
using SoakPark.Visitors;

namespace SoakPark.Replays;

/// <summary>
/// A stable hash of where a match stands: the score and counters, what collides or aims, and each visitor's state.
/// The determinism pin and the replays' checks both use it, so a replay checks what the pin guards.
/// </summary>
public static class MatchStateHash
{
    /// <summary>The hash now; <paramref name="visitors"/> are the match's visitors as found at its start (none in the target range).</summary>
    public static ulong Of(Engine engine, IReadOnlyList<AIPLayer> visitors)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(visitors);
        var hash = new StableHash();
        if (engine.FindObjectOfType<GameManager>() is { } gm)
        {
            hash.Add(gm.ScoreCount);
            hash.Add(gm.AngerCounter);
            hash.Add(gm.GuardCounter);
            hash.Add(gm.PlayerHealth);
        }

        // The physical world: what collides or aims. HUD, sound and effect objects come and go with the
        // look of the game and are left out, so the hash moves when play does, not when a panel is added.
        foreach (var go in engine.AllObjects())
        {
            // A balloon parked in its pool is storage, not part of the park: before pooling it was destroyed.
            if ((go.GetComponent<Collider>() == null && go.GetComponent<Camera>() == null) || TemplatePool.IsParked(go))
            {
                continue;
            }

            var p = go.transform.position;
            hash.Add(go.name);
            hash.Add(go.activeSelf);
            hash.Add(p.X);
            hash.Add(p.Y);
            hash.Add(p.Z);
        }

        // An index loop: the replays hash every second and a foreach over the interface would allocate.
        for (int i = 0; i < visitors.Count; i++)
        {
            var v = visitors[i];
            hash.Add(v.HitCount);
            hash.Add(v.Run);
            hash.Add(v.Walk);
            hash.Add(v.Fight);
            hash.Add(v.IsAnger);
        }

        return hash.Value;
    }
}
