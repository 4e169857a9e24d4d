using System.Numerics;

namespace SoakPark.Soaking;

/// <summary>A short burst of drops where water landed.</summary>
public struct WaterSplash
{
    /// <summary>Where it landed (world metres).</summary>
    public Vector3 position;

    /// <summary>Unit normal of the surface hit; the drops fly out around it.</summary>
    public Vector3 normal;

    /// <summary>How far the drops fly (metres).</summary>
    public float size;

    /// <summary>Seconds since it landed.</summary>
    public float age;

    /// <summary>Seconds it lasts.</summary>
    public float lifetime;

    /// <summary>Picks the drops' directions, so that neighbouring splashes differ.</summary>
    public int seed;

    /// <summary>In use.</summary>
    public bool live;

    /// <summary>Share of its life gone, 0 to 1.</summary>
    public readonly float progress => lifetime > 0f ? Math.Clamp(age / lifetime, 0f, 1f) : 1f;
}
