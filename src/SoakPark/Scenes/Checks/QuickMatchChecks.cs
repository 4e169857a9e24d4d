using System.Numerics;
using SoakPark.Platform.Core;
using SoakPark.Player;
using SoakPark.Scenes.GamePlay;
using SoakPark.Visitors;

namespace SoakPark.Scenes.Checks;

/// <summary>The real match, adjusted to reach one moment quickly: the outcome screens, or a chase.</summary>
public static class QuickMatchChecks
{
    /// <summary>Every level lasting 6 seconds, to reach the failure screens quickly.</summary>
    public const string QuickFail = "DesktopQuickFail";

    /// <summary>Every level's targets already met, to reach the completion screens quickly.</summary>
    public const string QuickWin = "DesktopQuickWin";

    /// <summary>Free play in which one visitor is soaked until angry and the player keeps facing it: the chase and the punches.</summary>
    public const string Chase = "DesktopChaseCheck";

    /// <summary>Free play with the player's health at one guard's punch and an angry guard beside the player: the game over.</summary>
    public const string QuickGameOver = "DesktopQuickGameOver";

    /// <summary>How far (metres) in front of the guard the quick game over puts the player: within its reach.</summary>
    public const float GuardReachGap = 1.2f;

    /// <summary>How long (seconds) each level lasts in the quick-fail match.</summary>
    public const float QuickFailSeconds = 6f;

    public static void BuildQuickFail(Engine engine)
    {
        var gm = GamePlayScene.Create(engine).Match;
        for (int i = 0; i < gm.LevelTimer.Count; i++)
        {
            gm.LevelTimer[i] = QuickFailSeconds;
        }
    }

    public static void BuildQuickWin(Engine engine)
    {
        var gm = GamePlayScene.Create(engine).Match;
        for (int i = 0; i < gm.LevelAngerAI.Count; i++)
        {
            gm.LevelAngerAI[i] = 0;
            gm.LevelAngerGuard[i] = 0;
        }
    }

    public static void BuildChase(Engine engine)
    {
        var scene = GamePlayScene.Create(engine);
        var driver = engine.Create("Chase Driver").AddComponent<ChaseDriver>();
        driver.player = scene.Player.Root.GetComponent<FirstPersonController>()!;
        var start = scene.Park.PlayerStart;

        // The nearest ordinary visitor on foot: within chase range of the player's start.
        driver.visitor = scene.Park.Visitors
            .Where(v => !v.IsGuard && !v.IsSwingPlayer && !v.IsSeaSawPlayer)
            .MinBy(v => Vector3.Distance(v.transform.position, start))!;
    }

    public static void BuildQuickGameOver(Engine engine)
    {
        var scene = GamePlayScene.Create(engine);
        var start = scene.Park.PlayerStart;
        var guard = scene.Park.Visitors.Where(v => v.IsGuard).MinBy(v => Vector3.Distance(v.transform.position, start))!;

        // The player starts in front of the guard, facing it, with the health one guard's punch takes.
        var player = scene.Player.Root;
        var post = guard.transform;
        player.transform.position = post.position + (post.forward * GuardReachGap);
        scene.Match.PlayerHealth = AIPLayer.GuardPunchDamage;
        scene.Match.ShowHealth();

        var driver = engine.Create("Game Over Driver").AddComponent<ChaseDriver>();
        driver.player = player.GetComponent<FirstPersonController>()!;
        driver.visitor = guard;
        driver.soakings = 1;
    }
}
