using SoakPark.Match;
using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;
using SoakPark.Platform.UI;
using SoakPark.Scenes.Shared;

namespace SoakPark.Scenes.GamePlay;

/// <summary>
/// Keeps the HUD's mission counts up to date: angry visitors and guards against the level's targets. They
/// show with the clock, and when the mission is decided they stay, green or red, until the outcome's banner:
/// the clock goes at once, but the count says what just happened.
/// </summary>
public sealed class MissionHudDisplay : Behaviour
{
    public GameManager gm = null!;

    /// <summary>The counts' panel, shown and hidden here.</summary>
    public GameObject panel = null!;

    public Text visitors = null!;

    /// <summary>Shown only for a level with guards; may be null.</summary>
    public Text? guards;

    /// <summary>The look of a count: white while under, green when met, red when passed.</summary>
    public static Color ColorOf(TargetState state) => state switch
    {
        TargetState.Met => Palette.TargetMet,
        TargetState.Passed => Palette.TargetPassed,
        _ => Palette.TargetUnder,
    };

    /// <summary>Whether the counts show now.</summary>
    public bool Shown =>
        gm.IsLevelMode == 1 && (gm.Timer.activeSelf || (gm.HasOutcome && !gm.IsGameOver && !OutcomeShown));

    private bool OutcomeShown =>
        gm.MissionCompleteTextMenu.activeSelf || gm.MissionFailedTextMenu.activeSelf
        || gm.MissionCompleteMenu.activeSelf || gm.MissionFailedMenu.activeSelf || gm.GameOverMenu.activeSelf;

    /// <summary>Shows or hides the counts as things stand; the clock calls it as it shows or hides, so they go in the same step.</summary>
    public void Refresh() => panel.SetActive(Shown);

    protected override void LateUpdate()
    {
        Refresh();
        if (!panel.activeSelf)
        {
            return;
        }

        int level = gm.LevelNo;
        if (level < 0 || level >= gm.LevelAngerAI.Count || level >= gm.LevelAngerGuard.Count)
        {
            return;
        }

        int visitorTarget = gm.LevelAngerAI[level];
        // Once decided, the counts that decided it: late water changes neither them nor the outcome.
        visitors.text = MissionProgress.VisitorsLabel(gm.ShownAngerCounter, visitorTarget);
        visitors.color = ColorOf(MissionProgress.Visitors(gm.ShownAngerCounter, visitorTarget));

        if (guards == null)
        {
            return;
        }

        int guardTarget = gm.LevelAngerGuard[level];
        guards.gameObject.SetActive(guardTarget > 0);
        guards.text = MissionProgress.GuardsLabel(gm.ShownGuardCounter, guardTarget);
        guards.color = ColorOf(MissionProgress.Guards(gm.ShownGuardCounter, guardTarget));
    }
}
