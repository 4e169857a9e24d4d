using SoakPark.Platform.Core;
using SoakPark.Platform.Input;
using SoakPark.Platform.UI;
using SoakPark.Settings;

namespace SoakPark.Scenes.Shared;

/// <summary>
/// The key bindings page: a click on an action's key listens for the next key or mouse button, which the host
/// hands over in the frame's record (a key or button by number) or <see cref="Offer"/> takes; Esc cancels. A key
/// another action holds is swapped, and the page says so.
/// </summary>
public sealed class KeyBindingEditor : Behaviour, IKeyTapTaker
{
    /// <summary>The text showing each action's key.</summary>
    public readonly Dictionary<BoundAction, Text> keyTexts = new();

    /// <summary>One line under the rows: what to press, or what the last press did.</summary>
    public Text status = null!;

    /// <summary>Covers the panel while listening, so the mouse button pressed for an action clicks nothing.</summary>
    public GameObject catcher = null!;

    public const string Prompt = "Click an action's key, then press the key or mouse button you want for it.";

    private bool hideCatcher;

    /// <summary>The action waiting for its key, or null.</summary>
    public BoundAction? listening { get; private set; }

    public void Begin(BoundAction action)
    {
        listening = action;
        hideCatcher = false;
        catcher.SetActive(true);
        Refresh();
        keyTexts[action].text = "...";
        status.text = $"Press a key or mouse button for {BoundActions.Caption(action)}. Esc cancels.";
    }

    public void Cancel()
    {
        if (listening is not BoundAction action)
        {
            return;
        }

        Stop();
        status.text = $"{BoundActions.Caption(action)} keeps {InputNames.Shown(Current()[action])}.";
    }

    /// <summary>Takes the pressed <paramref name="input"/> for the listening action; false when none listens.</summary>
    public bool Offer(InputCode input)
    {
        if (listening is not BoundAction action)
        {
            return false;
        }

        if (input == InputCode.Key(InputNames.Escape))
        {
            Cancel();
            return true;
        }

        var bindings = StoredBindings.Edit(engine);
        var old = bindings[action];
        var swapped = bindings.Bind(action, input);
        StoredBindings.Write(engine.store, bindings);
        Stop();
        status.text = swapped is BoundAction other
            ? $"{BoundActions.Caption(action)}: {InputNames.Shown(input)}. {BoundActions.Caption(other)} took {InputNames.Shown(old)} in exchange."
            : $"{BoundActions.Caption(action)}: {InputNames.Shown(input)}.";
        return true;
    }

    /// <summary>While listening, takes the record's first key handed over by number (else its first mouse button) and offers it.</summary>
    public void TakeKeys(FrameTaps taps)
    {
        ArgumentNullException.ThrowIfNull(taps);
        if (listening == null)
        {
            return;
        }

        int at = First(taps, mouse: false);
        at = at >= 0 ? at : First(taps, mouse: true);
        if (at >= 0)
        {
            Offer(ToInput(taps.TakeAt(at)));
        }
    }

    private static int First(FrameTaps taps, bool mouse)
    {
        for (int i = 0; i < taps.keys.Count; i++)
        {
            var input = ToInput(taps.keys[i]);
            if (!input.IsNone && input.Mouse == mouse && InputNames.Known.Contains(input))
            {
                return i;
            }
        }

        return -1;
    }

    private static InputCode ToInput(KeyCode key) =>
        KeyCodes.TryKeyNumber(key, out int number) ? InputCode.Key(number)
        : KeyCodes.TryMouseButton(key, out int button) ? InputCode.MouseButton(button)
        : InputCode.None;

    public void ResetToDefaults()
    {
        Stop();
        StoredBindings.Write(engine.store, KeyBindings.Shipped);
        Refresh();
        status.text = "Every action is back on its shipped key.";
    }

    protected override void OnEnable()
    {
        listening = null;
        catcher.SetActive(false);
        status.text = Prompt;
        Refresh();
    }

    protected override void OnDisable()
    {
        listening = null;
        catcher.SetActive(false);
    }

    // The press that was offered is still being handed to the panel in this frame's step: the catcher
    // stays over it until the frame is done.
    protected override void LateUpdate()
    {
        if (hideCatcher)
        {
            hideCatcher = false;
            catcher.SetActive(false);
        }
    }

    private void Stop()
    {
        listening = null;
        hideCatcher = true;
        Refresh();
    }

    private KeyBindings Current() => StoredBindings.Read(engine);

    private void Refresh()
    {
        var bindings = Current();
        foreach (var (action, text) in keyTexts)
        {
            text.text = InputNames.Shown(bindings[action]);
            // The longest names ("Right mouse button") still fit their row.
            text.fontSize = text.text.Length > 15 ? 18f : 21f;
        }
    }
}
