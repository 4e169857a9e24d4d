using System.Numerics;
using SoakPark.Platform.Core;

namespace SoakPark.Scenes;

/// <summary>Circles its object around a point, always looking at it: a slow tour for the menu background.</summary>
public sealed class SlowOrbit : Behaviour
{
    public Vector3 center;

    /// <summary>Point looked at, relative to <see cref="center"/> (metres).</summary>
    public Vector3 lookOffset = new(0f, 1.5f, 0f);

    public float radius = 14f;

    public float height = 5f;

    /// <summary>Turning speed in degrees per second.</summary>
    public float degreesPerSecond = 6f;

    /// <summary>Current angle around the centre in degrees; 0 is straight behind (-Z).</summary>
    public float angle;

    protected override void Start() => Place();

    protected override void Update()
    {
        angle = (angle + (degreesPerSecond * engine.time.deltaTime)) % 360f;
        Place();
    }

    private void Place()
    {
        float a = angle * Platform.Mathematics.Rotations.Deg2Rad;
        transform.position = center + new Vector3(-MathF.Sin(a) * radius, height, -MathF.Cos(a) * radius);
        transform.LookAt(center + lookOffset);
    }
}
