namespace SoakPark.Shooter;

/// <summary>
/// A listener list the scene fills, invoked in order. A copy of a template gets its own list, with
/// listeners bound to components inside the copy bound to the copy's components.
/// </summary>
[Serializable]
public sealed class FrameworkEvent
{
    private List<Action> listeners = new();

    public void AddListener(Action listener) => listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    /// <summary>Calls every listener in order; a listener added meanwhile waits for the next call.</summary>
    public void Invoke()
    {
        int count = listeners.Count;
        for (int i = 0; i < count && i < listeners.Count; i++)
        {
            listeners[i]();
        }
    }
}
