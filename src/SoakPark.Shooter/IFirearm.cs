namespace SoakPark.Shooter;

/// <summary>A weapon with magazines that the weapon manager sends reload and ammunition-switch commands and the HUD reads.</summary>
public interface IFirearm
{
    /// <summary>The selected ammunition's index into the ammo backpack.</summary>
    int ammoIndex { get; }

    /// <summary>Shots left in the selected magazine.</summary>
    int magazineCount { get; }

    bool isEmpty { get; }

    bool isReloading { get; }

    void StartReloading();

    /// <summary>Selects the next ammunition type; false when there is only one.</summary>
    bool SwitchProjectileType();
}
