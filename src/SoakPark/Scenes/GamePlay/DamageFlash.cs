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
        var edges = new[]
        {
            Edge(engine, root.transform, "Left", Vector2.Zero, new Vector2(0f, 1f), 0f, 0f, -110f, 0f),
            Edge(engine, root.transform, "Right", new Vector2(1f, 0f), Vector2.One, -110f, 0f, 0f, 0f),
            Edge(engine, root.transform, "Top", new Vector2(0f, 1f), Vector2.One, 0f, -80f, 0f, 0f),
            Edge(engine, root.transform, "Bottom", Vector2.Zero, new Vector2(1f, 0f), 0f, 0f, 0f, -80f),
        };

        var sound = root.AddComponent<AudioSource>();
        sound.clip = SoundBank.Shared.Get("Heartbeat");
        sound.playOnAwake = false;

        var feedback = root.AddComponent<DamageFeedback>();
        feedback.gm = gm;
        feedback.edges = edges;
        feedback.heartbeat = sound;
    }

    // Margins as SetStretch takes them (left, bottom, right, top); a negative far margin gives the strip its width.
    private static Image Edge(Engine engine, Transform parent, string name, Vector2 anchorLow, Vector2 anchorHigh, float left, float bottom, float right, float top)
    {
        var edge = Box(engine, name, parent, HurtEdge.WithAlpha(0f));
        edge.GetComponent<RectTransform>()!.SetStretch(anchorLow, anchorHigh, left, bottom, right, top);
        edge.raycastTarget = false;
        edge.gameObject.SetActive(false);
        return edge;
    }
}
