/*
 * Moves and turns the weapon's parent transform to give it weight, and widens or narrows the
 * firearm's dispersion with what the player is doing. Sway first sets the local position from a
 * slow drift plus head bob, then turns the parent against the player's recent rotation and keeps
 * it near the view direction. UpdateSpread eases a shared multiplier and applies it to the native
 * dispersion. Both advance by frame time and carry damping velocities and previous angles from
 * call to call.
 */
using System.Numerics;
using SoakPark.Platform.Mathematics;
using SoakPark.Shooter;

namespace SoakPark.WaterGun;

public sealed partial class FirstPersonWeaponSway
{
    // Starting the lag from zero angles swings the gun away by the player's whole heading in the first frames.
    private bool lagStarted;

    private void Sway()
    {
        if (useSway)
        {
            float t = Time.time;
            idleX = MathF.Sin(t * 1.25f) + (50f * BobHorizontal);
            idleY = MathF.Sin(t * 1.5f) + (50f * BobVertical);
            float c = Time.smoothDeltaTime * 1000f;
            Vector3 basePosition;
            if (ironsightZoomed)
            {
                // A larger divider means less drift: it climbs past 1600 when zoomed, hovers
                // within a step of 800 when moving and sinks to about 400 at rest. Steps are in
                // milliseconds, so 400 to 800 takes about 0.4 s.
                if (divider < 1600f)
                {
                    divider += c;
                }

                basePosition = zoomPos;
            }
            else
            {
                if (IsMoving)
                {
                    if (divider < 800f)
                    {
                        divider += c;
                    }
                    else if (divider > 800f)
                    {
                        divider -= c;
                    }
                }
                else if (divider > 400f)
                {
                    divider -= c;
                }

                basePosition = nativePosition;
            }

            idleX /= divider;
            idleY /= divider;
            if (!ironsightZooming)
            {
                // Restarting from the base position keeps the offsets added below from piling up
                // call after call.
                noisePosition = basePosition;
            }
        }
        else
        {
            idleX = 0f;
            idleY = 0f;
        }

        if (!ironsightZooming)
        {
            noisePosition.X += idleX;
            noisePosition.Y += idleY;
            m_Parent.localPosition = noisePosition;
        }

        if (!useSway)
        {
            return;
        }

        var character = playerController != null ? playerController.transform.localEulerAngles : Vector3.Zero;
        var head = camera != null ? camera.transform.localEulerAngles : Vector3.Zero;
        var r = character + head;
        if (!lagStarted)
        {
            lagStarted = true;
            prevRotation = r;
            prevVelocity = Vector3.Zero;
        }

        float physicsStep = Time.fixedDeltaTime;
        var v = (r - prevRotation) / physicsStep;
        var s = v + prevVelocity;
        prevRotation = r;
        prevVelocity = v;
        // The step cancels out, leaving minus the last two turns: 2 then 3 degrees give -5. A
        // heading wrapping from 359 to 1 gives 358, which SmoothDampAngle treats as -2.
        var target = s * -physicsStep;

        float dt = Time.smoothDeltaTime > 0f ? Time.smoothDeltaTime : Time.deltaTime;
        float st = swaySmoothing * Time.smoothDeltaTime;
        var current = m_Parent.localEulerAngles;
        var a = new Vector3(
            Mathf.SmoothDampAngle(current.X, target.X, ref vel01, st, Mathf.Infinity, dt),
            Mathf.SmoothDampAngle(current.Y, target.Y, ref vel02, st, Mathf.Infinity, dt),
            Mathf.SmoothDampAngle(current.Z, target.Z, ref vel03, st, Mathf.Infinity, dt));

        Vector3 goal;
        if (IsRunning)
        {
            IronsightUnzoom();
            goal = new Vector3(
                a.X - runOffset.X - (10f * BobVertical),
                a.Y - runOffset.Y + (15f * BobHorizontal),
                a.Z + runOffset.Z);
        }
        else
        {
            goal = a;
        }

        m_Parent.localRotation = Rotations.Slerp(m_Parent.localRotation, Rotations.Euler(goal), Time.smoothDeltaTime * 25f);

        if (camera != null && !IsRunning)
        {
            var cameraForward = camera.transform.forward;
            // Past borderSize degrees from the view, the weapon is eased back to a direction on
            // that border, on the side chosen by the look input's sign.
            if (Vectors.Angle(m_Parent.forward, cameraForward) > borderSize)
            {
                float side = Mathf.Sign(InputManager.lookHorizontal);
                var along = Vector3.Transform(cameraForward, Rotations.AngleAxis(-side * borderSize, Vector3.UnitY));
                var limit = Rotations.LookRotation(along, Vector3.UnitY);
                m_Parent.rotation = Rotations.Slerp(m_Parent.rotation, limit, Time.smoothDeltaTime * 20f);
            }
        }
    }

    private void UpdateSpread()
    {
        float a = IsMoving ? addMove + 1f : 1f;
        if (InputManager.lookHorizontal != 0f || InputManager.lookVertical != 0f)
        {
            a += addLook;
        }

        if (IsRunning || !IsGrounded)
        {
            a += addRunAndInAir;
        }

        if (IsCrouched)
        {
            // Crouching scales the whole sum, so it must come last: 1 + 0.5 + 0.2 with crouched at
            // 0.5 gives 0.85.
            a *= crouched;
        }

        multiplier = Mathf.SmoothDamp(multiplier, a, ref magVel, Time.smoothDeltaTime * 5f, Mathf.Infinity, Time.deltaTime);
        if (m_Firearm == null)
        {
            return;
        }

        // Computed from the native value, so repeated calls do not compound.
        m_Firearm.dispersion = ironsightZoomed
            ? nativeDispersion * ironsightDispersion * multiplier
            : nativeDispersion * multiplier;
        Crosshair?.UpdateSpread(m_Firearm.dispersion);
    }
}
