using System.Numerics;
using Raylib_cs;
using SoakPark.Desktop.Rendering;
using SoakPark.Desktop.Text;
using SoakPark.Platform.Core;

namespace SoakPark.Desktop.UI;

/// <summary>A short line at the bottom of the window after F12: the picture was saved, or why it was not.</summary>
internal sealed class ScreenshotNotice : IOverlay
{
    /// <summary>Seconds the line stays up.</summary>
    public const double ShownSeconds = 2.5;

    private string text = "";
    private double until;

    /// <summary>What the notice says for a save of <paramref name="path"/>: saved, or the reason the log gave.</summary>
    public static string TextFor(bool saved, string path, IEnumerable<string> logMessages)
    {
        if (saved)
        {
            return "Screenshot saved";
        }

        string prefix = $"Could not write screenshot {path}: ";
        string? reason = logMessages.LastOrDefault(m => m.StartsWith(prefix, StringComparison.Ordinal))?[prefix.Length..];
        return string.IsNullOrWhiteSpace(reason) ? "Screenshot not saved" : "Screenshot not saved: " + reason;
    }

    public void Show(string message, double now)
    {
        text = message;
        until = now + ShownSeconds;
    }

    public void Draw(DrawContext context)
    {
        double left = until - Raylib.GetTime();
        if (left <= 0 || text.Length == 0)
        {
            return;
        }

        float scale = context.ScreenHeight / 720f;
        float size = 26f * scale;
        var measured = context.Fonts.Measure(text, size, bold: true);
        var pad = new Vector2(18f, 10f) * scale;
        var box = new Rectangle(
            (context.ScreenWidth - measured.X) / 2f - pad.X,
            context.ScreenHeight - (110f * scale) - pad.Y,
            measured.X + (2f * pad.X),
            measured.Y + (2f * pad.Y));
        float fade = (float)Math.Min(1.0, left / 0.4);
        UiPaint.Box(box, 12f * scale, new Color(20, 30, 40, (int)(200 * fade)));
        context.Fonts.DrawText(text, new Vector2(box.X + pad.X, box.Y + pad.Y), size, new Color(255, 255, 255, (int)(255 * fade)), bold: true);
    }
}
