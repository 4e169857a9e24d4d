/*
 * Measures transform work alone: the engine is never stepped, so no frame loop cost is mixed in.
 * Setup builds the figures once through BuildFigure, Limb and Part, which file the transforms into
 * flat lists that the benchmarks then walk. Still and Walking both end in the same ReadAll pass,
 * so the gap between them is the price of moving bodies and limbs plus whatever the reads must
 * then work out again.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;

namespace SoakPark.Bench;

/// <summary>
/// World reads over a crowd of jointed figures (body, hips, torso, head, arms and legs in three parts,
/// five levels deep): reading every part when nothing moved, and a frame where each figure walks and
/// swings its limbs before every part is read, the way physics, the camera and drawing read them.
/// </summary>
[MemoryDiagnoser]
public class TransformHierarchyBenchmarks
{
    private const int Figures = 200;

    private readonly List<Transform> parts = new();
    private readonly List<Transform> bodies = new();
    /// <summary>
    /// Upper and lower parts alternate, upper at even indexes, because Limb adds them in pairs;
    /// Walking relies on this order to swing the two in opposite directions.
    /// </summary>
    private readonly List<Transform> limbs = new();
    private Engine engine = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine(new EngineOptions { Seed = 3 });
        for (int i = 0; i < Figures; i++)
        {
            BuildFigure(i);
        }

        _ = ReadAll();
    }

    [Benchmark(Description = "Read every part, nothing moved")]
    public float Still() => ReadAll();

    [Benchmark(Description = "Walk and swing limbs, then read every part")]
    public float Walking()
    {
        frame++;
        float swing = MathF.Sin(frame * 0.1f) * 40f;
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            body.position = body.position + (body.forward * 0.02f);
            body.Rotate(new Vector3(0f, 0.5f, 0f));
        }

        for (int i = 0; i < limbs.Count; i++)
        {
            limbs[i].localRotation = Rotations.AngleAxis((i & 1) == 0 ? swing : -swing, Vector3.UnitX);
        }

        return ReadAll();
    }

    /// <summary>
    /// The sum takes a value from each part's matrix, position, forward and scale and is returned,
    /// so the JIT cannot drop the reads as unused.
    /// </summary>
    private float ReadAll()
    {
        float sum = 0f;
        for (int i = 0; i < parts.Count; i++)
        {
            var t = parts[i];
            var m = t.localToWorldMatrix;
            sum += m.M41 + t.position.Y + t.forward.Z + t.lossyScale.X;
        }

        return sum;
    }

    /// <summary>
    /// Figures stand in rows of twenty, two units apart: figure 47 lands at x = 14, z = 4, since i
    /// / 20 is an integer division. Each adds 16 parts: body, hips, torso, head and four limbs of
    /// three.
    /// </summary>
    private void BuildFigure(int i)
    {
        var body = Part($"Visitor{i}", null, new Vector3(i % 20 * 2f, 0f, i / 20 * 2f), Vector3.One);
        body.localRotation = Rotations.Euler(0f, i * 37f, 0f);
        bodies.Add(body);
        var hips = Part("Hips", body, new Vector3(0f, 0.9f, 0f), new Vector3(1f, 0.9f, 1f));
        var torso = Part("Torso", hips, new Vector3(0f, 0.25f, 0f), new Vector3(1.1f, 1f, 0.9f));
        Part("Head", torso, new Vector3(0f, 0.55f, 0f), new Vector3(0.9f, 0.9f, 0.9f));
        foreach (float side in new[] { -1f, 1f })
        {
            Limb(torso, new Vector3(side * 0.3f, 0.45f, 0f), 0.3f);
            Limb(hips, new Vector3(side * 0.12f, 0f, 0f), 0.42f);
        }
    }

    private void Limb(Transform at, Vector3 joint, float length)
    {
        var upper = Part("Upper", at, joint, new Vector3(0.8f, 1f, 0.8f));
        var lower = Part("Lower", upper, new Vector3(0f, -length, 0f), Vector3.One);
        Part("End", lower, new Vector3(0f, -length, 0f), new Vector3(1f, 0.5f, 1.2f));
        limbs.Add(upper);
        limbs.Add(lower);
    }

    private Transform Part(string name, Transform? parent, Vector3 at, Vector3 scale)
    {
        var t = engine.Create(name, parent).transform;
        t.localPosition = at;
        t.localScale = scale;
        parts.Add(t);
        return t;
    }
}
