namespace SoakPark.Replays;

/// <summary>The last outcome screen a recorded match reached.</summary>
public enum ReplayOutcome : byte
{
    /// <summary>Left (or still going) before any outcome.</summary>
    None,
    Won,
    Failed,
    GameOver,
}
