using SoakPark.Platform.Animation;

namespace SoakPark.Visitors;

/// <summary>
/// The state machine of a walking, running, fighting figure. Bools choose the locomotion state (Fight over
/// Run over Walk over Idle); the punch triggers play a punch from any locomotion state; the hit triggers
/// play a hit reaction from any state. Punches and hits then return to the locomotion state the bools ask for.
/// </summary>
public static class CharacterAnimation
{
    /// <summary>Bool parameters: the locomotion the figure is in.</summary>
    public const string Run = "Run";
    public const string Walk = "Walk";
    public const string Fight = "Fight";
    /// <summary>Trigger parameters: a right or left punch, a hit from the front or the back.</summary>
    public const string RPunch = "RPunch";
    public const string LPunch = "LPunch";
    public const string HitFront = "HitFront";
    public const string HitBack = "HitBack";

    /// <summary>State names the desktop poses figures by.</summary>
    public const string IdleState = "Idle";
    public const string WalkState = "Walk";
    public const string RunState = "Run";
    public const string FightState = "Fight";
    public const string PunchRightState = "PunchRight";
    public const string PunchLeftState = "PunchLeft";
    public const string HitFrontState = "HitFront";
    public const string HitBackState = "HitBack";

    /// <summary>Length of one punch (seconds).</summary>
    public const float PunchLength = 0.6f;

    /// <summary>Length of one hit reaction (seconds).</summary>
    public const float HitLength = 1.2f;

    private static readonly string[] Locomotion = { IdleState, WalkState, RunState, FightState };

    /// <summary>Builds the controller; share one among all figures.</summary>
    public static AnimatorController Controller()
    {
        var c = new AnimatorController { name = "Character" };
        c.AddState(IdleState, 2f, loop: true);
        c.AddState(WalkState, 1f, loop: true);
        c.AddState(RunState, 0.6f, loop: true);
        c.AddState(FightState, 1f, loop: true);
        c.AddState(PunchRightState, PunchLength);
        c.AddState(PunchLeftState, PunchLength);
        c.AddState(HitFrontState, HitLength);
        c.AddState(HitBackState, HitLength);

        c.AddAnyStateTransition(HitFrontState).WhenTrigger(HitFront);
        c.AddAnyStateTransition(HitBackState).WhenTrigger(HitBack);

        foreach (var from in Locomotion)
        {
            c.AddTransition(from, PunchRightState).WhenTrigger(RPunch);
            c.AddTransition(from, PunchLeftState).WhenTrigger(LPunch);
            AddLocomotionExits(c, from, afterPlay: false);
        }

        foreach (var from in new[] { PunchRightState, PunchLeftState, HitFrontState, HitBackState })
        {
            AddLocomotionExits(c, from, afterPlay: true);
        }

        return c;
    }

    private static void AddLocomotionExits(AnimatorController c, string from, bool afterPlay)
    {
        foreach (var to in Locomotion)
        {
            if (to == from)
            {
                continue;
            }

            // The four rows cover every combination of the bools, so a punch or hit always ends somewhere.
            var t = c.AddTransition(from, to);
            if (afterPlay)
            {
                t.AfterExitTime(1f);
            }

            switch (to)
            {
                case FightState:
                    t.When(Fight, true);
                    break;
                case RunState:
                    t.When(Fight, false).When(Run, true);
                    break;
                case WalkState:
                    t.When(Fight, false).When(Run, false).When(Walk, true);
                    break;
                default:
                    t.When(Fight, false).When(Run, false).When(Walk, false);
                    break;
            }
        }
    }
}
