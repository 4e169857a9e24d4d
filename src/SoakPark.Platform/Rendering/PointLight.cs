using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;

namespace SoakPark.Platform.Rendering;

/// <summary>A small light at its object's position (a muzzle flash, a lamp); the host shows it as a glow while enabled.</summary>
public sealed class PointLight : Behaviour
{
    public Color color = new(1f, 0.9f, 0.6f);

    /// <summary>Reach of the light (metres); the glow's size follows it.</summary>
    public float range = 2f;

    public float intensity = 1f;
}
