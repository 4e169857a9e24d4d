using System.Numerics;

namespace SoakPark.Soaking;

/// <summary>A wet patch on the ground, a bench or a wall: darker where water landed, drying over <see cref="dryTime"/>.</summary>
public struct WetPatch
{
    /// <summary>Centre on the surface (world metres).</summary>
    public Vector3 position;

    /// <summary>Unit normal of the surface it lies on.</summary>
    public Vector3 normal;

    /// <summary>Radius (metres).</summary>
    public float radius;

    /// <summary>Seconds since water last landed on it.</summary>
    public float age;

    /// <summary>Seconds from the last water until it is dry.</summary>
    public float dryTime;

    /// <summary>In use.</summary>
    public bool live;

    /// <summary>How wet it still looks, 1 just soaked to 0 dry.</summary>
    public readonly float wetness => live && dryTime > 0f ? Math.Clamp(1f - (age / dryTime), 0f, 1f) : 0f;
}
