using SoakPark.Desktop.Rendering;

namespace SoakPark.Tests.Desktop.Rendering;

public class RenderScaleTests
{
    /// <summary>
    /// Runs the automatic choice through stretches of steady play, each "fps@seconds" (the fps it plays
    /// at while the scale is 1, 0.75 and 0.5: "a/b/c", or one figure for all), under a cap of 60.
    /// </summary>
    [Theory]
    // Holding the cap, or near it: nothing changes.
    [InlineData("60@10", 1f, 0)]
    [InlineData("56@10", 1f, 0)]
    // Slow, and faster for each step: down to 0.5 and no lower.
    [InlineData("40/50/58@20", 0.5f, 2)]
    [InlineData("40/58/60@20", 0.75f, 1)]
    // A step that did not help is taken back, and then it stays, however slow.
    [InlineData("45/44/44@10,30@20", 1f, 2)]
    // A step that helped but not enough, then a second one that did not: back to the first.
    [InlineData("40/50/49@20", 0.75f, 3)]
    public void The_automatic_scale_steps_down_while_the_game_is_under_the_cap(string play, float expected, int logLines)
    {
        var scale = new RenderScale(null);
        var lines = Play(scale, play, cap: 60);

        Assert.Equal(expected, scale.Current);
        Assert.Equal(logLines, lines.Count);
    }

    [Fact]
    public void A_scene_load_among_steady_frames_steps_nothing_down()
    {
        var scale = new RenderScale(null);
        var lines = new List<string>();
        for (int second = 0; second < 10; second++)
        {
            // Half a second of loading in every second of play at 60 fps.
            Observe(scale, 0.5f, 60, lines);
            for (int i = 0; i < 30; i++)
            {
                Observe(scale, 1f / 60f, 60, lines);
            }
        }

        Assert.Equal(1f, scale.Current);
        Assert.Empty(lines);
    }

    [Theory]
    // Uncapped, judged against 60.
    [InlineData(0, 70f, 1f)]
    [InlineData(0, 40f, 0.75f)]
    // A lower cap is held more easily.
    [InlineData(30, 29f, 1f)]
    [InlineData(30, 25f, 0.75f)]
    public void The_pace_is_judged_against_the_cap(int cap, float fps, float expected)
    {
        var scale = new RenderScale(null);
        var lines = new List<string>();
        for (int i = 0; i < fps * 3; i++)
        {
            Observe(scale, 1f / fps, cap, lines);
        }

        Assert.Equal(expected, scale.Current);
    }

    [Fact]
    public void A_scale_from_the_command_line_stays_whatever_the_pace()
    {
        var scale = new RenderScale(0.6f);
        var lines = Play(scale, "20@30", cap: 60);

        Assert.False(scale.Automatic);
        Assert.Equal(0.6f, scale.Current);
        Assert.Empty(lines);
        Assert.Equal((768, 432), scale.WorldSize(1280, 720));
    }

    [Fact]
    public void Each_change_is_logged_once_with_the_pace_that_made_it()
    {
        var scale = new RenderScale(null);
        var lines = Play(scale, "40/41/41@20", cap: 60);

        Assert.Equal(
            ["Render scale 0.75: the frame rate held at 40 fps, under 55 of 60", "Render scale back to 1: the smaller picture was no faster (41 fps against 40); it stays there"],
            lines);
    }

    private static List<string> Play(RenderScale scale, string play, int cap)
    {
        var lines = new List<string>();
        foreach (string stretch in play.Split(','))
        {
            var parts = stretch.Split('@');
            var rates = parts[0].Split('/').Select(r => float.Parse(r, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            float seconds = float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
            for (float t = 0f; t < seconds;)
            {
                float fps = rates.Length == 1 ? rates[0] : rates[scale.Current switch { 1f => 0, 0.75f => 1, _ => 2 }];
                Observe(scale, 1f / fps, cap, lines);
                t += 1f / fps;
            }
        }

        return lines;
    }

    private static void Observe(RenderScale scale, float seconds, int cap, List<string> lines)
    {
        if (scale.Observe(seconds, cap) is string line)
        {
            lines.Add(line);
        }
    }
}
