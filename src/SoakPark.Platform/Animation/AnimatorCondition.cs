namespace SoakPark.Platform.Animation;

/// <summary>One test a transition needs to pass: a parameter, a mode and, for numbers, a threshold.</summary>
public readonly record struct AnimatorCondition(AnimatorConditionMode mode, string parameter, float threshold = 0f);
