namespace SoakPark.Platform.Core;

public sealed partial class Engine
{
    // The thread's own note of which engine it works on; everything else lives in an engine.
    [ThreadStatic]
    private static Engine? current;

    private readonly Dictionary<Type, object> states = new();

    /// <summary>
    /// The engine last built, loaded a scene on or stepped on the calling thread. State that the game's code
    /// reaches by a static name lives in this engine's <see cref="State{T}"/>, so two engines driven on two
    /// threads never share it, and a test reads it between frames on the thread that steps the engine.
    /// </summary>
    public static Engine Current =>
        current ?? throw new InvalidOperationException("No engine was built or stepped on this thread.");

    /// <summary>Makes this engine the calling thread's current one (a host taking over an engine built on another thread).</summary>
    public void MakeCurrent() => current = this;

    /// <summary>This engine's one <typeparamref name="T"/>, made on first use.</summary>
    public T State<T>() where T : class, new()
    {
        if (!states.TryGetValue(typeof(T), out var state))
        {
            state = new T();
            states.Add(typeof(T), state);
        }

        return (T)state;
    }
}
