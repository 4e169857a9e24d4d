using System.Numerics;
using SoakPark.Desktop.Text;
using SoakPark.Platform.Core;

namespace SoakPark.Desktop.Rendering;

/// <summary>What an overlay gets to draw with: the engine, the fonts, the screen size and the world camera.</summary>
internal sealed class DrawContext
{
    private readonly WorldRenderer world;

    public DrawContext(Engine engine, Fonts fonts, WorldRenderer world)
    {
        Engine = engine;
        Fonts = fonts;
        this.world = world;
    }

    /// <summary>The engine shown this frame: the game's, or a replay's while one is watched.</summary>
    public Engine Engine { get; internal set; }

    public Fonts Fonts { get; }

    /// <summary>Window size in pixels this frame.</summary>
    public int ScreenWidth { get; internal set; }

    public int ScreenHeight { get; internal set; }

    /// <summary>Pixels per pixel of the 1280 × 720 reference layout (the smaller of the two ratios).</summary>
    public float UiScale => MathF.Min(ScreenWidth / 1280f, ScreenHeight / 720f);

    /// <summary>The camera component the world was drawn from this frame, or null.</summary>
    public Platform.Rendering.Camera? WorldCamera => world.WorldCameraComponent;

    /// <summary>Where a world point (engine space, metres) shows on screen; false when behind the camera.</summary>
    public bool TryWorldToScreen(Vector3 worldPosition, out Vector2 screen) =>
        world.TryWorldToScreen(worldPosition, ScreenWidth, ScreenHeight, out screen);
}
