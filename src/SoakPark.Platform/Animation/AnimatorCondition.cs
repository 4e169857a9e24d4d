namespace SoakPark.Platform.Animation;

/// <summary>One test a transition needs to pass: a parameter and a mode.</summary>
public readonly record struct AnimatorCondition(AnimatorConditionMode mode, string parameter);
