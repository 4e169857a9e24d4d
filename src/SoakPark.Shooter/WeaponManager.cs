using SoakPark.Platform.Core;

namespace SoakPark.Shooter;

/// <summary>
/// Holds the player's weapons and the settings that go with them: how the zoom control works, whether the
/// crosshair shows, and the crosshair itself. The held weapons find it above them.
/// </summary>
public sealed class WeaponManager : Behaviour
{
    /// <summary>How the zoom control drives the iron-sight zoom.</summary>
    public IronsightingMode ironsightingMode = IronsightingMode.Press;

    /// <summary>The game setting that shows the crosshair after a zoom.</summary>
    public bool showCrosshair = true;

    /// <summary>The crosshair the held weapons show and hide.</summary>
    public Crosshair? crosshair;

    /// <summary>Called when the manager is disabled, so the held weapon can drop every animation.</summary>
    public Action? onDisabled;

    /// <summary>The weapons it holds, in the order of changing to the first available.</summary>
    public WeaponBase[] weapons = [];

    /// <summary>Index of the weapon in hand in <see cref="weapons"/>.</summary>
    public int currentIndex;

    /// <summary>The HUD's magazine and stock counts.</summary>
    public HudWeaponInformer? hudInformer;

    /// <summary>The weapon in hand, or null.</summary>
    public WeaponBase? currentWeapon => currentIndex >= 0 && currentIndex < weapons.Length ? weapons[currentIndex] : null;

    /// <summary>Shows the weapon in hand's magazine and stock (<paramref name="all"/> also redraws the counts unchanged).</summary>
    public void UpdateHud(bool all)
    {
        if (hudInformer == null || currentWeapon is not IFirearm firearm)
        {
            return;
        }

        hudInformer.ShowMagazine(firearm.magazineCount);
        hudInformer.ShowStock(AmmoBackpack.GetCurrentAmmo(firearm.ammoIndex));
    }

    /// <summary>Takes the first weapon that can fire or be reloaded; stays with the one in hand when none can.</summary>
    public void SwitchToFirstAvailable()
    {
        for (int i = 0; i < weapons.Length; i++)
        {
            var weapon = weapons[i];
            if (weapon == null)
            {
                continue;
            }

            bool available = weapon.checkAmmo || (weapon is IFirearm firearm && !AmmoBackpack.IsEmpty(firearm.ammoIndex));
            if (available)
            {
                Select(i);
                return;
            }
        }
    }

    /// <summary>Puts weapon <paramref name="index"/> in hand and the others away.</summary>
    public void Select(int index)
    {
        if (index < 0 || index >= weapons.Length || index == currentIndex)
        {
            return;
        }

        currentIndex = index;
        for (int i = 0; i < weapons.Length; i++)
        {
            if (weapons[i] != null)
            {
                weapons[i].gameObject.SetActive(i == index);
            }
        }

        UpdateHud(true);
    }

    /// <summary>The reload and ammunition-switch commands of the player's controls.</summary>
    protected override void Update()
    {
        if (currentWeapon is not IFirearm firearm)
        {
            return;
        }

        if (InputManager.reloadActionDown)
        {
            firearm.StartReloading();
        }

        if (InputManager.nextAmmotypeDown)
        {
            firearm.SwitchProjectileType();
        }
    }

    protected override void Start() => UpdateHud(true);

    protected override void OnDisable() => onDisabled?.Invoke();
}
