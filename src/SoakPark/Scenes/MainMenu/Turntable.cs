using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;

namespace SoakPark.Scenes.MainMenu;

/// <summary>Turns its object slowly about the vertical, so a gun on the stand shows every side.</summary>
public sealed class Turntable : Behaviour
{
    /// <summary>Turning speed (degrees per second of game time).</summary>
    public float degreesPerSecond = 30f;

    protected override void Update() =>
        transform.localRotation = Rotations.AngleAxis(degreesPerSecond * Time.deltaTime, System.Numerics.Vector3.UnitY) * transform.localRotation;
}
