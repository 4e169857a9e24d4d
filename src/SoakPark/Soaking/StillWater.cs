using System.Numerics;
using SoakPark.Platform.Core;

namespace SoakPark.Soaking;

/// <summary>Marks a pool: water landing within <see cref="radius"/> of the object's centre splashes but leaves no wet patch.</summary>
public sealed class StillWater : Behaviour
{
    /// <summary>Radius of the water's surface around the object (metres).</summary>
    public float radius = 1f;

    /// <summary>Whether a point lies over the water.</summary>
    public bool Covers(Vector3 point)
    {
        var d = point - transform.position;
        return (d.X * d.X) + (d.Z * d.Z) < radius * radius;
    }
}
