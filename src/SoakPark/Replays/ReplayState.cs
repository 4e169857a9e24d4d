namespace SoakPark.Replays;

/// <summary>Where a replay being played stands.</summary>
public enum ReplayState
{
    Playing,

    /// <summary>Played to its end with every recorded hash matched.</summary>
    Matches,

    /// <summary>Stopped at the first frame whose hash differed from the recording's.</summary>
    Diverged,
}
