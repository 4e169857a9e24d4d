using System.Numerics;
using SoakPark.Platform.Mathematics;

namespace SoakPark.Platform.Navigation;

/// <summary>
/// Square cells over the flat walkable ground, with the carving obstacles (widened by the agents'
/// radius) cut out. A cell is walkable when its centre lies clear of every widened obstacle.
/// Agents step between the 8 neighbours, diagonally only where both side cells are walkable.
/// </summary>
public sealed class NavigationGrid
{
    /// <summary>Obstacles lower than this above the ground are walked over (metres).</summary>
    public const float StepHeight = 0.3f;

    /// <summary>Most cells a grid may have (a 4000 m square at 1 m cells).</summary>
    public const int MaxCells = 16_000_000;

    private readonly int[] region;
    private readonly GridPathfinder pathfinder;

    internal NavigationGrid(Vector3 min, Vector3 max, float cellSize, float agentRadius, float agentHeight, IEnumerable<ObstacleFootprint> obstacles)
    {
        CheckSize(min, max, cellSize);
        var low = Vector3.Min(min, max);
        var high = Vector3.Max(min, max);
        this.cellSize = cellSize;
        this.agentRadius = MathF.Max(0f, agentRadius);
        groundHeight = low.Y;
        origin = new Vector2(low.X, low.Z);
        width = Math.Max(1, (int)MathF.Ceiling((high.X - low.X) / cellSize - 1e-4f));
        depth = Math.Max(1, (int)MathF.Ceiling((high.Z - low.Z) / cellSize - 1e-4f));
        region = new int[width * depth];
        foreach (var obstacle in obstacles)
        {
            if (obstacle.top > groundHeight + StepHeight && obstacle.bottom < groundHeight + agentHeight)
            {
                Carve(obstacle);
            }
        }

        LabelRegions();
        pathfinder = new GridPathfinder(this);
    }

    /// <summary>World x, z of the grid's low corner (metres).</summary>
    public Vector2 origin { get; }

    /// <summary>Edge of one cell (metres).</summary>
    public float cellSize { get; }

    /// <summary>Cells along world x.</summary>
    public int width { get; }

    /// <summary>Cells along world z.</summary>
    public int depth { get; }

    /// <summary>World y of the walkable ground (metres).</summary>
    public float groundHeight { get; }

    /// <summary>Radius the obstacles were widened by (metres).</summary>
    public float agentRadius { get; }

    /// <summary>Throws unless the area and cell size give a usable grid.</summary>
    internal static void CheckSize(Vector3 min, Vector3 max, float cellSize)
    {
        if (!(cellSize > 0f) || !float.IsFinite(cellSize))
        {
            throw new ArgumentOutOfRangeException(nameof(cellSize), "The cell size must be a positive number of metres.");
        }

        var span = Vector3.Abs(max - min);
        double cells = Math.Ceiling(span.X / cellSize) * Math.Ceiling(span.Z / cellSize);
        if (!float.IsFinite(span.X) || !float.IsFinite(span.Z) || cells > MaxCells)
        {
            throw new ArgumentOutOfRangeException(nameof(cellSize), $"The area needs more than {MaxCells} cells; use larger cells.");
        }
    }

    /// <summary>True when the cell is on the grid and walkable.</summary>
    public bool IsWalkable(int x, int z) => x >= 0 && z >= 0 && x < width && z < depth && region[x + (z * width)] >= 0;

    /// <summary>True when the point's cell is walkable (height ignored).</summary>
    public bool IsWalkable(Vector3 position)
    {
        var (x, z) = CellOf(position);
        return IsWalkable(x, z);
    }

    /// <summary>The cell that holds a world point; may lie off the grid.</summary>
    public (int X, int Z) CellOf(Vector3 position) =>
        ((int)MathF.Floor((position.X - origin.X) / cellSize), (int)MathF.Floor((position.Z - origin.Y) / cellSize));

    /// <summary>Centre of a cell on the ground (metres).</summary>
    public Vector3 CellCentre(int x, int z) =>
        new(origin.X + ((x + 0.5f) * cellSize), groundHeight, origin.Y + ((z + 0.5f) * cellSize));

    /// <summary>
    /// The walkable point nearest <paramref name="position"/> within <paramref name="maxDistance"/> metres
    /// (measured on the ground): the point itself on a walkable cell, else the nearest walkable cell's centre.
    /// </summary>
    public bool SamplePosition(Vector3 position, out Vector3 hit, float maxDistance)
    {
        hit = position;
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Z))
        {
            return false;
        }

        var (x, z) = CellOf(position);
        if (IsWalkable(x, z))
        {
            hit = new Vector3(position.X, groundHeight, position.Z);
            return true;
        }

        if (Nearest(position, -1, maxDistance, out int cell))
        {
            hit = CellCentre(cell % width, cell / width);
            return true;
        }

        return false;
    }

    /// <summary>
    /// Walks the ground from <paramref name="from"/> towards <paramref name="to"/>; true when a blocked
    /// cell stops it, with <paramref name="hit"/> at the edge of that cell, else <paramref name="hit"/> = the end.
    /// </summary>
    public bool Raycast(Vector3 from, Vector3 to, out Vector3 hit)
    {
        float t = Trace(from, to);
        var end = Vectors.LerpUnclamped(from, to, t);
        hit = new Vector3(end.X, groundHeight, end.Z);
        return t < 1f;
    }

    /// <summary>A path over the ground from <paramref name="from"/> to <paramref name="to"/>, straightened where the ground allows.</summary>
    public NavMeshPath CalculatePath(Vector3 from, Vector3 to)
    {
        var corners = new List<Vector3>();
        var status = FindPath(from, to, corners);
        return new NavMeshPath(corners.ToArray(), status);
    }

    /// <summary>Fills <paramref name="corners"/> with the path from a point to a destination.</summary>
    internal NavMeshPathStatus FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        if (!float.IsFinite(to.X) || !float.IsFinite(to.Z) || !SamplePosition(from, out var start, NavigationSystem.SnapDistance))
        {
            return NavMeshPathStatus.Invalid;
        }

        var (sx, sz) = CellOf(start);
        int startCell = sx + (sz * width);
        int startRegion = region[startCell];
        var (gx, gz) = CellOf(to);
        var goal = new Vector3(to.X, groundHeight, to.Z);
        var status = NavMeshPathStatus.Complete;
        int goalCell;
        if (IsWalkable(gx, gz) && region[gx + (gz * width)] == startRegion)
        {
            goalCell = gx + (gz * width);
        }
        else
        {
            Nearest(to, startRegion, float.PositiveInfinity, out goalCell);
            goal = CellCentre(goalCell % width, goalCell / width);
            status = NavMeshPathStatus.Partial;
        }

        pathfinder.Find(startCell, goalCell, start, goal, corners);
        return status;
    }

    /// <summary>True when the straight leg between two ground points crosses walkable cells only.</summary>
    internal bool LineOfSight(Vector3 a, Vector3 b) => Trace(a, b) >= 1f;

    /// <summary>The fraction of the leg a → b walked before it enters a blocked or off-grid cell; 1 when clear.</summary>
    private float Trace(Vector3 a, Vector3 b)
    {
        if (!float.IsFinite(a.X) || !float.IsFinite(a.Z) || !float.IsFinite(b.X) || !float.IsFinite(b.Z))
        {
            return 0f;
        }

        double ax = (a.X - origin.X) / cellSize, az = (a.Z - origin.Y) / cellSize;
        double bx = (b.X - origin.X) / cellSize, bz = (b.Z - origin.Y) / cellSize;
        int x = (int)Math.Floor(ax), z = (int)Math.Floor(az);
        int endX = (int)Math.Floor(bx), endZ = (int)Math.Floor(bz);
        if (!IsWalkable(x, z))
        {
            return 0f;
        }

        double dx = bx - ax, dz = bz - az;
        int stepX = Math.Sign(dx), stepZ = Math.Sign(dz);
        double deltaX = dx != 0 ? Math.Abs(1 / dx) : double.PositiveInfinity;
        double deltaZ = dz != 0 ? Math.Abs(1 / dz) : double.PositiveInfinity;
        double nextX = dx > 0 ? (x + 1 - ax) * deltaX : dx < 0 ? (ax - x) * deltaX : double.PositiveInfinity;
        double nextZ = dz > 0 ? (z + 1 - az) * deltaZ : dz < 0 ? (az - z) * deltaZ : double.PositiveInfinity;
        int steps = Math.Abs(endX - x) + Math.Abs(endZ - z);
        for (int i = 0; i < steps && (x != endX || z != endZ); i++)
        {
            double t;
            if (Math.Abs(nextX - nextZ) < 1e-9)
            {
                // Through a cell corner: both side cells must be open, as for a diagonal step.
                t = nextX;
                if (!IsWalkable(x + stepX, z) || !IsWalkable(x, z + stepZ))
                {
                    return (float)Math.Min(t, 1);
                }

                x += stepX;
                z += stepZ;
                nextX += deltaX;
                nextZ += deltaZ;
                i++;
            }
            else if (nextX < nextZ)
            {
                t = nextX;
                x += stepX;
                nextX += deltaX;
            }
            else
            {
                t = nextZ;
                z += stepZ;
                nextZ += deltaZ;
            }

            if (t > 1)
            {
                break;
            }

            if (!IsWalkable(x, z))
            {
                return (float)t;
            }
        }

        return 1f;
    }

    /// <summary>The walkable cell (of <paramref name="wantedRegion"/>, or any when -1) nearest a point, searched in growing rings.</summary>
    private bool Nearest(Vector3 position, int wantedRegion, float maxDistance, out int best)
    {
        best = -1;
        float px = (position.X - origin.X) / cellSize, pz = (position.Z - origin.Y) / cellSize;
        int cx = Math.Clamp((int)MathF.Floor(px), 0, width - 1);
        int cz = Math.Clamp((int)MathF.Floor(pz), 0, depth - 1);
        float limit = maxDistance / cellSize;
        float bestDistance = float.PositiveInfinity;
        int maxRing = Math.Max(width, depth);
        for (int ring = 0; ring <= maxRing; ring++)
        {
            // The point's projection on the grid lies in the centre cell, so no cell of this ring is nearer than this.
            float ringNear = MathF.Max(0f, ring - 0.5f);
            if (ringNear > bestDistance || ringNear > limit + 1f)
            {
                break;
            }

            for (int z = cz - ring; z <= cz + ring; z++)
            {
                bool edgeRow = z == cz - ring || z == cz + ring;
                for (int x = cx - ring; x <= cx + ring; x += edgeRow || ring == 0 ? 1 : 2 * ring)
                {
                    if (!IsWalkable(x, z))
                    {
                        continue;
                    }

                    int cell = x + (z * width);
                    if (wantedRegion >= 0 && region[cell] != wantedRegion)
                    {
                        continue;
                    }

                    float ex = x + 0.5f - px, ez = z + 0.5f - pz;
                    float d = MathF.Sqrt((ex * ex) + (ez * ez));
                    if (d < bestDistance && d <= limit)
                    {
                        bestDistance = d;
                        best = cell;
                    }
                }
            }
        }

        return best >= 0;
    }

    private void Carve(ObstacleFootprint obstacle)
    {
        var (min, max) = obstacle.Bounds(agentRadius);
        int x0 = Math.Max(0, (int)MathF.Floor((min.X - origin.X) / cellSize));
        int z0 = Math.Max(0, (int)MathF.Floor((min.Y - origin.Y) / cellSize));
        int x1 = Math.Min(width - 1, (int)MathF.Floor((max.X - origin.X) / cellSize));
        int z1 = Math.Min(depth - 1, (int)MathF.Floor((max.Y - origin.Y) / cellSize));
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                var c = CellCentre(x, z);
                if (obstacle.Covers(new Vector2(c.X, c.Z), agentRadius))
                {
                    region[x + (z * width)] = -1;
                }
            }
        }
    }

    /// <summary>Numbers the connected walkable areas, so that an unreachable goal is known before searching.</summary>
    private void LabelRegions()
    {
        for (int i = 0; i < region.Length; i++)
        {
            if (region[i] == 0)
            {
                region[i] = int.MaxValue;
            }
        }

        // Diagonal steps need both side cells open, so 4-neighbour flooding finds the same areas.
        var stack = new Stack<int>();
        int next = 0;
        for (int i = 0; i < region.Length; i++)
        {
            if (region[i] != int.MaxValue)
            {
                continue;
            }

            region[i] = next;
            stack.Push(i);
            while (stack.Count > 0)
            {
                int cell = stack.Pop();
                int x = cell % width, z = cell / width;
                Flood(x - 1, z, next, stack);
                Flood(x + 1, z, next, stack);
                Flood(x, z - 1, next, stack);
                Flood(x, z + 1, next, stack);
            }

            next++;
        }
    }

    private void Flood(int x, int z, int label, Stack<int> stack)
    {
        if (x < 0 || z < 0 || x >= width || z >= depth)
        {
            return;
        }

        int cell = x + (z * width);
        if (region[cell] == int.MaxValue)
        {
            region[cell] = label;
            stack.Push(cell);
        }
    }
}
