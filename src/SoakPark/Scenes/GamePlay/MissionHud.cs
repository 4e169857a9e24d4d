using System.Numerics;
using SoakPark.Levels;
using SoakPark.Match;
using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;
using SoakPark.Platform.UI;
using SoakPark.Settings;
using static SoakPark.Scenes.Shared.Palette;
using static SoakPark.Scenes.Shared.UiKit;

namespace SoakPark.Scenes.GamePlay;

/// <summary>The mission's counts beside the clock, and the outcome screens' lines about the mission.</summary>
internal static class MissionHud
{
    /// <summary>
    /// A panel on the clock's right, in the row that holds the clock: it shows with the clock and stays
    /// through the moment the mission is decided, until the outcome's banner.
    /// </summary>
    public static void Build(Engine engine, GameManager gm, Transform clockRow)
    {
        var panel = Box(engine, "MissionProgress", clockRow, Ink.WithAlpha(0.7f), 18f);
        var rect = panel.GetComponent<RectTransform>()!.SetAnchored(new Vector2(1f, 0.5f), new Vector2(10f, 0f), new Vector2(190f, 64f));
        rect.pivot = new Vector2(0f, 0.5f);
        panel.raycastTarget = false;

        var visitors = Label(engine, "AngryCount", panel.transform, MissionProgress.VisitorsLabel(0, 0), 26f, TargetUnder, TextAnchor.MiddleCenter, bold: true);
        visitors.GetComponent<RectTransform>()!.SetStretch(new Vector2(0f, 0.5f), new Vector2(1f, 1f), 6f, 0f, 6f, 2f);
        visitors.shadow = true;
        var guards = Label(engine, "GuardCount", panel.transform, MissionProgress.GuardsLabel(0, 0), 24f, TargetUnder, TextAnchor.MiddleCenter, bold: true);
        guards.GetComponent<RectTransform>()!.SetStretch(new Vector2(0f, 0f), new Vector2(1f, 0.5f), 6f, 2f, 6f, 0f);
        guards.shadow = true;

        // A level without guards has one line, in the middle of the panel.
        bool withGuards = LevelTable.Levels[GameManager.PlayedLevel(StoredValues.PeekInt(engine.store, SettingKeys.Level), LevelTable.Count)].AngryGuards > 0;
        if (!withGuards)
        {
            visitors.GetComponent<RectTransform>()!.SetStretch(6f, 0f, 6f, 0f);
            visitors.fontSize = 30f;
        }

        var display = clockRow.gameObject.AddComponent<MissionHudDisplay>();
        display.gm = gm;
        display.panel = panel.gameObject;
        gm.Timer.AddComponent<MissionHudClockLink>().display = display;
        display.visitors = visitors;
        display.guards = guards;
    }

    /// <summary>The failure screen's reason line, under the score.</summary>
    public static void FailureReason(Engine engine, GameManager gm, Transform card)
    {
        var reason = Label(engine, "FailureReason", card, "", 28f, Berry, TextAnchor.MiddleCenter, bold: true);
        reason.GetComponent<RectTransform>()!.SetCentered(new Vector2(0f, -12f), new Vector2(640f, 34f));
        gm.MissionFailedReasonText = reason;
    }

    /// <summary>The complete screen's Next level button, in the place of the last level's praise.</summary>
    public static void NextLevel(Engine engine, GameManager gm, Transform card, GameObject praise)
    {
        var next = TextButton(engine, "NextLevelButton", card, "Next level", Leaf, new Vector2(0f, -60f), new Vector2(300f, 70f), UiIcon.Play);
        next.onClick.AddListener(gm.NextLevel);
        next.gameObject.SetActive(false);
        gm.NextLevelButton = next.gameObject;
        gm.LastLevelText = praise;
    }
}
