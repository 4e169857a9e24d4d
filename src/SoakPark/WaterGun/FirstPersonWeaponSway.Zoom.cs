/*
 * Moves the held weapon between its resting and its iron-sight pose. Update calls IronsightStep
 * while no clip plays and no drop is in progress, and the step turns the zoom input into
 * StartZoomIn or StartZoomOut. Each starts a coroutine that eases the pivot and the camera angles
 * frame by frame, then applies the end values once ZoomArrived holds. The zoomed and zooming flags
 * are shared by all weapons of the engine, while ownsAnimation tells OnDisable whether this weapon
 * must reset them.
 */
using System.Collections;
using System.Numerics;
using SoakPark.Platform.Mathematics;
using SoakPark.Shooter;

namespace SoakPark.WaterGun;

public sealed partial class FirstPersonWeaponSway
{
    /// <summary>Leaves the zoom if the weapon is fully zoomed.</summary>
    public static void IronsightUnzoom()
    {
        // Acts on the weapon enabled last and, unlike IronsightStep, also while the player runs or
        // a clip plays.
        if (ironsightZoomed && !ironsightZooming && instance != null)
        {
            instance.StartZoomOut();
        }
    }

    private void IronsightStep()
    {
        // Running only blocks new changes: a zoom already under way goes on in its coroutine.
        if (IsRunning || ironsightZooming)
        {
            return;
        }

        var mode = weaponManager != null ? weaponManager.ironsightingMode : IronsightingMode.Press;
        switch (mode)
        {
            case IronsightingMode.Press:
                // Compares the held state with the pose, so a change missed while the guard above
                // returned is made up on a later step.
                if (InputManager.zoomAction)
                {
                    if (!ironsightZoomed)
                    {
                        StartZoomIn();
                    }
                }
                else if (ironsightZoomed)
                {
                    StartZoomOut();
                }

                break;
            case IronsightingMode.Click:
                if (InputManager.zoomActionDown)
                {
                    ToggleZoom();
                }

                break;
            case IronsightingMode.Mixed:
                if (InputManager.zoomActionDown)
                {
                    ToggleZoom();
                }
                else if (InputManager.zoomActionUp && ironsightZoomed)
                {
                    StartZoomOut();
                }

                break;
        }
    }

    private void ToggleZoom()
    {
        if (ironsightZoomed)
        {
            StartZoomOut();
        }
        else
        {
            StartZoomIn();
        }
    }

    private void StartZoomIn()
    {
        // Stays true while the weapon rests zoomed, so putting it away then still resets the zoom.
        ownsAnimation = true;
        Crosshair?.SetView(CrosshairView.None);
        // Both routines write the same pivot, velocity and camera angles, so only one may run.
        // Stopping by name works because they are also started by name.
        StopCoroutine("IronsightUnzoomming");
        StartCoroutine("IronsightZoomming");
    }

    private void StartZoomOut()
    {
        ownsAnimation = true;
        StopCoroutine("IronsightZoomming");
        StartCoroutine("IronsightUnzoomming");
    }

    private IEnumerator IronsightZoomming()
    {
        ironsightZooming = true;
        while (ironsightZooming)
        {
            // The smoothing time scales with the frame time: 3.5 at 0.02 s per frame gives 0.07 s.
            // A larger ironsightSmoothing therefore means a slower zoom.
            float st = ironsightSmoothing * Time.smoothDeltaTime;
            // Rebuilt each frame because the idle offsets shift the target while the pivot
            // approaches it.
            noisePosition = zoomPos + new Vector3(idleX, idleY, 0f);
            StepFieldOfView(mainCamNativeFOV - zoomFOV, secondCamNativeFOV - zoomFOV, st);
            m_Parent.localPosition = Vectors.SmoothDamp(m_Parent.localPosition, noisePosition, ref zoomVel, st, Mathf.Infinity, Time.deltaTime);
            if (ZoomArrived())
            {
                ironsightZooming = false;
                ironsightZoomed = true;
                // Arrival is only equality after rounding, so the pivot and angles are set to
                // their exact targets.
                m_Parent.localPosition = noisePosition;
                SetFieldOfView(mainCamNativeFOV - zoomFOV, secondCamNativeFOV - zoomFOV);
                // Awake sets this to borderSize / 2.75, so 25 becomes about 9.09.
                borderSize = halfBorderSize;
                if (m_Firearm != null)
                {
                    m_Firearm.dispersion = ironsightDispersion;
                }

                moveSpeed = fpMoveSpeed * ironsightMoveSpeed;
            }

            yield return null;
        }
    }

    private IEnumerator IronsightUnzoomming()
    {
        ironsightZooming = true;
        while (ironsightZooming)
        {
            float st = ironsightSmoothing * Time.smoothDeltaTime;
            noisePosition = nativePosition + new Vector3(idleX, idleY, 0f);
            StepFieldOfView(mainCamNativeFOV, secondCamNativeFOV, st);
            m_Parent.localPosition = Vectors.SmoothDamp(m_Parent.localPosition, noisePosition, ref zoomVel, st, Mathf.Infinity, Time.deltaTime);
            if (ZoomArrived())
            {
                ironsightZooming = false;
                ironsightZoomed = false;
                // Released only on arrival, so disabling the weapon midway still triggers the
                // reset.
                ownsAnimation = false;
                m_Parent.localPosition = noisePosition;
                RestoreUnzoomed();
            }

            yield return null;
        }
    }

    // Everything the zoom-in changed besides the pivot: the fields of view, border, spread, speed and crosshair.
    private void RestoreUnzoomed()
    {
        // Set outright, since ResetAnimations also calls this with no routine left to ease the
        // angles.
        SetFieldOfView(mainCamNativeFOV, secondCamNativeFOV);
        borderSize = fullBorderSize;
        if (m_Firearm != null)
        {
            m_Firearm.dispersion = nativeDispersion;
        }

        moveSpeed = fpMoveSpeed;
        bool show = weaponManager != null && weaponManager.showCrosshair;
        Crosshair?.SetView(show ? crosshairView : CrosshairView.None);
    }

    /// <summary>
    /// Compares the vectors' lengths at four decimals: 0.25003 and 0.24998 both round to 0.25 and
    /// count as arrived. The camera angles play no part.
    /// </summary>
    private bool ZoomArrived() =>
        MathF.Round(m_Parent.localPosition.Length(), ironsightingDigits, MidpointRounding.ToEven)
        == MathF.Round(noisePosition.Length(), ironsightingDigits, MidpointRounding.ToEven);

    /// <summary>
    /// Makes one easing step per call, so the routines repeat it each frame; a missing camera is
    /// skipped.
    /// </summary>
    private void StepFieldOfView(float mainTarget, float secondTarget, float smoothTime)
    {
        if (camera == null)
        {
            return;
        }

        if (camera.mainCamera != null)
        {
            camera.mainCamera.fieldOfView = Mathf.SmoothDamp(camera.mainCamera.fieldOfView, mainTarget, ref camFovVel, smoothTime, Mathf.Infinity, Time.deltaTime);
        }

        if (camera.secondCamera != null)
        {
            camera.secondCamera.fieldOfView = Mathf.SmoothDamp(camera.secondCamera.fieldOfView, secondTarget, ref camFovVel, smoothTime, Mathf.Infinity, Time.deltaTime);
        }
    }

    private void SetFieldOfView(float mainTarget, float secondTarget)
    {
        // The null-conditional test covers both a missing player camera and a missing main camera.
        if (camera?.mainCamera != null)
        {
            camera.mainCamera.fieldOfView = mainTarget;
        }

        if (camera?.secondCamera != null)
        {
            camera.secondCamera.fieldOfView = secondTarget;
        }
    }
}
