namespace SoakPark.Platform.Physics;

/// <summary>Two colliders found touching in a step, as the contact reports remember them until the next.</summary>
internal struct TouchingPair
{
    public Collider a;
    public Collider b;
    public bool trigger;

    /// <summary>Set when the next step finds the pair touching again, so it reports no exit.</summary>
    public bool still;
}
