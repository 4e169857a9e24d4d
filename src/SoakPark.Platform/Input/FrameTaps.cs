namespace SoakPark.Platform.Input;

/// <summary>
/// The key taps and pressed controls of the frame's input record while the readers that act on them before the
/// step (the advert's close, a key binding's listener, the panel keys, the pause key) take theirs, in that order:
/// what one takes the later ones, the keyboard and the on-screen controls never see.
/// </summary>
public sealed class FrameTaps
{
    private readonly List<KeyCode> keyTaps = new();
    private readonly List<string> pressedNames = new();

    internal FrameTaps()
    {
    }

    /// <summary>The keys still untaken, in the order they went down.</summary>
    public IReadOnlyList<KeyCode> keys => keyTaps;

    /// <summary>The pressed controls still untaken.</summary>
    public IReadOnlyList<string> pressed => pressedNames;

    /// <summary>Whether nothing is left to take.</summary>
    public bool isEmpty => keyTaps.Count == 0 && pressedNames.Count == 0;

    /// <summary>Whether the key is among the untaken taps.</summary>
    public bool Has(KeyCode key) => keyTaps.Contains(key);

    /// <summary>Takes the key's first tap; false when there is none.</summary>
    public bool Take(KeyCode key) => keyTaps.Remove(key);

    /// <summary>Takes the tap at <paramref name="index"/> of <see cref="keys"/>.</summary>
    public KeyCode TakeAt(int index)
    {
        var key = keyTaps[index];
        keyTaps.RemoveAt(index);
        return key;
    }

    /// <summary>Takes the press of the control; false when it was not pressed.</summary>
    public bool TakePressed(string control) => pressedNames.Remove(control);

    internal void Load(FrameInput input)
    {
        keyTaps.Clear();
        pressedNames.Clear();
        for (int i = 0; i < input.keys.Count; i++)
        {
            keyTaps.Add(input.keys[i]);
        }

        for (int i = 0; i < input.pressed.Count; i++)
        {
            pressedNames.Add(input.pressed[i]);
        }
    }
}

/// <summary>
/// A behaviour that takes its keys from the frame's record before the panel keys see them (a key binding's
/// listener takes whatever is pressed). Called before the step on every active one, in scene order.
/// </summary>
public interface IKeyTapTaker
{
    void TakeKeys(FrameTaps taps);
}
