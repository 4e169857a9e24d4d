namespace SoakPark.Platform.Animation;

/// <summary>
/// One state of a controller: a named motion of <see cref="length"/> seconds that loops or plays once,
/// and the transitions that leave it.
/// </summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, float length, bool loop, Action<Animator, float>? motion)
    {
        this.name = name;
        this.length = length;
        this.loop = loop;
        this.motion = motion;
    }

    /// <summary>The state's name, unique in its controller.</summary>
    public string name { get; }

    /// <summary>Length of one play, in seconds (at speed 1).</summary>
    public float length { get; }

    /// <summary>Starts over at its end instead of holding the last pose.</summary>
    public bool loop { get; }

    /// <summary>Playback speed multiplier of this state.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>
    /// Called every frame the animator advances in this state, with the position in the play from 0 to 1
    /// (the fraction of the current loop for looping states); drives whatever the state animates.
    /// </summary>
    public Action<Animator, float>? motion { get; }

    /// <summary>Transitions out of this state, tried in order after the "Any State" ones.</summary>
    public List<AnimatorStateTransition> transitions { get; } = new();

    /// <summary>Adds a transition from this state to <paramref name="destination"/>; add conditions to the result.</summary>
    public AnimatorStateTransition AddTransition(string destination)
    {
        var t = new AnimatorStateTransition(destination);
        transitions.Add(t);
        return t;
    }
}
