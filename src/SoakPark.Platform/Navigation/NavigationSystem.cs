using System.Numerics;
using SoakPark.Platform.Core;

namespace SoakPark.Platform.Navigation;

/// <summary>
/// The engine's navigation: the baked grid, the ground queries, and the enabled agents, which it
/// moves once per frame after the routines (scaled time: nothing moves at time scale 0).
/// </summary>
public sealed class NavigationSystem : EngineSystem
{
    /// <summary>How far an agent that is enabled or warped looks for walkable ground (metres).</summary>
    public const float SnapDistance = 5f;

    private readonly List<NavMeshAgent> agents = new();
    private readonly List<NavMeshObstacle> movers = new();
    private readonly HashSet<NavMeshObstacle> bakedObstacles = new(ReferenceEqualityComparer.Instance);
    private bool hasBake;
    private Vector3 bakeMin;
    private Vector3 bakeMax;
    private float bakeCellSize;
    private float bakeAgentRadius;
    private float bakeAgentHeight;
    private bool obstaclesChanged;
    private NavigationGrid? current;

    /// <summary>After animation (which runs first), before particles.</summary>
    public override int Order => 200;

    /// <summary>The baked grid, or null before the scene bakes one.</summary>
    public NavigationGrid? grid
    {
        get
        {
            Refresh();
            return current;
        }
    }

    /// <summary>Agents that are enabled on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<NavMeshAgent> activeAgents => agents;

    /// <summary>Enabled obstacles; those that do not carve (checked as the agents move, since it may be set after enabling) are walked around.</summary>
    internal List<NavMeshObstacle> movingObstacles => movers;

    /// <summary>
    /// Lays a grid over the ground from <paramref name="min"/> to <paramref name="max"/> (the ground is at
    /// min.y) in cells of <paramref name="cellSize"/> metres, and cuts out every enabled carving obstacle on
    /// an active object, widened by <paramref name="agentRadius"/> metres. Obstacles wholly above
    /// <paramref name="agentHeight"/> metres or below a step are left out.
    /// </summary>
    public void Bake(Vector3 min, Vector3 max, float cellSize, float agentRadius = 0.4f, float agentHeight = 2f)
    {
        NavigationGrid.CheckSize(min, max, cellSize);
        hasBake = true;
        bakeMin = min;
        bakeMax = max;
        bakeCellSize = cellSize;
        bakeAgentRadius = agentRadius;
        bakeAgentHeight = agentHeight;
        Rebuild();
    }

    /// <summary>The nearest walkable point within <paramref name="maxDistance"/> metres; false with no grid or none in reach.</summary>
    public bool SamplePosition(Vector3 position, out Vector3 hit, float maxDistance)
    {
        var g = grid;
        if (g == null)
        {
            hit = position;
            return false;
        }

        return g.SamplePosition(position, out hit, maxDistance);
    }

    /// <summary>A straightened path over the ground; Invalid with no grid.</summary>
    public NavMeshPath CalculatePath(Vector3 from, Vector3 to) =>
        grid?.CalculatePath(from, to) ?? new NavMeshPath(Array.Empty<Vector3>(), NavMeshPathStatus.Invalid);

    /// <summary>True when the ground between two points is blocked; <paramref name="hit"/> where it stops.</summary>
    public bool Raycast(Vector3 from, Vector3 to, out Vector3 hit)
    {
        var g = grid;
        if (g == null)
        {
            hit = from;
            return true;
        }

        return g.Raycast(from, to, out hit);
    }

    public override void FrameStep(float dt)
    {
        Refresh();
        if (dt <= 0f || current == null)
        {
            return;
        }

        for (int i = 0; i < agents.Count; i++)
        {
            agents[i].Move(current, dt);
        }
    }

    public override void SceneUnloaded()
    {
        agents.Clear();
        movers.Clear();
        bakedObstacles.Clear();
        hasBake = false;
        current = null;
        obstaclesChanged = false;
    }

    internal void Register(NavMeshAgent agent)
    {
        if (!agents.Contains(agent))
        {
            agents.Add(agent);
        }
    }

    internal void Unregister(NavMeshAgent agent) => agents.Remove(agent);

    internal void ObstacleChanged(NavMeshObstacle obstacle, bool enabled)
    {
        if (!enabled)
        {
            movers.Remove(obstacle);
        }
        else if (!movers.Contains(obstacle))
        {
            movers.Add(obstacle);
        }

        if (obstacle.carving && bakedObstacles.Contains(obstacle) != enabled && hasBake)
        {
            obstaclesChanged = true;
        }
    }

    private void Refresh()
    {
        if (obstaclesChanged)
        {
            Rebuild();
        }
    }

    private void Rebuild()
    {
        obstaclesChanged = false;
        if (!hasBake)
        {
            return;
        }

        bakedObstacles.Clear();
        var footprints = new List<ObstacleFootprint>();
        foreach (var go in engine.AllObjects())
        {
            if (!go.activeInHierarchy)
            {
                continue;
            }

            foreach (var obstacle in go.GetComponents<NavMeshObstacle>())
            {
                if (obstacle.enabled && obstacle.carving)
                {
                    bakedObstacles.Add(obstacle);
                    footprints.Add(obstacle.Footprint());
                }
            }
        }

        current = new NavigationGrid(bakeMin, bakeMax, bakeCellSize, bakeAgentRadius, bakeAgentHeight, footprints);
        for (int i = 0; i < agents.Count; i++)
        {
            agents[i].GridChanged(current);
        }
    }
}
