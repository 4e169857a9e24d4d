/*
 * Walks agents across a flat baked park and checks speed, braking, turning, stopping and what
 * happens when other code moves, disables or copies them. A test builds its own engine with the
 * fixture, places obstacles and an agent, bakes the grid, and then sets a destination, since a
 * path needs a grid to run on. Time passes only when the test steps the engine, so results depend
 * on simulated time and not on the speed of the machine. Distances are compared flat, without
 * height, except where the exact position matters.
 */
using System.Numerics;
using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;
using SoakPark.Platform.Navigation;
using static SoakPark.Tests.Platform.Navigation.NavigationFixture;

namespace SoakPark.Tests.Platform.Navigation;

public class NavMeshAgentTests
{
    /// <summary>
    /// The start and goal are 20 m apart on open ground, so the whole trip can be worked out by
    /// hand. With speed 3.5 and acceleration 8 it takes 20 / 3.5 + 3.5 / 8 ≈ 6.15 s; with 4 and 2
    /// it takes 5 + 2 = 7 s.
    /// </summary>
    [Theory]
    [InlineData(3.5f, 8f)]
    [InlineData(4f, 2f)]
    [InlineData(1.5f, 40f)]
    public void An_agent_speeds_up_at_its_acceleration_and_arrives_when_speed_and_braking_say(float speed, float acceleration)
    {
        var engine = EmptyPark();
        var agent = Agent(engine, new Vector3(-10f, 0f, 0f));
        agent.speed = speed;
        agent.acceleration = acceleration;
        Bake(engine);
        var goal = new Vector3(10f, 0f, 0f);
        Assert.True(agent.SetDestination(goal));

        engine.RunFrames(6);
        // Six frames count as 0.1 s. At acceleration 8 the agent has reached 0.8 m/s, while at 40
        // it would have 4 m/s and is held at its top speed of 1.5.
        Assert.Equal(MathF.Min(speed, acceleration * 0.1f), agent.velocity.Length(), 2);

        // Speeding up and braking each take speed / (2 × acceleration) longer than cruising would.
        float expected = (20f / speed) + (speed / acceleration);
        // The agent is already moving after the six frames above, so a velocity of zero here means
        // arrival and not the standstill before the start.
        Assert.True(engine.RunUntil(() => agent.velocity == Vector3.Zero, 30f));
        Assert.InRange(engine.time.time, expected - 0.05f, expected + 0.05f);
        Assert.Equal(0f, Flat(agent.transform.position, goal), 2);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void Remaining_distance_falls_to_the_stopping_distance_and_the_agent_rests_there(float stoppingDistance)
    {
        var engine = EmptyPark();
        Box(engine, new Vector3(0f, 0f, 0f), new Vector3(2f, 2f, 6f));
        var agent = Agent(engine, new Vector3(-6f, 0f, 0f));
        agent.stoppingDistance = stoppingDistance;
        Bake(engine);
        var goal = new Vector3(6f, 0f, 0f);
        agent.SetDestination(goal);
        float last = agent.remainingDistance;
        // The straight line is 12 m long and runs through the box, so a longer distance shows that
        // it is measured along the path around the box.
        Assert.True(last > 12f);

        for (int frame = 0; frame < 600; frame++)
        {
            engine.Step(Engine.DefaultFrameTime);
            // The small allowance covers float rounding. A larger rise would mean that the agent
            // strayed from its path or measured it anew in another way.
            Assert.True(agent.remainingDistance <= last + 1e-4f, $"frame {frame}: {agent.remainingDistance} after {last}");
            last = agent.remainingDistance;
        }

        Assert.Equal(Vector3.Zero, agent.velocity);
        Assert.InRange(agent.remainingDistance, stoppingDistance - 0.05f, stoppingDistance + 0.01f);
        // The flat distance must match the remaining distance because the last leg, from the box
        // corner to the goal, is straight and longer than the 1.5 m stopping distance.
        Assert.InRange(Flat(agent.transform.position, goal), stoppingDistance - 0.05f, stoppingDistance + 0.01f);
        // Arriving does not drop the path, so code that waits for an arrival has to look at the
        // distance or velocity and not at hasPath.
        Assert.True(agent.hasPath);
    }

    /// <summary>
    /// The box is a wall from z = -6 to 6 across the straight line to the goal, which forces a
    /// detour past one of its ends.
    /// </summary>
    [Fact]
    public void A_walking_agent_keeps_to_walkable_cells_around_obstacles()
    {
        var engine = EmptyPark();
        Box(engine, new Vector3(0f, 0f, 0f), new Vector3(1f, 2f, 12f));
        Post(engine, new Vector3(5f, 0f, 3f), 1f);
        var agent = Agent(engine, new Vector3(-5f, 0f, 2f));
        var grid = Bake(engine).grid!;
        var goal = new Vector3(9f, 0f, 3f);
        agent.SetDestination(goal);
        Assert.True(agent.pathStatus == NavMeshPathStatus.Complete);

        Assert.True(engine.RunUntil(() =>
        {
            // The check sits inside the condition so that it runs while the agent walks; checking
            // just the end point would miss a cut corner.
            Assert.True(grid.IsWalkable(agent.transform.position));
            return agent.remainingDistance < 1e-3f;
        }, 20f));
        Assert.Equal(0f, Flat(agent.transform.position, goal), 2);
    }

    /// <summary>
    /// The player covers 12 m at 1.5 m/s, which takes 8 s of the 12 s run. The remaining 4 s let
    /// the agent close up to its stopping distance of 0.5 m.
    /// </summary>
    [Fact]
    public void A_chasing_agent_follows_a_moving_target_around_an_obstacle_and_catches_up()
    {
        var engine = EmptyPark();
        Box(engine, new Vector3(0f, 0f, 0f), new Vector3(6f, 2f, 1f));
        var agent = Agent(engine, new Vector3(0f, 0f, -4f));
        agent.speed = 4f;
        agent.stoppingDistance = 0.5f;
        var grid = Bake(engine).grid!;
        var player = new Vector3(-6f, 0f, 4f);

        for (int frame = 0; frame < 60 * 12; frame++)
        {
            player.X = MathF.Min(6f, player.X + (1.5f * Engine.DefaultFrameTime));
            // A new destination in every frame must not cost the agent its speed, or it would
            // never get going.
            agent.SetDestination(player);
            engine.Step(Engine.DefaultFrameTime);
            Assert.True(grid.IsWalkable(agent.transform.position));
        }

        Assert.InRange(Flat(agent.transform.position, player), 0.4f, 0.55f);
    }

    /// <summary>
    /// The goal lies straight behind the agent, so it has to make a half turn: 2 s at 90 degrees
    /// per second, 0.5 s at 360. The low speed and the far goal keep it walking during the whole
    /// turn.
    /// </summary>
    [Theory]
    [InlineData(90f)]
    [InlineData(360f)]
    public void An_agent_turns_towards_its_way_at_no_more_than_its_angular_speed(float angularSpeed)
    {
        var engine = EmptyPark();
        var agent = Agent(engine, Vector3.Zero);
        agent.angularSpeed = angularSpeed;
        agent.speed = 1f;
        Bake(engine);
        agent.SetDestination(new Vector3(0f, 0f, -15f));

        var before = agent.transform.rotation;
        float turning = 180f / angularSpeed;
        engine.RunUntil(() =>
        {
            var now = agent.transform.rotation;
            // At 90 degrees per second and 60 frames per second this allows 1.5 degrees between
            // two checks, plus a little for rounding.
            Assert.True(Rotations.Angle(before, now) <= (angularSpeed * Engine.DefaultFrameTime) + 0.01f);
            before = now;
            return engine.time.time >= turning - 0.1f;
        }, 10f);
        // Checked 0.1 s before the half turn can be complete, then again 0.1 s after. Together
        // they show that the agent turns at its full angular speed and not merely below the limit.
        Assert.True(Vector3.Dot(agent.transform.forward, -Vector3.UnitZ) < 0.99f);

        engine.RunFor(0.2f);
        Assert.True(Vector3.Dot(agent.transform.forward, -Vector3.UnitZ) > 0.9999f);
    }

    [Fact]
    public void Without_rotation_updates_the_object_keeps_its_rotation()
    {
        var engine = EmptyPark();
        var agent = Agent(engine, Vector3.Zero);
        // The pitch of 20 degrees matters as well as the yaw: an agent that only levelled the
        // object would fail the exact comparison below.
        var facing = Rotations.Euler(20f, 70f, 0f);
        agent.transform.rotation = facing;
        agent.updateRotation = false;
        Bake(engine);
        agent.SetDestination(new Vector3(-8f, 0f, -8f));

        engine.RunFor(2f);

        Assert.True(agent.transform.position.X < -2f);
        Assert.Equal(facing, agent.transform.rotation);
    }

    [Fact]
    public void A_disabled_agent_leaves_the_object_to_others_and_ignores_destinations()
    {
        var engine = EmptyPark();
        var agent = Agent(engine, Vector3.Zero);
        Bake(engine);
        agent.SetDestination(new Vector3(10f, 0f, 0f));
        engine.RunFor(1f);

        agent.enabled = false;
        // The new place is above the ground and the new rotation is tilted, so any attempt by the
        // agent to put the object back would show.
        var knockedTo = new Vector3(agent.transform.position.X - 1f, 0.8f, 1.5f);
        agent.transform.position = knockedTo;
        var spin = Rotations.Euler(0f, 200f, 30f);
        agent.transform.rotation = spin;
        Assert.False(agent.SetDestination(new Vector3(-10f, 0f, 0f)));
        engine.RunFor(1f);

        Assert.Equal(knockedTo, agent.transform.position);
        Assert.Equal(spin, agent.transform.rotation);
        Assert.False(agent.hasPath);
        Assert.False(agent.isOnNavMesh);
    }

    /// <summary>
    /// The object is put down 0.36 m from the centre of the post, inside the blocked ground, so
    /// enabling has to find another spot for it.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void Re_enabling_puts_the_agent_on_the_ground_nearest_the_object_with_no_path(float baseOffset)
    {
        var engine = EmptyPark();
        Post(engine, new Vector3(3f, 0f, 0f), 1f);
        var agent = Agent(engine, Vector3.Zero);
        agent.baseOffset = baseOffset;
        var grid = Bake(engine).grid!;
        agent.SetDestination(new Vector3(10f, 0f, 0f));
        engine.RunFor(0.5f);

        agent.enabled = false;
        var rotation = Rotations.Euler(0f, 45f, 0f);
        agent.transform.SetPositionAndRotation(new Vector3(3.3f, 1.7f, 0.2f), rotation);
        agent.enabled = true;

        var snapped = agent.transform.position;
        Assert.True(grid.IsWalkable(snapped));
        Assert.Equal(baseOffset, snapped.Y);
        // The post's radius of 1 m plus the agent radius of 0.4 m gives 1.4 m. The extra 0.36 m is
        // just over the diagonal of a 0.25 m cell (0.354 m), as the nearest free cell may lie that
        // much further out.
        Assert.InRange(Flat(snapped, new Vector3(3f, 0f, 0f)), 1.4f, 1.4f + 0.36f);
        Assert.Equal(rotation, agent.transform.rotation);
        Assert.False(agent.hasPath);

        engine.RunFor(1f);
        Assert.Equal(snapped, agent.transform.position);

        // On open ground the object keeps its spot; only its height comes down to the ground.
        agent.enabled = false;
        agent.transform.position = new Vector3(-4.2f, 2f, 6.1f);
        agent.enabled = true;
        Assert.Equal(new Vector3(-4.2f, baseOffset, 6.1f), agent.transform.position);
        Assert.True(agent.SetDestination(new Vector3(-4.2f, 0f, 9f)));
        engine.RunFor(2f);
        Assert.True(agent.transform.position.Z > 8f);
    }

    /// <summary>
    /// The destination is accepted while time stands still, and the agent sets off on it once the
    /// scale is back at 1.
    /// </summary>
    [Fact]
    public void Nothing_moves_at_time_scale_zero()
    {
        var engine = EmptyPark();
        var agent = Agent(engine, Vector3.Zero);
        Bake(engine);
        engine.time.timeScale = 0f;
        agent.SetDestination(new Vector3(0f, 0f, 10f));

        engine.RunFor(2f);
        Assert.Equal(Vector3.Zero, agent.transform.position);
        Assert.True(agent.hasPath);

        engine.time.timeScale = 1f;
        engine.RunFor(1f);
        Assert.True(agent.transform.position.Z > 1f);
    }

    [Fact]
    public void A_pushed_agent_carries_on_from_where_it_was_pushed()
    {
        var engine = EmptyPark();
        var agent = Agent(engine, new Vector3(0f, 0f, -8f));
        Bake(engine);
        var goal = new Vector3(0f, 0f, 8f);
        agent.SetDestination(goal);
        engine.RunFor(1f);

        var pushedTo = agent.transform.position + new Vector3(3f, 0f, 0f);
        agent.transform.position = pushedTo;
        engine.Step(Engine.DefaultFrameTime);
        // An agent that kept its own idea of its position would jump back 3 m in this step.
        Assert.True(Flat(agent.transform.position, pushedTo) < 0.1f);

        engine.RunFor(10f);
        Assert.Equal(0f, Flat(agent.transform.position, goal), 2);
    }

    /// <summary>
    /// Zero acceleration is the risky value: dividing by it could give 0 / 0, which is NaN, and a
    /// position with NaN in it would fail the exact comparison.
    /// </summary>
    [Fact]
    public void An_agent_set_to_no_speed_holds_its_place_with_a_destination()
    {
        var engine = EmptyPark();
        var agent = Agent(engine, new Vector3(1f, 0f, 1f));
        Bake(engine);
        agent.speed = 0f;
        agent.acceleration = 0f;
        agent.angularSpeed = 0f;
        agent.SetDestination(new Vector3(5f, 0f, 5f));

        engine.RunFor(1f);

        Assert.Equal(new Vector3(1f, 0f, 1f), agent.transform.position);
        Assert.True(agent.hasPath);
    }

    /// <summary>
    /// The copy is made in the middle of a walk. It must stay where it was put, while the source
    /// keeps its own path and walks on.
    /// </summary>
    [Fact]
    public void A_copy_of_a_walking_agent_starts_without_its_path()
    {
        var engine = EmptyPark();
        var agent = Agent(engine, Vector3.Zero);
        Bake(engine);
        agent.SetDestination(new Vector3(0f, 0f, 15f));
        engine.RunFor(1f);

        var copy = engine.Instantiate(agent.gameObject, new Vector3(-5f, 0f, 0f), Quaternion.Identity).GetComponent<NavMeshAgent>()!;
        engine.RunFor(1f);

        Assert.False(copy.hasPath);
        Assert.Equal(new Vector3(-5f, 0f, 0f), copy.transform.position);
        Assert.True(agent.hasPath);
        Assert.True(agent.transform.position.Z > 4f);
    }
}
