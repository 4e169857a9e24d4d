/*
 * Guards the layering of the game's assemblies: no group of namespaces may refer to each other in
 * a ring. NamespaceGraph reads a built assembly from its file, keeps the names under a prefix and
 * reports the cycles. The other tests check that reader itself on small fixture namespaces
 * compiled into this test assembly, some naming Target in one particular way and three forming a
 * ring.
 */
using System.Reflection;
using SoakPark.Desktop;
using SoakPark.Platform.Core;
using SoakPark.Scenes;
using SoakPark.Shooter;

namespace SoakPark.Tests.Layout;

public class NamespaceCycleTests
{
    private const string Fixture = "SoakPark.Tests.Layout.Fixture.";

    public static TheoryData<string> OurAssemblies => new() { "Platform", "Shooter", "Game", "Desktop" };

    [Theory]
    [MemberData(nameof(OurAssemblies))]
    public void No_namespace_of_an_assembly_names_one_that_names_it_back(string which)
    {
        var assembly = Assembly(which);
        var graph = NamespaceGraph.Read(assembly.Location, "SoakPark");

        var cycles = graph.Cycles();

        // The message lists each cycle and then every reference inside the groups, so a failure
        // shows which types to move.
        Assert.True(
            cycles.Count == 0,
            $"{assembly.GetName().Name} has namespace cycles:{Environment.NewLine}"
                + string.Join(Environment.NewLine + Environment.NewLine, cycles.Select(graph.Describe))
                + $"{Environment.NewLine}{Environment.NewLine}every step inside those groups:{Environment.NewLine}{graph.DescribeGroups()}");
    }

    [Theory]
    [InlineData("ByBase")]
    [InlineData("ByInterface")]
    [InlineData("ByField")]
    [InlineData("ByGenericArgument")]
    [InlineData("ByParameter")]
    [InlineData("ByReturn")]
    [InlineData("ByLocal")]
    [InlineData("ByCall")]
    [InlineData("ByCallAfterSwitch")]
    [InlineData("ByTypeof")]
    [InlineData("ByAttribute")]
    [InlineData("ByConstraint")]
    [InlineData("ByClosure")]
    [InlineData("ByCatch")]
    [InlineData("ByEvent")]
    public void Each_way_of_naming_a_type_is_read_from_the_metadata(string spoke)
    {
        var graph = FixtureGraph();

        Assert.True(graph.Names(Fixture + spoke, Fixture + "Target"), $"{spoke} should name Target");
        // The reference must be read in one direction only, or every use would look like a cycle.
        Assert.False(graph.Names(Fixture + "Target", Fixture + spoke));
    }

    [Fact]
    public void A_cycle_is_found_with_the_types_that_close_it_and_a_one_way_chain_is_not()
    {
        var graph = FixtureGraph();

        // The fixtures hold one ring, so a single result also shows that the one-way references to
        // Target are not reported.
        var cycle = Assert.Single(graph.Cycles());

        Assert.Equal([Fixture + "RingA", Fixture + "RingB", Fixture + "RingC"], cycle);
        var described = graph.Describe(cycle);
        // RingC naming RingA is the step that closes the ring, and the description must give the
        // members on both ends.
        Assert.Contains($"{Fixture}RingC -> {Fixture}RingA", described, StringComparison.Ordinal);
        Assert.Contains($"({Fixture}RingC.Third names {Fixture}RingA.First)", described, StringComparison.Ordinal);
    }

    /// <summary>
    /// The prefix keeps the test classes' own namespaces out of the graph.
    /// </summary>
    private static NamespaceGraph FixtureGraph() =>
        NamespaceGraph.Read(typeof(NamespaceCycleTests).Assembly.Location, Fixture);

    /// <summary>
    /// Each assembly is found through a type it contains, so moving that type to another assembly
    /// would change which one is checked.
    /// </summary>
    private static Assembly Assembly(string which) => which switch
    {
        "Platform" => typeof(Engine).Assembly,
        "Shooter" => typeof(InputManager).Assembly,
        "Game" => typeof(GameScenes).Assembly,
        "Desktop" => typeof(DesktopCommandLine).Assembly,
        _ => throw new ArgumentOutOfRangeException(nameof(which), which, "not one of our assemblies"),
    };
}
