namespace SoakPark.Platform.Animation;

/// <summary>Ready-made state machines; the caller supplies what each state drives.</summary>
public static class AnimatorControllers
{
    /// <summary>State an idle one-shot or bool-driven controller rests in.</summary>
    public const string Idle = "Idle";

    /// <summary>
    /// One looping state of <paramref name="period"/> seconds that calls <paramref name="motion"/> with the
    /// phase 0..1 (a pulse of scale or alpha). Reset applies the motion at phase 0, so make 0 the rest look.
    /// </summary>
    public static AnimatorController Pulse(Action<Animator, float> motion, float period = 1f, string stateName = "Pulse")
    {
        var c = Looping(stateName, period, motion);
        c.rest = a => motion(a, 0f);
        return c;
    }

    /// <summary>
    /// One looping state (a swing's "Swing", a seesaw's "Rock") that runs only while the animator is enabled.
    /// Reset puts it back at phase 0 and applies the motion there if one is given.
    /// </summary>
    public static AnimatorController Looping(string stateName, float period, Action<Animator, float>? motion = null)
    {
        var c = new AnimatorController { name = stateName };
        c.AddState(stateName, period, loop: true, motion);
        if (motion != null)
        {
            c.rest = a => motion(a, 0f);
        }

        return c;
    }

    /// <summary>
    /// <see cref="Idle"/>, and on <paramref name="trigger"/> the state <paramref name="stateName"/>, played once over
    /// <paramref name="length"/> seconds and then back to Idle. The trigger again while it plays starts it over.
    /// <paramref name="rest"/> (optional) puts the target back when the animator is reset mid-play.
    /// </summary>
    public static AnimatorController TriggerOnce(
        string trigger,
        string stateName,
        float length,
        Action<Animator, float>? motion = null,
        Action<Animator>? rest = null)
    {
        var c = new AnimatorController { name = stateName, rest = rest };
        c.AddState(Idle, 1f, loop: true);
        c.AddState(stateName, length, loop: false, motion);
        c.AddTransition(Idle, stateName).WhenTrigger(trigger);
        c.AddTransition(stateName, stateName).WhenTrigger(trigger);
        c.AddTransition(stateName, Idle).AfterExitTime(1f);
        return c;
    }

    /// <summary>
    /// <see cref="Idle"/>, and the looping state <paramref name="stateName"/> (<paramref name="length"/> seconds per loop)
    /// while the bool <paramref name="parameter"/> is true (a camera's "Hit" shake).
    /// </summary>
    public static AnimatorController WhileBool(
        string parameter,
        string stateName,
        float length,
        Action<Animator, float>? motion = null,
        Action<Animator>? rest = null)
    {
        var c = new AnimatorController { name = stateName, rest = rest };
        c.AddState(Idle, 1f, loop: true);
        c.AddState(stateName, length, loop: true, motion);
        c.AddTransition(Idle, stateName).When(parameter, true);
        c.AddTransition(stateName, Idle).When(parameter, false);
        return c;
    }
}
