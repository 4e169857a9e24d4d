using System.Numerics;
using SoakPark.Platform.Core;
using SoakPark.Platform.UI;

namespace SoakPark.Tests.Platform.UI;

/// <summary>A running engine with an empty scene and one canvas, and short ways to add widgets and press them.</summary>
internal sealed class UiFixture
{
    public UiFixture(float screenWidth = 1280f, float screenHeight = 720f)
    {
        engine = new Engine();
        engine.scenes.Register("Empty", 0, _ => { });
        engine.scenes.LoadNow("Empty");
        ui = engine.GetSystem<UiSystem>();
        ui.screenSize = new Vector2(screenWidth, screenHeight);
        canvas = AddCanvas("Canvas", 0);
    }

    public Engine engine { get; }

    public UiSystem ui { get; }

    public Canvas canvas { get; }

    public Canvas AddCanvas(string name, int sortingOrder)
    {
        var c = engine.Create(name).AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        return c;
    }

    /// <summary>An object with a rect centred at <paramref name="center"/> (reference pixels from the parent's centre).</summary>
    public RectTransform Box(string name, Vector2 center, Vector2 size, Component? parent = null)
    {
        var go = engine.Create(name, (parent ?? canvas).transform);
        return go.AddComponent<RectTransform>().SetCentered(center, size);
    }

    public T Widget<T>(string name, Vector2 center, Vector2 size, Component? parent = null) where T : Behaviour, new() =>
        Box(name, center, size, parent).gameObject.AddComponent<T>();

    /// <summary>Screen point (pixels, y down) of a reference offset from the centre of a 1280 × 720 screen.</summary>
    public static Vector2 At(float x, float y) => new(640f + x, 360f - y);

    public void Click(Vector2 point, int pointerId = 0)
    {
        ui.PointerDown(pointerId, point);
        ui.PointerUp(pointerId, point);
        engine.Step(Engine.DefaultFrameTime);
    }

    public void Down(Vector2 point, int pointerId = 0)
    {
        ui.PointerDown(pointerId, point);
        engine.Step(Engine.DefaultFrameTime);
    }

    public void Move(Vector2 point, int pointerId = 0)
    {
        ui.PointerMove(pointerId, point);
        engine.Step(Engine.DefaultFrameTime);
    }

    public void Up(Vector2 point, int pointerId = 0)
    {
        ui.PointerUp(pointerId, point);
        engine.Step(Engine.DefaultFrameTime);
    }
}
