using System.Runtime.CompilerServices;

namespace SoakPark.Platform.Physics;

/// <summary>Room for a few collider indexes inside a grid bucket itself.</summary>
[InlineArray(Length)]
internal struct InlineIndexes
{
    /// <summary>How many indexes fit; most cells hold fewer.</summary>
    public const int Length = 6;

    private int first;
}
