/*
 * Finds a route between two points on a grid and writes it as a list of corners. Find tries the
 * straight line first; only if that is blocked does Search run over the cells and leave its result
 * in chain, which Pull then thins to the corners needed. The scratch arrays are shared by
 * successive calls and told apart by a search number, so an instance must run one search at a
 * time.
 */
using System.Numerics;

namespace SoakPark.Platform.Navigation;

/// <summary>
/// A* over a grid's 8-connected walkable cells (no cutting past a blocked corner), then the cell
/// chain is pulled straight: each corner is kept only where the next stretch is out of sight.
/// Its scratch arrays live as long as the grid.
/// </summary>
internal sealed class GridPathfinder
{
    private const float Diagonal = 1.41421356f;

    private readonly NavigationGrid grid;
    private readonly float[] cost;
    private readonly int[] cameFrom;
    /// <summary>
    /// Holds the number of the search that last wrote this cell's cost and cameFrom; any other
    /// number means those two are stale.
    /// </summary>
    private readonly int[] seen;
    private readonly int[] closed;
    private readonly CellHeap open = new();
    private readonly List<int> chain = new();
    private int search;

    public GridPathfinder(NavigationGrid grid)
    {
        this.grid = grid;
        int count = grid.width * grid.depth;
        cost = new float[count];
        cameFrom = new int[count];
        seen = new int[count];
        closed = new int[count];
    }

    /// <summary>Cells searched by the last call (for tests and benches).</summary>
    public int Expanded { get; private set; }

    /// <summary>Fills <paramref name="corners"/> from <paramref name="start"/> to <paramref name="goal"/>; both cells must share a region.</summary>
    public void Find(int startCell, int goalCell, Vector3 start, Vector3 goal, List<Vector3> corners)
    {
        corners.Clear();
        corners.Add(start);
        Expanded = 0;
        if (grid.LineOfSight(start, goal))
        {
            corners.Add(goal);
            return;
        }

        Search(startCell, goalCell);
        Pull(start, goal, corners);
    }

    private void Search(int startCell, int goalCell)
    {
        // Raising the number makes the old stamps stale without clearing the arrays. At
        // int.MaxValue the stamps are wiped to 0 and counting restarts at 1, so no wiped entry can
        // match.
        if (++search == int.MaxValue)
        {
            Array.Clear(seen);
            Array.Clear(closed);
            search = 1;
        }

        int width = grid.width;
        int goalX = goalCell % width, goalZ = goalCell / width;
        open.Clear();
        cost[startCell] = 0f;
        cameFrom[startCell] = -1;
        seen[startCell] = search;
        open.Push(startCell, Estimate(startCell % width, startCell / width, goalX, goalZ));
        while (open.Count > 0)
        {
            int cell = open.Pop();
            // Relax pushes a cell again when it finds a cheaper way, so a cell may surface later
            // with an outdated key; its cheapest entry came first.
            if (closed[cell] == search)
            {
                continue;
            }

            closed[cell] = search;
            Expanded++;
            if (cell == goalCell)
            {
                break;
            }

            int x = cell % width, z = cell / width;
            bool west = grid.IsWalkable(x - 1, z), east = grid.IsWalkable(x + 1, z);
            bool south = grid.IsWalkable(x, z - 1), north = grid.IsWalkable(x, z + 1);
            // IsWalkable has to refuse an x of -1 or width here: Relax would turn it into a cell
            // of a neighbouring row.
            if (west) Relax(cell, x - 1, z, 1f, goalX, goalZ);
            if (east) Relax(cell, x + 1, z, 1f, goalX, goalZ);
            if (south) Relax(cell, x, z - 1, 1f, goalX, goalZ);
            if (north) Relax(cell, x, z + 1, 1f, goalX, goalZ);
            if (west && south && grid.IsWalkable(x - 1, z - 1)) Relax(cell, x - 1, z - 1, Diagonal, goalX, goalZ);
            if (east && south && grid.IsWalkable(x + 1, z - 1)) Relax(cell, x + 1, z - 1, Diagonal, goalX, goalZ);
            if (west && north && grid.IsWalkable(x - 1, z + 1)) Relax(cell, x - 1, z + 1, Diagonal, goalX, goalZ);
            if (east && north && grid.IsWalkable(x + 1, z + 1)) Relax(cell, x + 1, z + 1, Diagonal, goalX, goalZ);
        }

        chain.Clear();
        // The goal's cameFrom belongs to this search only if the goal was reached, hence the need
        // for a shared region; the start's -1 ends the walk.
        for (int cell = goalCell; cell >= 0; cell = cameFrom[cell])
        {
            chain.Add(cell);
        }

        chain.Reverse();
    }

    private void Relax(int from, int x, int z, float step, int goalX, int goalZ)
    {
        int cell = x + (z * grid.width);
        if (closed[cell] == search)
        {
            return;
        }

        float g = cost[from] + step;
        if (seen[cell] == search && g >= cost[cell])
        {
            return;
        }

        seen[cell] = search;
        cost[cell] = g;
        cameFrom[cell] = from;
        open.Push(cell, g + Estimate(x, z, goalX, goalZ));
    }

    /// <summary>Octile distance, nudged up a hair so that ties favour cells nearer the goal.</summary>
    private static float Estimate(int x, int z, int goalX, int goalZ)
    {
        // Offsets of 3 and 1 give 2 straight steps and 1 diagonal: 3.414, or about 3.418 after the
        // nudge.
        int dx = Math.Abs(x - goalX), dz = Math.Abs(z - goalZ);
        int low = Math.Min(dx, dz), high = Math.Max(dx, dz);
        return ((high - low) + (low * Diagonal)) * 1.001f;
    }

    private void Pull(Vector3 start, Vector3 goal, List<Vector3> corners)
    {
        var anchor = start;
        var previous = start;
        for (int i = 1; i < chain.Count; i++)
        {
            var point = i == chain.Count - 1 ? goal : Centre(chain[i]);
            // When the anchor loses sight of a point, the one before it becomes a corner and the
            // new anchor. On the first step previous still equals the start, so that stretch is
            // kept unseen rather than adding the start twice.
            if (!grid.LineOfSight(anchor, point) && previous != anchor)
            {
                corners.Add(previous);
                anchor = previous;
            }

            previous = point;
        }

        corners.Add(goal);
    }

    private Vector3 Centre(int cell) => grid.CellCentre(cell % grid.width, cell / grid.width);
}
