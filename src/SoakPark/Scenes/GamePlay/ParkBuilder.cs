/*
 * Assembles the playable park from the position tables below and returns the pieces that other
 * code wires up. Build lays the scenery round a list of places to keep free, then adds the rides,
 * the run spots and the figures, and bakes the navigation grid near the end. Visitors, riders and
 * guards are made by VisitorFigure, share one MoodSigns, and each receive the run spots nearest
 * their home as Target. All of them go into one list, guards included, while the guards' parent
 * object is also returned by itself.
 */
using System.Numerics;
using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;
using SoakPark.Platform.Navigation;
using SoakPark.Platform.Rendering;
using SoakPark.Soaking;
using SoakPark.Visitors;

namespace SoakPark.Scenes.GamePlay;

/// <summary>The park: ground, sky light, scenery, swing, seesaw, visitors and guards.</summary>
public static class ParkBuilder
{
    /// <summary>Corners of the navigation grid (the ground is at y = 0) and its cell size (metres).</summary>
    public static readonly Vector3 NavigationMin = new(-47f, 0f, -47f);
    /// <summary>
    /// The grid reaches 1 m past the fence line (ParkScenery.FenceHalf, 46 m) on each side; a wider
    /// park needs wider corners here too.
    /// </summary>
    public static readonly Vector3 NavigationMax = new(47f, 3f, 47f);
    public const float NavigationCell = 0.35f;
    public const float AgentRadius = 0.35f;

    /// <summary>How close (metres) a walking visitor must come to its home, standing and riding.</summary>
    public const float HomeRadius = 0.6f;
    public const float SeatRadius = 1.5f;

    /// <summary>Where the swing set and the seesaw stand.</summary>
    public static readonly Vector3 SwingSetPosition = new(-13f, 0f, 18f);
    public static readonly Vector3 SeaSawPosition = new(13f, 0f, 18f);

    /// <summary>Homes of the ordinary standing visitors: position and facing (degrees about +Y).</summary>
    public static readonly (Vector3 At, float Yaw)[] Homes =
    {
        (new(-3.5f, 0f, 2f), 160f), (new(4f, 0f, 4.5f), 200f), (new(-7.5f, 0f, 11.5f), 130f), (new(8f, 0f, 11.5f), 240f),
        (new(-4.5f, 0f, 16f), 180f), (new(5.5f, 0f, 18.5f), 210f), (new(-19f, 0f, 2f), 90f), (new(20f, 0f, 3f), 270f),
        (new(-9f, 0f, 31f), 150f), (new(10f, 0f, 33f), 210f), (new(15f, 0f, -12f), 320f),
    };

    /// <summary>Homes of the guards, under the Guards parent.</summary>
    public static readonly (Vector3 At, float Yaw)[] GuardPosts =
    {
        (new(-26f, 0f, 22f), 90f), (new(27f, 0f, 24f), 270f), (new(0f, 0f, 40f), 180f),
    };

    /// <summary>Open places visitors run to when soaked.</summary>
    public static readonly Vector3[] RunSpots =
    {
        new(-20f, 0f, -8f), new(-10f, 0f, -18f), new(10f, 0f, -20f), new(22f, 0f, -10f), new(-32f, 0f, 4f), new(32f, 0f, 12f),
        new(-24f, 0f, 32f), new(24f, 0f, 34f), new(-12f, 0f, 40f), new(14f, 0f, 40f), new(-36f, 0f, -26f), new(34f, 0f, -28f),
        new(-6f, 0f, -30f), new(6f, 0f, -36f), new(-31f, 0f, 16f), new(31f, 0f, 20f), new(-19f, 0f, 26f), new(19f, 0f, 28f),
    };

    /// <summary>Where the player starts.</summary>
    public static readonly Vector3 PlayerStart = new(0f, 0f, -6f);

    public static ParkObjects Build(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var sun = engine.Create("Sun");
        sun.transform.rotation = Rotations.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>();

        // The places to keep free come from the tables alone, so the scenery can be laid before
        // any ride or visitor exists.
        ParkScenery.Build(engine, KeepClear(PlayerStart));
        var swing = Playground.SwingSet(engine, SwingSetPosition, 0f);
        var seaSaw = Playground.SeaSaw(engine, SeaSawPosition, 0f);

        var spots = engine.Create("RunSpots");
        var spotObjects = new GameObject[RunSpots.Length];
        for (int i = 0; i < RunSpots.Length; i++)
        {
            spotObjects[i] = Parts.Pivot(engine, $"Spot{i}", spots.transform, RunSpots[i]);
        }

        var signs = new MoodSigns(engine);
        var built = new List<AIPLayer>();
        var visitors = engine.Create("Visitors");
        for (int i = 0; i < Homes.Length; i++)
        {
            var (at, yaw) = Homes[i];
            // Looks 0 to 10 go to the eleven homes and the riders below take 11, 12 and 13, so a
            // twelfth home would share look 11 with the swing rider.
            var spec = new VisitorFigure.Spec { name = $"Visitor{i}", position = at, yaw = yaw, look = i, walkTargetDistance = HomeRadius };
            var visitor = VisitorFigure.Build(engine, visitors.transform, spec, signs);
            // The number of spots cycles through 3, 4 and 5: visitor 0 gets 3, visitor 1 gets 4,
            // visitor 2 gets 5 and visitor 3 gets 3 again.
            visitor.Target = NearestSpots(spotObjects, at, 3 + (i % 3));
            built.Add(visitor);
        }

        var swingRider = VisitorFigure.Build(
            engine,
            null,
            new VisitorFigure.Spec
            {
                name = "SwingRider", position = Playground.SwingSeat, yaw = 180f, look = 11, seat = swing.transform,
                seatArmPitch = 165f, walkTargetDistance = SeatRadius,
            },
            signs);
        swingRider.IsSwingPlayer = true;
        swingRider.Swing = swing;
        // Nearness is measured from where the ride stands in the park, not from the seat position
        // given in the spec.
        swingRider.Target = NearestSpots(spotObjects, SwingSetPosition, 3);
        built.Add(swingRider);

        foreach (float side in new[] { -1f, 1f })
        {
            var rider = VisitorFigure.Build(
                engine,
                null,
                new VisitorFigure.Spec
                {
                    name = side < 0f ? "SeaSawRiderLeft" : "SeaSawRiderRight", position = Playground.SeaSawSeat(side), yaw = -90f * side,
                    look = side < 0f ? 12 : 13, seat = seaSaw.transform, seatArmPitch = 55f, walkTargetDistance = SeatRadius,
                },
                signs);
            rider.IsSeaSawPlayer = true;
            rider.SeaSaw = seaSaw;
            // The left rider measures from x = 13 - 2 = 11 and gets 3 spots, the right one from x
            // = 15 and gets 4, so their choices can differ.
            rider.Target = NearestSpots(spotObjects, SeaSawPosition + new Vector3(side * 2f, 0f, 0f), 3 + (side > 0f ? 1 : 0));
            built.Add(rider);
        }

        var guards = engine.Create("Guards");
        for (int i = 0; i < GuardPosts.Length; i++)
        {
            var (at, yaw) = GuardPosts[i];
            var spec = new VisitorFigure.Spec { name = $"Guard{i}", position = at, yaw = yaw, look = i, guard = true, walkTargetDistance = HomeRadius };
            var guard = VisitorFigure.Build(engine, guards.transform, spec, signs);
            guard.Target = NearestSpots(spotObjects, at, 3);
            built.Add(guard);
        }

        // The marks come first because the splash template is created with a reference to them.
        var marks = engine.Create("Water Marks").AddComponent<WaterMarks>();
        var splash = SplashTemplate.Create(engine, marks);

        // Baked only now, when the obstacles of the scenery are in place; an obstacle added after
        // this line would not be there for the bake to see.
        engine.GetSystem<NavigationSystem>().Bake(NavigationMin, NavigationMax, NavigationCell, AgentRadius);
        return new ParkObjects(guards, splash, built, PlayerStart, marks);
    }

    /// <summary>The <paramref name="count"/> run spots nearest <paramref name="home"/>, nearest first.</summary>
    private static GameObject[] NearestSpots(GameObject[] spots, Vector3 home, int count) =>
        spots.OrderBy(s => Vector3.DistanceSquared(s.transform.position, home)).Take(count).ToArray();

    /// <summary>
    /// Gathers the points that scenery must stay away from, including one 4 m ahead of the player's
    /// start along Z, so the first view and steps are open.
    /// </summary>
    private static List<Vector3> KeepClear(Vector3 playerStart)
    {
        var clear = new List<Vector3> { playerStart, playerStart + new Vector3(0f, 0f, 4f) };
        clear.AddRange(Homes.Select(h => h.At));
        clear.AddRange(GuardPosts.Select(g => g.At));
        clear.AddRange(RunSpots);
        foreach (var ride in new[] { SwingSetPosition, SeaSawPosition })
        {
            // Scenery is checked by its distance to points, so one point at a ride's centre would
            // not cover its length. Fifteen points per ride span 2.4 m to either side in X and 2 m
            // in Z.
            for (int x = -2; x <= 2; x++)
            {
                clear.Add(ride + new Vector3(x * 1.2f, 0f, 0f));
                clear.Add(ride + new Vector3(x * 1.2f, 0f, 2f));
                clear.Add(ride + new Vector3(x * 1.2f, 0f, -2f));
            }
        }

        return clear;
    }
}
