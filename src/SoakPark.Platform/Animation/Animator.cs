using SoakPark.Platform.Core;

namespace SoakPark.Platform.Animation;

/// <summary>
/// Runs a <see cref="AnimatorController"/> on its object: the game sets parameters, the animator moves
/// between states once per frame (after the routines) and calls the current state's motion; the desktop
/// poses figures from <see cref="currentStateName"/> and <see cref="normalizedTime"/>.
/// A trigger stays set until a transition uses it. Parameters set while the object is inactive are dropped.
/// A disabled animator stands still; disabling or deactivating it resets it to the default state (unless
/// <see cref="keepStateOnDisable"/>), and deactivation also forgets its parameters.
/// </summary>
public sealed class Animator : Behaviour, ITemplateAware
{
    /// <summary>The state machine to run; may be set or swapped at any time (the animator then starts over).</summary>
    public AnimatorController? controller;

    /// <summary>Playback speed multiplier for every state.</summary>
    public float speed = 1f;

    /// <summary>Which clock advances the animator.</summary>
    public AnimatorUpdateMode updateMode = AnimatorUpdateMode.Normal;

    /// <summary>Keep the current state and its time through a disable instead of resetting.</summary>
    public bool keepStateOnDisable;

    private Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private HashSet<string> triggers = new(StringComparer.Ordinal);
    private AnimatorController? runningController;
    private AnimatorState? state;
    private AnimationSystem? system;

    /// <summary>Runs on real time (for UI that animates while the game is paused).</summary>
    public bool unscaledTime
    {
        get => updateMode == AnimatorUpdateMode.UnscaledTime;
        set => updateMode = value ? AnimatorUpdateMode.UnscaledTime : AnimatorUpdateMode.Normal;
    }

    /// <summary>Name of the current state; empty without a controller.</summary>
    public string currentStateName => CurrentState()?.name ?? "";

    /// <summary>Seconds spent in the current state, at the state's playback speed.</summary>
    public float currentStateTime { get; private set; }

    /// <summary>Plays of the current state so far: 0 at entry, 1 at the end of the first play (grows past 1 when looping).</summary>
    public float normalizedTime
    {
        get
        {
            var s = CurrentState();
            if (s == null)
            {
                return 0f;
            }

            return s.length > 0f ? currentStateTime / s.length : 1f;
        }
    }

    /// <summary>Whether the current state has this name.</summary>
    public bool IsInState(string stateName) => currentStateName == stateName;

    /// <summary>Sets a bool parameter (dropped while the object is inactive).</summary>
    public void SetBool(string parameter, bool value)
    {
        if (Accepts())
        {
            bools[parameter] = value;
        }
    }

    /// <summary>The bool parameter; false if never set.</summary>
    public bool GetBool(string parameter) => bools.GetValueOrDefault(parameter);

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken.</summary>
    public void SetTrigger(string trigger)
    {
        if (Accepts())
        {
            triggers.Add(trigger);
        }
    }

    /// <summary>Whether the trigger is set and not yet consumed.</summary>
    public bool IsTriggerSet(string trigger) => triggers.Contains(trigger);

    /// <summary>Enters the named state now, at <paramref name="normalizedStartTime"/> of its play; an unknown name is ignored.</summary>
    public void Play(string stateName, float normalizedStartTime = 0f)
    {
        var s = CurrentState() == null ? null : controller!.GetState(stateName);
        if (s != null)
        {
            Enter(s, Math.Max(0f, normalizedStartTime) * s.length);
        }
    }

    /// <summary>Back to the default state at time 0 with no trigger set; the controller's rest pose is applied.</summary>
    public void ResetState()
    {
        triggers.Clear();
        runningController = null;
        state = null;
        currentStateTime = 0f;
        if (CurrentState() != null)
        {
            controller!.rest?.Invoke(this);
        }
    }

    protected internal override void OnEnable() => Animations.Add(this);

    protected internal override void OnDisable()
    {
        Animations.Remove(this);
        if (keepStateOnDisable)
        {
            return;
        }

        // Still enabled here means the object went inactive: what was set before is dropped too.
        if (enabled)
        {
            bools.Clear();
        }

        ResetState();
    }

    /// <summary>One frame: advance the state's time, take at most one transition, then run the motion.</summary>
    internal void Advance(float realDelta, float scaledDelta)
    {
        var s = CurrentState();
        if (s == null)
        {
            return;
        }

        float dt = updateMode == AnimatorUpdateMode.UnscaledTime ? realDelta : scaledDelta;
        float before = normalizedTime;
        currentStateTime += Math.Max(0f, dt * speed * s.speed);
        var next = FindTransition(s, before, normalizedTime);
        if (next != null)
        {
            // The state being left shows the pose it reached, so a one-shot ends on its last frame.
            s.motion?.Invoke(this, Position(s));
            Consume(next);
            Enter(controller!.GetState(next.destination)!, 0f);
        }

        s = state!;
        s.motion?.Invoke(this, Position(s));
    }

    private float Position(AnimatorState s)
    {
        float n = normalizedTime;
        return s.loop ? n - MathF.Floor(n) : Math.Clamp(n, 0f, 1f);
    }

    private AnimationSystem Animations => system ??= engine.GetSystem<AnimationSystem>();

    private bool Accepts() => gameObject.activeInHierarchy;

    private AnimatorState? CurrentState()
    {
        if (controller == null || controller.States.Count == 0)
        {
            return null;
        }

        if (!ReferenceEquals(runningController, controller) || state == null)
        {
            runningController = controller;
            state = controller.GetState(controller.defaultState) ?? controller.States[0];
            currentStateTime = 0f;
        }

        return state;
    }

    private void Enter(AnimatorState s, float time)
    {
        state = s;
        currentStateTime = time;
    }

    private AnimatorStateTransition? FindTransition(AnimatorState s, float before, float now)
    {
        foreach (var t in controller!.anyStateTransitions)
        {
            if ((t.canTransitionToSelf || t.destination != s.name) && Passes(t, s, before, now))
            {
                return t;
            }
        }

        foreach (var t in s.transitions)
        {
            if (Passes(t, s, before, now))
            {
                return t;
            }
        }

        return null;
    }

    private bool Passes(AnimatorStateTransition t, AnimatorState s, float before, float now)
    {
        if (controller!.GetState(t.destination) == null)
        {
            return false;
        }

        if (t.hasExitTime && !ReachedExitTime(t.exitTime, s.loop, before, now))
        {
            return false;
        }

        foreach (var c in t.conditions)
        {
            if (!Holds(c))
            {
                return false;
            }
        }

        return true;
    }

    // A looping state offers an exit time below 1 once per loop, as the play passes that point.
    private static bool ReachedExitTime(float exitTime, bool loop, float before, float now)
    {
        if (!loop || exitTime >= 1f)
        {
            return now >= exitTime;
        }

        float boundary = before <= 0f ? exitTime : MathF.Max(0f, MathF.Floor(before - exitTime) + 1f) + exitTime;
        return now >= boundary;
    }

    private bool Holds(AnimatorCondition c) => c.mode switch
    {
        AnimatorConditionMode.If => GetBool(c.parameter),
        AnimatorConditionMode.IfNot => !GetBool(c.parameter),
        AnimatorConditionMode.Trigger => triggers.Contains(c.parameter),
        _ => false,
    };

    private void Consume(AnimatorStateTransition t)
    {
        foreach (var c in t.conditions)
        {
            if (c.mode == AnimatorConditionMode.Trigger)
            {
                triggers.Remove(c.parameter);
            }
        }
    }

    void ITemplateAware.OnCopied()
    {
        bools = new Dictionary<string, bool>(bools, StringComparer.Ordinal);
        triggers = new HashSet<string>(triggers, StringComparer.Ordinal);
        system = null;
    }
}
