namespace SoakPark.Desktop.Rendering;

/// <summary>Draws over the finished 3D picture (labels, UI, adverts), in the host's order.</summary>
internal interface IOverlay
{
    void Draw(DrawContext context);

    /// <summary>True when this frame the overlay paints every pixel opaque, so nothing drawn before it would show.</summary>
    bool CoversScreen(DrawContext context) => false;
}
