using SoakPark.Platform.Core;

namespace SoakPark.Replays;

/// <summary>What a match was started from, and how it went: everything a fresh engine needs to play it again, and what the list of replays shows.</summary>
public sealed record ReplayHeader
{
    /// <summary>The game's version that recorded it (shown when it differs from the one playing it).</summary>
    public required string GameVersion { get; init; }

    /// <summary>The scene the match ran in, by name.</summary>
    public required string Scene { get; init; }

    public required ReplayMode Mode { get; init; }

    /// <summary>Level index in level mode (0 for the first); 0 otherwise.</summary>
    public required int Level { get; init; }

    /// <summary>The water gun carried (0 to 3).</summary>
    public required int Gun { get; init; }

    /// <summary>The engine's random state as the match's scene came in.</summary>
    public required (uint S0, uint S1, uint S2, uint S3) Random { get; init; }

    /// <summary>The engine's clock as the match's scene came in.</summary>
    public required ClockState Clock { get; init; }

    /// <summary>Every stored value the match could read at its start.</summary>
    public required IReadOnlyList<StoredValue> Values { get; init; }

    /// <summary>A rewarded video was ready to show as the match started.</summary>
    public required bool VideoReady { get; init; }

    /// <summary>When the match started (wall clock of the recording machine).</summary>
    public required DateTimeOffset RecordedAt { get; init; }

    /// <summary>The score when the recording ended.</summary>
    public required int Score { get; init; }

    /// <summary>The last outcome screen the match reached.</summary>
    public required ReplayOutcome Outcome { get; init; }
}
