using System.Globalization;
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

    /// <summary>The gun list a fresh install starts with: gun 0 only.</summary>
    public const string FirstList = "0";

    /// <summary>
    /// The stored "BuyGun" as a list of gun numbers: "0" and then ",n" for each gun made available. A list whose
    /// pieces are not all gun numbers (a damaged or edited save) keeps only its gun-number pieces, so garbage can
    /// neither unlock a gun by containing its digit nor lose gun 0; the correction is written back and logged.
    /// A missing key reads as the first list and is not written.
    /// </summary>
    public static string ReadList(ISettingsStore store, Log? log)
    {
        string stored = StoredValues.ReadText(store, SettingKeys.BuyGun, log, FirstList);
        string sound = SoundList(stored);
        if (!string.Equals(sound, stored, StringComparison.Ordinal))
        {
            string shown = stored.Length <= 40 ? stored : string.Concat(stored.AsSpan(0, 40), "...");
            StoredValues.Correct(store, SettingKeys.BuyGun, sound, $"\"{shown}\" is not a list of gun numbers", log);
        }

        return sound;
    }

    /// <summary>Whether <paramref name="list"/> names <paramref name="gun"/> as one of its pieces (a whole number, not a digit inside one).</summary>
    public static bool IsAvailable(string list, int gun)
    {
        ArgumentNullException.ThrowIfNull(list);
        foreach (var piece in list.Split(','))
        {
            if (Gun(piece) == gun)
            {
                return true;
            }
        }

        return false;
    }

    // "0" followed by the list's gun-number pieces other than 0, in their order; repeats are kept as written.
    private static string SoundList(string list)
    {
        var sound = new System.Text.StringBuilder(FirstList);
        foreach (var piece in list.Split(','))
        {
            if (Gun(piece) is int gun and > 0)
            {
                sound.Append(',').Append(gun.ToString(CultureInfo.InvariantCulture));
            }
        }

        return sound.ToString();
    }

    private static int? Gun(string piece) =>
        int.TryParse(piece, NumberStyles.None, CultureInfo.InvariantCulture, out int gun) && gun < GunCount ? gun : null;

    /// <summary>
    /// The stored "GunNo", or gun 0 when an edited or damaged store holds a number no gun has (no gun would be
    /// held and the gun list would look past its tables); the 0 is written back and, with a log, reported in one line.
    /// </summary>
    public static int StoredGun(ISettingsStore store, Log? log)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (StoredValues.Kind(store, SettingKeys.GunNo) != StoredValues.Held.WholeNumber)
        {
            // Another type: converted (or left out) and held to the guns in one correction.
            return StoredValues.ReadInt(store, SettingKeys.GunNo, stored => stored is >= 0 and < GunCount ? stored : 0, log);
        }

        int gun = store.GetInt(SettingKeys.GunNo);
        if (gun is >= 0 and < GunCount)
        {
            return gun;
        }

        // Written back, so the next read finds a gun and the line is not repeated.
        store.SetInt(SettingKeys.GunNo, 0);
        log?.Warning($"Stored gun {gun} (\"{SettingKeys.GunNo}\") is outside 0 to {GunCount - 1}; carrying gun 0 instead.");
        return 0;
    }
}
