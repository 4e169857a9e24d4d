namespace SoakPark.Platform.UI;

/// <summary>
/// A list of listeners of one value, called in the order they were added. The listeners of one
/// <see cref="Invoke"/> are fixed when it starts, so a listener may remove itself while it runs.
/// </summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> listeners = new();

    public void AddListener(Action<T> listener) => listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    /// <summary>Calls every listener in order with <paramref name="value"/>.</summary>
    public void Invoke(T value)
    {
        if (listeners.Count == 0)
        {
            return;
        }

        foreach (var listener in listeners.ToArray())
        {
            listener(value);
        }
    }

    /// <summary>A new event with the same listeners (used when a widget is copied from a template).</summary>
    public UiEvent<T> Clone()
    {
        var copy = new UiEvent<T>();
        copy.listeners.AddRange(listeners);
        return copy;
    }
}
