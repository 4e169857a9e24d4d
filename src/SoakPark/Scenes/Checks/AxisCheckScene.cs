using System.Numerics;
using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;
using SoakPark.Platform.Rendering;

namespace SoakPark.Scenes.Checks;

/// <summary>
/// A check of the desktop's axes: a camera at the origin looking along +Z, a red cube to its right (+X)
/// and a blue cube above (+Y), both unlit on a grey sky; red must show on the right of the screen.
/// A green cube straight behind the red one is drawn by a depth-only camera for layer 1, so it
/// shows in the middle of the red one. A label behind the camera must not show.
/// </summary>
public static class AxisCheckScene
{
    public const string Name = "DesktopAxisCheck";

    public static void Build(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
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
