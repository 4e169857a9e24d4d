/*
 * Queues parameterless calls on behaviours and runs each one once game time reaches its due time.
 * Schedule resolves the name to a delegate and adds an entry to the pending list; Tick first moves
 * what is due into a second list and then runs that list, so the calls themselves may change the
 * queue. Entries taken off the queue go through the retired list before they reach the spare pool,
 * because Recycle wipes them and must not do so while the due list is still being walked.
 */
namespace SoakPark.Platform.Core;

/// <summary>Delayed calls of an operation by name, timed in game seconds.</summary>
internal sealed class InvokeScheduler
{
    private readonly Engine engine;
    private readonly List<Pending> pending = new();
    private readonly List<Pending> due = new();

    // Calls taken off the list wait here until no pass over the frame's due calls can still see them, then are reused.
    private readonly List<Pending> retired = new();
    private readonly Stack<Pending> spare = new();

    public InvokeScheduler(Engine engine) => this.engine = engine;

    /// <summary>
    /// An unknown name logs a warning and queues nothing. A negative delay counts as zero, and a
    /// rate of zero or less makes the call run once.
    /// </summary>
    public void Schedule(Behaviour owner, string methodName, float delay, float rate)
    {
        var call = MethodCache.Operation(owner.GetType(), methodName);
        if (call == null)
        {
            engine.log.Warning($"Trying to Invoke method: {owner.GetType().Name}.{methodName} couldn't be called.");
            return;
        }

        var entry = spare.Count > 0 ? spare.Pop() : new Pending();
        entry.Set(owner, methodName, call, engine.time.timeAsDouble + Math.Max(0f, delay), rate);
        pending.Add(entry);
    }

    public void Cancel(Behaviour owner, string? methodName)
    {
        // Walks backwards so that RemoveAt does not shift entries still to be checked.
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            if (Matches(pending[i], owner, methodName))
            {
                pending[i].Cancelled = true;
                retired.Add(pending[i]);
                pending.RemoveAt(i);
            }
        }

        // A call of this frame that has not run yet is cancelled too.
        foreach (var p in due)
        {
            if (Matches(p, owner, methodName))
            {
                p.Cancelled = true;
            }
        }
    }

    /// <summary>
    /// A null name matches every call of the owner.
    /// </summary>
    private static bool Matches(Pending p, Behaviour owner, string? methodName) =>
        p.Owner == owner && (methodName == null || p.Name == methodName);

    /// <summary>
    /// Tick takes a one-time call off the list before running it, so from inside that call the
    /// answer is false unless it was scheduled again.
    /// </summary>
    public bool IsPending(Behaviour owner, string methodName)
    {
        foreach (var p in pending)
        {
            if (Matches(p, owner, methodName))
            {
                return true;
            }
        }

        return false;
    }

    public void Clear()
    {
        foreach (var p in pending)
        {
            p.Cancelled = true;
        }

        retired.AddRange(pending);
        pending.Clear();
    }

    public void Tick()
    {
        var time = engine.time;
        // Entries can be left over from a Tick that an exception cut short, which happens when
        // CatchesErrors is false.
        due.Clear();
        Recycle();
        for (int i = 0; i < pending.Count; i++)
        {
            var call = pending[i];
            if (call.Owner.destroyed)
            {
                retired.Add(call);
                pending.RemoveAt(i--);
                continue;
            }

            if (!time.GameTimeReached(call.DueAt))
            {
                continue;
            }

            due.Add(call);
            if (call.Rate > 0f)
            {
                // Steps from the due time and not from now, so late frames add no drift: due at
                // 1.0 with rate 0.5 and run at 1.2, the next call is due at 1.5. An entry runs at
                // most once per Tick, so missed repeats catch up one a frame.
                call.DueAt += call.Rate;
            }
            else
            {
                retired.Add(call);
                pending.RemoveAt(i--);
            }
        }

        // Called after the list is settled, so a call may schedule or cancel others freely.
        for (int i = 0; i < due.Count; i++)
        {
            var call = due[i];
            // An earlier call in this pass may have cancelled this one or destroyed its owner.
            if (call.Cancelled || call.Owner.destroyed)
            {
                continue;
            }

            if (!engine.CatchesErrors)
            {
                call.Call(call.Owner);
                continue;
            }

            try
            {
                call.Call(call.Owner);
            }
            catch (Exception e)
            {
                engine.log.Error($"Delayed call {call.Owner.GetType().Name}.{call.Name} on '{call.Owner.gameObject.name}' failed: {e}");
            }
        }

        due.Clear();
        Recycle();
    }

    private void Recycle()
    {
        foreach (var call in retired)
        {
            // Clears the owner and delegate so that a pooled entry does not keep them in memory.
            call.Set(null!, "", null!, 0d, 0f);
            spare.Push(call);
        }

        retired.Clear();
    }

    private sealed class Pending
    {
        public Behaviour Owner { get; private set; } = null!;

        public string Name { get; private set; } = "";

        public Action<Behaviour> Call { get; private set; } = null!;

        public double DueAt { get; set; }

        public float Rate { get; private set; }

        public bool Cancelled { get; set; }

        public void Set(Behaviour owner, string name, Action<Behaviour> call, double dueAt, float rate)
        {
            Owner = owner;
            Name = name;
            Call = call;
            DueAt = dueAt;
            Rate = rate;
            Cancelled = false;
        }
    }
}
