namespace SoakPark.Match;

/// <summary>Arithmetic for the stored totals and counters, which must never wrap round to a negative number.</summary>
public static class Saturating
{
    /// <summary>The sum, held at the largest (or smallest) int instead of wrapping.</summary>
    public static int Add(int total, int amount) =>
        (int)Math.Clamp((long)total + amount, int.MinValue, int.MaxValue);
}
