namespace SoakPark.Platform.Rendering;

/// <summary>The simple solids the host can draw. Each fills a unit box (1 m) before scaling.</summary>
public enum Shape
{
    Cube,
    Sphere,
    Cylinder,
    Capsule,
    /// <summary>A flat 1 × 1 square on the XZ plane, facing up.</summary>
    Plane,
    /// <summary>A cone, tip up, on a unit base.</summary>
    Cone,
}
