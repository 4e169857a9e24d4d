using System.Numerics;
using SoakPark.Audio;
using SoakPark.Match;
using SoakPark.Platform.Audio;
using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;
using SoakPark.Platform.UI;
using static SoakPark.Scenes.Shared.Palette;
using static SoakPark.Scenes.Shared.UiKit;

namespace SoakPark.Scenes.GamePlay;

/// <summary>Builds the red screen edges that flash at a punch and beat at low health, with the heartbeat's sound.</summary>
internal static class DamageFlash
{
    public static void Build(Engine engine, GameManager gm, Transform hudCanvas)
    {
        var root = Group(engine, "DamageFlash", hudCanvas);
        // Deep glows fading inwards: together they make a vignette, each one its side of it.
        var edges = new[]
        {
            Edge(engine, root.transform, "Left", SoftEdge.Left, Vector2.Zero, new Vector2(0f, 1f), 0f, 0f, -SideDepth, 0f),
            Edge(engine, root.transform, "Right", SoftEdge.Right, new Vector2(1f, 0f), Vector2.One, -SideDepth, 0f, 0f, 0f),
            Edge(engine, root.transform, "Top", SoftEdge.Top, new Vector2(0f, 1f), Vector2.One, 0f, -EndDepth, 0f, 0f),
            Edge(engine, root.transform, "Bottom", SoftEdge.Bottom, Vector2.Zero, new Vector2(1f, 0f), 0f, 0f, 0f, -EndDepth),
        };

        var sound = root.AddComponent<AudioSource>();
        sound.clip = SoundBank.Shared.Get("Heartbeat");
        sound.playOnAwake = false;

        var feedback = root.AddComponent<DamageFeedback>();
        feedback.gm = gm;
        feedback.edges = edges;
        feedback.heartbeat = sound;
    }

    /// <summary>How far the glow reaches in from the left and right, and from the top and bottom (reference pixels).</summary>
    public const float SideDepth = 300f;
    public const float EndDepth = 210f;

    // Margins as SetStretch takes them (left, bottom, right, top); a negative far margin gives the strip its width.
    private static Image Edge(Engine engine, Transform parent, string name, SoftEdge soft, Vector2 anchorLow, Vector2 anchorHigh, float left, float bottom, float right, float top)
    {
        var edge = Box(engine, name, parent, HurtEdge.WithAlpha(0f));
        edge.softEdge = soft;
        edge.GetComponent<RectTransform>()!.SetStretch(anchorLow, anchorHigh, left, bottom, right, top);
        edge.raycastTarget = false;
        edge.gameObject.SetActive(false);
        return edge;
    }
}
