using System.Numerics;
using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;
using SoakPark.Platform.Rendering;

namespace SoakPark.Scenes.GamePlay;

/// <summary>Small helpers for putting the park together out of shapes.</summary>
internal static class Parts
{
    /// <summary>An empty child at a local position (and optional turn).</summary>
    public static GameObject Pivot(Engine engine, string name, Transform parent, Vector3 localPosition, Quaternion? localRotation = null)
    {
        var go = engine.Create(name, parent);
        go.transform.localPosition = localPosition;
        go.transform.localRotation = localRotation ?? Quaternion.Identity;
        return go;
    }

    /// <summary>A child drawn as a shape of <paramref name="size"/> metres.</summary>
    public static ShapeRenderer Shape(
        Engine engine,
        string name,
        Transform? parent,
        Shape shape,
        Vector3 localPosition,
        Vector3 size,
        Color color,
        Quaternion? localRotation = null,
        bool shadow = false)
    {
        var go = engine.Create(name, parent);
        go.transform.localPosition = localPosition;
        go.transform.localRotation = localRotation ?? Quaternion.Identity;
        go.transform.localScale = size;
        var r = go.AddComponent<ShapeRenderer>();
        r.shape = shape;
        r.color = color;
        r.castsBlobShadow = shadow;
        return r;
    }

    /// <summary>A shape in a shared material (signs that glow use an unlit one).</summary>
    public static ShapeRenderer Shape(Engine engine, string name, Transform parent, Shape shape, Vector3 localPosition, Vector3 size, Material material, Quaternion? localRotation = null)
    {
        var r = Shape(engine, name, parent, shape, localPosition, size, material.color, localRotation);
        r.colorOverride = null;
        r.sharedMaterial = material;
        return r;
    }

    public static Quaternion Yaw(float degrees) => Rotations.AngleAxis(degrees, Vector3.UnitY);

    public static Quaternion Roll(float degrees) => Rotations.AngleAxis(degrees, Vector3.UnitZ);

    public static Quaternion Pitch(float degrees) => Rotations.AngleAxis(degrees, Vector3.UnitX);
}
