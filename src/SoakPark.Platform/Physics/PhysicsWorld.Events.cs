using System.Numerics;
using SoakPark.Platform.Core;

namespace SoakPark.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private List<PhysicsEvent> pendingEvents = new();

    // The events being dispatched; handlers may raise new ones meanwhile, which wait for the next dispatch.
    private List<PhysicsEvent> dispatching = new();
    private Dictionary<long, (Collider A, Collider B, bool Trigger)> touching = new();
    private Dictionary<long, (Collider A, Collider B, bool Trigger)> nextTouching = new();

    private enum EventKind
    {
        CollisionEnter,
        CollisionExit,
        TriggerEnter,
        TriggerExit,
    }

    private readonly record struct PhysicsEvent(EventKind Kind, Collider A, Collider B, ContactInfo Info, Vector3 RelativeVelocity);

    private void UpdatePairs()
    {
        nextTouching.Clear();
        foreach (ref readonly var c in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(constraints))
        {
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

        foreach (var (key, pair) in touching)
        {
            if (!nextTouching.ContainsKey(key) && pair.A.world == this && pair.B.world == this)
            {
                var kind = pair.Trigger ? EventKind.TriggerExit : EventKind.CollisionExit;
                pendingEvents.Add(new PhysicsEvent(kind, pair.A, pair.B, default, Vector3.Zero));
            }
        }

        (touching, nextTouching) = (nextTouching, touching);
    }

    private void Touch(Collider a, Collider b, bool trigger, ContactInfo info, Vector3 relative)
    {
        long key = PairKey(a, b);
        nextTouching[key] = (a, b, trigger);
        if (!touching.ContainsKey(key))
        {
            // The step's contact was found before the bodies moved; report where they touch now.
            if (!trigger && Narrowphase.Collide(a.ComputeShape(), b.ComputeShape(), out var now))
            {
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

        var events = pendingEvents;
        pendingEvents = dispatching;
        dispatching = events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case EventKind.CollisionEnter:
                case EventKind.CollisionExit:
                    // Loose pieces bump all the time and mostly nobody listens: build the reports only for listeners.
                    bool enter = e.Kind == EventKind.CollisionEnter;
                    if (Hears(e.A, e.Kind))
                    {
                        var pointsA = enter ? new[] { new ContactPoint(e.Info.point, e.Info.normal, e.A, e.B, e.Info.gap) } : Array.Empty<ContactPoint>();
                        Report(e.A, new Collision(e.B, pointsA, e.RelativeVelocity), enter);
                    }

                    if (Hears(e.B, e.Kind))
                    {
                        var pointsB = enter ? new[] { new ContactPoint(e.Info.point, -e.Info.normal, e.B, e.A, e.Info.gap) } : Array.Empty<ContactPoint>();
                        Report(e.B, new Collision(e.A, pointsB, -e.RelativeVelocity), enter);
                    }

                    break;
                case EventKind.TriggerEnter:
                case EventKind.TriggerExit:
                    bool entered = e.Kind == EventKind.TriggerEnter;
                    if (Hears(e.A, e.Kind))
                    {
                        ReportTrigger(e.A, e.B, entered);
                    }

                    if (Hears(e.B, e.Kind))
                    {
                        ReportTrigger(e.B, e.A, entered);
                    }

                    break;
            }
        }

        events.Clear();
    }

    /// <summary>Whether a component on the collider's receivers handles events of this kind.</summary>
    private static bool Hears(Collider self, EventKind kind)
    {
        if (self.IsDestroyed)
        {
            return false;
        }

        var own = self.gameObject;
        if (own.activeInHierarchy && Handles(own, kind))
        {
            return true;
        }

        var body = self.attachedRigidbody;
        return body != null && body.gameObject != own && body.gameObject.activeInHierarchy && Handles(body.gameObject, kind);
    }

    private static bool Handles(GameObject go, EventKind kind)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            bool handles = kind switch
            {
                EventKind.CollisionEnter => c is ICollisionEnterHandler,
                EventKind.CollisionExit => c is ICollisionExitHandler,
                EventKind.TriggerEnter => c is ITriggerEnterHandler,
                _ => c is ITriggerExitHandler,
            };
            if (handles)
            {
                return true;
            }
        }

        return false;
    }

    private void Report(Collider self, Collision collision, bool enter)
    {
        foreach (var go in Receivers(self))
        {
            foreach (var component in go.Components.ToArray())
            {
                if (component.IsDestroyed || component is not Behaviour behaviour)
                {
                    continue;
                }

                if (enter && component is ICollisionEnterHandler)
                {
                    engine.GuardCallback(behaviour, static (x, c) => ((ICollisionEnterHandler)x).OnCollisionEnter(c), collision);
                }
                else if (!enter && component is ICollisionExitHandler)
                {
                    engine.GuardCallback(behaviour, static (x, c) => ((ICollisionExitHandler)x).OnCollisionExit(c), collision);
                }
            }
        }
    }

    private void ReportTrigger(Collider self, Collider other, bool enter)
    {
        foreach (var go in Receivers(self))
        {
            foreach (var component in go.Components.ToArray())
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
        }
    }

    /// <summary>The collider's object, then its body's object when that is another one; only active objects hear.</summary>
    internal static IEnumerable<GameObject> Receivers(Collider self)
    {
        if (self.IsDestroyed)
        {
            yield break;
        }

        var own = self.gameObject;
        if (own.activeInHierarchy)
        {
            yield return own;
        }

        var body = self.attachedRigidbody;
        if (body != null && body.gameObject != own && body.gameObject.activeInHierarchy)
        {
            yield return body.gameObject;
        }
    }
}
