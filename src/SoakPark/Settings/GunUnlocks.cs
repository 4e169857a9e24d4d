using SoakPark.Platform.Core;
using SoakPark.Platform.Storage;

namespace SoakPark.Settings;

/// <summary>The water guns by number, which level unlocks each, and the stored choice read safely.</summary>
public static class GunUnlocks
{
    /// <summary>Guns 0 to 3.</summary>
    public const int GunCount = 4;

    /// <summary>Gun number, the piece its unlock appends to "BuyGun", and the lowest "UnlockLevel" that reaches it; gun 0 needs none.</summary>
    public static readonly (int Gun, string Piece, int UnlockLevel)[] Tiers =
    {
        (1, ",1", 3),
        (2, ",2", 6),
        (3, ",3", 8),
    };

    /// <summary>
    /// The stored "GunNo", or gun 0 when an edited or damaged store holds a number no gun has (no gun would be
    /// held and the gun list would look past its tables); with a log, that is reported in one line.
    /// </summary>
    public static int StoredGun(ISettingsStore store, Log? log)
    {
        ArgumentNullException.ThrowIfNull(store);
        int gun = store.GetInt(SettingKeys.GunNo);
        if (gun is >= 0 and < GunCount)
        {
            return gun;
        }

        log?.Warning($"Stored gun {gun} is outside 0 to {GunCount - 1}; carrying gun 0 instead.");
        return 0;
    }
}
