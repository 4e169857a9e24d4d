using SoakPark.Platform.Core;

namespace SoakPark.Shooter;

/// <summary>
/// One blow: how much, from which object, by whom, of what kind. A reference type on purpose: a damage
/// point scales the record it is handed, and the caller sees the scaled value.
/// </summary>
public sealed class DamageInfo
{
    public DamageInfo(float damage, GameObject? source, IDamageHandler? owner, DamageType damageType)
    {
        this.damage = damage;
        this.source = source;
        this.owner = owner;
        this.damageType = damageType;
    }

    /// <summary>Damage before armour and difficulty (hit points, real-valued).</summary>
    public float damage;

    /// <summary>The object that dealt the blow (a projectile, an explosion).</summary>
    public GameObject? source;

    /// <summary>The character that caused the blow.</summary>
    public IDamageHandler? owner;

    public DamageType damageType;
}
