/*
 * Runs a navigating agent against a person modelled as a non-carving capsule obstacle, and checks
 * that the agent keeps its distance, waits, gives way or passes through. Each test builds a park,
 * adds the person and the agent, bakes, and then sets any destination before advancing the engine.
 * Distances are measured between the two axes, so contact is at the sum of both radii, less a
 * small slack.
 */
using System.Numerics;
using SoakPark.Platform.Core;
using SoakPark.Platform.Navigation;
using static SoakPark.Tests.Platform.Navigation.NavigationFixture;

namespace SoakPark.Tests.Platform.Navigation;

public class MovingObstacleTests
{
    private const float PersonRadius = 0.35f;

    /// <summary>
    /// At an offset of 0 the person stands squarely on the path and neither side is shorter; the
    /// other rows put them off centre on either side.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.1f)]
    [InlineData(-0.3f)]
    public void An_agent_whose_path_crosses_a_standing_person_walks_round_them_and_still_arrives(float offset)
    {
        var engine = EmptyPark();
        var person = Person(engine, new Vector3(0f, 0f, offset));
        var agent = Agent(engine, new Vector3(-6f, 0f, 0f));
        Bake(engine);
        var goal = new Vector3(6f, 0f, 0f);
        agent.SetDestination(goal);

        float closest = float.MaxValue;
        bool arrived = engine.RunUntil(
            () =>
            {
                // The condition also records the closest approach, sampled whenever RunUntil
                // evaluates it.
                closest = MathF.Min(closest, Flat(agent.transform.position, person.transform.position));
                return Flat(agent.transform.position, goal) < 0.01f;
            },
            20f);

        Assert.True(arrived, $"the agent never got past; it stands at {agent.transform.position}");
        Assert.True(closest >= PersonRadius + agent.radius - 0.01f, $"it came within {closest:0.000} m of the person's axis");
    }

    [Fact]
    public void An_agent_whose_goal_a_person_stands_on_waits_short_of_them_and_arrives_once_they_step_away()
    {
        var engine = EmptyPark();
        var goal = new Vector3(5f, 0f, 0f);
        var person = Person(engine, goal);
        var agent = Agent(engine, new Vector3(-5f, 0f, 0f));
        Bake(engine);
        agent.SetDestination(goal);

        engine.RunFor(8f);
        float waiting = Flat(agent.transform.position, goal);
        // The agent must stop almost touching the person: at most 1 cm inside the summed radii and
        // 5 cm beyond them.
        Assert.InRange(waiting, PersonRadius + agent.radius - 0.01f, PersonRadius + agent.radius + 0.05f);
        Assert.Equal(Vector3.Zero, agent.velocity);
        var before = agent.transform.position;
        engine.RunFor(1f);
        // Exact equality over another second shows that the waiting agent does not jitter or
        // creep.
        Assert.Equal(before, agent.transform.position);

        // No new destination is set, so the agent must have kept its goal while it was blocked.
        person.transform.position = new Vector3(5f, 0f, 4f);
        Assert.True(engine.RunUntil(() => Flat(agent.transform.position, goal) < 0.01f, 5f), "the agent never took its spot");
    }

    [Fact]
    public void A_person_who_walks_into_a_standing_agent_pushes_it_aside()
    {
        var engine = EmptyPark();
        var person = Person(engine, new Vector3(-3f, 0f, 0f));
        var agent = Agent(engine, Vector3.Zero);
        Bake(engine);
        for (int frame = 0; frame < 240; frame++)
        {
            // Each frame moves the person 0.025 m, 6 m in all, from one side of the agent to the
            // other. The slight sideways drift keeps the approach from staying exactly head-on.
            person.transform.position += new Vector3(3f / 120f, 0f, 0.001f);
            engine.Step(Engine.DefaultFrameTime);
            // The person moves before the engine steps, so the agent can only react afterwards;
            // the slack of 0.06 m is a little over two frames of walking.
            Assert.True(Flat(agent.transform.position, person.transform.position) >= PersonRadius + agent.radius - 0.06f, $"frame {frame}: the person walked into the agent");
        }
    }

    [Fact]
    public void A_disabled_person_is_walked_through()
    {
        var engine = EmptyPark();
        var person = Person(engine, Vector3.Zero);
        person.enabled = false;
        var agent = Agent(engine, new Vector3(-6f, 0f, 0f));
        Bake(engine);
        agent.SetDestination(new Vector3(6f, 0f, 0f));
        Assert.True(engine.RunUntil(() => MathF.Abs(agent.transform.position.X) < 0.05f, 10f));
        // The run stops as the agent crosses the person's position, where a detour would show as a
        // sideways offset.
        Assert.Equal(0f, agent.transform.position.Z, 3);
    }

    private static NavMeshObstacle Person(Engine engine, Vector3 at)
    {
        var obstacle = engine.Create("Person").AddComponent<NavMeshObstacle>();
        obstacle.transform.position = at;
        obstacle.shape = NavMeshObstacleShape.Capsule;
        obstacle.carving = false;
        obstacle.radius = PersonRadius;
        obstacle.height = 1.8f;
        // Half the height, so the capsule stands on the object's position instead of being centred
        // on it.
        obstacle.center = new Vector3(0f, 0.9f, 0f);
        return obstacle;
    }
}
