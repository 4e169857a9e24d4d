namespace SoakPark.Platform.Physics;

/// <summary>Where one collider sits in the spatial grid: its state and, while in cells, their inclusive range.</summary>
internal struct GridSlot
{
    public GridState state;
    public int x0, x1, z0, z1;
}
