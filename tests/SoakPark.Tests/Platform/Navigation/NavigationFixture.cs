/*
 * Builds the small world that the navigation tests share: an engine with an empty scene,
 * obstacles, agents and a baked grid. Callers start with EmptyPark, add obstacles and agents to
 * the engine it returns, and call Bake for the grid. The helpers hold no state of their own, so
 * tests do not affect one another through them.
 */
using System.Numerics;
using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;
using SoakPark.Platform.Navigation;

namespace SoakPark.Tests.Platform.Navigation;

/// <summary>A flat 40 × 40 m test park around the origin, its obstacles and agents.</summary>
internal static class NavigationFixture
{
    public const float Half = 20f;

    /// <summary>
    /// The fixed seed makes runs repeatable, and the scene's build callback adds nothing, so the
    /// park holds just what a test puts in it.
    /// </summary>
    public static Engine EmptyPark()
    {
        var engine = new Engine(new EngineOptions { Seed = 7 });
        engine.scenes.Register("Park", 0, _ => { });
        engine.scenes.LoadNow("Park");
        return engine;
    }

    /// <summary>
    /// The agent radius widens the obstacles: with 0.4, a box face at x = 2 blocks the ground up to
    /// x = 2.4. Expected distances in the tests rest on these defaults.
    /// </summary>
    public static NavigationSystem Bake(Engine engine, float cellSize = 0.25f, float agentRadius = 0.4f)
    {
        var navigation = engine.GetSystem<NavigationSystem>();
        navigation.Bake(new Vector3(-Half, 0f, -Half), new Vector3(Half, 3f, Half), cellSize, agentRadius);
        return navigation;
    }

    /// <summary>
    /// The yaw is in degrees. The position is the middle of the box, so a box 2 m high at y = 0
    /// reaches from -1 to 1.
    /// </summary>
    public static NavMeshObstacle Box(Engine engine, Vector3 centre, Vector3 size, float yaw = 0f)
    {
        var go = engine.Create("Box");
        go.transform.position = centre;
        go.transform.rotation = Rotations.Euler(0f, yaw, 0f);
        var obstacle = go.AddComponent<NavMeshObstacle>();
        obstacle.size = size;
        return obstacle;
    }

    public static NavMeshObstacle Post(Engine engine, Vector3 centre, float radius)
    {
        var obstacle = engine.Create("Post").AddComponent<NavMeshObstacle>();
        obstacle.transform.position = centre;
        obstacle.shape = NavMeshObstacleShape.Capsule;
        obstacle.radius = radius;
        return obstacle;
    }

    /// <summary>
    /// The object is moved before the component is added, so the agent starts out at the given
    /// place.
    /// </summary>
    public static NavMeshAgent Agent(Engine engine, Vector3 at)
    {
        var go = engine.Create("Visitor");
        go.transform.position = at;
        return go.AddComponent<NavMeshAgent>();
    }

    /// <summary>Every point along the corners, 2 cm apart, stands on a walkable cell.</summary>
    public static void AssertWalkable(NavigationGrid grid, IReadOnlyList<Vector3> corners)
    {
        for (int i = 1; i < corners.Count; i++)
        {
            float length = Vector3.Distance(corners[i - 1], corners[i]);
            // Truncation makes the spacing slightly wider than 2 cm at times: 1.05 m gives 52
            // steps of 2.02 cm. The minimum of 1 keeps a leg of no length from dividing 0 by 0
            // below.
            int samples = Math.Max(1, (int)(length / 0.02f));
            for (int s = 0; s <= samples; s++)
            {
                var p = Vector3.Lerp(corners[i - 1], corners[i], s / (float)samples);
                Assert.True(grid.IsWalkable(p), $"({p.X:F2}, {p.Z:F2}) on leg {i} is blocked");
            }
        }
    }

    /// <summary>
    /// Leaves out height, so an agent's base offset does not count as distance from its goal.
    /// </summary>
    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
