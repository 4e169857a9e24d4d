namespace SoakPark.Shooter;

/// <summary>The callback in which the input manager reads its controls.</summary>
public enum InputUpdateMoment
{
    /// <summary>In the frame tick.</summary>
    Update,

    /// <summary>In the late frame tick.</summary>
    LateUpdate,

    /// <summary>In every physics tick.</summary>
    FixedUpdate,
}
