using SoakPark.Match;
using SoakPark.Platform.Storage;

namespace SoakPark.Settings;

/// <summary>
/// Reads the settings added beside the first three: a missing key reads as its first value, and a stored
/// one is held to its range, so an edited or damaged save cannot push the game outside what the panels offer.
/// </summary>
public static class StoredSettings
{
    public static float FieldOfView(ISettingsStore store) => Read(store, SettingKeys.FieldOfView, SettingRanges.FieldOfView);

    public static bool InvertLookY(ISettingsStore store) => Read(store, SettingKeys.InvertLookY, SettingRanges.Invert) == 1;

    public static bool InvertLookX(ISettingsStore store) => Read(store, SettingKeys.InvertLookX, SettingRanges.Invert) == 1;

    public static int CrosshairColour(ISettingsStore store) => Read(store, SettingKeys.CrosshairColour, SettingRanges.CrosshairColour);

    public static float CrosshairSize(ISettingsStore store) => Read(store, SettingKeys.CrosshairSize, SettingRanges.CrosshairSize);

    /// <summary>0 windowed, 1 full screen, 2 borderless full screen.</summary>
    public static int WindowMode(ISettingsStore store) => Read(store, SettingKeys.WindowMode, SettingRanges.WindowMode);

    public static (int Width, int Height) WindowSize(ISettingsStore store) =>
        (Read(store, SettingKeys.WindowWidth, SettingRanges.WindowWidth), Read(store, SettingKeys.WindowHeight, SettingRanges.WindowHeight));

    public static bool VSync(ISettingsStore store) => Read(store, SettingKeys.VSync, SettingRanges.VSync) == 1;

    /// <summary>Frames per second at most, 0 for none.</summary>
    public static int FrameCap(ISettingsStore store) => Read(store, SettingKeys.FrameCap, SettingRanges.FrameCap);

    /// <summary>Percent of the window's resolution the world is drawn at, 0 for automatic.</summary>
    public static int RenderScale(ISettingsStore store) => Read(store, SettingKeys.RenderScale, SettingRanges.RenderScale);

    public static float Read(ISettingsStore store, string key, SettingRange range)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.HasKey(key) ? range.Hold(store.GetFloat(key)) : range.First;
    }

    public static int Read(ISettingsStore store, string key, WholeRange range)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.HasKey(key) ? range.Hold(store.GetInt(key)) : range.First;
    }

    public static int Read(ISettingsStore store, string key, ChoiceRange range)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(range);
        return store.HasKey(key) ? range.Hold(store.GetInt(key)) : range.First;
    }
}
