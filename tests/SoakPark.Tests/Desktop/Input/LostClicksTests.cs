using Raylib_cs;
using SoakPark.Desktop.Input;

namespace SoakPark.Tests.Desktop.Input;

/// <summary>A click raylib never saw is found from the X server's count of presses, and a click it saw is never doubled.</summary>
public class LostClicksTests
{
    // One string per poll: "s" the server reported a left press, "r" raylib saw a left press edge.
    [Theory]
    [InlineData("sr,,", "r,,")] // both at once: raylib's own press only
    [InlineData("s,r,", ",r,")] // the server's word came first; raylib caught up at its next poll
    [InlineData("s,,", ",c,")] // raylib never saw it: a click (down and up) at the next poll
    [InlineData("r,,", "r,,")] // no server (or a press the server missed): raylib's as it is
    [InlineData("ss,r,", ",rc,")] // two presses, one seen: the other is a click
    [InlineData(",,", ",,")]
    public void Server_presses_raylib_did_not_see_by_its_next_poll_become_clicks(string polls, string expected)
    {
        var lost = new LostClicks();
        var got = new List<string>();
        foreach (var poll in polls.Split(','))
        {
            var devices = new DeviceSnapshot();
            if (poll.Contains('r'))
            {
                devices.mousePressed.Add(MouseButton.Left);
            }

            int[] server = [0, poll.Count(c => c == 's'), 0, 0];
            lost.Match(server, devices);
            bool click = devices.mouseReleased.Contains(MouseButton.Left);
            got.Add((poll.Contains('r') ? "r" : "") + (click ? "c" : ""));
        }

        Assert.Equal(expected, string.Join(',', got));
    }

    [Fact]
    public void Each_button_is_matched_on_its_own()
    {
        var lost = new LostClicks();
        var first = new DeviceSnapshot();
        first.mousePressed.Add(MouseButton.Left);
        lost.Match([0, 1, 0, 1], first);
        var next = new DeviceSnapshot();

        lost.Match([0, 0, 0, 0], next);

        Assert.Equal([MouseButton.Right], next.mousePressed);
        Assert.Equal([MouseButton.Right], next.mouseReleased);
    }
}
