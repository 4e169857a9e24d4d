using SoakPark.Platform.Core;
using SoakPark.Platform.Storage;

namespace SoakPark.Settings;

/// <summary>
/// The key bindings as stored under "KeyBindings". A text the game could not have written (a damaged piece, an
/// empty text, a number) is corrected to the bindings it reads as, written back and logged once, naming the key.
/// The host reads the bindings every frame, so each engine keeps its last read and parses the text only when it
/// changes; the same bindings object comes back until then.
/// </summary>
public sealed class StoredBindings
{
    private string? lastText;
    private KeyBindings? lastRead;

    /// <summary>The bindings <paramref name="engine"/>'s store holds, through the engine's own last read.</summary>
    public static KeyBindings Read(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.State<StoredBindings>().Current(engine.store, engine.log);
    }

    /// <summary>The bindings the store holds, read afresh; the shipped layout for a missing text.</summary>
    public static KeyBindings Read(ISettingsStore store, Log? log)
    {
        ArgumentNullException.ThrowIfNull(store);
        switch (StoredValues.Kind(store, SettingKeys.KeyBindings))
        {
            case StoredValues.Held.Nothing:
                return KeyBindings.Shipped;
            case StoredValues.Held.Text:
                break;
            default:
                StoredValues.ReadText(store, SettingKeys.KeyBindings, log, KeyBindings.Shipped.Format());
                return KeyBindings.Shipped;
        }

        string text = store.GetString(SettingKeys.KeyBindings);
        var problems = new List<string>();
        var read = KeyBindings.Parse(text, problems);
        string sound = read.Format();
        if (!string.Equals(sound, text, StringComparison.Ordinal))
        {
            string why = problems.Count > 0
                ? $"holds damaged key bindings ({string.Join("; ", problems)}), those actions get their shipped keys"
                : "holds key bindings in a form the game never writes";
            StoredValues.Correct(store, SettingKeys.KeyBindings, sound, why, log);
        }

        return read;
    }

    /// <summary>This reader's bindings for <paramref name="store"/>: the last read while the stored text is unchanged.</summary>
    public KeyBindings Current(ISettingsStore store, Log? log)
    {
        ArgumentNullException.ThrowIfNull(store);
        string text = store.GetString(SettingKeys.KeyBindings);
        if (lastRead != null && string.Equals(text, lastText, StringComparison.Ordinal))
        {
            return lastRead;
        }

        lastRead = Read(store, log);
        lastText = store.GetString(SettingKeys.KeyBindings);
        return lastRead;
    }

    /// <summary>A copy to edit: changes reach the game once it is written back with <see cref="Write"/>.</summary>
    public static KeyBindings Edit(Engine engine) => KeyBindings.Parse(Read(engine).Format());

    public static void Write(ISettingsStore store, KeyBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(bindings);
        store.SetString(SettingKeys.KeyBindings, bindings.Format());
    }
}
