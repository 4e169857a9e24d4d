namespace SoakPark.Platform.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> turns its vector into a change of velocity.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons: velocity changes by force × fixed step / mass at the next step.</summary>
    Force,

    /// <summary>A push in newton-seconds: velocity changes by force / mass at the next step.</summary>
    Impulse,

    /// <summary>A change of velocity in metres per second, whatever the mass.</summary>
    VelocityChange,

    /// <summary>An acceleration in metres per second squared: velocity changes by it × fixed step.</summary>
    Acceleration,
}
