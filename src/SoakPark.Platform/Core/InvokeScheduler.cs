namespace SoakPark.Platform.Core;

/// <summary>Delayed calls of an operation by name, timed in game seconds.</summary>
internal sealed class InvokeScheduler
{
    private readonly Engine engine;
    private readonly List<Pending> pending = new();
    private readonly List<Pending> due = new();

    public InvokeScheduler(Engine engine) => this.engine = engine;

    public void Schedule(Behaviour owner, string methodName, float delay, float rate)
    {
        var call = MethodCache.Operation(owner.GetType(), methodName);
        if (call == null)
        {
            engine.log.Warning($"Trying to Invoke method: {owner.GetType().Name}.{methodName} couldn't be called.");
            return;
        }

        pending.Add(new Pending(owner, methodName, call, engine.time.timeAsDouble + Math.Max(0f, delay), rate));
    }

    public void Cancel(Behaviour owner, string? methodName)
    {
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            if (Matches(pending[i], owner, methodName))
            {
                pending[i].Cancelled = true;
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

    private static bool Matches(Pending p, Behaviour owner, string? methodName) =>
        p.Owner == owner && (methodName == null || p.Name == methodName);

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

        pending.Clear();
    }

    public void Tick()
    {
        var time = engine.time;
        due.Clear();
        for (int i = 0; i < pending.Count; i++)
        {
            var call = pending[i];
            if (call.Owner.destroyed)
            {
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
                call.DueAt += call.Rate;
            }
            else
            {
                pending.RemoveAt(i--);
            }
        }

        // Called after the list is settled, so a call may schedule or cancel others freely.
        for (int i = 0; i < due.Count; i++)
        {
            var call = due[i];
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
    }

    private sealed class Pending(Behaviour owner, string name, Action<Behaviour> call, double dueAt, float rate)
    {
        public Behaviour Owner { get; } = owner;

        public string Name { get; } = name;

        public Action<Behaviour> Call { get; } = call;

        public double DueAt { get; set; } = dueAt;

        public float Rate { get; } = rate;

        public bool Cancelled { get; set; }
    }
}
