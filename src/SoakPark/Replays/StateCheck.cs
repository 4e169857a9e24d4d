namespace SoakPark.Replays;

/// <summary>The match's state hash after the frame at index <paramref name="Frame"/> (0 for the first recorded frame).</summary>
public readonly record struct StateCheck(int Frame, ulong Hash);
