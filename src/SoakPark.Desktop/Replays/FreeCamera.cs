using System.Numerics;

namespace SoakPark.Desktop.Replays;

/// <summary>
/// The watcher's camera: the player's own eyes, an orbit round the player, or a free flight. It only says where
/// the picture is drawn from; the replayed match never sees it.
/// </summary>
internal sealed class FreeCamera
{
    public enum Mode
    {
        Eyes,
        Orbit,
        Fly,
    }

    /// <summary>Degrees the view turns per pixel of mouse movement.</summary>
    public const float TurnPerPixel = 0.25f;

    /// <summary>Metres a second the flight moves (three times that with Shift).</summary>
    public const float FlySpeed = 6f;

    public const float NearestOrbit = 1.5f;

    public const float FarthestOrbit = 40f;

    private float yaw;
    private float pitch;

    public Mode Current { get; private set; } = Mode.Eyes;

    public Vector3 Position { get; private set; }

    public float OrbitDistance { get; private set; } = 6f;

    /// <summary>What this frame's devices asked of the camera.</summary>
    public readonly record struct Steer(Vector2 Turn, Vector3 Move, bool Fast, float Zoom);

    /// <summary>Eyes, then orbit, then fly, then back to the eyes; the new mode starts from where the eyes are.</summary>
    public void Next(Vector3 eyes, Vector3 eyesForward)
    {
        Current = Current switch
        {
            Mode.Eyes => Mode.Orbit,
            Mode.Orbit => Mode.Fly,
            _ => Mode.Eyes,
        };
        var f = eyesForward.LengthSquared() > 1e-8f ? Vector3.Normalize(eyesForward) : Vector3.UnitZ;
        yaw = MathF.Atan2(f.X, f.Z);
        pitch = MathF.Asin(Math.Clamp(f.Y, -1f, 1f));
        if (Current == Mode.Orbit)
        {
            // Looking down at the player a little.
            pitch = -0.35f;
        }

        Position = eyes;
    }

    /// <summary>Where to draw from this frame, or null for the player's eyes.</summary>
    public (Vector3 Position, Vector3 Forward)? Update(Steer steer, Vector3 eyes, float seconds)
    {
        if (Current == Mode.Eyes)
        {
            return null;
        }

        yaw += steer.Turn.X * TurnPerPixel * MathF.PI / 180f;
        pitch = Math.Clamp(pitch - (steer.Turn.Y * TurnPerPixel * MathF.PI / 180f), -1.5f, 1.5f);
        var forward = Forward(yaw, pitch);
        if (Current == Mode.Orbit)
        {
            OrbitDistance = Math.Clamp(OrbitDistance - steer.Zoom, NearestOrbit, FarthestOrbit);
            Position = eyes - (forward * OrbitDistance);
            return (Position, forward);
        }

        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, new Vector3(forward.X, 0f, forward.Z) + new Vector3(0f, 0f, 1e-6f)));
        var move = (forward * steer.Move.Z) + (right * steer.Move.X) + (Vector3.UnitY * steer.Move.Y);
        Position += move * FlySpeed * (steer.Fast ? 3f : 1f) * seconds;
        return (Position, forward);
    }

    private static Vector3 Forward(float yaw, float pitch) =>
        new(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch));
}
