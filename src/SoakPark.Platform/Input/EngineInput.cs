using SoakPark.Platform.Core;
using SoakPark.Platform.UI;

namespace SoakPark.Platform.Input;

/// <summary>How a frame's input record reaches the engine.</summary>
public static class EngineInput
{
    /// <summary>
    /// One frame driven by <paramref name="input"/>: the record feeds the app's focus, the UI's pointers and
    /// screen size, the keyboard keys and the on-screen controls (which latch it at the frame's start), then
    /// the engine steps by its frame time. <see cref="Engine.Step(float)"/> is the same with an empty record.
    /// </summary>
    public static void Step(this Engine engine, FrameInput input)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(input);
        Apply(engine, input);
        engine.Step(input.frameTime);
    }

    private static void Apply(Engine engine, FrameInput input)
    {
        if (input.focus != FocusChange.None)
        {
            engine.SetApplicationPaused(input.focus == FocusChange.Lost);
        }

        var ui = engine.GetSystem<UiSystem>();
        if (input.screenSize.X > 0f && input.screenSize.Y > 0f)
        {
            ui.screenSize = input.screenSize;
        }

        foreach (var p in input.pointers)
        {
            switch (p.kind)
            {
                case PointerEventKind.Move:
                    ui.PointerMove(p.pointerId, p.position);
                    break;
                case PointerEventKind.Down:
                    ui.PointerDown(p.pointerId, p.position);
                    break;
                case PointerEventKind.Up:
                    ui.PointerUp(p.pointerId, p.position);
                    break;
                case PointerEventKind.Cancel:
                    ui.PointerCancel(p.pointerId);
                    break;
            }
        }

        var keyboard = engine.GetSystem<Keyboard>();
        foreach (var key in input.keys)
        {
            keyboard.Press(key);
        }

        engine.GetSystem<TouchControls>().Apply(input, ui.screenSize);
    }
}
