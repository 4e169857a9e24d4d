using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;

namespace SoakPark.Platform.Rendering;

/// <summary>Draws its object as a simple solid, scaled by the object's transform.</summary>
public sealed class ShapeRenderer : Behaviour
{
    public Shape shape = Shape.Cube;

    /// <summary>The shared material; its colour is used unless <see cref="colorOverride"/> is set.</summary>
    public Material? sharedMaterial;

    /// <summary>A colour for this renderer only.</summary>
    public Color? colorOverride;

    /// <summary>Draws a soft round shadow on the ground below.</summary>
    public bool castsBlobShadow;

    /// <summary>Which camera draws it: 0 the world camera, 1 the held-weapon camera.</summary>
    public int layerMask;

    public Color color
    {
        get => colorOverride ?? sharedMaterial?.color ?? Color.white;
        set => colorOverride = value;
    }
}
