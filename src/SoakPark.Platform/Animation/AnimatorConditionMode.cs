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
}
