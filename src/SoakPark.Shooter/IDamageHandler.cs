namespace SoakPark.Shooter;

/// <summary>Anything weapons and explosions can hurt: a character, a health, a hit zone.</summary>
public interface IDamageHandler
{
    ArmorType armorType { get; }

    /// <summary>Index into the surface detector's table of surface kinds; -1 lets the detector decide.</summary>
    int surfaceIndex { get; }

    bool isAlive { get; }

    bool isPlayer { get; }

    bool isNPC { get; }

    /// <summary>The last blow taken, or null before the first.</summary>
    DamageInfo? lastDamage { get; }

    void TakeDamage(DamageInfo damage);
}
