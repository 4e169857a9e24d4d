using System.Numerics;
using SoakPark.Platform.Animation;
using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;
using SoakPark.Platform.Navigation;
using SoakPark.Platform.Physics;
using SoakPark.Platform.Rendering;
using SoakPark.Scenes.Shared;
using SoakPark.Visitors;

namespace SoakPark.Scenes.GamePlay;

/// <summary>The swing set and the seesaw: frames that stand still and pivots whose animators swing and rock them.</summary>
internal static class Playground
{
    /// <summary>Swing angle either side (degrees) and time of one swing there and back (seconds).</summary>
    public const float SwingAmplitude = 26f;
    public const float SwingPeriod = 3.2f;

    /// <summary>Seesaw tilt either side (degrees) and time of one rock (seconds).</summary>
    public const float RockAmplitude = 11f;
    public const float RockPeriod = 3f;

    /// <summary>Height of the swing's top bar (metres) and of the seat below it.</summary>
    public const float SwingBarHeight = 2.6f;
    public const float ChainLength = 2.05f;

    /// <summary>Height of the seesaw's axle and the distance of its seats from it (metres).</summary>
    public const float AxleHeight = 0.55f;
    public const float SeatOffset = 1.85f;

    private static readonly AnimatorController Swinging = AnimatorControllers.Looping(
        "Swing",
        SwingPeriod,
        static (a, phase) => a.transform.localRotation = Rotations.AngleAxis(SwingAmplitude * MathF.Sin(2f * MathF.PI * phase), Vector3.UnitX));

    private static readonly AnimatorController Rocking = AnimatorControllers.Looping(
        "Rock",
        RockPeriod,
        static (a, phase) => a.transform.localRotation = Rotations.AngleAxis(RockAmplitude * MathF.Sin(2f * MathF.PI * phase), Vector3.UnitZ));

    /// <summary>A swing set at <paramref name="at"/>, its seat swinging along its Z axis; returns the swinging pivot.</summary>
    public static GameObject SwingSet(Engine engine, Vector3 at, float yaw)
    {
        var set = engine.Create("SwingSet");
        set.transform.SetPositionAndRotation(at, Parts.Yaw(yaw));
        var t = set.transform;
        foreach (float side in new[] { -1.9f, 1.9f })
        {
            foreach (float lean in new[] { -14f, 14f })
            {
                var legAt = new Vector3(side, SwingBarHeight * 0.5f, -MathF.Tan(lean * Rotations.Deg2Rad) * SwingBarHeight * 0.5f);
                Parts.Shape(engine, "Leg", t, Shape.Cylinder, legAt, new Vector3(0.12f, SwingBarHeight / MathF.Cos(lean * Rotations.Deg2Rad), 0.12f), Palette.SwingFrame, Parts.Pitch(lean));
            }

            var foot = engine.Create("Foot", t);
            foot.transform.localPosition = new Vector3(side, SwingBarHeight * 0.5f, 0f);
            var box = foot.AddComponent<BoxCollider>();
            box.size = new Vector3(0.3f, SwingBarHeight, 1.4f);
            var obstacle = foot.AddComponent<NavMeshObstacle>();
            obstacle.size = new Vector3(0.35f, SwingBarHeight, 1.45f);
        }

        Parts.Shape(engine, "TopBar", t, Shape.Cylinder, new Vector3(0f, SwingBarHeight, 0f), new Vector3(0.14f, 4f, 0.14f), Palette.SwingFrame, Parts.Roll(90f));

        var pivot = Parts.Pivot(engine, "Swing", t, new Vector3(0f, SwingBarHeight - 0.05f, 0f));
        foreach (float side in new[] { -0.32f, 0.32f })
        {
            Parts.Shape(engine, "Chain", pivot.transform, Shape.Cylinder, new Vector3(side, -ChainLength * 0.5f, 0f), new Vector3(0.03f, ChainLength, 0.03f), Palette.Chain);
        }

        Parts.Shape(engine, "Seat", pivot.transform, Shape.Cube, new Vector3(0f, -ChainLength, 0f), new Vector3(0.75f, SwingSeatThickness, 0.32f), Palette.SwingSeat, shadow: true);
        AddRideAnimator(pivot, Swinging);
        return pivot;
    }

    /// <summary>Thickness of the swing's seat and of the seesaw's plank (metres).</summary>
    public const float SwingSeatThickness = 0.06f;
    public const float PlankThickness = 0.08f;

    /// <summary>The place of a swing rider on the swing's pivot: on the seat's top.</summary>
    public static Vector3 SwingSeat => new(0f, -ChainLength + (SwingSeatThickness * 0.5f), -0.04f);

    // A ride stopped by a rider leaving stays as it stood, so the rider's pose at the hit is on the seat when it comes back.
    private static void AddRideAnimator(GameObject pivot, AnimatorController controller)
    {
        var animator = pivot.AddComponent<Animator>();
        animator.controller = controller;
        animator.keepStateOnDisable = true;
    }

    /// <summary>A seesaw at <paramref name="at"/> with its plank along its X axis; returns the rocking pivot (with its rider count).</summary>
    public static GameObject SeaSaw(Engine engine, Vector3 at, float yaw)
    {
        var root = engine.Create("SeaSawStand");
        root.transform.SetPositionAndRotation(at, Parts.Yaw(yaw));
        var t = root.transform;
        Parts.Shape(engine, "Base", t, Shape.Cube, new Vector3(0f, 0.22f, 0f), new Vector3(0.5f, 0.44f, 0.6f), Palette.SeaSawStand, shadow: true);
        Parts.Shape(engine, "Axle", t, Shape.Cylinder, new Vector3(0f, AxleHeight - 0.05f, 0f), new Vector3(0.14f, 0.7f, 0.14f), Palette.Chain, Parts.Pitch(90f));
        var box = root.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, 0.3f, 0f);
        box.size = new Vector3(0.5f, 0.6f, 0.6f);
        var obstacle = root.AddComponent<NavMeshObstacle>();
        obstacle.center = new Vector3(0f, 0.3f, 0f);
        obstacle.size = new Vector3(0.6f, 0.6f, 0.7f);

        var pivot = Parts.Pivot(engine, "SeaSaw", t, new Vector3(0f, AxleHeight, 0f));
        var p = pivot.transform;
        Parts.Shape(engine, "Plank", p, Shape.Cube, Vector3.Zero, new Vector3(4.3f, PlankThickness, 0.36f), Palette.Plank, shadow: true);
        foreach (float side in new[] { -1f, 1f })
        {
            float x = side * (SeatOffset - 0.45f);
            Parts.Shape(engine, "HandlePost", p, Shape.Cylinder, new Vector3(x, 0.2f, 0f), new Vector3(0.05f, 0.36f, 0.05f), Palette.SwingFrame);
            Parts.Shape(engine, "Handle", p, Shape.Cylinder, new Vector3(x, 0.38f, 0f), new Vector3(0.05f, 0.32f, 0.05f), Palette.SwingFrame, Parts.Pitch(90f));
        }

        // The plank itself is solid: a box turning with it, a little deeper than the board so a walker cannot slip under its edge.
        var plank = engine.Create("PlankSolid", p);
        var plankBox = plank.AddComponent<BoxCollider>();
        plankBox.center = new Vector3(0f, -0.1f, 0f);
        plankBox.size = new Vector3(4.3f, PlankThickness + 0.2f, 0.36f);

        AddRideAnimator(pivot, Rocking);
        pivot.AddComponent<SeaSawScript>();
        return pivot;
    }

    /// <summary>The place of a seesaw rider on the pivot, on the plank's top: side -1 or +1, facing the middle.</summary>
    public static Vector3 SeaSawSeat(float side) => new(side * SeatOffset, PlankThickness * 0.5f, 0f);
}
