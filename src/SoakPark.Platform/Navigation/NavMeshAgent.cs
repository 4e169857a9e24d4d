using System.Numerics;
using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;

namespace SoakPark.Platform.Navigation;

/// <summary>
/// Walks its object over the navigation grid. While enabled it owns the object's ground position
/// (and, with <see cref="updateRotation"/>, its heading); while disabled it leaves the transform
/// alone. Enabling it drops any path and puts it on the walkable ground nearest the object.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    /// <summary>Top speed along the path (metres per second).</summary>
    public float speed = 3.5f;

    /// <summary>Rate of speeding up and braking (metres per second squared).</summary>
    public float acceleration = 8f;

    /// <summary>Fastest turn towards the direction of travel (degrees per second).</summary>
    public float angularSpeed = 120f;

    /// <summary>The agent stops once the rest of its path is this short (metres).</summary>
    public float stoppingDistance;

    /// <summary>Turn the object towards its direction of travel.</summary>
    public bool updateRotation = true;

    /// <summary>Move the object with the agent; when false only <see cref="nextPosition"/> moves.</summary>
    public bool updatePosition = true;

    /// <summary>Brake so as to come to rest at the end of the path rather than stop dead.</summary>
    public bool autoBraking = true;

    /// <summary>Body radius (metres); the grid is widened for the radius it was baked with.</summary>
    public float radius = 0.4f;

    /// <summary>Body height (metres).</summary>
    public float height = 2f;

    /// <summary>Height of the object's pivot above the ground (metres).</summary>
    public float baseOffset;

    private readonly List<Vector3> corners = new();
    private int nextCorner;
    private float tail;
    private Vector3 ground;
    private bool onGrid;
    private float currentSpeed;
    private Vector3 heading;
    private Vector3 desired;
    private Vector3 requested;
    private Vector3 plannedFor;
    private NavMeshPathStatus status = NavMeshPathStatus.Complete;
    private Vector3 written;
    private bool hasWritten;
    private bool stopped;
    private int aroundSide;
    private NavigationSystem? system;

    /// <summary>Where the agent is going (metres); its own position when it has no path. Setting it plans a path.</summary>
    public Vector3 destination
    {
        get => hasPath ? requested : nextPosition;
        set => SetDestination(value);
    }

    /// <summary>Hold still on the path (braking at <see cref="acceleration"/>) without dropping it.</summary>
    public bool isStopped
    {
        get => stopped;
        set => stopped = value;
    }

    /// <summary>Current velocity on the ground (metres per second).</summary>
    public Vector3 velocity => heading * currentSpeed;

    /// <summary>Length of the rest of the path (metres); 0 with no path.</summary>
    public float remainingDistance => corners.Count == 0 ? 0f : Flat(corners[nextCorner] - ground).Length() + tail;

    /// <summary>The agent has a path (kept after arrival until reset or replaced).</summary>
    public bool hasPath => corners.Count > 0;

    /// <summary>Whether the current path reaches the asked destination.</summary>
    public NavMeshPathStatus pathStatus => status;

    /// <summary>Enabled and standing on walkable ground.</summary>
    public bool isOnNavMesh => isActiveAndEnabled && onGrid;

    /// <summary>The agent's own position on the ground, raised by <see cref="baseOffset"/> (metres). Setting it keeps the path.</summary>
    public Vector3 nextPosition
    {
        get => ground + new Vector3(0f, baseOffset, 0f);
        set
        {
            var grid = system?.grid;
            if (!isActiveAndEnabled || grid == null || !grid.SamplePosition(value, out var hit, NavigationSystem.SnapDistance))
            {
                return;
            }

            ground = hit;
            onGrid = true;
            Rejoin(grid);
            Write();
        }
    }

    /// <summary>Plans a path to <paramref name="target"/>; false when the agent is not enabled on the ground.</summary>
    public bool SetDestination(Vector3 target)
    {
        var grid = system?.grid;
        if (!isActiveAndEnabled || !onGrid || grid == null)
        {
            return false;
        }

        if (hasPath && Flat(target - requested).LengthSquared() < 1e-8f)
        {
            return true;
        }

        if (TryMoveEnd(grid, target))
        {
            return true;
        }

        Plan(grid, target);
        return status != NavMeshPathStatus.Invalid;
    }

    /// <summary>Drops the path; the agent stops where it is.</summary>
    public void ResetPath()
    {
        corners.Clear();
        nextCorner = 0;
        tail = 0f;
        desired = Vector3.Zero;
        status = NavMeshPathStatus.Complete;
    }

    protected internal override void OnEnable()
    {
        system = engine.GetSystem<NavigationSystem>();
        ResetPath();
        currentSpeed = 0f;
        heading = Vector3.Zero;
        hasWritten = false;
        system.Register(this);
        Settle(system.grid, transform.position);
    }

    protected internal override void OnDisable()
    {
        system?.Unregister(this);
        ResetPath();
        currentSpeed = 0f;
        heading = Vector3.Zero;
        hasWritten = false;
    }

    /// <summary>The grid was baked again: stand on it and plan the current path anew.</summary>
    internal void GridChanged(NavigationGrid grid)
    {
        bool had = hasPath;
        var target = requested;
        Settle(grid, updatePosition ? transform.position : ground);
        if (had && onGrid)
        {
            Plan(grid, target);
        }
    }

    /// <summary>One frame of walking, <paramref name="dt"/> scaled seconds.</summary>
    internal void Move(NavigationGrid grid, float dt)
    {
        FollowOutsideMoves(grid);
        if (!onGrid)
        {
            return;
        }

        desired = Vector3.Zero;
        float rate = MathF.Max(0f, acceleration);
        float before = currentSpeed;
        float left = 0f;
        bool going = false;
        if (hasPath)
        {
            SkipReachedCorners();
            var toCorner = Flat(corners[nextCorner] - ground);
            if (toCorner.LengthSquared() > 1e-12f)
            {
                heading = Vector3.Normalize(toCorner);
            }

            left = remainingDistance - stoppingDistance;
            going = !stopped && left > 1e-4f;
            if (going)
            {
                desired = heading * (autoBraking ? MathF.Min(speed, MathF.Sqrt(2f * rate * left)) : speed);
            }
        }

        float step;
        if (going && autoBraking && before > 0f && before * before >= 2f * rate * left)
        {
            // Brake at the one steady rate that comes to rest exactly at the stopping distance.
            float braking = before * before / (2f * left);
            currentSpeed = MathF.Max(0f, before - (braking * dt));
            if (currentSpeed < 1e-3f)
            {
                currentSpeed = 0f;
                step = left;
            }
            else
            {
                step = (before + currentSpeed) * 0.5f * dt;
            }
        }
        else
        {
            currentSpeed = hasPath ? MoveTowards(before, going ? MathF.Max(0f, speed) : 0f, rate * dt) : 0f;
            step = (before + currentSpeed) * 0.5f * dt;
        }

        var from = ground;
        float moved = KeepClear(grid, from, Advance(step));
        if (moved > 0f && updateRotation && heading.LengthSquared() > 0f)
        {
            transform.rotation = Rotations.RotateTowards(transform.rotation, Rotations.LookRotation(heading), MathF.Max(0f, angularSpeed) * dt);
        }

        Write();
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>
    /// Keeps the agent out of the moving obstacles' circles, widened by its radius: a step that would enter
    /// one slides round its edge towards the next corner; with the path's end inside it the agent waits at
    /// the edge. An obstacle that walked into the agent pushes it out. Returns the distance walked.
    /// </summary>
    private float KeepClear(NavigationGrid grid, Vector3 from, float moved)
    {
        var movers = system!.movingObstacles;
        bool touching = false;
        for (int i = 0; i < movers.Count; i++)
        {
            var obstacle = movers[i];
            if (obstacle.carving || !obstacle.isActiveAndEnabled || obstacle.transform.IsChildOf(transform))
            {
                continue;
            }

            obstacle.Circle(out var flatCentre, out float r, out float bottom, out float top);
            if (top < ground.Y || bottom > ground.Y + height)
            {
                continue;
            }

            float clear = r + radius;
            var centre = new Vector3(flatCentre.X, 0f, flatCentre.Y);
            if (Flat(ground - centre).LengthSquared() >= clear * clear)
            {
                continue;
            }

            touching = true;
            var next = Around(centre, clear, from, moved);
            if (!grid.IsWalkable(next))
            {
                next = from;
            }

            ground = new Vector3(next.X, ground.Y, next.Z);
        }

        if (!touching)
        {
            aroundSide = 0;
            return moved;
        }

        var walked = Flat(ground - from);
        float length = walked.Length();
        if (length < 1e-5f)
        {
            currentSpeed = 0f;
            return 0f;
        }

        heading = walked / length;
        Rejoin(grid);
        return length;
    }

    /// <summary>Where a step of <paramref name="moved"/> metres from <paramref name="from"/> ends on the edge of the circle.</summary>
    private Vector3 Around(Vector3 centre, float clear, Vector3 from, float moved)
    {
        var off = Flat(from - centre);
        float d = off.Length();
        var radial = d > 1e-5f ? off / d : (heading.LengthSquared() > 0f ? -heading : Vector3.UnitX);
        var edge = centre + (radial * clear);
        if (d < clear - 1e-4f)
        {
            return new Vector3(edge.X, from.Y, edge.Z);
        }

        var end = corners.Count > 0 ? corners[^1] : from;
        if (moved <= 0f || Flat(end - centre).LengthSquared() < clear * clear)
        {
            // The path ends inside: wait here rather than circle it for ever.
            return from;
        }

        SkipCornerInside(centre, clear);
        var tangent = new Vector3(-radial.Z, 0f, radial.X);
        if (aroundSide == 0)
        {
            // Go round on the side of the next corner, and keep to that side until clear of it.
            aroundSide = Vector3.Dot(tangent, Flat(corners[nextCorner] - from)) >= 0f ? 1 : -1;
        }

        var slid = Flat(from - centre) + (tangent * (aroundSide * moved));
        var onEdge = centre + (Vector3.Normalize(slid) * clear);
        return new Vector3(onEdge.X, from.Y, onEdge.Z);
    }

    /// <summary>A corner short of the path's end that lies inside the circle cannot be reached: head for the one after it.</summary>
    private void SkipCornerInside(Vector3 centre, float clear)
    {
        while (nextCorner < corners.Count - 1 && Flat(corners[nextCorner] - centre).LengthSquared() < clear * clear)
        {
            nextCorner++;
            tail -= Vector3.Distance(corners[nextCorner - 1], corners[nextCorner]);
        }

        tail = MathF.Max(0f, tail);
    }

    private static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + (MathF.Sign(target - current) * maxDelta);

    /// <summary>Walks <paramref name="step"/> metres along the path, never past its end; returns the distance walked.</summary>
    private float Advance(float step)
    {
        float moved = 0f;
        while (step > 0f && corners.Count > 0)
        {
            var to = Flat(corners[nextCorner] - ground);
            float d = to.Length();
            if (d > step)
            {
                heading = to / d;
                ground += heading * step;
                return moved + step;
            }

            ground = corners[nextCorner];
            moved += d;
            step -= d;
            if (d > 0f)
            {
                heading = to / d;
            }

            if (nextCorner == corners.Count - 1)
            {
                currentSpeed = 0f;
                break;
            }

            nextCorner++;
            tail -= Vector3.Distance(corners[nextCorner - 1], corners[nextCorner]);
        }

        return moved;
    }

    private void SkipReachedCorners()
    {
        while (nextCorner < corners.Count - 1 && Flat(corners[nextCorner] - ground).LengthSquared() < 1e-8f)
        {
            nextCorner++;
            tail -= Vector3.Distance(corners[nextCorner - 1], corners[nextCorner]);
        }

        tail = MathF.Max(0f, tail);
    }

    private void Plan(NavigationGrid grid, Vector3 target)
    {
        status = grid.FindPath(ground, target, corners);
        requested = target;
        plannedFor = target;
        nextCorner = Math.Min(1, corners.Count - 1);
        if (nextCorner < 0)
        {
            nextCorner = 0;
        }

        tail = 0f;
        for (int i = nextCorner + 1; i < corners.Count; i++)
        {
            tail += Vector3.Distance(corners[i - 1], corners[i]);
        }
    }

    /// <summary>
    /// A destination that drifts a little (a chased player) only moves the path's end, while the last
    /// corner still sees it; a fresh search waits until it has drifted a metre from the last plan.
    /// </summary>
    private bool TryMoveEnd(NavigationGrid grid, Vector3 target)
    {
        if (!hasPath || status != NavMeshPathStatus.Complete || Flat(target - plannedFor).LengthSquared() > 1f || !grid.IsWalkable(target))
        {
            return false;
        }

        int last = corners.Count - 1;
        var from = nextCorner == last ? ground : corners[last - 1];
        var end = new Vector3(target.X, grid.groundHeight, target.Z);
        if (!grid.LineOfSight(from, end))
        {
            return false;
        }

        if (nextCorner < last)
        {
            tail += Vector3.Distance(from, end) - Vector3.Distance(from, corners[last]);
        }

        corners[last] = end;
        requested = target;
        return true;
    }

    /// <summary>Something else moved the object (a push, a script): take the new spot and keep to the path from there.</summary>
    private void FollowOutsideMoves(NavigationGrid grid)
    {
        if (!updatePosition || !hasWritten)
        {
            return;
        }

        var now = transform.position;
        if (Flat(now - written).LengthSquared() < 1e-8f)
        {
            return;
        }

        if (!grid.SamplePosition(now, out var hit, NavigationSystem.SnapDistance))
        {
            onGrid = false;
            return;
        }

        ground = hit;
        onGrid = true;
        Rejoin(grid);
    }

    private void Rejoin(NavigationGrid grid)
    {
        if (hasPath && !grid.LineOfSight(ground, corners[nextCorner]))
        {
            Plan(grid, requested);
        }
    }

    private void Settle(NavigationGrid? grid, Vector3 position)
    {
        onGrid = grid != null && grid.SamplePosition(position, out ground, NavigationSystem.SnapDistance);
        if (onGrid)
        {
            Write();
        }
    }

    private void Write()
    {
        if (!updatePosition || !onGrid)
        {
            return;
        }

        written = nextPosition;
        transform.position = written;
        hasWritten = true;
    }
}
