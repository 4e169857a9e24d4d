using System.Numerics;
using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;
using SoakPark.Platform.Rendering;

namespace SoakPark.Desktop;

/// <summary>
/// Scenes the desktop uses to check its own drawing, started with --scene.
/// "DesktopAxisCheck": a camera at the origin looking along +Z, a red cube to its right (+X)
/// and a blue cube above (+Y), both unlit on a grey sky; red must show on the right of the screen.
/// A green cube straight behind the red one is drawn by a depth-only camera for layer 1, so it
/// shows in the middle of the red one. A label behind the camera must not show.
/// </summary>
internal static class DiagnosticScenes
{
    public const string AxisCheck = "DesktopAxisCheck";

    /// <summary>A lit crowd of 900 shapes with shadows, for looking at the frame rate.</summary>
    public const string CrowdCheck = "DesktopCrowdCheck";

    /// <summary>The real match with every level lasting 6 seconds, to reach the failure screens quickly.</summary>
    public const string QuickFailCheck = "DesktopQuickFail";

    /// <summary>The real match with every level's targets already met, to reach the completion screens quickly.</summary>
    public const string QuickWinCheck = "DesktopQuickWin";

    /// <summary>Free play in which one visitor is soaked until angry and the player keeps facing it: the chase and the punches.</summary>
    public const string ChaseCheck = "DesktopChaseCheck";

    public static void RegisterAll(Engine engine)
    {
        engine.scenes.Register(ChaseCheck, 1004, e => BuildQuickMatch(e, _ =>
        {
            var driver = e.Create("Chase Driver").AddComponent<ChaseDriver>();
            driver.player = e.FindObjectOfType<SoakPark.Player.FirstPersonController>(includeInactive: true)!;
            var start = driver.player.transform.position;

            // The nearest ordinary visitor on foot: within chase range of the player's start.
            driver.visitor = e.FindObjectsOfType<SoakPark.Visitors.AIPLayer>(includeInactive: true)
                .Where(v => !v.IsGuard && !v.IsSwingPlayer && !v.IsSeaSawPlayer)
                .MinBy(v => System.Numerics.Vector3.Distance(v.transform.position, start))!;
        }));
        engine.scenes.Register(AxisCheck, 1000, BuildAxisCheck);
        engine.scenes.Register(CrowdCheck, 1001, BuildCrowdCheck);
        engine.scenes.Register(QuickFailCheck, 1002, e => BuildQuickMatch(e, gm =>
        {
            for (int i = 0; i < gm.LevelTimer.Count; i++)
            {
                gm.LevelTimer[i] = 6f;
            }
        }));
        engine.scenes.Register(QuickWinCheck, 1003, e => BuildQuickMatch(e, gm =>
        {
            for (int i = 0; i < gm.LevelAngerAI.Count; i++)
            {
                gm.LevelAngerAI[i] = 0;
                gm.LevelAngerGuard[i] = 0;
            }
        }));
    }

    private static void BuildQuickMatch(Engine engine, Action<SoakPark.Match.GameManager> adjust)
    {
        SoakPark.Scenes.GamePlay.GamePlayScene.Build(engine);
        adjust(engine.FindObjectOfType<SoakPark.Match.GameManager>(includeInactive: true)!);
    }

    private static void BuildCrowdCheck(Engine engine)
    {
        engine.Create("Sun").AddComponent<Light>().transform.rotation = Rotations.Euler(50f, -30f, 0f);
        var camera = engine.Create("Camera").AddComponent<Camera>();
        camera.transform.position = new Vector3(0f, 18f, -32f);
        camera.transform.LookAt(Vector3.Zero);
        var ground = engine.Create("Ground").AddComponent<ShapeRenderer>();
        ground.shape = Shape.Plane;
        ground.color = Color.FromHex(0x6CC24A);
        ground.transform.localScale = new Vector3(80f, 1f, 80f);
        var shapes = Enum.GetValues<Shape>().Where(s => s != Shape.Plane).ToArray();
        uint[] colors = [0xFF7043, 0x8E5BD6, 0xFFD54F, 0x4FC3F7, 0xE91E63, 0x8BC34A, 0xFFFFFF, 0x795548];
        for (int i = 0; i < 900; i++)
        {
            var r = engine.Create("Crowd").AddComponent<ShapeRenderer>();
            r.shape = shapes[i % shapes.Length];
            r.color = Color.FromHex(colors[i / 7 % colors.Length]);
            r.castsBlobShadow = true;
            r.transform.position = new Vector3((i % 30) - 14.5f, 0.5f + (i % 3 * 0.5f), (i / 30) - 14.5f);
            r.transform.rotation = Rotations.Euler(0f, i * 17f, 0f);
            r.transform.localScale = new Vector3(0.6f);
        }
    }

    private static void BuildAxisCheck(Engine engine)
    {
        var camera = engine.Create("Camera").AddComponent<Camera>();
        camera.backgroundColor = Color.gray;
        var unlit = new Material("Unlit red", Color.red) { lit = false };
        var right = engine.Create("Right").AddComponent<ShapeRenderer>();
        right.sharedMaterial = unlit;
        right.transform.position = new Vector3(2f, 0f, 6f);
        var upMaterial = new Material("Unlit blue", Color.blue) { lit = false };
        var up = engine.Create("Up").AddComponent<ShapeRenderer>();
        up.sharedMaterial = upMaterial;
        up.transform.position = new Vector3(0f, 2f, 6f);

        var held = engine.Create("Held Camera").AddComponent<Camera>();
        held.clearDepthOnly = true;
        held.depth = 1;
        held.cullingLayer = 1;
        var behind = engine.Create("Behind").AddComponent<ShapeRenderer>();
        behind.sharedMaterial = new Material("Unlit green", Color.green) { lit = false };
        behind.layerMask = 1;
        behind.transform.position = new Vector3(2.5f, 0f, 9f);

        var hidden = engine.Create("Label Behind").AddComponent<Label3D>();
        hidden.text = "BEHIND";
        hidden.transform.position = new Vector3(0f, 0f, -5f);
        var shown = engine.Create("Label").AddComponent<Label3D>();
        shown.text = "Axis check";
        shown.transform.position = new Vector3(-2f, -1f, 6f);
    }
}
