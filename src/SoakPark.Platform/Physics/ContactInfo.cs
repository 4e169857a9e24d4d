using System.Numerics;

namespace SoakPark.Platform.Physics;

/// <summary>The nearest features of two solids A and B.</summary>
internal struct ContactInfo
{
    /// <summary>Unit normal pointing from B towards A.</summary>
    public Vector3 normal;

    /// <summary>Distance between the surfaces along the normal; negative when they overlap (metres).</summary>
    public float gap;

    /// <summary>A world point between the two surfaces.</summary>
    public Vector3 point;

    public readonly ContactInfo Flipped() => new() { normal = -normal, gap = gap, point = point };
}
