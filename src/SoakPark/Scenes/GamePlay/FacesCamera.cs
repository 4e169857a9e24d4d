using System.Numerics;
using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;
using SoakPark.Platform.Rendering;

namespace SoakPark.Scenes.GamePlay;

/// <summary>
/// Turns its object about the vertical so its face (+Z) looks at the camera that draws the world, whichever way
/// its parent turns: a sign over a visitor reads from the side and from behind as well as from the front.
/// </summary>
public sealed class FacesCamera : Behaviour
{
    private Camera? view;

    protected override void LateUpdate()
    {
        var camera = View();
        if (camera == null)
        {
            return;
        }

        var to = camera.transform.position - transform.position;
        to.Y = 0f;
        if (to.LengthSquared() > 1e-6f)
        {
            transform.rotation = Rotations.LookRotation(Vector3.Normalize(to), Vector3.UnitY);
        }
    }

    // The world is drawn by the lowest-depth camera that clears the screen; found again only when it goes.
    private Camera? View()
    {
        if (view != null && view.isActiveAndEnabled)
        {
            return view;
        }

        view = null;
        foreach (var camera in engine.FindObjectsOfType<Camera>())
        {
            if (!camera.clearDepthOnly && (view == null || camera.depth < view.depth))
            {
                view = camera;
            }
        }

        return view;
    }
}
