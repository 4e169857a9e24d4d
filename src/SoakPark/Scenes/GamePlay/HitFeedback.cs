using System.Globalization;
using System.Numerics;
using SoakPark.Match;
using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;
using SoakPark.Platform.UI;
using SoakPark.Scenes.Shared;
using static SoakPark.Scenes.Shared.UiKit;

namespace SoakPark.Scenes.GamePlay;

/// <summary>
/// Makes a water hit readable on the HUD: the crosshair's corners flash for a moment, and the points the hit
/// scored pop up in a lane under the score ("+2") and rise towards it as they fade, never reaching the score, its
/// caption or the health bar. Hits that land in quick succession add to the newest pop rather than stacking a new
/// one per drop; the pops are a small fixed pool. Pops up at the same time stand side by side, since one rising
/// over the next would make both unreadable.
/// </summary>
public sealed class HitFeedback : Behaviour
{
    /// <summary>Pops shown at once at most.</summary>
    public const int PopCapacity = 4;

    /// <summary>Seconds the hit mark shows after the last hit.</summary>
    public const float MarkTime = 0.22f;

    /// <summary>Seconds a pop rises and fades.</summary>
    public const float PopTime = 0.9f;

    /// <summary>Hits within this many seconds of a pop's start add to it.</summary>
    public const float MergeTime = 0.3f;

    /// <summary>How far a pop rises (canvas pixels).</summary>
    public const float Rise = 30f;

    /// <summary>Width a pop takes beside the others: room for "+999" (canvas pixels).</summary>
    public const float PopWidth = 96f;

    /// <summary>Height of a pop's label (canvas pixels).</summary>
    public const float PopHeight = 40f;

    /// <summary>Left edge of the lane, level with the score (canvas pixels from the left).</summary>
    public const float LaneLeft = 24f;

    /// <summary>
    /// Top of the lane at the end of the rise (canvas pixels below the top): a clear gap under the score's caption,
    /// which ends at 132, so a pop at the top of its rise still stands apart from it.
    /// </summary>
    public const float LaneTop = 144f;

    public GameManager gm = null!;

    /// <summary>The hit mark's parts, around the crosshair.</summary>
    public Image[] mark = Array.Empty<Image>();

    /// <summary>The pooled pop labels.</summary>
    public Text[] pops = Array.Empty<Text>();

    private static readonly Vector2[] Corners = { new(-1f, 1f), new(1f, 1f), new(1f, -1f), new(-1f, -1f) };

    // The few labels a match shows, made once.
    private static readonly string?[] Labels = new string?[128];

    private readonly float[] popAge = new float[PopCapacity];
    private readonly int[] popPoints = new int[PopCapacity];
    private readonly Vector2[] popStart = new Vector2[PopCapacity];
    private int lastScore;
    private int newest = -1;
    private float markAge = float.MaxValue;

    /// <summary>Whether the hit mark shows.</summary>
    public bool markShown => markAge < MarkTime;

    /// <summary>Builds the mark around the crosshair and the pops under the score, under <paramref name="parent"/>.</summary>
    public static HitFeedback Build(Engine engine, Transform parent, GameManager gm)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var root = Group(engine, "HitFeedback", parent);
        var feedback = root.AddComponent<HitFeedback>();
        feedback.gm = gm;
        feedback.mark = new Image[Corners.Length];
        for (int i = 0; i < Corners.Length; i++)
        {
            var part = Box(engine, "HitMark" + i, root.transform, Palette.HitMark, 2f);
            part.raycastTarget = false;
            part.outlineColor = Palette.Ink.WithAlpha(0.6f);
            part.outlineWidth = 1f;
            part.GetComponent<RectTransform>()!.SetCentered(Corners[i] * 13f, new Vector2(6f, 6f));
            part.gameObject.SetActive(false);
            feedback.mark[i] = part;
        }

        feedback.pops = new Text[PopCapacity];
        for (int i = 0; i < PopCapacity; i++)
        {
            var pop = Label(engine, "ScorePop" + i, root.transform, string.Empty, 30f, Palette.ScorePop, TextAnchor.MiddleLeft, bold: true);
            pop.outline = true;
            pop.GetComponent<RectTransform>()!.SetAnchored(new Vector2(0f, 1f), Vector2.Zero, new Vector2(PopWidth, PopHeight));
            pop.gameObject.SetActive(false);
            feedback.pops[i] = pop;
        }

        return feedback;
    }

    /// <summary>The text a pop shows for <paramref name="points"/>.</summary>
    public static string PopLabel(int points)
    {
        if (points < 0 || points >= Labels.Length)
        {
            return "+" + points.ToString(CultureInfo.InvariantCulture);
        }

        return Labels[points] ??= "+" + points.ToString(CultureInfo.InvariantCulture);
    }

    protected override void Start() => lastScore = gm.ScoreCount;

    protected override void LateUpdate()
    {
        float dt = Time.deltaTime;
        int gained = gm.ScoreCount - lastScore;
        lastScore = gm.ScoreCount;
        if (gained > 0)
        {
            markAge = 0f;
            Pop(gained);
        }
        else if (markAge < float.MaxValue)
        {
            markAge += dt;
        }

        float grow = markShown ? 1f + (0.6f * (1f - (markAge / MarkTime))) : 1f;
        for (int i = 0; i < mark.Length; i++)
        {
            mark[i].gameObject.SetActive(markShown);
            if (markShown)
            {
                mark[i].GetComponent<RectTransform>()!.anchoredPosition = Corners[i] * 13f * grow;
            }
        }

        for (int i = 0; i < pops.Length; i++)
        {
            var pop = pops[i];
            if (!pop.gameObject.activeSelf)
            {
                continue;
            }

            popAge[i] += dt;
            float t = popAge[i] / PopTime;
            if (t >= 1f)
            {
                pop.gameObject.SetActive(false);
                continue;
            }

            float eased = 1f - ((1f - t) * (1f - t));
            pop.GetComponent<RectTransform>()!.anchoredPosition = popStart[i] + new Vector2(0f, Rise * eased);
            pop.color = Palette.ScorePop.WithAlpha(t < 0.6f ? 1f : (1f - t) / 0.4f);
        }
    }

    private float FreePlace(float from, int reused)
    {
        float x = from;
        for (int i = 0; i < pops.Length; i++)
        {
            if (i != reused && pops[i].gameObject.activeSelf && x < popStart[i].X + PopWidth && popStart[i].X < x + PopWidth)
            {
                // Past that pop, then look at every pop again.
                x = popStart[i].X + PopWidth;
                i = -1;
            }
        }

        return x;
    }

    private void Pop(int gained)
    {
        if (newest >= 0 && pops[newest].gameObject.activeSelf && popAge[newest] < MergeTime)
        {
            popPoints[newest] += gained;
            pops[newest].text = PopLabel(popPoints[newest]);
            return;
        }

        newest = (newest + 1) % pops.Length;
        popAge[newest] = 0f;
        popPoints[newest] = gained;

        // In the lane under the score, in the first place along it that no other pop holds; it rises to the lane's top.
        popStart[newest] = new Vector2(FreePlace(LaneLeft, newest), -(LaneTop + Rise));
        var pop = pops[newest];
        pop.text = PopLabel(gained);
        pop.color = Palette.ScorePop;
        pop.GetComponent<RectTransform>()!.anchoredPosition = popStart[newest];
        pop.gameObject.SetActive(true);
    }
}
