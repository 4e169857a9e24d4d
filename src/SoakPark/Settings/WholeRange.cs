namespace SoakPark.Settings;

/// <summary>A stored whole-number setting's range and first value.</summary>
public readonly record struct WholeRange(int Min, int Max, int First)
{
    /// <summary>The value the game uses for a stored one: held to the range.</summary>
    public int Hold(int stored) => Math.Clamp(stored, Min, Max);
}
