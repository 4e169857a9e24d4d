namespace SoakPark.Shooter;

/// <summary>What kind of blow a damage record stands for.</summary>
public enum DamageType
{
    Unknown,
    Bullet,
    Explosion,
    Melee,
}
