/*
 * Checks the baked grid itself: the paths it finds, the nearest free ground, ground rays and which
 * obstacles block cells. Tests place obstacles with the fixture, bake, and then ask either the
 * grid or the navigation system that owns it. Expected numbers come from the obstacle's size plus
 * the agent radius of 0.4 m, with some room for cells of 0.25 m. One test adds an obstacle after
 * baking and expects the ground to change without a second bake.
 */
using System.Numerics;
using SoakPark.Platform.Navigation;
using static SoakPark.Tests.Platform.Navigation.NavigationFixture;

namespace SoakPark.Tests.Platform.Navigation;

public class NavigationGridTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(45f)]
    public void A_path_goes_around_a_box_on_walkable_cells_and_ends_at_the_goal(float yaw)
    {
        var engine = EmptyPark();
        Box(engine, Vector3.Zero, new Vector3(4f, 2f, 4f), yaw);
        var grid = Bake(engine).grid!;
        var from = new Vector3(-6f, 0f, 0.1f);
        var to = new Vector3(6f, 0f, -0.1f);

        var path = grid.CalculatePath(from, to);

        Assert.Equal(NavMeshPathStatus.Complete, path.status);
        // The ends are compared exactly, so the path has to start and finish at the given points
        // and not at the middle of their cells.
        Assert.Equal(from, path.corners[0]);
        Assert.Equal(to, path.corners[^1]);
        Assert.False(grid.IsWalkable(Vector3.Zero));
        AssertWalkable(grid, path.corners);
    }

    [Fact]
    public void A_path_around_a_box_is_pulled_taut_rather_than_a_staircase()
    {
        var engine = EmptyPark();
        Box(engine, Vector3.Zero, new Vector3(4f, 2f, 4f));
        var grid = Bake(engine).grid!;

        var path = grid.CalculatePath(new Vector3(-6f, 0f, 0.1f), new Vector3(6f, 0f, 0.1f));

        // Taut line: over the widened corners at (±2.4, 2.4), 2 × √(3.6² + 2.4²) + 4.8 ≈ 13.45 m.
        Assert.InRange(path.corners.Length, 3, 5);
        // From z = 0.1 the shortest way is about 13.34 m, within the upper limit of 13.85 m. Steps
        // along x and z alone would add up to 12 + 2 × 2.3 = 16.6 m.
        Assert.InRange(path.length, 13.0f, 13.45f * 1.03f);
    }

    /// <summary>
    /// The box stands away from both lines, so the grid has blocked cells but none in the way. Two
    /// corners mean just the start and the goal.
    /// </summary>
    [Theory]
    [InlineData(-15f, -12f, 14f, 11f)]
    [InlineData(-3f, 7f, 16f, 9.3f)]
    public void A_clear_path_is_one_straight_leg_even_off_the_grid_axes(float x0, float z0, float x1, float z1)
    {
        var engine = EmptyPark();
        Box(engine, new Vector3(0f, 0f, -17f), new Vector3(2f, 2f, 2f));
        var grid = Bake(engine).grid!;

        var path = grid.CalculatePath(new Vector3(x0, 0f, z0), new Vector3(x1, 0f, z1));

        Assert.Equal(NavMeshPathStatus.Complete, path.status);
        Assert.Equal(2, path.corners.Length);
    }

    /// <summary>
    /// The last value is the furthest the path may end from the goal. Inside the box, the free
    /// ground begins at x = 2.4, which is 1.9 m from x = 0.5; off the grid, the edge at x = 20 is
    /// 15 m from x = 35.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.3f, 2.9f)] // inside the box
    [InlineData(35f, 2f, 15.5f)] // off the grid
    [InlineData(12f, 12f, 3f)] // inside a closed pen
    public void An_unreachable_destination_ends_at_the_nearest_reachable_cell_as_partial(float x, float z, float reach)
    {
        var engine = EmptyPark();
        Box(engine, Vector3.Zero, new Vector3(4f, 2f, 4f));
        // Four overlapping walls close a pen around (12, 12). Its middle is free ground, so this
        // goal is partial because no way leads in, not because its cell is blocked. The nearest
        // ground outside is at 9.75 - 0.4 = 9.35, about 2.65 m away.
        foreach (var (cx, cz, sx, sz) in new[] { (12f, 10f, 5f, 0.5f), (12f, 14f, 5f, 0.5f), (10f, 12f, 0.5f, 5f), (14f, 12f, 0.5f, 5f) })
        {
            Box(engine, new Vector3(cx, 0f, cz), new Vector3(sx, 2f, sz));
        }

        var grid = Bake(engine).grid!;
        var goal = new Vector3(x, 0f, z);

        var path = grid.CalculatePath(new Vector3(-8f, 0f, -8f), goal);

        Assert.Equal(NavMeshPathStatus.Partial, path.status);
        var end = path.corners[^1];
        Assert.True(grid.IsWalkable(end));
        Assert.InRange(Flat(end, goal), 0f, reach);
        AssertWalkable(grid, path.corners);
    }

    [Fact]
    public void Sampling_finds_the_nearest_walkable_point_within_reach_only()
    {
        var engine = EmptyPark();
        Post(engine, Vector3.Zero, 1f);
        var navigation = Bake(engine);

        Assert.True(navigation.SamplePosition(new Vector3(0.2f, 1.5f, 0f), out var hit, 2f));
        Assert.True(navigation.grid!.IsWalkable(hit));
        Assert.Equal(0f, hit.Y);
        Assert.InRange(Flat(hit, Vector3.Zero), 1.4f, 1.4f + 0.36f);
        // The free ground begins 1.4 m from the centre, 1.2 m from this point, so a reach of 0.5 m
        // finds nothing.
        Assert.False(navigation.SamplePosition(new Vector3(0.2f, 0f, 0f), out _, 0.5f));
        // The point is 4 m up and the reach just 0.1 m, so height does not count towards the
        // reach. On free ground the point keeps its exact x and z.
        Assert.True(navigation.SamplePosition(new Vector3(5.3f, 4f, 2.1f), out hit, 0.1f));
        Assert.Equal(new Vector3(5.3f, 0f, 2.1f), hit);
    }

    /// <summary>
    /// Heights run from centreY - sizeY / 2 to centreY + sizeY / 2: the hedge from 0 to 2, the slab
    /// from -1 to 0, the kerb from 0 to 0.2 and the bar from 2.5 to 2.7. The bar lies within the 3
    /// m height of the bake and still leaves the ground open.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, true)] // a hedge carves
    [InlineData(-0.5f, 1f, false)] // the ground slab's top is at ground level
    [InlineData(0.1f, 0.2f, false)] // a kerb is stepped over
    [InlineData(2.6f, 0.2f, false)] // a swing's top bar is overhead
    public void Only_obstacles_in_the_way_of_walking_carve(float centreY, float sizeY, bool carves)
    {
        var engine = EmptyPark();
        Box(engine, new Vector3(0f, centreY, 0f), new Vector3(2f, sizeY, 2f));
        var grid = Bake(engine).grid!;

        Assert.Equal(!carves, grid.IsWalkable(Vector3.Zero));
    }

    [Fact]
    public void A_ground_ray_stops_at_the_first_blocked_cell()
    {
        var engine = EmptyPark();
        Box(engine, Vector3.Zero, new Vector3(2f, 2f, 2f));
        var navigation = Bake(engine);

        Assert.True(navigation.Raycast(new Vector3(-5f, 0f, 0f), new Vector3(5f, 0f, 0f), out var hit));
        // The box face at x = -1 is widened by 0.4 m to -1.4, and the ray may stop a little
        // earlier, at the edge of a cell.
        Assert.InRange(hit.X, -1.5f, -1.4f + 0.001f);
        // False means that nothing was in the way, and the hit is then the end of the ray.
        Assert.False(navigation.Raycast(new Vector3(-5f, 0f, 3f), new Vector3(5f, 0f, 3f), out hit));
        Assert.Equal(5f, hit.X, 3);
    }

    [Fact]
    public void An_obstacle_enabled_after_baking_is_cut_out_and_disabling_it_opens_the_ground()
    {
        var engine = EmptyPark();
        var navigation = Bake(engine);
        Assert.True(navigation.grid!.IsWalkable(Vector3.Zero));

        var post = Post(engine, Vector3.Zero, 1f);
        // The grid is read from the navigation system again for each check, so the test holds
        // whether a change alters the grid or replaces it.
        Assert.False(navigation.grid!.IsWalkable(Vector3.Zero));

        post.enabled = false;
        Assert.True(navigation.grid!.IsWalkable(Vector3.Zero));
    }

    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(0f, float.PositiveInfinity)]
    public void A_point_that_is_not_a_number_gives_no_path_and_no_ground(float x, float z)
    {
        var engine = EmptyPark();
        var navigation = Bake(engine);
        var bad = new Vector3(x, 0f, z);

        Assert.Equal(NavMeshPathStatus.Invalid, navigation.CalculatePath(Vector3.Zero, bad).status);
        Assert.Equal(NavMeshPathStatus.Invalid, navigation.CalculatePath(bad, Vector3.Zero).status);
        // The reach is larger than the whole park, so the failure comes from the point itself and
        // not from the distance.
        Assert.False(navigation.SamplePosition(bad, out _, 100f));
        // A ray to such a point counts as blocked, so a caller does not take the way for clear.
        Assert.True(navigation.Raycast(Vector3.Zero, bad, out _));

        var agent = Agent(engine, new Vector3(2f, 0f, 2f));
        Assert.False(agent.SetDestination(bad));
        engine.RunFrames(10);
        // A NaN that got into the agent's movement would spread to its position, which the ten
        // frames would bring out.
        Assert.Equal(new Vector3(2f, 0f, 2f), agent.transform.position);
    }
}
