namespace SoakPark.Shooter;

/// <summary>A projectile weapon whose spread the weapon's sway keeps up to date.</summary>
public interface ISpreadWeapon
{
    /// <summary>Current spread of the weapon's shots (degrees of random turn at most).</summary>
    float dispersion { get; set; }
}
