namespace SoakPark.Match;

/// <summary>How a match stands: still playing, or which of the three endings it reached.</summary>
public enum MatchOutcome
{
    None,
    MissionComplete,
    MissionFailed,
    GameOver,
}
