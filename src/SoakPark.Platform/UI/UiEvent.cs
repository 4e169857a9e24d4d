namespace SoakPark.Platform.UI;

/// <summary>
/// A list of listeners called in the order they were added. The listeners of one
/// <see cref="Invoke"/> are fixed when it starts, so a listener may add or remove listeners
/// (itself included) while it runs; the change counts from the next call.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> listeners = new();

    public void AddListener(Action listener) => listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    /// <summary>Calls every listener in order.</summary>
    public void Invoke()
    {
        if (listeners.Count == 0)
        {
            return;
        }

        foreach (var listener in listeners.ToArray())
        {
            listener();
        }
    }

    /// <summary>A new event with the same listeners (used when a widget is copied from a template).</summary>
    public UiEvent Clone()
    {
        var copy = new UiEvent();
        copy.listeners.AddRange(listeners);
        return copy;
    }
}
