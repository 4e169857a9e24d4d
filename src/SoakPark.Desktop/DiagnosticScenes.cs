using System.Numerics;
using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;
using SoakPark.Platform.Rendering;

namespace SoakPark.Desktop;

/// <summary>
/// Scenes the desktop uses to check its own drawing, started with --scene.
/// "DesktopAxisCheck": a camera at the origin looking along +Z, a red cube to its right (+X)
/// and a blue cube above (+Y), both unlit on a grey sky; red must show on the right of the screen.
/// </summary>
internal static class DiagnosticScenes
{
    public const string AxisCheck = "DesktopAxisCheck";

    public static void RegisterAll(Engine engine) => engine.scenes.Register(AxisCheck, 1000, BuildAxisCheck);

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
    }
}
