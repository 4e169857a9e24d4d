using System.Numerics;
using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;
using SoakPark.Platform.Rendering;
using SoakPark.Scenes.GamePlay;
using SoakPark.Scenes.Shared;
using Shape = SoakPark.Platform.Rendering.Shape;

namespace SoakPark.Scenes.MainMenu;

/// <summary>The main menu's 3D side: the match's park with its visitors, the menu camera and its two poses, the gun stand.</summary>
public static class MenuBackdrop
{
    /// <summary>Where the gun stand stands: on the open ground where a match starts.</summary>
    public static readonly Vector3 StandPosition = new(0f, 0f, -6f);

    /// <summary>How much bigger than in the hand the guns are shown on the stand.</summary>
    public const float GunShowScale = 4f;

    public sealed record Made(GameObject Cam, GameObject MainMenuCamPos, GameObject GunSelectCamPos, GameObject GunsParent, List<GameObject> Guns);

    public static Made Build(Engine engine)
    {
        var park = BuildPark(engine);

        var mainPose = Pose(engine, "MainMenuCamPos", new Vector3(-3f, 5f, -9f), new Vector3(-2.2f, 1.5f, 6f));
        var gunPose = Pose(engine, "GunSelectCamPos", StandPosition + new Vector3(1.85f, 2.6f, -5.7f), StandPosition + new Vector3(0f, 1.3f, 0f));
        var cam = engine.Create("Main Camera");
        cam.AddComponent<Camera>().backgroundColor = Palette.Sky;
        cam.transform.SetPositionAndRotation(mainPose.transform.position, mainPose.transform.rotation);

        // No player walks the menu's park: the camera is the onlooker the visitors keep in mind.
        foreach (var visitor in park.Visitors)
        {
            visitor.Player = cam;
        }

        var stand = engine.Create("GunStand");
        stand.transform.position = StandPosition;

        // Shown only while the gun list is open, pedestal and all, so it does not stand in the menu's view.
        var gunsParent = Parts.Pivot(engine, "GunsParent", stand.transform, new Vector3(0f, 1.35f, 0f));
        gunsParent.AddComponent<Turntable>();
        var plinth = Parts.Pivot(engine, "Plinth", gunsParent.transform, new Vector3(0f, -1.35f, 0f));
        Parts.Shape(engine, "Pedestal", plinth.transform, Shape.Cylinder, new Vector3(0f, 0.45f, 0f), new Vector3(1.1f, 0.9f, 1.1f), Palette.MenuStone, shadow: true);
        Parts.Shape(engine, "Top", plinth.transform, Shape.Cylinder, new Vector3(0f, 0.93f, 0f), new Vector3(1.3f, 0.06f, 1.3f), Palette.Water);
        var guns = new List<GameObject>();
        for (int i = 0; i < GunLook.All.Length; i++)
        {
            guns.Add(GunModel(engine, gunsParent.transform, GunLook.All[i]));
        }

        gunsParent.SetActive(false);
        return new Made(cam, mainPose, gunPose, gunsParent, guns);
    }

    /// <summary>The park of the match, visitors and rides included; the one place the menu reaches into the match's builders.</summary>
    private static ParkObjects BuildPark(Engine engine) => ParkBuilder.Build(engine);

    private static GameObject Pose(Engine engine, string name, Vector3 at, Vector3 look)
    {
        var pose = engine.Create(name);
        pose.transform.SetPositionAndRotation(at, Rotations.LookRotation(look - at));
        return pose;
    }

    // Height of the pedestal's top above the turning guns' pivot, which sits 1.35 m up.
    private const float PedestalTop = 0.96f - 1.35f;
    private const float GripPitch = 12f;

    /// <summary>How far the model's lowest point (the back of its tilted grip) lies below its centre, at scale 1.</summary>
    internal static float LowestBelowCentre(GunLook look)
    {
        var body = look.bodySize;
        float pitch = GripPitch * MathF.PI / 180f;
        float halfHeight = body.Y * 0.6f;
        float halfDepth = body.Z * 0.11f;
        return body.Y + (halfHeight * MathF.Cos(pitch)) + (halfDepth * MathF.Sin(pitch));
    }

    /// <summary>A gun as the hand holds it, without its jet and clips: body, barrel, grip and bottles.</summary>
    private static GameObject GunModel(Engine engine, Transform parent, GunLook look)
    {
        var gun = engine.Create(look.name, parent);
        gun.transform.localScale = new Vector3(GunShowScale);
        var body = look.bodySize;
        // Stood on the pedestal's top, the grip's lowest corner just clear of it.
        gun.transform.localPosition = new Vector3(0f, PedestalTop + (GunShowScale * LowestBelowCentre(look)) + 0.03f, 0f);
        Parts.Shape(engine, "Body", gun.transform, Shape.Cube, Vector3.Zero, body, look.body);
        Parts.Shape(engine, "Barrel", gun.transform, Shape.Cylinder, new Vector3(0f, body.Y * 0.15f, (body.Z + look.barrelLength) / 2f),
            new Vector3(body.X * 0.35f, look.barrelLength, body.X * 0.35f), look.accent, Parts.Pitch(90f));
        Parts.Shape(engine, "Grip", gun.transform, Shape.Cube, new Vector3(0f, -body.Y, -body.Z * 0.25f), new Vector3(body.X * 0.8f, body.Y * 1.2f, body.Z * 0.22f), look.accent, Parts.Pitch(-GripPitch));
        for (int b = 0; b < look.bottles; b++)
        {
            float x = look.bottles == 1 ? 0f : (b == 0 ? -1f : 1f) * look.bottleSize.X * 0.6f;
            Parts.Shape(engine, "Bottle", gun.transform, Shape.Cylinder, new Vector3(x, (body.Y + look.bottleSize.Y) / 2f, -body.Z * 0.1f), look.bottleSize, Palette.StandBottleWater.WithAlpha(0.85f));
        }

        gun.SetActive(false);
        return gun;
    }
}
