namespace SoakPark.Platform.UI;

/// <summary>A control that left and right step while it has the keys' focus: a slider, a choice of values.</summary>
public interface IAdjustable
{
    /// <summary>Steps the value by <paramref name="steps"/> (negative towards the left).</summary>
    void Adjust(int steps);
}
