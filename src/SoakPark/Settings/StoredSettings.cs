using SoakPark.Platform.Core;
using SoakPark.Platform.Storage;

namespace SoakPark.Settings;

/// <summary>
/// Reads the settings added beside the first three: a missing key reads as its first value, and a stored one
/// the game could not have written (out of its range, another type, NaN, a cap that is no choice) is corrected
/// through <see cref="StoredValues"/>: written back and logged once, naming the key. Read every frame by some
/// (the crosshair, the view), so a sound value is read without allocating.
/// </summary>
public static class StoredSettings
{
    public static float FieldOfView(ISettingsStore store, Log? log) => Read(store, SettingKeys.FieldOfView, SettingRanges.FieldOfView, log);

    public static bool InvertLookY(ISettingsStore store, Log? log) => Read(store, SettingKeys.InvertLookY, SettingRanges.Invert, log) == 1;

    public static bool InvertLookX(ISettingsStore store, Log? log) => Read(store, SettingKeys.InvertLookX, SettingRanges.Invert, log) == 1;

    public static int CrosshairColour(ISettingsStore store, Log? log) => Read(store, SettingKeys.CrosshairColour, SettingRanges.CrosshairColour, log);

    public static float CrosshairSize(ISettingsStore store, Log? log) => Read(store, SettingKeys.CrosshairSize, SettingRanges.CrosshairSize, log);

    /// <summary>0 windowed, 1 full screen, 2 borderless full screen.</summary>
    public static int WindowMode(ISettingsStore store, Log? log) => Read(store, SettingKeys.WindowMode, SettingRanges.WindowMode, log);

    public static (int Width, int Height) WindowSize(ISettingsStore store, Log? log) =>
        (Read(store, SettingKeys.WindowWidth, SettingRanges.WindowWidth, log), Read(store, SettingKeys.WindowHeight, SettingRanges.WindowHeight, log));

    public static bool VSync(ISettingsStore store, Log? log) => Read(store, SettingKeys.VSync, SettingRanges.VSync, log) == 1;

    /// <summary>Frames per second at most, 0 for none.</summary>
    public static int FrameCap(ISettingsStore store, Log? log) => Read(store, SettingKeys.FrameCap, SettingRanges.FrameCap, log);

    /// <summary>Percent of the window's resolution the world is drawn at, 0 for automatic.</summary>
    public static int RenderScale(ISettingsStore store, Log? log) => Read(store, SettingKeys.RenderScale, SettingRanges.RenderScale, log);

    public static float Read(ISettingsStore store, string key, SettingRange range, Log? log) => StoredValues.ReadFloat(store, key, range, log);

    public static int Read(ISettingsStore store, string key, WholeRange range, Log? log)
    {
        // A missing key and a sound value first: the correcting read below makes a delegate of the range.
        if (Unchanged(store, key, range.First, out int stored) && range.Hold(stored) == stored)
        {
            return stored;
        }

        return StoredValues.ReadInt(store, key, range.Hold, log, range.First);
    }

    public static int Read(ISettingsStore store, string key, ChoiceRange range, Log? log)
    {
        ArgumentNullException.ThrowIfNull(range);
        if (Unchanged(store, key, range.First, out int stored) && range.Hold(stored) == stored)
        {
            return stored;
        }

        return StoredValues.ReadInt(store, key, range.Hold, log, range.First);
    }

    // True for a missing key (read as its first value) and for a whole number, which is then held by the caller.
    private static bool Unchanged(ISettingsStore store, string key, int first, out int stored)
    {
        ArgumentNullException.ThrowIfNull(store);
        switch (StoredValues.Kind(store, key))
        {
            case StoredValues.Held.Nothing:
                stored = first;
                return true;
            case StoredValues.Held.WholeNumber:
                stored = store.GetInt(key);
                return true;
            default:
                stored = 0;
                return false;
        }
    }
}
