namespace SoakPark.Desktop;

/// <summary>Draws over the finished 3D picture (labels, UI, adverts), in the host's order.</summary>
internal interface IOverlay
{
    void Draw(DrawContext context);
}
