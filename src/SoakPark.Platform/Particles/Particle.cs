using System.Numerics;
using SoakPark.Platform.Mathematics;

namespace SoakPark.Platform.Particles;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    /// <summary>World position (metres).</summary>
    public Vector3 position;

    /// <summary>World velocity (metres per second).</summary>
    public Vector3 velocity;

    /// <summary>Diameter (metres).</summary>
    public float size;

    public Color color;

    /// <summary>Time since emission (seconds of simulated time).</summary>
    public float age;

    /// <summary>Time the particle lives in all (seconds).</summary>
    public float lifetime;

    /// <summary>Share of its life already gone, 0..1.</summary>
    public readonly float normalizedAge => lifetime > 0f ? Math.Clamp(age / lifetime, 0f, 1f) : 1f;
}
