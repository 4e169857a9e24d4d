/*
 * Steps iterator-based routines and remembers what each one is waiting for. Start runs the first
 * step immediately; Tick later resumes those that Ready lets through, and Advance turns each
 * yielded value into the next wait. A routine that is stopped, fails or runs out goes through
 * Finish, which marks it done but leaves it in the active list until Tick compacts that list.
 */
using System.Collections;

namespace SoakPark.Platform.Core;

/// <summary>Runs the routines of all behaviours, once per frame after the Updates.</summary>
internal sealed class RoutineScheduler
{
    private readonly Engine engine;
    private readonly List<Coroutine> active = new();
    /// <summary>
    /// Finished routines still sitting in the active list; Count subtracts them.
    /// </summary>
    private int doneCount;

    public RoutineScheduler(Engine engine) => this.engine = engine;

    public int Count => active.Count - doneCount;

    public Coroutine Start(Behaviour owner, IEnumerator body, string? methodName)
    {
        // Stamping the current frame stops Tick from giving the routine a second step in the frame
        // it started.
        var routine = new Coroutine(owner, body, methodName) { LastStepFrame = engine.time.frameCount };
        if (!owner.gameObject.activeInHierarchy)
        {
            // A routine cannot start on an inactive object; it ends at once.
            engine.log.Warning($"Routine '{methodName ?? body.GetType().Name}' could not start: '{owner.gameObject.name}' is inactive.");
            routine.IsDone = true;
            return routine;
        }

        owner.routines.Add(routine);
        active.Add(routine);
        Advance(routine);
        return routine;
    }

    public void Stop(Coroutine routine)
    {
        // Finishing twice would count the routine twice in doneCount.
        if (!routine.IsDone)
        {
            Finish(routine);
        }
    }

    public void StopByName(Behaviour owner, string methodName)
    {
        // Iterates over a copy because Finish removes entries from owner.routines.
        foreach (var routine in owner.routines.ToArray())
        {
            if (routine.MethodName == methodName)
            {
                Stop(routine);
            }
        }
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var routine in owner.routines.ToArray())
        {
            Stop(routine);
        }
    }

    public void Clear()
    {
        foreach (var routine in active)
        {
            // A routine awaiting this one sees it as ended, and a later Stop does nothing.
            routine.IsDone = true;
        }

        active.Clear();
        doneCount = 0;
    }

    /// <summary>Resumes every routine whose wait is over. Routines started during this pass wait for the next frame.</summary>
    public void Tick()
    {
        int frame = engine.time.frameCount;
        int count = active.Count;
        for (int i = 0; i < count; i++)
        {
            var routine = active[i];
            if (routine.IsDone || routine.LastStepFrame == frame || !Ready(routine))
            {
                continue;
            }

            routine.LastStepFrame = frame;
            Advance(routine);
        }

        // Compacts only after the pass, so the loop's indexes stay valid, and only when it pays:
        // 40 done of 100 are removed (40 > 25), while 40 done of 200 stay for now (the limit is
        // 50).
        if (doneCount > 32 && doneCount > active.Count / 4)
        {
            active.RemoveAll(r => r.IsDone);
            doneCount = 0;
        }
    }

    /// <summary>
    /// A routine awaiting another resumes in the same pass if that one ended earlier in it,
    /// otherwise in a later Tick.
    /// </summary>
    private bool Ready(Coroutine routine) => routine.Wait switch
    {
        WaitKind.NextFrame => true,
        WaitKind.GameTime => engine.time.timeAsDouble >= routine.ResumeAt,
        WaitKind.RealTime => engine.time.realtimeAsDouble >= routine.ResumeAt,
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
            // Ended before rethrowing, so a failed body is not stepped again.
            Finish(routine);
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

        switch (routine.Body.Current)
        {
            case WaitForSeconds w:
                routine.Wait = WaitKind.GameTime;
                // The end time lives on the routine, not on the yielded object, so one
                // WaitForSeconds can serve many routines, as FirstPersonController's static delays
                // do. A 0.25 wait yielded at 10.0 ends at the first Tick at or after 10.25.
                routine.ResumeAt = engine.time.timeAsDouble + w.Seconds;
                break;
            case WaitForSecondsRealtime w:
                routine.Wait = WaitKind.RealTime;
                routine.ResumeAt = engine.time.realtimeAsDouble + w.Seconds;
                break;
            case Coroutine other:
                routine.Wait = WaitKind.Routine;
                routine.Awaited = other;
                break;
            case WaitUntil until:
                routine.Wait = WaitKind.Condition;
                routine.Condition = until.Condition;
                break;
            // Null and any unlisted value, a plain nested IEnumerator included, wait a single
            // frame.
            default:
                routine.Wait = WaitKind.NextFrame;
                break;
        }
    }

    private void Finish(Coroutine routine)
    {
        routine.IsDone = true;
        routine.Owner.routines.Remove(routine);
        doneCount++;
    }
}
