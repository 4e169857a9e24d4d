using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;

namespace SoakPark.Shooter;

/// <summary>A short upward kick of the camera after a shot, laid over the pose the controller gave it this frame.</summary>
public sealed class CameraShake : Behaviour
{
    /// <summary>How fast a kick dies away (per second).</summary>
    public float recovery = 14f;

    /// <summary>The kick still left (degrees, up).</summary>
    public float kick { get; private set; }

    /// <summary>Adds a kick of <paramref name="degrees"/>, at most 6 degrees in all.</summary>
    public void Shake(float degrees) => kick = Math.Min(6f, kick + degrees);

    protected override void LateUpdate()
    {
        if (kick <= 0f)
        {
            return;
        }

        transform.localRotation *= Rotations.Euler(-kick, 0f, 0f);
        kick = Math.Max(0f, kick - (kick * recovery * Time.deltaTime) - (0.1f * Time.deltaTime));
    }
}
