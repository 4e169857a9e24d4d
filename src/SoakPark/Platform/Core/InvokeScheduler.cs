/*
 * Keeps named method calls until their game time comes. Schedule resolves the name through
 * MethodCache and stores an absolute due time; Tick collects what is due, settles the pending list
 * and only then invokes the collected calls by reflection. Cancel, IsPending and Clear look at the
 * pending list alone.
 */
using System.Reflection;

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
        var method = MethodCache.Find(owner.GetType(), methodName);
        if (method == null || method.GetParameters().Length != 0)
        {
            engine.log.Warning($"Trying to Invoke method: {owner.GetType().Name}.{methodName} couldn't be called.");
            return;
        }

        // A negative delay counts as zero, so the call is due at the next Tick; a rate of zero or
        // less makes it run once.
        pending.Add(new Pending(owner, methodName, method, engine.time.timeAsDouble + Math.Max(0f, delay), rate));
    }

    public void Cancel(Behaviour owner, string? methodName) =>
        pending.RemoveAll(p => p.Owner == owner && (methodName == null || p.Name == methodName));

    public bool IsPending(Behaviour owner, string methodName) =>
        pending.Exists(p => p.Owner == owner && p.Name == methodName);

    public void Clear() => pending.Clear();

    public void Tick()
    {
        double now = engine.time.timeAsDouble;
        due.Clear();
        for (int i = 0; i < pending.Count; i++)
        {
            var call = pending[i];
            if (call.Owner.destroyed)
            {
                // Stepping back keeps the entry that slides into this index from being skipped.
                pending.RemoveAt(i--);
                continue;
            }

            if (now < call.DueAt)
            {
                continue;
            }

            due.Add(call);
            if (call.Rate > 0f)
            {
                // Counted from the old due time, not from now, so late frames cause no drift: due
                // at 1.0 with rate 0.5 and seen at 1.1, it is next due at 1.5.
                pending[i] = call with { DueAt = call.DueAt + call.Rate };
            }
            else
            {
                pending.RemoveAt(i--);
            }
        }

        // Called after the list is settled, so a call may schedule or cancel others freely.
        foreach (var call in due)
        {
            try
            {
                call.Method.Invoke(call.Owner, null);
            }
            catch (TargetInvocationException e) when (e.InnerException != null)
            {
                // Reflection wraps what the method threw; this rethrows the inner exception with
                // its own stack trace.
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            }
        }
    }

    private readonly record struct Pending(Behaviour Owner, string Name, MethodInfo Method, double DueAt, float Rate);
}
