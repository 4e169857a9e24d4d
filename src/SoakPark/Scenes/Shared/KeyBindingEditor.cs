using SoakPark.Platform.Core;
using SoakPark.Platform.UI;
using SoakPark.Settings;

namespace SoakPark.Scenes.Shared;

/// <summary>
/// The key bindings page: a click on an action's key listens for the next key or mouse button, which the host
/// offers through <see cref="Offer"/>; Esc cancels. A key another action holds is swapped, and the page says so.
/// </summary>
public sealed class KeyBindingEditor : Behaviour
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
