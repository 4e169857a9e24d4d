/*
 * Lays out the park's fixed scenery in one pass of Build: first the ground, paths, fountain and
 * fence, then benches and lamps at chosen places, then trees, bushes and flower beds at scattered
 * ones. A single Clearance list starts with the places the caller wants free and grows with each
 * thing placed from it, so later scenery keeps its distance from earlier scenery. Scattered points
 * also have to pass OnPath, which keeps them off the paths and the plaza. The numbers come from
 * one seeded Scatter, so the order of the steps and the count of draws decide how the park looks.
 */
using System.Numerics;
using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;
using SoakPark.Platform.Navigation;
using SoakPark.Platform.Physics;
using SoakPark.Platform.Rendering;
using SoakPark.Scenes.Shared;
using SoakPark.Soaking;

namespace SoakPark.Scenes.GamePlay;

/// <summary>
/// The still parts of the park: grass, paths, a plaza with its fountain, trees, bushes, flower beds,
/// benches, lamps and the fence round it. Everything that stands in the way has a collider and a
/// navigation footprint.
/// </summary>
internal static class ParkScenery
{
    /// <summary>Half the width of the fenced park (metres).</summary>
    public const float FenceHalf = 46f;

    /// <summary>The fountain in the middle of the plaza, and the plaza's radius (metres).</summary>
    public static readonly Vector3 Fountain = new(0f, 0f, 24f);
    /// <summary>
    /// OnPath measures from this radius, so a larger plaza also pushes the scattered scenery
    /// outwards; the benches and lamps have their own coordinates and do not move with it.
    /// </summary>
    public const float PlazaRadius = 7.5f;

    /// <summary>The main path runs along Z at x = 0, the cross path along X at this z (metres).</summary>
    public const float CrossPathZ = 8f;
    public const float PathHalfWidth = 1.6f;

    /// <summary>
    /// The places in keepClear are compared by X and Z only. The caller's list is copied, not
    /// changed, but the ground, paths, fountain and fence are built without looking at it.
    /// </summary>
    public static void Build(Engine engine, IReadOnlyList<Vector3> keepClear)
    {
        Ground(engine);
        Paths(engine);
        FountainAndPlaza(engine);
        Fence(engine);

        var clear = new Clearance(keepClear);
        // These places are not tested with OnPath, as they are meant to stand right beside a path
        // or on the plaza. A bench faces its local +Z, so yaw 90 at x = -2.7 turns it towards the
        // main path.
        var benches = new (Vector3 At, float Yaw)[]
        {
            (new(-2.7f, 0f, -16f), 90f), (new(2.7f, 0f, -12f), -90f), (new(-2.7f, 0f, 36f), 90f), (new(2.7f, 0f, 40f), -90f),
            (new(-24f, 0f, CrossPathZ + 2.7f), 180f), (new(26f, 0f, CrossPathZ - 2.7f), 0f), (new(-36f, 0f, CrossPathZ - 2.7f), 0f),
            (new(6.5f, 0f, 24f), -90f), (new(-6.5f, 0f, 24f), 90f),
        };
        foreach (var (at, yaw) in benches)
        {
            // A bench too near a kept place is left out, not moved, so the park can have fewer
            // benches than the table lists.
            if (clear.Allows(at, 1.8f))
            {
                Bench(engine, at, yaw);
                clear.Add(at);
            }
        }

        foreach (var at in new[] { new Vector3(-2.4f, 0f, -10f), new Vector3(2.4f, 0f, 18f), new Vector3(-12f, 0f, CrossPathZ + 2.3f), new Vector3(14f, 0f, CrossPathZ - 2.3f), new Vector3(2.4f, 0f, -26f), new Vector3(-30f, 0f, CrossPathZ + 2.3f) })
        {
            if (clear.Allows(at, 1.2f))
            {
                Lamp(engine, at);
                clear.Add(at);
            }
        }

        // Scattered by a fixed little generator so the park is the same in every match.
        var scatter = new Scatter(20240917u);
        // The count of trees is also the index given to Tree, which picks the kind and the leaf
        // colours; only a placed tree raises it.
        int trees = 0;
        // The limit on attempts ends the loop even when the park is too full for 34 trees, so 34
        // is a ceiling and not a promise.
        for (int attempt = 0; attempt < 400 && trees < 34; attempt++)
        {
            // Each attempt uses two numbers even if the point is refused, and an accepted tree
            // uses a third. Changing a margin, a distance or a limit here therefore also shifts
            // the bushes and beds that follow.
            var at = scatter.Point(FenceHalf - 3f);
            // With a margin of 2 a tree's centre stays at least 3.6 m from the middle line of a
            // path and 9.5 m from the fountain.
            if (OnPath(at, 2f) || !clear.Allows(at, 4f))
            {
                continue;
            }

            Tree(engine, at, scatter.Next(), trees);
            clear.Add(at);
            trees++;
        }

        int bushes = 0;
        // Bushes come after the trees and take the gaps they leave: 2.8 m from anything already
        // placed is enough, where a tree needs 4 m.
        for (int attempt = 0; attempt < 300 && bushes < 22; attempt++)
        {
            var at = scatter.Point(FenceHalf - 1.5f);
            if (OnPath(at, 1.2f) || !clear.Allows(at, 2.8f))
            {
                continue;
            }

            BushAt(engine, at, scatter.Next());
            clear.Add(at);
            bushes++;
        }

        int beds = 0;
        for (int attempt = 0; attempt < 200 && beds < 8; attempt++)
        {
            var at = scatter.Point(FenceHalf - 6f);
            if (OnPath(at, 1.5f) || !clear.Allows(at, 3f))
            {
                continue;
            }

            // The bed takes the generator itself, not one number, because it draws two for each of
            // its nine flowers.
            FlowerBed(engine, at, scatter, beds);
            clear.Add(at);
            beds++;
        }
    }

    /// <summary>On a path or the plaza, widened by <paramref name="margin"/> metres.</summary>
    public static bool OnPath(Vector3 at, float margin) =>
        MathF.Abs(at.X) < PathHalfWidth + margin
        || MathF.Abs(at.Z - CrossPathZ) < PathHalfWidth + margin
        || Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(Fountain.X, Fountain.Z)) < PlazaRadius + margin;

    /// <summary>
    /// The lawn is 140 m wide and the fenced park 92 m, so grass goes on beyond the fence.
    /// </summary>
    private static void Ground(Engine engine)
    {
        var ground = engine.Create("Ground");
        ground.transform.localScale = new Vector3(140f, 1f, 140f);
        var grass = ground.AddComponent<ShapeRenderer>();
        grass.shape = Shape.Plane;
        grass.color = Palette.Grass;
        ground.AddComponent<GroundCollider>();

        // Mown stripes give the lawn some depth.
        for (int i = -4; i <= 4; i += 2)
        {
            // The stripes are centred at x = -35, -15, 5, 25 and 45 and are 10 m wide, with plain
            // grass of the same width between them. They lie 4 mm up so that they do not share a
            // depth with the lawn.
            Parts.Shape(engine, "Stripe", null, Shape.Plane, new Vector3(i * 10f + 5f, 0.004f, 0f), new Vector3(10f, 1f, 2f * FenceHalf), Palette.GrassDark);
        }
    }

    private static void Paths(Engine engine)
    {
        float length = 2f * FenceHalf;
        // Flat layers are stacked by height: stripes at 0.004, main path at 0.01, cross path at
        // 0.012 and the plaza's top at 0.017. Where they overlap the higher one is seen, so two of
        // them at one height would flicker.
        Parts.Shape(engine, "MainPath", null, Shape.Plane, new Vector3(0f, 0.01f, 0f), new Vector3(2f * PathHalfWidth, 1f, length), Palette.Path);
        Parts.Shape(engine, "CrossPath", null, Shape.Plane, new Vector3(0f, 0.012f, CrossPathZ), new Vector3(length, 1f, 2f * PathHalfWidth), Palette.Path);
    }

    /// <summary>Height of the fountain's basin, and how far its pool's water stands above the stone (metres).</summary>
    public const float BasinHeight = 0.6f;
    /// <summary>
    /// Added to BasinHeight in the pool's position: the centre is at 0.6 + 0.03 - 0.05 = 0.58 and
    /// the pool is 0.1 thick, so its top is at 0.63.
    /// </summary>
    public const float WaterOverStone = 0.03f;

    private static void FountainAndPlaza(Engine engine)
    {
        Parts.Shape(engine, "Plaza", null, Shape.Cylinder, Fountain + new Vector3(0f, 0.007f, 0f), new Vector3(2f * PlazaRadius, 0.02f, 2f * PlazaRadius), Palette.Paving);
        var f = engine.Create("Fountain");
        f.transform.position = Fountain;
        var t = f.transform;
        Parts.Shape(engine, "Basin", t, Shape.Cylinder, new Vector3(0f, BasinHeight * 0.5f, 0f), new Vector3(6f, BasinHeight, 6f), Palette.Stone, shadow: true);

        // The water stands clear of the basin's top, as the bowl's does of its rim: two surfaces at one depth flicker.
        Parts.Shape(engine, "Pool", t, Shape.Cylinder, new Vector3(0f, BasinHeight + WaterOverStone - 0.05f, 0f), new Vector3(5.4f, 0.1f, 5.4f), Palette.PondWater);
        Parts.Shape(engine, "Column", t, Shape.Cylinder, new Vector3(0f, 1.1f, 0f), new Vector3(0.5f, 1.4f, 0.5f), Palette.Stone);
        Parts.Shape(engine, "Bowl", t, Shape.Cylinder, new Vector3(0f, 1.85f, 0f), new Vector3(2.2f, 0.25f, 2.2f), Palette.Stone);
        Parts.Shape(engine, "BowlWater", t, Shape.Cylinder, new Vector3(0f, 1.98f, 0f), new Vector3(1.9f, 0.05f, 1.9f), Palette.PondWater);
        Parts.Shape(engine, "Jet", t, Shape.Capsule, new Vector3(0f, 2.5f, 0f), new Vector3(0.18f, 1.1f, 0.18f), Palette.PondWater);
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3f;
            var spout = new Vector3(MathF.Cos(a) * 1.7f, 1.2f, MathF.Sin(a) * 1.7f);
            // The right-hand rotation applies first: the capsule is pitched in its own frame and
            // then turned to face outwards. In the other order the six arcs would not lean evenly
            // round the centre.
            Parts.Shape(engine, "Arc", t, Shape.Capsule, spout, new Vector3(0.08f, 1.2f, 0.08f), Palette.PondWater, Rotations.LookRotation(new Vector3(MathF.Cos(a), 0f, MathF.Sin(a))) * Parts.Pitch(35f));
        }

        // Half of the pool's drawn width of 5.4; the two have to change together.
        f.AddComponent<StillWater>().radius = 2.7f;
        var basin = f.AddComponent<BoxCollider>();
        basin.center = new Vector3(0f, 0.3f, 0f);
        basin.size = new Vector3(5.2f, 0.6f, 5.2f);
        var column = Parts.Pivot(engine, "ColumnBody", t, Vector3.Zero);
        var capsule = column.AddComponent<CapsuleCollider>();
        capsule.center = new Vector3(0f, 1.3f, 0f);
        capsule.radius = 0.4f;
        capsule.height = 2.6f;
        var obstacle = f.AddComponent<NavMeshObstacle>();
        obstacle.shape = NavMeshObstacleShape.Capsule;
        obstacle.center = new Vector3(0f, 0.5f, 0f);
        // Slightly more than the basin's drawn radius of 3, so the navigation footprint covers the
        // whole round basin.
        obstacle.radius = 3.05f;
        obstacle.height = 1f;
    }

    private static void Fence(Engine engine)
    {
        var fence = engine.Create("Fence");
        float h = FenceHalf;
        for (int side = 0; side < 4; side++)
        {
            // Sides 0 and 1 run along X at z = -46 and 46, sides 2 and 3 along Z at x = -46 and
            // 46. Positions and sizes are built from these two axes, so no part of the fence needs
            // a rotation.
            var along = side < 2 ? Vector3.UnitX : Vector3.UnitZ;
            var across = side < 2 ? Vector3.UnitZ : Vector3.UnitX;
            var line = across * (side % 2 == 0 ? -h : h);
            for (float s = -h; s <= h + 0.01f; s += 3f)
            {
                Parts.Shape(engine, "Post", fence.transform, Shape.Cube, line + (along * s) + new Vector3(0f, 0.55f, 0f), new Vector3(0.14f, 1.1f, 0.14f), Palette.FenceWood);
            }

            // Both axes are positive, so this is a valid size on each side: (92, 0.1, 0.06) along
            // X and (0.06, 0.1, 92) along Z.
            var railSize = (along * 2f * h) + (across * 0.06f) + new Vector3(0f, 0.1f, 0f);
            Parts.Shape(engine, "RailHigh", fence.transform, Shape.Cube, line + new Vector3(0f, 0.9f, 0f), railSize, Palette.FenceWood);
            Parts.Shape(engine, "RailLow", fence.transform, Shape.Cube, line + new Vector3(0f, 0.45f, 0f), railSize, Palette.FenceWood);

            var wall = Parts.Pivot(engine, "FenceSide", fence.transform, line + new Vector3(0f, 0.6f, 0f));
            var box = wall.AddComponent<BoxCollider>();
            // The wall is one solid box from the ground to 1.2 m, so nothing slips between the
            // posts and rails, which are only drawn.
            box.size = (along * 2f * h) + (across * 0.3f) + new Vector3(0f, 1.2f, 0f);
            var obstacle = wall.AddComponent<NavMeshObstacle>();
            obstacle.size = box.size;
        }
    }

    /// <summary>A tree (a fir every third <paramref name="index"/>) with a trunk collider; <paramref name="random"/> in [0, 1] sets its size and turn.</summary>
    public static void Tree(Engine engine, Vector3 at, float random, int index)
    {
        var tree = engine.Create("Tree");
        tree.transform.SetPositionAndRotation(at, Parts.Yaw(random * 360f));
        var t = tree.transform;
        // One number drives height, crown and turn together: 0.5 gives a trunk of 3.4 m, a crown
        // of 2.05 and a turn of 180 degrees.
        float height = 2.6f + (random * 1.6f);
        float crown = 1.6f + (random * 0.9f);
        var leaves = Palette.Leaves[index % Palette.Leaves.Count];
        Parts.Shape(engine, "Trunk", t, Shape.Cylinder, new Vector3(0f, height * 0.5f, 0f), new Vector3(0.38f, height, 0.38f), Palette.Bark, shadow: true);
        if (index % 3 == 2)
        {
            // A fir: stacked cones.
            for (int i = 0; i < 3; i++)
            {
                // Each cone is 0.55 narrower and 0.95 higher than the one below. As a cone is 1.6
                // tall, neighbours overlap by 0.65 and no gap shows.
                float w = (crown * 1.5f) - (i * 0.55f);
                Parts.Shape(engine, "Needles", t, Shape.Cone, new Vector3(0f, height - 0.4f + (i * 0.95f), 0f), new Vector3(w, 1.6f, w), leaves, shadow: i == 0);
            }
        }
        else
        {
            // Here crown acts as a radius, so the main ball is twice as wide; two smaller balls in
            // the next leaf colours break up its outline.
            Parts.Shape(engine, "Crown", t, Shape.Sphere, new Vector3(0f, height + (crown * 0.45f), 0f), new Vector3(crown * 2f, crown * 1.7f, crown * 2f), leaves, shadow: true);
            Parts.Shape(engine, "CrownSide", t, Shape.Sphere, new Vector3(crown * 0.6f, height + (crown * 0.1f), crown * 0.2f), new Vector3(crown * 1.3f), Palette.Leaves[(index + 1) % Palette.Leaves.Count]);
            Parts.Shape(engine, "CrownTop", t, Shape.Sphere, new Vector3(-crown * 0.35f, height + (crown * 0.95f), -crown * 0.3f), new Vector3(crown * 1.2f), Palette.Leaves[(index + 2) % Palette.Leaves.Count]);
        }

        // Only the trunk is solid: the leaves have no collider.
        var trunk = tree.AddComponent<CapsuleCollider>();
        trunk.center = new Vector3(0f, height * 0.5f, 0f);
        trunk.radius = 0.25f;
        trunk.height = height;
        var obstacle = tree.AddComponent<NavMeshObstacle>();
        obstacle.shape = NavMeshObstacleShape.Capsule;
        obstacle.center = new Vector3(0f, 1f, 0f);
        obstacle.radius = 0.3f;
        obstacle.height = 2f;
    }

    /// <summary>A bush with a box collider; <paramref name="random"/> in [0, 1] sets its size and turn.</summary>
    public static void BushAt(Engine engine, Vector3 at, float random)
    {
        var bush = engine.Create("Bush");
        bush.transform.SetPositionAndRotation(at, Parts.Yaw(random * 360f));
        float size = 1f + (random * 0.8f);
        Parts.Shape(engine, "Leaves", bush.transform, Shape.Sphere, new Vector3(0f, size * 0.35f, 0f), new Vector3(size * 1.4f, size * 0.9f, size * 1.2f), Palette.Bush, shadow: true);
        Parts.Shape(engine, "Leaves2", bush.transform, Shape.Sphere, new Vector3(size * 0.4f, size * 0.3f, 0.1f), new Vector3(size * 0.9f, size * 0.7f, size * 0.9f), Palette.Leaves[1]);
        var box = bush.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, size * 0.35f, 0f);
        // Scales with the bush but stays a little inside the leaves: at random 0.5 the size is 1.4
        // and the box 1.82 wide under leaves 1.96 wide. The obstacle reuses it, so body and
        // footprint agree.
        box.size = new Vector3(size * 1.3f, size * 0.8f, size * 1.1f);
        var obstacle = bush.AddComponent<NavMeshObstacle>();
        obstacle.center = box.center;
        obstacle.size = box.size;
    }

    private static void FlowerBed(Engine engine, Vector3 at, Scatter scatter, int index)
    {
        var bed = engine.Create("FlowerBed");
        bed.transform.position = at;
        Parts.Shape(engine, "Soil", bed.transform, Shape.Cylinder, new Vector3(0f, 0.06f, 0f), new Vector3(2.2f, 0.12f, 2.2f), Palette.Soil);
        for (int i = 0; i < 9; i++)
        {
            var p = new Vector3((scatter.Next() - 0.5f) * 1.7f, 0.2f, (scatter.Next() - 0.5f) * 1.7f);
            Parts.Shape(engine, "Flower", bed.transform, Shape.Sphere, p, new Vector3(0.2f), Palette.Flowers[(index + i) % Palette.Flowers.Count]);
        }

        // A bed has a footprint but no collider: navigation goes round it, while physics is not
        // stopped by it.
        var obstacle = bed.AddComponent<NavMeshObstacle>();
        obstacle.shape = NavMeshObstacleShape.Capsule;
        obstacle.radius = 1.1f;
        obstacle.height = 0.6f;
        obstacle.center = new Vector3(0f, 0.3f, 0f);
    }

    /// <summary>A bench turned <paramref name="yaw"/> degrees, with a box collider.</summary>
    public static void Bench(Engine engine, Vector3 at, float yaw)
    {
        var bench = engine.Create("Bench");
        bench.transform.SetPositionAndRotation(at, Parts.Yaw(yaw));
        var t = bench.transform;
        Parts.Shape(engine, "Seat", t, Shape.Cube, new Vector3(0f, 0.45f, 0f), new Vector3(1.8f, 0.07f, 0.45f), Palette.Wood, shadow: true);
        // The back is on the -Z side, which makes +Z the front that yaw turns.
        Parts.Shape(engine, "Back", t, Shape.Cube, new Vector3(0f, 0.8f, -0.22f), new Vector3(1.8f, 0.35f, 0.06f), Palette.Wood, Parts.Pitch(-10f));
        foreach (float x in new[] { -0.8f, 0.8f })
        {
            Parts.Shape(engine, "LegFront", t, Shape.Cube, new Vector3(x, 0.22f, 0.16f), new Vector3(0.07f, 0.45f, 0.07f), Palette.Iron);
            Parts.Shape(engine, "LegBack", t, Shape.Cube, new Vector3(x, 0.4f, -0.2f), new Vector3(0.07f, 0.8f, 0.07f), Palette.Iron);
        }

        var box = bench.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, 0.45f, -0.02f);
        box.size = new Vector3(1.8f, 0.9f, 0.5f);
        var obstacle = bench.AddComponent<NavMeshObstacle>();
        obstacle.center = box.center;
        obstacle.size = box.size;
    }

    /// <summary>A lamp post with a glowing head, 3.3 m tall.</summary>
    public static void Lamp(Engine engine, Vector3 at)
    {
        var lamp = engine.Create("Lamp");
        lamp.transform.position = at;
        Parts.Shape(engine, "Pole", lamp.transform, Shape.Cylinder, new Vector3(0f, 1.6f, 0f), new Vector3(0.1f, 3.2f, 0.1f), Palette.Iron, shadow: true);
        var glow = new Material("LampGlow", Palette.WarmGlow) { lit = false };
        Parts.Shape(engine, "Light", lamp.transform, Shape.Sphere, new Vector3(0f, 3.3f, 0f), new Vector3(0.35f), glow);
        var pole = lamp.AddComponent<CapsuleCollider>();
        pole.center = new Vector3(0f, 1.6f, 0f);
        pole.radius = 0.08f;
        pole.height = 3.2f;
        var obstacle = lamp.AddComponent<NavMeshObstacle>();
        obstacle.shape = NavMeshObstacleShape.Capsule;
        obstacle.radius = 0.12f;
    }

    /// <summary>Places that must stay free of scenery (homes, run spots, the rides, the player's start).</summary>
    private sealed class Clearance
    {
        private readonly List<Vector3> taken;

        public Clearance(IReadOnlyList<Vector3> keepClear) => taken = new List<Vector3>(keepClear);

        /// <summary>
        /// Distances run from centre to centre, so the caller's number has to leave room for the
        /// size of both things. A point exactly at the distance is allowed, and an empty list
        /// allows everything.
        /// </summary>
        public bool Allows(Vector3 at, float distance)
        {
            foreach (var p in taken)
            {
                if (Vector2.DistanceSquared(new Vector2(p.X, p.Z), new Vector2(at.X, at.Z)) < distance * distance)
                {
                    return false;
                }
            }

            return true;
        }

        public void Add(Vector3 at) => taken.Add(at);
    }

    /// <summary>A fixed sequence of numbers for laying out scenery (the same park every time).</summary>
    private sealed class Scatter
    {
        private uint state;

        public Scatter(uint seed) => state = seed;

        public float Next()
        {
            // Each shift and exclusive-or can be undone, so a state that is not zero never becomes
            // zero. A seed of zero would stay zero and put every point in the same corner.
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            // The low 24 bits fit a float exactly, so the result runs from 0 up to, but never
            // reaching, 1.
            return (state & 0xFFFFFF) / 16777216f;
        }

        /// <summary>
        /// X is drawn before Z, and swapping them would change the layout. A draw of 0.75 with half
        /// 43 gives (1.5 - 1) * 43 = 21.5.
        /// </summary>
        public Vector3 Point(float half) => new((Next() * 2f - 1f) * half, 0f, (Next() * 2f - 1f) * half);
    }
}
