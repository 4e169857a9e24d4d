using SoakPark.Platform.Core;

namespace SoakPark.Settings;

/// <summary>The window sizes the video settings offer: set by the host from the monitor, common sizes without one.</summary>
public sealed class VideoModes : EngineSystem
{
    private static readonly (int, int)[] Common =
    [
        (800, 600), (1024, 768), (1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440), (3840, 2160),
    ];

    private readonly List<(int Width, int Height)> sizes = new(Common);

    /// <summary>The sizes, smallest first.</summary>
    public IReadOnlyList<(int Width, int Height)> Sizes => sizes;

    /// <summary>The common sizes that fit a monitor of <paramref name="width"/> × <paramref name="height"/>, and the monitor's own.</summary>
    public void ForMonitor(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            return;
        }

        sizes.Clear();
        sizes.AddRange(Common.Where(s => s.Item1 <= width && s.Item2 <= height));
        if (!sizes.Contains((width, height)))
        {
            sizes.Add((width, height));
        }

        sizes.Sort((a, b) => (a.Width * a.Height).CompareTo(b.Width * b.Height));
    }

    /// <summary>The sizes with <paramref name="current"/> among them, so the dropdown can show it.</summary>
    public List<(int Width, int Height)> With((int Width, int Height) current)
    {
        var list = new List<(int Width, int Height)>(sizes);
        if (!list.Contains(current))
        {
            list.Add(current);
            list.Sort((a, b) => (a.Width * a.Height).CompareTo(b.Width * b.Height));
        }

        return list;
    }
}
