using SoakPark.Platform.Mathematics;

namespace SoakPark.Shooter;

/// <summary>
/// The camera's sway while walking: a side-to-side offset once per two steps and an up-and-down offset once
/// per step, fading in with ground speed and out when standing or in the air.
/// </summary>
[Serializable]
public sealed class HeadBob
{
    /// <summary>Side-to-side amplitude at walking speed (metres).</summary>
    public float horizontalAmount = 0.025f;

    /// <summary>Up-and-down amplitude at walking speed (metres).</summary>
    public float verticalAmount = 0.035f;

    /// <summary>Steps per metre walked.</summary>
    public float stepsPerMetre = 0.6f;

    /// <summary>Amplitude factor while running.</summary>
    public float runAmplitude = 1.6f;

    /// <summary>How fast the bob fades in and out (share per second).</summary>
    public float fadeSpeed = 4f;

    private float phase;
    private float strength;

    /// <summary>Current side-to-side offset of the camera (metres, right positive).</summary>
    public float horizontalOffset { get; private set; }

    /// <summary>Current up-and-down offset of the camera (metres, up positive).</summary>
    public float verticalOffset { get; private set; }

    /// <summary>Moves the bob on by <paramref name="dt"/> seconds at <paramref name="groundSpeed"/> metres per second.</summary>
    public void Advance(float dt, float groundSpeed, bool running)
    {
        if (!(dt > 0f))
        {
            return;
        }

        float goal = groundSpeed > 0.1f ? (running ? runAmplitude : 1f) : 0f;
        strength = Mathf.MoveTowards(strength, goal, fadeSpeed * dt);
        phase = Mathf.Repeat(phase + (groundSpeed * stepsPerMetre * dt * MathF.PI), 2f * MathF.PI);
        horizontalOffset = MathF.Sin(phase) * horizontalAmount * strength;
        verticalOffset = -MathF.Abs(MathF.Cos(phase)) * verticalAmount * strength;
    }

}
