/*
 * Steps the coroutines of all behaviours and decides when each may go on. Start runs the first
 * step at once and lists the routine both here and on its owner; Tick then resumes the ones whose
 * wait is over, and Advance turns each yielded value into the next wait. Finished routines leave
 * the owner's list immediately but stay in the active list, marked done, until Tick compacts it,
 * so indexes stay valid while routines start and stop one another.
 */
using System.Collections;

namespace SoakPark.Platform.Core;

/// <summary>Runs the routines of all behaviours, once per frame after the Updates.</summary>
internal sealed class RoutineScheduler
{
    private readonly Engine engine;
    private readonly List<Coroutine> active = new();
    /// <summary>
    /// Finished routines still held in the active list. Finish must run once per routine, or this
    /// number and Count go wrong.
    /// </summary>
    private int doneCount;
    /// <summary>
    /// Set when a routine that another one waits for ends, which tells Tick to look again.
    /// </summary>
    private bool awaitedEnded;

    public RoutineScheduler(Engine engine) => this.engine = engine;

    public int Count => active.Count - doneCount;

    public long Started { get; private set; }

    public Coroutine Start(Behaviour owner, IEnumerator body, string? methodName)
    {
        Started++;
        // Marks the frame as used, so a Tick later in the same frame does not run a second step.
        var routine = new Coroutine(owner, body, methodName) { LastStepFrame = engine.time.frameCount };
        if (!owner.gameObject.activeInHierarchy)
        {
            // A routine cannot start on an inactive object; it ends at once.
            engine.log.Warning($"Routine '{methodName ?? body.GetType().Name}' could not start: '{owner.gameObject.name}' is inactive.");
            // Set directly and not through Finish, because the routine was never listed and must
            // not be counted as done.
            routine.IsDone = true;
            return routine;
        }

        owner.routines.Add(routine);
        active.Add(routine);
        // Comes after both lists are filled, because the first step may already stop this routine.
        // An exception in that step reaches the caller of Start.
        Advance(routine);
        return routine;
    }

    public void Stop(Coroutine routine)
    {
        if (!routine.IsDone)
        {
            Finish(routine);
        }
    }

    public void StopByName(Behaviour owner, string methodName)
    {
        var list = owner.routines;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (list[i].MethodName == methodName)
            {
                Stop(list[i]);
            }
        }
    }

    public void StopAll(Behaviour owner)
    {
        var list = owner.routines;
        // Ends because Finish removes each stopped routine from this same list.
        while (list.Count > 0)
        {
            Stop(list[^1]);
        }
    }

    public void Clear()
    {
        foreach (var routine in active)
        {
            routine.IsDone = true;
            routine.Owner.routines.Clear();
        }

        active.Clear();
        doneCount = 0;
    }

    /// <summary>Resumes every routine whose wait is over. Routines started during this pass wait for the next frame.</summary>
    public void Tick()
    {
        int frame = engine.time.frameCount;
        int count = active.Count;
        awaitedEnded = false;
        // The count is fixed beforehand to leave out routines started by a step; the second test
        // covers a step that clears the list.
        for (int i = 0; i < count && i < active.Count; i++)
        {
            Resume(active[i], frame);
        }

        // A routine that waits for one further down the list missed its end in the pass above.
        while (awaitedEnded)
        {
            // Reset before the pass so that a routine ending within it asks for one more. If A
            // waits for B and B for C, listed in that order, C ends in the main pass, B in the
            // first repeat and A can go on in the second.
            awaitedEnded = false;
            for (int i = 0; i < count && i < active.Count; i++)
            {
                if (active[i].Wait == WaitKind.Routine)
                {
                    Resume(active[i], frame);
                }
            }
        }

        // Compacts only when it pays: 40 done out of 100 are removed, but 40 out of 200 stay, as
        // 40 is not above 50.
        if (doneCount > 32 && doneCount > active.Count / 4)
        {
            active.RemoveAll(static r => r.IsDone);
            doneCount = 0;
        }
    }

    private void Resume(Coroutine routine, int frame)
    {
        if (routine.IsDone || routine.LastStepFrame == frame || !Ready(routine))
        {
            return;
        }

        routine.LastStepFrame = frame;
        if (!engine.CatchesErrors)
        {
            Advance(routine);
            return;
        }

        try
        {
            Advance(routine);
        }
        catch (Exception e)
        {
            // One failing routine must not hold up the others.
            engine.log.Error($"Routine of {routine.Owner.GetType().Name} on '{routine.Owner.gameObject.name}' failed: {e}");
        }
    }

    private bool Ready(Coroutine routine) => routine.Wait switch
    {
        WaitKind.NextFrame => true,
        WaitKind.GameTime => engine.time.GameTimeReached(routine.ResumeAt),
        WaitKind.RealTime => engine.time.RealTimeReached(routine.ResumeAt),
        WaitKind.Routine => routine.Awaited!.IsDone,
        WaitKind.Condition => routine.Condition!(),
        _ => true,
    };

    private void Advance(Coroutine routine)
    {
        bool more;
        try
        {
            more = routine.Body.MoveNext();
        }
        catch
        {
            // Stop and not Finish, since the step may have stopped its own routine before it
            // threw.
            Stop(routine);
            throw;
        }

        if (routine.IsDone)
        {
            return; // stopped from inside its own step
        }

        if (!more)
        {
            Finish(routine);
            return;
        }

        routine.Awaited = null;
        routine.Condition = null;
        switch (routine.Body.Current)
        {
            case WaitForSeconds w:
                routine.Wait = WaitKind.GameTime;
                routine.ResumeAt = engine.time.timeAsDouble + w.Seconds;
                break;
            case WaitForSecondsRealtime w:
                routine.Wait = WaitKind.RealTime;
                routine.ResumeAt = engine.time.realtimeAsDouble + w.Seconds;
                break;
            case Coroutine other:
                routine.Wait = WaitKind.Routine;
                routine.Awaited = other;
                // Lets Finish ask for another pass only when somebody waits.
                other.HasWaiter = true;
                break;
            case WaitUntil until:
                routine.Wait = WaitKind.Condition;
                routine.Condition = until.Condition;
                break;
            default:
                // Any other value, null included, waits for one frame.
                routine.Wait = WaitKind.NextFrame;
                break;
        }
    }

    private void Finish(Coroutine routine)
    {
        routine.IsDone = true;
        routine.Owner.routines.Remove(routine);
        doneCount++;
        awaitedEnded |= routine.HasWaiter;
    }
}
