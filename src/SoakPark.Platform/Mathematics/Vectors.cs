using System.Numerics;

namespace SoakPark.Platform.Mathematics;

/// <summary>Vector helpers in the engine's conventions: lengths in world units, angles in degrees.</summary>
public static class Vectors
{
    // Below this length a direction is taken to be no direction at all.
    private const float TinyLength = 1e-5f;

    /// <summary>Linear blend from <paramref name="a"/> to <paramref name="b"/>; <paramref name="t"/> is held to 0..1.</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));

    /// <summary>
    /// Linear blend from <paramref name="a"/> to <paramref name="b"/> at any <paramref name="t"/>: exactly
    /// <paramref name="b"/> at 1. Written out rather than the library's <c>Vector3.Lerp</c>, which fuses
    /// the multiply into the add where the processor can and so differs between machines and builds.
    /// </summary>
    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) => (a * (1f - t)) + (b * t);

    /// <summary>Steps <paramref name="current"/> straight towards <paramref name="target"/> by at most <paramref name="maxDistanceDelta"/> (world units), never past it.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        var toTarget = target - current;
        float distanceSquared = toTarget.LengthSquared();
        if (distanceSquared == 0f || (maxDistanceDelta >= 0f && distanceSquared <= maxDistanceDelta * maxDistanceDelta))
        {
            return target;
        }

        return current + (toTarget / MathF.Sqrt(distanceSquared) * maxDistanceDelta);
    }

    /// <summary>The angle between two directions in degrees, 0..180; 0 when either is too short to have a direction.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f)
        {
            return 0f;
        }

        float cos = Math.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(cos) * Rotations.Rad2Deg;
    }

    /// <summary>
    /// The angle between two directions in degrees, -180..180, positive when turning from
    /// <paramref name="from"/> to <paramref name="to"/> is a positive turn about <paramref name="axis"/>.
    /// </summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis) =>
        Angle(from, to) * Mathf.Sign(Vector3.Dot(axis, Vector3.Cross(from, to)));

    /// <summary>The part of <paramref name="vector"/> along <paramref name="onNormal"/>; zero when the normal has no length.</summary>
    public static Vector3 Project(Vector3 vector, Vector3 onNormal)
    {
        float lengthSquared = onNormal.LengthSquared();
        if (lengthSquared < 1e-12f)
        {
            return Vector3.Zero;
        }

        return onNormal * (Vector3.Dot(vector, onNormal) / lengthSquared);
    }

    /// <summary>Component-wise product.</summary>
    public static Vector3 Scale(Vector3 a, Vector3 b) => a * b;

    /// <summary>
    /// One critically damped step from <paramref name="current"/> towards <paramref name="target"/>.
    /// <paramref name="smoothTime"/> (seconds) is roughly the time to arrive; <paramref name="currentVelocity"/>
    /// (units per second) carries over between calls; the speed never exceeds <paramref name="maxSpeed"/>
    /// (units per second); <paramref name="deltaTime"/> is the step in seconds.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 currentVelocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        if (!(deltaTime > 0f))
        {
            return current;
        }

        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float decay = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));

        var originalTarget = target;
        var change = current - target;
        float maxChange = maxSpeed * smoothTime;
        float changeSquared = change.LengthSquared();
        if (changeSquared > maxChange * maxChange)
        {
            change = change / MathF.Sqrt(changeSquared) * maxChange;
        }

        target = current - change;

        var temp = (currentVelocity + (omega * change)) * deltaTime;
        currentVelocity = (currentVelocity - (omega * temp)) * decay;
        var output = target + ((change + temp) * decay);

        if (Vector3.Dot(originalTarget - current, output - originalTarget) > 0f)
        {
            output = originalTarget;
            currentVelocity = Vector3.Zero;
        }

        return output;
    }

    /// <summary>One critically damped step with no speed limit; see the full overload.</summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 currentVelocity, float smoothTime, float deltaTime) =>
        SmoothDamp(current, target, ref currentVelocity, smoothTime, float.PositiveInfinity, deltaTime);
}
