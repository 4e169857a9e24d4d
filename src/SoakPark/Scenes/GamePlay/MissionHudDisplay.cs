using SoakPark.Match;
using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;
using SoakPark.Platform.UI;

namespace SoakPark.Scenes.GamePlay;

/// <summary>Keeps the HUD's mission counts up to date: angry visitors and guards against the level's targets.</summary>
public sealed class MissionHudDisplay : Behaviour
{
    public GameManager gm = null!;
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

    protected override void LateUpdate()
    {
        int level = gm.LevelNo;
        if (level < 0 || level >= gm.LevelAngerAI.Count || level >= gm.LevelAngerGuard.Count)
        {
            return;
        }

        int visitorTarget = gm.LevelAngerAI[level];
        visitors.text = MissionProgress.VisitorsLabel(gm.AngerCounter, visitorTarget);
        visitors.color = ColorOf(MissionProgress.Visitors(gm.AngerCounter, visitorTarget));

        if (guards == null)
        {
            return;
        }

        int guardTarget = gm.LevelAngerGuard[level];
        guards.gameObject.SetActive(guardTarget > 0);
        guards.text = MissionProgress.GuardsLabel(gm.GuardCounter, guardTarget);
        guards.color = ColorOf(MissionProgress.Guards(gm.GuardCounter, guardTarget));
    }
}
