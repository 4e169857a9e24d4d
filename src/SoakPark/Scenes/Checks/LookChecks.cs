using System.Numerics;
using SoakPark.Match;
using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;
using SoakPark.Scenes.GamePlay;
using SoakPark.Visitors;

namespace SoakPark.Scenes.Checks;

/// <summary>
/// The real match seen from close cameras that follow what they look at, for checking how things look:
/// the riders on their seats, a mood sign from the side, the fountain's rim, two visitors in line, and the
/// damage glow (a punch from the left, then low health).
/// </summary>
public static class LookChecks
{
    public const string Swing = "DesktopSwingCheck";
    public const string SeeSaw = "DesktopSeeSawCheck";
    public const string SignSide = "DesktopSignSideCheck";
    public const string FountainRim = "DesktopFountainRimCheck";
    public const string InLine = "DesktopInLineCheck";
    public const string Hurt = "DesktopHurtCheck";

    /// <summary>Frames into the hurt check at which the punch lands, and at which health drops low.</summary>
    public const int PunchFrame = 60;
    public const int LowFrame = 150;

    public static void BuildSwing(Engine engine) =>
        Follow(engine, false, v => v.IsSwingPlayer, (a, _) => (a + new Vector3(3.6f, 1.2f, -2.6f), a + new Vector3(0f, 0.7f, 0f)));

    public static void BuildSeeSaw(Engine engine) =>
        Follow(engine, false, v => v.IsSeaSawPlayer, (a, _) => (a + new Vector3(-1.5f, 0.9f, -3.6f), a + new Vector3(1.8f, 0.5f, 0f)));

    public static void BuildSignSide(Engine engine) =>
        Follow(engine, true, Ordinary, (a, v) => (a + (v.transform.right * 3f) + new Vector3(0f, 1.7f, 0f), a + new Vector3(0f, 1.9f, 0f)));

    public static void BuildFountainRim(Engine engine)
    {
        var f = ParkScenery.Fountain;
        Hold(engine, false, () => (f + new Vector3(0.6f, 1f, -4.2f), f + new Vector3(0f, 0.5f, -2.6f)));
    }

    public static void BuildInLine(Engine engine)
    {
        var scene = GamePlayScene.Create(engine);
        var ordinary = scene.Park.Visitors.Where(Ordinary).ToList();
        var near = ordinary[0];
        var far = ordinary.Where(v => v != near).MinBy(v => Vector3.Distance(v.transform.position, near.transform.position) is var d && d > 2f ? d : float.MaxValue)!;
        AddHolder(engine, true, () =>
        {
            var a = near.transform.position;
            var away = a - far.transform.position;
            away.Y = 0f;
            away = away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : Vector3.UnitZ;
            return (a + (away * 4f) + new Vector3(0f, 1.7f, 0f), far.transform.position + new Vector3(0f, 1.6f, 0f));
        }, [near, far]);
    }

    public static void BuildHurt(Engine engine)
    {
        var scene = GamePlayScene.Create(engine);
        var hurt = engine.Create("Hurt Driver").AddComponent<HurtDriver>();
        hurt.puncher = scene.Park.Visitors.First(Ordinary);
        hurt.view = scene.Player.Camera.transform;
        hurt.gm = scene.Match;
    }

    private static bool Ordinary(AIPLayer v) => !v.IsGuard && !v.IsSwingPlayer && !v.IsSeaSawPlayer;

    private static void Follow(Engine engine, bool soak, Func<AIPLayer, bool> pick, Func<Vector3, AIPLayer, (Vector3 at, Vector3 look)> view)
    {
        var scene = GamePlayScene.Create(engine);
        var visitor = scene.Park.Visitors.First(pick);
        AddHolder(engine, soak, () => view(visitor.transform.position, visitor), [visitor]);
    }

    private static void Hold(Engine engine, bool soak, Func<(Vector3 at, Vector3 look)> view)
    {
        GamePlayScene.Create(engine);
        AddHolder(engine, soak, view, []);
    }

    private static void AddHolder(Engine engine, bool soak, Func<(Vector3 at, Vector3 look)> view, AIPLayer[] soaked)
    {
        var holder = engine.Create("Look Holder").AddComponent<LookHolder>();
        holder.view = view;
        holder.soaked = soak ? soaked : [];
    }

    /// <summary>Starts the match without its panels or HUD, soaks its visitors once, and holds the camera at the view.</summary>
    private sealed class LookHolder : Behaviour
    {
        public Func<(Vector3 at, Vector3 look)> view = null!;
        public AIPLayer[] soaked = [];

        private bool soakedOnce;

        protected override void Start()
        {
            var gm = GameManager.GMInstance;
            if (gm != null)
            {
                if (gm.IsLevelMode == 1)
                {
                    gm.MissionMenuClose();
                }

                gm.Tutorial?.SetActive(false);
                gm.MissionMenu?.SetActive(false);
                gm.MainMenu?.SetActive(false);
            }
        }

        protected override void LateUpdate()
        {
            // Soaked once they are home, so the sign shows a count rather than the running mark.
            if (!soakedOnce && soaked.Length > 0 && soaked.All(v => v.IsAction))
            {
                var jet = engine.Create("Look Jet");
                foreach (var v in soaked)
                {
                    v.OnParticleCollision(jet);
                }

                soakedOnce = true;
            }

            var camera = GameManager.GMInstance?.Cam;
            var (at, look) = view();
            camera?.transform.SetPositionAndRotation(at, Rotations.LookRotation(look - at));
        }
    }

    /// <summary>Lands a punch from a visitor stood on the player's left, then leaves the player at low health.</summary>
    private sealed class HurtDriver : Behaviour
    {
        public AIPLayer puncher = null!;
        public Transform view = null!;
        public GameManager gm = null!;

        private int frame;
        private Vector3 home;

        protected override void Update()
        {
            // Counted in frames, so a screenshot after a given number of frames catches the same moment.
            frame++;
            if (frame == PunchFrame)
            {
                // Named the puncher for the one frame the glow looks for it, then back to its own business.
                home = puncher.transform.position;
                var left = view.position - (view.right * 1.2f);
                puncher.transform.position = new Vector3(left.X, puncher.transform.position.Y, left.Z);
                puncher.Fight = true;
                gm.PlayerHealth -= 15;
                gm.ShowHealth();
            }
            else if (frame == PunchFrame + 1)
            {
                puncher.Fight = false;
                puncher.transform.position = home;
            }
            else if (frame == LowFrame)
            {
                gm.PlayerHealth = 25;
                gm.ShowHealth();
            }
        }
    }
}
