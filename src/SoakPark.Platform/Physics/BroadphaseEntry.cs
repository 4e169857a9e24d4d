namespace SoakPark.Platform.Physics;

/// <summary>What the pair search reads of one collider during a step, side by side with the others'.</summary>
internal struct BroadphaseEntry
{
    /// <summary>The collider's box for this step: swept along its body's motion and grown by the contact offset (metres).</summary>
    public Bounds bounds;

    /// <summary>Index of the collider's body in the world, or -1 for a static collider.</summary>
    public int body;

    public bool isTrigger;
}
