/*
 * Carries the bodies through one physics step in stages that pass data on through flat arrays and
 * the bodies' step fields. PrepareBodies and PrepareColliders take poses, velocities, shapes and
 * boxes; FindContacts turns them into contacts and trigger overlaps; Solve then changes velocities
 * only. Integrate and CorrectOverlaps move the step positions, and WriteBack hands them to the
 * transforms. Each stage relies on the results of earlier ones, and contacts refer to bodies by
 * list index, so the body list must keep its order from PrepareColliders to the end of Solve.
 */
using System.Numerics;

namespace SoakPark.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<(Collider A, Collider B, ContactInfo Info)> triggerOverlaps = new();
    private SolverBody[] solverBodies = [];
    /// <summary>
    /// Entry i describes the same contact as entry i of constraints: this one is flat data for
    /// Solve, the other keeps the colliders for CorrectOverlaps and the events.
    /// </summary>
    private readonly List<SolverContact> solverContacts = new();
    /// <summary>
    /// Indexed like the collider list, as is stepShapes; only the first colliders.Count entries are
    /// current.
    /// </summary>
    private BroadphaseEntry[] broadphase = [];
    private WorldShape[] stepShapes = [];

    // Stands in for the missing side of a contact with a static collider; never read as a body.
    private SolverBody solverStatic;

    private void PrepareBodies(float dt)
    {
        foreach (var rb in bodies)
        {
            var t = rb.transform;
            // The step works on these copies, and the transform stays as it is until WriteBack.
            rb.stepPosition = t.position;
            rb.stepRotation = t.rotation;
            rb.moved = false;
            rb.measuredRadius = 0f;
            if (rb.isKinematic)
            {
                // A kinematic body's speed is how far its transform went since the last step.
                rb.kinematicVelocity = rb.hasLastPosition ? (rb.stepPosition - rb.lastPosition) / dt : Vector3.Zero;
                // Stored after the speed is taken, for the next step to measure from. A move of
                // 0.1 m with dt 0.02 gives 5 m/s; a body with no last position gets zero instead
                // of a false jump.
                rb.lastPosition = rb.stepPosition;
                rb.hasLastPosition = true;
                // With zero inverse mass no impulse can change this body, yet its velocity still
                // counts in contacts, so it pushes others without being pushed.
                rb.inverseMass = Vector3.Zero;
                rb.stepVelocity = rb.kinematicVelocity;
            }
            else if (!rb.simulated)
            {
                // For this step's contacts the body is an immovable obstacle at rest.
                rb.inverseMass = Vector3.Zero;
                rb.stepVelocity = Vector3.Zero;
            }
            else
            {
                rb.Integrate(dt, gravity);
                rb.stepVelocity = rb.velocity;
                // Inverse mass is kept per axis, so an axis set to zero here takes no impulse
                // while the others still respond.
                rb.inverseMass = rb.MaskPosition(new Vector3(1f / rb.SafeMass));
            }
        }
    }

    private void PrepareColliders(float dt)
    {
        if (broadphase.Length < colliders.Count)
        {
            // Sized with the collider list, so it grows only when the list does.
            broadphase = new BroadphaseEntry[Math.Max(colliders.Capacity, colliders.Count)];
            // Both arrays grow together, so one length check covers the two. Old contents can be
            // dropped because the loop below refills them.
            stepShapes = new WorldShape[broadphase.Length];
        }

        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var rb = ResolveBody(c);
            // Kept on the collider because CorrectOverlaps and UpdatePairs read it later in the
            // step.
            c.body = rb;
            var shape = c.ComputeShape();
            stepShapes[i] = shape;
            var bounds = shape.Bounds;
            if (rb != null)
            {
                var e = bounds.extents;
                // The largest half extent among the body's colliders, taken before the sweep so
                // that speed does not inflate it. Half extents of (0.5, 1, 0.25) give 1.
                rb.measuredRadius = MathF.Max(rb.measuredRadius, MathF.Max(e.X, MathF.Max(e.Y, e.Z)));
                if (rb.simulated)
                {
                    // Stretches the box over the coming move so that a fast body finds what lies
                    // in its path: 20 m/s with dt 0.02 adds 0.4 m.
                    bounds = bounds.Swept(rb.stepVelocity * dt);
                }
            }

            bounds = bounds.Expanded(contactOffset);
            broadphase[i] = new BroadphaseEntry { bounds = bounds, body = rb?.index ?? -1, isTrigger = c.isTrigger };
            grid.Update(i, bounds.Expanded(QueryMargin));
        }

        foreach (var rb in bodies)
        {
            // A body that no collider gave a size falls back to 0.5.
            rb.boundingRadius = rb.measuredRadius > 0f ? rb.measuredRadius : 0.5f;
        }
    }

    /// <summary>
    /// Null means the collider counts as static: ground is so even below a body, and a body
    /// belonging to another world is not used.
    /// </summary>
    private Rigidbody? ResolveBody(Collider c)
    {
        if (c is GroundCollider)
        {
            return null;
        }

        var rb = c.GetComponentInParent<Rigidbody>();
        return rb != null && rb.world == this ? rb : null;
    }

    private void FindContacts(float dt)
    {
        constraints.Clear();
        solverContacts.Clear();
        triggerOverlaps.Clear();
        var solver = LoadSolverBodies();
        var entries = broadphase.AsSpan(0, colliders.Count);
        var shapes = stepShapes.AsSpan(0, colliders.Count);
        for (int ai = 0; ai < entries.Length; ai++)
        {
            ref readonly var ea = ref entries[ai];
            // Static colliders never lead a search, so two of them are never tested against each
            // other.
            if (ea.body < 0)
            {
                continue;
            }

            int stamp = ++stampCounter;
            grid.Mark(ai, stamp);
            candidates.Clear();
            grid.Gather(ea.bounds, stamp, candidates);
            foreach (int bi in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(candidates))
            {
                // A pair of two bodies' colliders is handled once, from the one listed first.
                ref readonly var eb = ref entries[bi];
                // Static colliders are accepted at any index, since they lead no search of their
                // own. With ai 5, a body's collider at 2 is skipped because the pair was handled
                // when 2 led, but a static one at 2 is kept. Colliders of one body never meet.
                if ((eb.body >= 0 && bi < ai) || eb.body == ea.body || !ea.bounds.Intersects(eb.bounds))
                {
                    continue;
                }

                if (ea.isTrigger || eb.isTrigger)
                {
                    // Triggers need a real overlap at the poses the step began with; they get no
                    // look ahead and never reach the solver.
                    if (Narrowphase.Collide(shapes[ai], shapes[bi], out var overlap) && overlap.gap <= 0f)
                    {
                        triggerOverlaps.Add((colliders[ai], colliders[bi], overlap));
                    }

                    continue;
                }

                AddContact(ai, bi, ea.body, eb.body, solver, dt);
            }
        }
    }

    /// <summary>Adds the contact of colliders <paramref name="ai"/> and <paramref name="bi"/> (bodies <paramref name="ba"/> and <paramref name="bb"/>, -1 for none) if they touch or will within the step.</summary>
    private void AddContact(int ai, int bi, int ba, int bb, Span<SolverBody> solver, float dt)
    {
        ref readonly var ra = ref solver[ba];
        bool hasB = bb >= 0;
        ref readonly var rb = ref hasB ? ref solver[bb] : ref solverStatic;
        // Neither side would yield to an impulse, so there is nothing to solve.
        if (ra.kinematic && (!hasB || rb.kinematic))
        {
            return;
        }

        if (!Narrowphase.Collide(stepShapes[ai], stepShapes[bi], out var info))
        {
            return;
        }

        var relative = ra.velocity - (hasB ? rb.velocity : Vector3.Zero);
        // Relative speed times dt is the most the gap can close in this step: at 10 m/s and dt
        // 0.02, pairs up to 0.2 m beyond contactOffset are kept.
        if (info.gap > contactOffset + (relative.Length() * dt))
        {
            return;
        }

        // The solver's copies were loaded before this, so waking a body does not change the
        // inverse mass it has in this step's solve.
        WakeIfPushed(ba, in ra, relative);
        if (hasB)
        {
            WakeIfPushed(bb, in rb, relative);
        }

        var n = info.normal;
        var nn = n * n;
        // Change in speed along the normal per unit of impulse. Two bodies of 2 kg give 0.5 + 0.5
        // = 1; zero means neither can move along the normal.
        float k = Vector3.Dot(nn, ra.inverseMass) + (hasB ? Vector3.Dot(nn, rb.inverseMass) : 0f);

        // A gap may be closed this step but no more; an overlap may not deepen.
        float target = info.gap > 0f ? -info.gap / dt : 0f;
        // The normal points towards A, so a negative value means the two are closing. A gap of
        // 0.04 m with dt 0.02 allows a closing speed of 2 m/s, a target of -2.
        float vn = Vector3.Dot(relative, n);
        var a = colliders[ai];
        var b = colliders[bi];
        float bounce = MathF.Max(a.bounciness, b.bounciness);
        // Bounce applies only to a fast approach that reaches the surface within this step;
        // otherwise the body would turn back in mid-air. At vn -5 and dt 0.02 it covers 0.1 m,
        // enough for a 0.06 m gap, and a bounce of 0.4 sets the target to 2.
        if (bounce > 0f && vn < -BounceThreshold && -vn * dt >= info.gap)
        {
            target = MathF.Max(target, -bounce * vn);
        }

        constraints.Add(new ContactConstraint
        {
            a = a,
            b = b,
            info = info,
            relativeVelocity = relative,
            normalMass = k,
        });
        solverContacts.Add(new SolverContact
        {
            bodyA = ba,
            bodyB = bb,
            normal = n,
            target = target,
            friction = MathF.Max(0f, (a.friction + b.friction) * 0.5f),
            normalMass = k,
        });
    }

    /// <summary>
    /// Slow contact, up to 0.01 m/s of relative speed, lets a sleeping body sleep on.
    /// </summary>
    private void WakeIfPushed(int index, in SolverBody body, Vector3 relative)
    {
        // The cheap flat checks first: the body object is read only when it may need waking.
        if (relative.LengthSquared() > 1e-4f && !body.kinematic && bodies[index].IsSleeping())
        {
            bodies[index].WakeUp();
        }
    }

    /// <summary>
    /// Goes over the contacts repeatedly, each one seeing the velocities the previous ones left, so
    /// that stacked contacts settle towards a common answer. Impulses add up over the passes and
    /// start from zero each step.
    /// </summary>
    private void Solve(float dt)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(solverContacts);
        if (span.Length == 0)
        {
            return;
        }

        var solver = solverBodies.AsSpan(0, bodies.Count);
        for (int iteration = 0; iteration < solverIterations; iteration++)
        {
            for (int i = 0; i < span.Length; i++)
            {
                ref var c = ref span[i];
                // Neither side can move along the normal, and the division below would fail.
                if (c.normalMass <= 0f)
                {
                    continue;
                }

                ref var ra = ref solver[c.bodyA];
                bool hasB = c.bodyB >= 0;
                ref var rb = ref hasB ? ref solver[c.bodyB] : ref solverStatic;
                var n = c.normal;
                var vRel = ra.velocity - (hasB ? rb.velocity : Vector3.Zero);
                float vn = Vector3.Dot(vRel, n);
                // The running total is clamped, not the change: a later pass may take back earlier
                // impulse, but the contact never pulls. A total of 3 with a correction of -5
                // becomes 0, so -3 is applied.
                float newImpulse = MathF.Max(c.normalImpulse + ((c.target - vn) / c.normalMass), 0f);
                float dj = newImpulse - c.normalImpulse;
                c.normalImpulse = newImpulse;
                Apply(ref ra, ref rb, hasB, n * dj);

                // Read again because the normal impulse has just changed both velocities.
                vRel = ra.velocity - (hasB ? rb.velocity : Vector3.Zero);
                var vt = vRel - (n * Vector3.Dot(vRel, n));
                float vtLength = vt.Length();
                if (vtLength < 1e-6f)
                {
                    continue;
                }

                var tangent = vt / vtLength;
                var tt = tangent * tangent;
                float kt = Vector3.Dot(tt, ra.inverseMass) + (hasB ? Vector3.Dot(tt, rb.inverseMass) : 0f);
                if (kt <= 0f)
                {
                    continue;
                }

                // Adds the impulse that would stop the sliding to the total so far, kept as a
                // vector because the sliding direction may turn between passes.
                var total = c.tangentImpulse - (tangent * (vtLength / kt));
                float limit = c.friction * c.normalImpulse;
                float totalLength = total.Length();
                if (totalLength > limit)
                {
                    // Friction may not exceed its share of the normal impulse: with friction 0.5
                    // and normal impulse 4 the limit is 2, so a total of length 3 is shortened to
                    // 2.
                    total *= totalLength > 0f ? limit / totalLength : 0f;
                }

                // The old total is already in the velocities, so only the difference is applied,
                // and it must be taken before the total is overwritten.
                Apply(ref ra, ref rb, hasB, total - c.tangentImpulse);
                c.tangentImpulse = total;
            }
        }

        for (int i = 0; i < bodies.Count; i++)
        {
            bodies[i].stepVelocity = solver[i].velocity;
        }
    }

    /// <summary>Copies what the pair search and the solver read of every body into a flat array.</summary>
    private Span<SolverBody> LoadSolverBodies()
    {
        if (solverBodies.Length < bodies.Count)
        {
            // Sized with the body list, so it grows only when the list does.
            solverBodies = new SolverBody[Math.Max(bodies.Capacity, bodies.Count)];
        }

        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            solverBodies[i] = new SolverBody { velocity = rb.stepVelocity, inverseMass = rb.inverseMass, kinematic = rb.isKinematic };
        }

        return solverBodies.AsSpan(0, bodies.Count);
    }

    private static void Apply(ref SolverBody a, ref SolverBody b, bool hasB, Vector3 impulse)
    {
        a.velocity += a.inverseMass * impulse;
        if (hasB)
        {
            b.velocity -= b.inverseMass * impulse;
        }
    }

    private void Integrate(float dt)
    {
        foreach (var rb in bodies)
        {
            if (!rb.simulated)
            {
                continue;
            }

            rb.SetSolvedVelocity(rb.stepVelocity);
            // Read back after setting, so that the move uses the velocity the body now holds.
            rb.stepVelocity = rb.velocity;
            if (rb.stepVelocity != Vector3.Zero)
            {
                rb.stepPosition += rb.stepVelocity * dt;
                rb.moved = true;
            }

            var w = rb.angularVelocity;
            if (w != Vector3.Zero)
            {
                rb.stepRotation = Rigidbody.Spin(rb.stepRotation, w, dt);
                rb.moved = true;
            }
        }
    }

    private void CorrectOverlaps(float dt)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(constraints);
        for (int i = 0; i < span.Length; i++)
        {
            ref var c = ref span[i];
            // A always has a body, since FindContacts starts each pair from a collider with one.
            var ra = c.a.body!;
            var rb = c.b.body;
            var vRel = ra.stepVelocity - (rb?.stepVelocity ?? Vector3.Zero);
            // Estimates the gap at the end of the step from the solved velocities, so overlap that
            // the motion itself removes is not corrected twice.
            float gap = c.info.gap + (Vector3.Dot(vRel, c.info.normal) * dt);
            if (gap < -Slop && c.normalMass > 0f)
            {
                // Push out part of the overlap each step: deep overlaps part gently instead of exploding.
                float lambda = (-gap - Slop) * 0.5f / c.normalMass;
                // Dividing by normalMass shares the push by inverse mass: 0.03 m beyond Slop
                // between two 2 kg bodies gives lambda 0.015, and each moves 0.0075 m.
                var push = c.info.normal * lambda;
                ra.stepPosition += ra.inverseMass * push;
                ra.moved |= ra.inverseMass != Vector3.Zero;
                if (rb != null && rb.inverseMass != Vector3.Zero)
                {
                    rb.stepPosition -= rb.inverseMass * push;
                    rb.moved = true;
                }
            }

            // UpdatePairs compares this estimate, which leaves out the push above, with
            // contactOffset.
            c.info.gap = gap;
        }
    }

    private void WriteBack()
    {
        foreach (var rb in bodies)
        {
            // Bodies that did not move keep their transform untouched, and those not simulated are
            // never written.
            if (rb.moved && rb.simulated)
            {
                rb.transform.SetPositionAndRotation(rb.stepPosition, rb.stepRotation);
            }
        }
    }
}
