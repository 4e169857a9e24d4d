namespace SoakPark.Platform.Animation;

/// <summary>
/// A move to <see cref="destination"/> when every condition holds and, if it has an exit time, once the
/// source state has played to that point. Transitions are instant; the desktop may blend poses itself.
/// </summary>
public sealed class AnimatorStateTransition
{
    internal AnimatorStateTransition(string destination) => this.destination = destination;

    /// <summary>Name of the state this transition enters.</summary>
    public string destination { get; }

    /// <summary>All must hold for the transition to be taken.</summary>
    public List<AnimatorCondition> conditions { get; } = new();

    /// <summary>Whether the transition waits for <see cref="exitTime"/>.</summary>
    public bool hasExitTime { get; set; }

    /// <summary>Normalized time of the source state (1 = one full play) from which the transition may be taken.</summary>
    public float exitTime { get; set; } = 1f;

    /// <summary>For "Any State" transitions: whether it may restart the state it leads to.</summary>
    public bool canTransitionToSelf { get; set; } = true;

    /// <summary>Requires the bool parameter to equal <paramref name="value"/>.</summary>
    public AnimatorStateTransition When(string parameter, bool value)
    {
        conditions.Add(new AnimatorCondition(value ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot, parameter));
        return this;
    }

    /// <summary>Requires the trigger to be set; taking the transition consumes it.</summary>
    public AnimatorStateTransition WhenTrigger(string trigger)
    {
        conditions.Add(new AnimatorCondition(AnimatorConditionMode.Trigger, trigger));
        return this;
    }

    /// <summary>Waits until the source state reaches <paramref name="normalizedTime"/> (1 = its end).</summary>
    public AnimatorStateTransition AfterExitTime(float normalizedTime = 1f)
    {
        hasExitTime = true;
        exitTime = Math.Max(0f, normalizedTime);
        return this;
    }
}
