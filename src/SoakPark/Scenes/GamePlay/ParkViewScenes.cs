using System.Numerics;
using SoakPark.Match;
using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;
using SoakPark.Visitors;

namespace SoakPark.Scenes.GamePlay;

/// <summary>
/// Debug views of the gameplay scene for looking at the park: the match starts at once, the HUD is
/// hidden, a few visitors are soaked so that moods and running show, and the camera is held at a
/// vantage point ("ParkOverview", "ParkCloseUp", "ParkRides").
/// </summary>
public static class ParkViewScenes
{
    public const string Overview = "ParkOverview";
    public const string CloseUp = "ParkCloseUp";
    public const string Rides = "ParkRides";

    public static void BuildOverview(Engine engine) => Build(engine, new Vector3(0f, 16f, -24f), new Vector3(0f, 0f, 14f));

    public static void BuildCloseUp(Engine engine) => Build(engine, new Vector3(1.5f, 1.7f, -3f), new Vector3(-1f, 1f, 3f));

    public static void BuildRides(Engine engine) => Build(engine, new Vector3(0f, 3f, 2f), new Vector3(0f, 0.5f, 18f));

    private static void Build(Engine engine, Vector3 at, Vector3 look)
    {
        GamePlayScene.Build(engine);
        var holder = engine.Create("ViewHolder").AddComponent<ViewHolder>();
        holder.at = at;
        holder.look = look;
    }

    /// <summary>Holds the main camera at the view and starts the match.</summary>
    private sealed class ViewHolder : Behaviour
    {
        public Vector3 at;
        public Vector3 look;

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

            var visitors = engine.FindObjectsOfType<AIPLayer>();
            var jet = engine.Create("ViewJet");
            for (int i = 0; i < visitors.Length; i += 3)
            {
                visitors[i].OnParticleCollision(jet);
            }
        }

        protected override void LateUpdate()
        {
            var camera = GameManager.GMInstance?.Cam ?? engine.Find("Main Camera");
            camera?.transform.SetPositionAndRotation(at, Rotations.LookRotation(look - at));
        }
    }
}
