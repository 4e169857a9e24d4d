namespace SoakPark.Platform.Animation;

/// <summary>
/// A state machine description shared by every animator that uses it: states by name, their transitions,
/// "Any State" transitions and the state an animator starts in. It holds no per-animator state.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorState> statesByName = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> states = new();

    /// <summary>A name for logs and debugging.</summary>
    public string name = "";

    /// <summary>The state an animator starts in and returns to on reset; the first added unless set.</summary>
    public string defaultState = "";

    /// <summary>
    /// Puts whatever the states drive back at rest; called when an animator is reset (disabled or deactivated),
    /// so a shake or pulse cut short does not leave its target displaced.
    /// </summary>
    public Action<Animator>? rest;

    /// <summary>The states in the order they were added.</summary>
    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>Transitions tried from every state, before the current state's own.</summary>
    public List<AnimatorStateTransition> anyStateTransitions { get; } = new();

    /// <summary>Adds a state of <paramref name="length"/> seconds, looping or played once, with an optional motion.</summary>
    public AnimatorState AddState(string stateName, float length, bool loop = false, Action<Animator, float>? motion = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(stateName);
        if (statesByName.ContainsKey(stateName))
        {
            throw new ArgumentException($"State '{stateName}' already exists.", nameof(stateName));
        }

        var state = new AnimatorState(stateName, Math.Max(0f, length), loop, motion);
        statesByName[stateName] = state;
        states.Add(state);
        if (defaultState.Length == 0)
        {
            defaultState = stateName;
        }

        return state;
    }

    /// <summary>The state of this name, or null.</summary>
    public AnimatorState? GetState(string stateName) => statesByName.GetValueOrDefault(stateName);

    /// <summary>Adds a transition from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public AnimatorStateTransition AddTransition(string from, string to) =>
        (GetState(from) ?? throw new ArgumentException($"No state '{from}'.", nameof(from))).AddTransition(to);

    /// <summary>Adds a transition that may be taken from any state.</summary>
    public AnimatorStateTransition AddAnyStateTransition(string to)
    {
        var t = new AnimatorStateTransition(to);
        anyStateTransitions.Add(t);
        return t;
    }
}
