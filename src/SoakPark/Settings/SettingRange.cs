namespace SoakPark.Settings;

/// <summary>A stored setting's slider range and first value.</summary>
public readonly record struct SettingRange(float Min, float Max, float First)
{
    /// <summary>The value the game uses for a stored one: held to the range, and the first value for a stored NaN.</summary>
    public float Hold(float stored) => float.IsNaN(stored) ? First : Math.Clamp(stored, Min, Max);
}
