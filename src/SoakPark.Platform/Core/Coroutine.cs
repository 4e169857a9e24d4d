using System.Collections;

namespace SoakPark.Platform.Core;

/// <summary>
/// A running routine. Yield <c>null</c> to wait one frame, a <see cref="WaitForSeconds"/> for game
/// time, a <see cref="WaitForSecondsRealtime"/> for real time, another <see cref="Coroutine"/> to
/// wait for it to end, or a <see cref="WaitUntil"/>.
/// </summary>
public sealed class Coroutine
{
    internal Coroutine(Behaviour owner, IEnumerator body, string? methodName)
    {
        Owner = owner;
        Body = body;
        MethodName = methodName;
    }

    internal Behaviour Owner { get; }

    internal IEnumerator Body { get; }

    internal string? MethodName { get; }

    internal WaitKind Wait { get; set; }

    internal double ResumeAt { get; set; }

    internal Coroutine? Awaited { get; set; }

    internal Func<bool>? Condition { get; set; }

    internal int LastStepFrame { get; set; }

    /// <summary>Another routine yielded this one, so its end may let that one go on in the same pass.</summary>
    internal bool HasWaiter { get; set; }

    /// <summary>True once the routine has finished or was stopped.</summary>
    public bool IsDone { get; internal set; }
}

internal enum WaitKind
{
    NextFrame,
    GameTime,
    RealTime,
    Routine,
    Condition,
}

/// <summary>Suspends a routine for seconds of game time (stands still while the time scale is 0).</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}

/// <summary>Suspends a routine for seconds of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}

/// <summary>Suspends a routine until the condition holds (checked once per frame).</summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> condition) => Condition = condition;

    public Func<bool> Condition { get; }
}
