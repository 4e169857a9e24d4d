using System.Globalization;

namespace SoakPark.Match;

/// <summary>
/// Where the mission's counts stand against the level's targets, the one place that says so (the level's
/// outcome, the HUD and the failure screen all ask here), and how they are put into words.
/// </summary>
public static class MissionProgress
{
    /// <summary>Angry visitors against the target: met only when equal, passed beyond it.</summary>
    public static TargetState Visitors(int angry, int target) =>
        // Equal, not at least: one more angry visitor than asked loses the level.
        angry < target ? TargetState.Under : angry == target ? TargetState.Met : TargetState.Passed;

    /// <summary>Angry guards against the target: at least is enough, so there is no passing it.</summary>
    public static TargetState Guards(int angry, int target) => angry >= target ? TargetState.Met : TargetState.Under;

    /// <summary>The HUD's visitor count, "Angry 0/1".</summary>
    public static string VisitorsLabel(int angry, int target) => string.Format(CultureInfo.InvariantCulture, "Angry {0}/{1}", angry, target);

    /// <summary>The HUD's guard count, "Guards 0/2".</summary>
    public static string GuardsLabel(int angry, int target) => string.Format(CultureInfo.InvariantCulture, "Guards {0}/{1}", angry, target);

    /// <summary>
    /// Why a level was lost: the health ran out, or the clock did with too many angry visitors or too few; a
    /// level with guards names them too.
    /// </summary>
    public static string FailureReason(int angryVisitors, int angryGuards, int visitorTarget, int guardTarget, int playerHealth)
    {
        var ic = CultureInfo.InvariantCulture;
        if (playerHealth <= 0)
        {
            return "Knocked out";
        }

        // Anger is never taken back: past the target the level was lost before the clock said so.
        if (Visitors(angryVisitors, visitorTarget) == TargetState.Passed)
        {
            return string.Format(ic, "Too many angry visitors: {0} of {1}", angryVisitors, visitorTarget);
        }

        string reason = string.Format(ic, "Time's up: {0} of {1} angry", angryVisitors, visitorTarget);
        return guardTarget > 0
            ? reason + string.Format(ic, ", {0} of {1} guards", angryGuards, guardTarget)
            : reason;
    }
}
