using System.Numerics;
using SoakPark.Platform.Core;

namespace SoakPark.Shooter;

/// <summary>
/// The HUD's hit marks: the last blow the player dealt that the damage-indication setting lets through, and
/// the last blow the player took. The HUD reads them; nothing here draws.
/// </summary>
public sealed class DamageIndicator : EngineSystem
{
    /// <summary>Whole hit points of the last marked blow the player dealt.</summary>
    public int lastDealt { get; private set; }

    /// <summary>Game time of the last marked blow the player dealt (seconds); negative before the first.</summary>
    public float lastDealtAt { get; private set; } = -1f;

    /// <summary>Where that blow landed (world space).</summary>
    public Vector3 lastDealtPoint { get; private set; }

    /// <summary>Game time the player last took a blow (seconds); negative before the first.</summary>
    public float lastTakenAt { get; private set; } = -1f;

    /// <summary>Marks a blow of <paramref name="hitPoints"/> that <paramref name="target"/> took, as the setting allows.</summary>
    public void Report(IDamageHandler target, DamageInfo damage, int hitPoints, Vector3 where)
    {
        var setting = engine.GetSystem<GameSettings>().damageIndication;
        if (target.isPlayer)
        {
            lastTakenAt = engine.time.time;
            return;
        }

        bool byPlayer = damage.owner != null && damage.owner.isPlayer;
        bool marked = setting == DamageIndication.ForAll || (setting == DamageIndication.OnlyCharacters && target.isNPC);
        if (byPlayer && marked)
        {
            lastDealt = hitPoints;
            lastDealtAt = engine.time.time;
            lastDealtPoint = where;
        }
    }

    public override void SceneUnloaded()
    {
        lastDealtAt = -1f;
        lastTakenAt = -1f;
    }
}
