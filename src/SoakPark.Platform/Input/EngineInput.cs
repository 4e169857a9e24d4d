using SoakPark.Platform.Core;
using SoakPark.Platform.UI;

namespace SoakPark.Platform.Input;

/// <summary>How a frame's input record reaches the engine.</summary>
public static class EngineInput
{
    /// <summary>
    /// One frame driven by <paramref name="input"/>: its key taps and pressed controls first reach what acts on
    /// them at once (the advert's close, a key binding's listener, the panel keys, the pause key; see
    /// <see cref="RecordedKeys"/>), then the record feeds the app's focus, the UI's pointers and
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
        // Made in the order they always were, so the systems' order stays.
        var ui = engine.GetSystem<UiSystem>();
        var keyboard = engine.GetSystem<Keyboard>();
        var taps = keyboard.taps;
        taps.Load(input);
        if (!taps.isEmpty)
        {
            RecordedKeys.Take(engine, taps);
        }

        if (input.focus != FocusChange.None)
        {
            engine.SetApplicationPaused(input.focus == FocusChange.Lost);
        }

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

        foreach (var key in taps.keys)
        {
            keyboard.Press(key);
        }

        engine.GetSystem<TouchControls>().Apply(input, taps.pressed, ui.screenSize);
    }
}
