namespace SoakPark.Shooter;

/// <summary>A box of ammunition that refills one stock of the ammo backpack.</summary>
public sealed class AmmoPickup : Pickup
{
    /// <summary>Which stock of the backpack it refills.</summary>
    public int ammoIndex;

    /// <summary>Rounds it holds.</summary>
    public int amount = 30;

    protected override bool TryPickup()
    {
        int stock = AmmoBackpack.GetCurrentAmmo(ammoIndex);
        if (stock >= AmmoBackpack.GetMaxAmmo(ammoIndex))
        {
            return false;
        }

        AmmoBackpack.SetCurrentAmmo(ammoIndex, stock + amount);
        engine.FindObjectOfType<WeaponManager>()?.UpdateHud(false);
        return true;
    }
}
