using System.Numerics;
using SoakPark.Match;
using SoakPark.Platform.Audio;
using SoakPark.Platform.Core;
using SoakPark.Platform.UI;
using SoakPark.Visitors;

namespace SoakPark.Scenes.GamePlay;

/// <summary>
/// What a punch feels like on the HUD: a soft red glow in from the screen's edges, strongest on the side facing
/// the puncher, and at low health a slow, smooth red heartbeat round the whole edge with its sound, until the match ends.
/// </summary>
public sealed class DamageFeedback : Behaviour
{
    /// <summary>Health at or below which the heartbeat warns.</summary>
    public const int LowHealth = 30;

    /// <summary>How far from the player a fighting visitor counts as the puncher (metres).</summary>
    public const float PuncherReach = 4f;

    public GameManager gm = null!;

    /// <summary>Red edges by <see cref="HitSide"/>: left, right, top (front), bottom (back).</summary>
    public Image[] edges = Array.Empty<Image>();

    public AudioSource? heartbeat;

    /// <summary>Opacity of a fresh flash.</summary>
    public float flashAlpha = 0.7f;

    /// <summary>Seconds a flash takes to fade.</summary>
    public float flashSeconds = 0.6f;

    /// <summary>Seconds between two heartbeats.</summary>
    public float beatSeconds = 0.85f;

    /// <summary>How strong the other edges glow at a punch, against the puncher's side.</summary>
    public const float OtherSides = 0.3f;

    /// <summary>Opacity of the heartbeat's glow at its height.</summary>
    public const float BeatAlpha = 0.34f;

    private readonly float[] flash = new float[4];
    private readonly List<AIPLayer> visitors = new();
    private int lastHealth = GameManager.FullHealth;
    private float beatClock;

    /// <summary>The edge for a puncher at <paramref name="offset"/> from a view looking along <paramref name="forward"/> with <paramref name="right"/> to its right.</summary>
    public static HitSide SideOf(Vector3 offset, Vector3 forward, Vector3 right)
    {
        float across = Vector3.Dot(offset, right);
        float along = Vector3.Dot(offset, forward);
        if (MathF.Abs(across) >= MathF.Abs(along))
        {
            return across < 0f ? HitSide.Left : HitSide.Right;
        }

        return along >= 0f ? HitSide.Front : HitSide.Back;
    }

    protected override void Start() => lastHealth = gm.PlayerHealth;

    protected override void LateUpdate()
    {
        float dt = Time.deltaTime;
        int health = gm.PlayerHealth;
        if (health < lastHealth)
        {
            Flash();
        }

        lastHealth = health;
        bool warning = health > 0 && health <= LowHealth && !gm.HasOutcome;
        float beat = warning ? Beat(dt) : 0f;
        if (!warning)
        {
            beatClock = 0f;
        }

        for (int i = 0; i < edges.Length && i < flash.Length; i++)
        {
            flash[i] = MathF.Max(0f, flash[i] - (dt * flashAlpha / flashSeconds));
            float alpha = MathF.Max(flash[i], beat);
            edges[i].gameObject.SetActive(alpha > 0.001f);
            edges[i].color = edges[i].color.WithAlpha(alpha);
        }
    }

    /// <summary>
    /// The heartbeat's strength through one beat (phase 0..1): a quick rise and a slower fall, smooth at both ends
    /// and through its top, so the glow swells and ebbs instead of snapping on.
    /// </summary>
    public static float Pulse(float phase)
    {
        const float Rise = 0.25f;
        phase = Math.Clamp(phase, 0f, 1f);
        float t = phase < Rise ? phase / Rise : 1f - ((phase - Rise) / (1f - Rise));
        return t * t * (3f - (2f * t));
    }

    /// <summary>How strong the edge is now in the heartbeat.</summary>
    private float Beat(float dt)
    {
        if (beatClock <= 0f)
        {
            heartbeat?.Play();
        }

        beatClock += dt;
        float phase = beatClock / beatSeconds;
        if (phase >= 1f)
        {
            beatClock = 0f;
            phase = 0f;
        }

        return BeatAlpha * Pulse(phase);
    }

    private void Flash()
    {
        var side = PuncherSide();
        for (int i = 0; i < flash.Length; i++)
        {
            float strength = side == null || (int)side.Value == i ? flashAlpha : flashAlpha * OtherSides;
            flash[i] = MathF.Max(flash[i], strength);
        }
    }

    // The punch message carries no sender: the nearest fighting visitor is the one that landed it.
    private HitSide? PuncherSide()
    {
        var view = gm.Cam != null ? gm.Cam.transform : null;
        if (view == null)
        {
            return null;
        }

        var at = Flat(view.position);
        AIPLayer? puncher = null;
        float best = PuncherReach;
        engine.FindObjectsOfType(visitors);
        foreach (var visitor in visitors)
        {
            float d = Vector3.Distance(Flat(visitor.transform.position), at);
            if (visitor.Fight && d <= best)
            {
                best = d;
                puncher = visitor;
            }
        }

        return puncher == null
            ? null
            : SideOf(Flat(puncher.transform.position) - at, Flat(view.forward), Flat(view.right));
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
