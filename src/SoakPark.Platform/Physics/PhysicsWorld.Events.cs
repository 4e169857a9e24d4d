/*
 * Turns the contacts and trigger overlaps of a step into enter and exit callbacks. UpdatePairs
 * compares the pairs touching now with those of the step before, queues an event for each pair
 * that began or ended, then swaps the two tables. Dispatch empties that queue, telling both
 * colliders of a pair through Report or ReportTrigger. UpdatePairs reads constraints and
 * triggerOverlaps, so it has to run after they are filled and before the next step clears them.
 */
using System.Numerics;
using SoakPark.Platform.Core;

namespace SoakPark.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Refilled through Set before each Report call, so its contents hold only for that one report.
    /// </summary>
    private readonly Collision report = new();
    private List<PhysicsEvent> pendingEvents = new();
    private List<PhysicsEvent> dispatching = new();
    /// <summary>
    /// Pairs of the last step, keyed by PairKey; nextTouching collects the current ones until the
    /// swap at the end of UpdatePairs.
    /// </summary>
    private Dictionary<long, TouchingPair> touching = new(MixedKeyComparer.Instance);
    private Dictionary<long, TouchingPair> nextTouching = new(MixedKeyComparer.Instance);

    private enum EventKind
    {
        CollisionEnter,
        CollisionExit,
        TriggerEnter,
        TriggerExit,
    }

    /// <summary>
    /// RelativeVelocity is A's velocity minus B's. Exit events carry a default Info and zero
    /// velocity, so only enter events may be read for contact data.
    /// </summary>
    private readonly record struct PhysicsEvent(EventKind Kind, Collider A, Collider B, ContactInfo Info, Vector3 RelativeVelocity);

    private void UpdatePairs()
    {
        // After the last swap this table still holds the pairs of two steps ago.
        nextTouching.Clear();
        foreach (ref readonly var c in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(constraints))
        {
            // Constraints also include pairs that were merely expected to meet within the step, so
            // those still further apart than contactOffset are left out.
            if (c.info.gap <= contactOffset)
            {
                Touch(c.a, c.b, false, c.info, c.relativeVelocity);
            }
        }

        foreach (var (a, b, info) in triggerOverlaps)
        {
            // A trigger needs a body on one side, as contacts do, so two static objects never report.
            if (a.body != null || b.body != null)
            {
                Touch(a, b, true, info, Vector3.Zero);
            }
        }

        foreach (var pair in touching.Values)
        {
            // A pair not marked by Touch has parted. If either collider has left this world, the
            // pair is dropped without an exit event.
            if (!pair.still && pair.a.world == this && pair.b.world == this)
            {
                var kind = pair.trigger ? EventKind.TriggerExit : EventKind.CollisionExit;
                pendingEvents.Add(new PhysicsEvent(kind, pair.a, pair.b, default, Vector3.Zero));
            }
        }

        (touching, nextTouching) = (nextTouching, touching);
    }

    private void Touch(Collider a, Collider b, bool trigger, ContactInfo info, Vector3 relative)
    {
        long key = PairKey(a, b);
        nextTouching[key] = new TouchingPair { a = a, b = b, trigger = trigger };

        // Marking the pair in last step's table spares a second look-up per pair when listing the exits.
        ref var before = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrNullRef(touching, key);
        if (!System.Runtime.CompilerServices.Unsafe.IsNullRef(ref before))
        {
            // The reference points into the table's own storage, so this marks the stored entry
            // and not a copy.
            before.still = true;
        }
        else
        {
            // The step's contact was found before the bodies moved; report where they touch now.
            if (!trigger && Narrowphase.Collide(a.ComputeShape(), b.ComputeShape(), out var now))
            {
                // If the second test finds no contact, the one from the step is reported instead.
                info = now;
            }

            pendingEvents.Add(new PhysicsEvent(trigger ? EventKind.TriggerEnter : EventKind.CollisionEnter, a, b, info, relative));
        }
    }

    private void Dispatch()
    {
        if (pendingEvents.Count == 0)
        {
            return;
        }

        // Walk this step's events from the spare list, so reporting neither copies nor sees new ones.
        var events = pendingEvents;
        pendingEvents = dispatching;
        // Events queued by handlers land in this list and wait for the next Dispatch.
        pendingEvents.Clear();
        dispatching = events;
        foreach (var e in events)
        {
            switch (e.Kind)
            {
                case EventKind.CollisionEnter:
                case EventKind.CollisionExit:
                    bool enter = e.Kind == EventKind.CollisionEnter;
                    var pointA = enter ? new ContactPoint(e.Info.point, e.Info.normal, e.A, e.B, e.Info.gap) : (ContactPoint?)null;
                    // B gets the mirrored view: a normal of (0, 1, 0) for A becomes (0, -1, 0)
                    // here, and the relative velocity changes sign likewise.
                    var pointB = enter ? new ContactPoint(e.Info.point, -e.Info.normal, e.B, e.A, e.Info.gap) : (ContactPoint?)null;
                    Report(e.A, report.Set(e.B, pointA, e.RelativeVelocity), enter);
                    Report(e.B, report.Set(e.A, pointB, -e.RelativeVelocity), enter);
                    break;
                case EventKind.TriggerEnter:
                case EventKind.TriggerExit:
                    bool entered = e.Kind == EventKind.TriggerEnter;
                    ReportTrigger(e.A, e.B, entered);
                    ReportTrigger(e.B, e.A, entered);
                    break;
            }
        }

        // Emptied so the spare list does not keep colliders alive until its next turn.
        events.Clear();
    }

    private void Report(Collider self, Collision collision, bool enter)
    {
        foreach (var go in Receivers(self))
        {
            var components = engine.RentComponents(go);
            foreach (var component in components)
            {
                // Tested per component because a handler called earlier in this loop may have
                // destroyed a later one.
                if (component.IsDestroyed || component is not Behaviour behaviour)
                {
                    continue;
                }

                if (enter && component is ICollisionEnterHandler)
                {
                    // The collision travels as an argument to a static lambda, which avoids
                    // allocating a closure per callback.
                    engine.GuardCallback(behaviour, static (x, c) => ((ICollisionEnterHandler)x).OnCollisionEnter(c), collision);
                }
                else if (!enter && component is ICollisionExitHandler)
                {
                    engine.GuardCallback(behaviour, static (x, c) => ((ICollisionExitHandler)x).OnCollisionExit(c), collision);
                }
            }

            engine.ReturnComponents(components);
        }
    }

    /// <summary>
    /// Walks the receivers as Report does, but hands over the other collider itself, with no
    /// contact data.
    /// </summary>
    private void ReportTrigger(Collider self, Collider other, bool enter)
    {
        foreach (var go in Receivers(self))
        {
            var components = engine.RentComponents(go);
            foreach (var component in components)
            {
                if (component.IsDestroyed || component is not Behaviour behaviour)
                {
                    continue;
                }

                if (enter && component is ITriggerEnterHandler)
                {
                    engine.GuardCallback(behaviour, static (x, o) => ((ITriggerEnterHandler)x).OnTriggerEnter(o), other);
                }
                else if (!enter && component is ITriggerExitHandler)
                {
                    engine.GuardCallback(behaviour, static (x, o) => ((ITriggerExitHandler)x).OnTriggerExit(o), other);
                }
            }

            engine.ReturnComponents(components);
        }
    }

    /// <summary>The collider's object, then its body's object when that is another one; only active objects hear.</summary>
    internal static ColliderReceivers Receivers(Collider self) => new(self);
}
