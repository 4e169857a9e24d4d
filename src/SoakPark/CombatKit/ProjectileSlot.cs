using SoakPark.Shooter;

namespace SoakPark.CombatKit;

/// <summary>One ammunition type of a firearm: its backpack index, its own magazine and what it fires.</summary>
[Serializable]
public sealed class ProjectileSlot
{
    public int ammoIndex;
    public int currentAmmo = 15;
    public Projectile? projectileObject;
}
