namespace SoakPark.Replays;

/// <summary>The kind of match a replay holds.</summary>
public enum ReplayMode : byte
{
    Level,
    Free,
    TargetRange,
}
