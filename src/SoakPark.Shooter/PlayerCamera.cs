using System.Numerics;
using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;
using SoakPark.Platform.Rendering;

namespace SoakPark.Shooter;

/// <summary>
/// The first-person camera rig on the player's head: the main camera, the second camera that draws the held
/// weapon on top, the head bob, and a shake turn that a hit animation may set. The player controller poses it.
/// </summary>
public sealed class PlayerCamera : Behaviour
{
    /// <summary>The camera that draws the world; this object's own camera when unset.</summary>
    public Camera? mainCamera;

    /// <summary>The camera that draws the held weapon over the world; the first other camera below when unset.</summary>
    public Camera? secondCamera;

    /// <summary>The walking sway of the camera.</summary>
    public HeadBob headBob = new();

    /// <summary>Extra turn of the camera on top of the look (degrees), set by a hit shake.</summary>
    public Vector3 shakeAngles;

    protected override void Awake()
    {
        if (mainCamera == null)
        {
            mainCamera = GetComponent<Camera>();
        }

        if (secondCamera == null)
        {
            foreach (var c in GetComponentsInChildren<Camera>(true))
            {
                if (c != mainCamera)
                {
                    secondCamera = c;
                    break;
                }
            }
        }
    }

    /// <summary>
    /// Places the camera at <paramref name="eyeHeight"/> metres above the body, tilted by <paramref name="pitch"/>
    /// degrees (down positive), with the bob moved on by <paramref name="dt"/> seconds at <paramref name="groundSpeed"/> m/s.
    /// </summary>
    public void Pose(float pitch, float eyeHeight, float groundSpeed, bool running, float dt)
    {
        headBob.Advance(dt, groundSpeed, running);
        transform.localPosition = new Vector3(headBob.horizontalOffset, eyeHeight + headBob.verticalOffset, 0f);
        transform.localRotation = Rotations.Euler(pitch + shakeAngles.X, shakeAngles.Y, shakeAngles.Z);
    }
}
