namespace SoakPark.Platform.Animation;

/// <summary>How a transition condition tests its parameter.</summary>
public enum AnimatorConditionMode
{
    /// <summary>The bool parameter is true.</summary>
    If,

    /// <summary>The bool parameter is false (or was never set).</summary>
    IfNot,

    /// <summary>The trigger is set; taking the transition consumes it.</summary>
    Trigger,

    /// <summary>The float (or int) parameter is greater than the threshold.</summary>
    Greater,

    /// <summary>The float (or int) parameter is less than the threshold.</summary>
    Less,

    /// <summary>The int parameter equals the threshold.</summary>
    Equals,

    /// <summary>The int parameter differs from the threshold.</summary>
    NotEqual,
}
