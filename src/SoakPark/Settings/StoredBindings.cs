using SoakPark.Match;
using SoakPark.Platform.Core;
using SoakPark.Platform.Storage;

namespace SoakPark.Settings;

/// <summary>
/// The key bindings as stored under "KeyBindings". Read every frame by the host, so the text is parsed only
/// when it changes, and a damaged one is logged once, not at every read.
/// </summary>
public static class StoredBindings
{
    private static readonly object Gate = new();
    private static string? lastText;
    private static KeyBindings? lastRead;

    /// <summary>The bindings the store holds; the shipped layout for a missing text.</summary>
    public static KeyBindings Read(ISettingsStore store, Log? log)
    {
        ArgumentNullException.ThrowIfNull(store);
        string text = store.GetString(SettingKeys.KeyBindings);
        lock (Gate)
        {
            if (lastRead != null && string.Equals(text, lastText, StringComparison.Ordinal))
            {
                return lastRead;
            }

            var problems = new List<string>();
            var read = KeyBindings.Parse(text, problems);
            if (problems.Count > 0)
            {
                log?.Warning($"Key bindings: {string.Join("; ", problems)}; those actions use their shipped keys");
            }

            lastText = text;
            lastRead = read;
            return read;
        }
    }

    /// <summary>A copy to edit: changes reach the game once it is written back with <see cref="Write"/>.</summary>
    public static KeyBindings Edit(ISettingsStore store, Log? log) => KeyBindings.Parse(Read(store, log).Format());

    public static void Write(ISettingsStore store, KeyBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(bindings);
        store.SetString(SettingKeys.KeyBindings, bindings.Format());
    }
}
