using System.Numerics;
using Raylib_cs;
using SoakPark.Desktop.Text;
using SoakPark.Platform.Rendering;

namespace SoakPark.Desktop.Rendering;

/// <summary>
/// Draws world labels as screen text at their projected position, centred, with a soft shadow and, if asked, a plate
/// behind. Far labels are drawn first and fade with distance; one that falls on a nearer label, or on the figure under
/// it, steps back to a faint trace, so the nearer one always reads.
/// </summary>
internal sealed class LabelOverlay : IOverlay
{
    /// <summary>Distances (metres) over which a label fades from full to its faintest.</summary>
    public const float FadeFrom = 18f;
    public const float FadeTo = 45f;

    /// <summary>Opacity left to a label on a nearer one, and to the farthest.</summary>
    public const float Behind = 0.22f;
    public const float Farthest = 0.35f;

    // A nearer label's figure stands under it for about this many plate heights.
    private const float FigureInPlates = 5f;

    private readonly WorldRenderer world;
    private readonly List<Placed> placed = new();

    public LabelOverlay(WorldRenderer world) => this.world = world;

    /// <summary>One label as the frame lays it out: where its plate is, how far it is and how strongly it shows.</summary>
    internal struct Placed
    {
        public Label3D label;
        public Vector2 screen;
        public float size;
        public float distance;
        public Rectangle plate;
        public float alpha;
    }

    /// <summary>How strong each label shows: by its distance, and faint where a nearer label or its figure covers it. Sorts far to near.</summary>
    internal static void Settle(List<Placed> labels)
    {
        labels.Sort(static (a, b) => b.distance.CompareTo(a.distance));
        for (int i = 0; i < labels.Count; i++)
        {
            var far = labels[i];
            float t = Math.Clamp((far.distance - FadeFrom) / (FadeTo - FadeFrom), 0f, 1f);
            far.alpha = 1f - ((1f - Farthest) * t);
            for (int j = i + 1; j < labels.Count; j++)
            {
                var near = labels[j];
                var body = near.plate with { Height = near.plate.Height * (1f + FigureInPlates) };
                if (Overlaps(far.plate, body))
                {
                    far.alpha = MathF.Min(far.alpha, Behind);
                    break;
                }
            }

            labels[i] = far;
        }
    }

    private static bool Overlaps(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    public void Draw(DrawContext context)
    {
        var camera = world.WorldCameraComponent;
        if (camera == null)
        {
            return;
        }

        float scale = context.ScreenHeight / 720f;
        var eye = camera.transform.position;
        placed.Clear();
        foreach (var label in world.Labels)
        {
            var position = label.transform.position;
            float distance = Vector3.Distance(position, eye);
            if (label.text.Length == 0 || distance > camera.farClipPlane || !context.TryWorldToScreen(position, out var screen))
            {
                continue;
            }

            float size = label.size * scale;
            var extent = context.Fonts.Measure(label.text, size, bold: true);
            var pad = new Vector2(size * 0.35f, size * 0.12f);
            placed.Add(new Placed
            {
                label = label,
                screen = screen,
                size = size,
                distance = distance,
                plate = new Rectangle(screen - (extent / 2f) - pad, extent + (pad * 2f)),
            });
        }

        Settle(placed);
        foreach (var p in placed)
        {
            DrawOne(context, p);
        }
    }

    private static void DrawOne(DrawContext context, in Placed p)
    {
        var label = p.label;
        var color = RaylibSpace.Color(label.color.WithAlpha(label.color.a * p.alpha));
        var top = p.screen - new Vector2(0f, p.size / 2f);
        if (label.backing.a > 0f)
        {
            Raylib.DrawRectangleRounded(p.plate, 0.5f, 6, RaylibSpace.Color(label.backing.WithAlpha(label.backing.a * p.alpha)));
        }

        var shadow = new Color((byte)0, (byte)0, (byte)0, (byte)(color.A / 2));
        context.Fonts.DrawText(label.text, top + new Vector2(MathF.Max(1f, p.size / 24f)), p.size, shadow, bold: true, TextAlignment.Center);
        context.Fonts.DrawText(label.text, top, p.size, color, bold: true, TextAlignment.Center);
    }
}
