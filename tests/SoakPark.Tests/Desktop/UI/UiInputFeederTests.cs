using System.Numerics;
using Raylib_cs;
using SoakPark.Desktop.Input;
using SoakPark.Desktop.UI;
using SoakPark.Platform.Core;
using SoakPark.Platform.Input;

namespace SoakPark.Tests.Desktop.UI;

/// <summary>The mouse as the UI's pointer: its button's edges become pointer events in the order they happened.</summary>
public class UiInputFeederTests
{
    // One frame per entry: "p" pressed since the last frame, "r" released, "d" down now, "h" cursor hidden.
    [Theory]
    [InlineData("pd,d,r,", "Move Down,,Up,")]
    [InlineData("pr,", "Move Down Up,")] // a click inside one frame
    [InlineData("pd,rpd,r", "Move Down,Up Down,Up")] // let go and pressed again between two frames
    [InlineData("pd,hd,", "Move Down,Cancel,Move")] // captured for looking mid-press: the UI lets go
    [InlineData("p,", "Move Down Up,")] // a press seen without its release still ends
    public void Button_edges_become_pointer_events_in_order(string frames, string expected)
    {
        var devices = new DeviceSnapshot { focused = true, mousePosition = new Vector2(10f, 20f) };
        var feeder = new UiInputFeeder(devices);
        var engine = new Engine();
        var seen = new List<string>();
        foreach (var f in frames.Split(','))
        {
            devices.mousePressed.Clear();
            devices.mouseReleased.Clear();
            devices.mouseDown.Clear();
            devices.cursorHidden = f.Contains('h');
            if (f.Contains('p'))
            {
                devices.mousePressed.Add(MouseButton.Left);
            }

            if (f.Contains('r'))
            {
                devices.mouseReleased.Add(MouseButton.Left);
            }

            if (f.Contains('d'))
            {
                devices.mouseDown.Add(MouseButton.Left);
            }

            var frame = new FrameInputBuilder();
            ((SoakPark.Desktop.Input.IInputFeeder)feeder).Feed(engine, frame);
            var record = frame.Build(0.016f);
            Assert.All(record.pointers, p => Assert.Equal(PointerEvent.MouseId, p.pointerId));
            seen.Add(string.Join(' ', record.pointers.Select(p => p.kind.ToString())));
        }

        Assert.Equal(expected, string.Join(',', seen));
    }
}
