using System.Globalization;

namespace SoakPark.Replays;

/// <summary>One replay the player has kept: where it lies and what it holds, or why it could not be read.</summary>
public sealed record ReplayEntry(string Path, string FileName, Replay? Replay, string? Problem)
{
    /// <summary>The entry as the menu's list shows it.</summary>
    public SoakPark.Shelf.ShelfEntry ForShelf() => new(Path, FileName, Describe(), Replay != null, RecordedAt);

    /// <summary>When it was recorded, for the newest-first order; a file that did not read goes last.</summary>
    public DateTimeOffset RecordedAt => Replay?.Header.RecordedAt ?? DateTimeOffset.MinValue;

    /// <summary>The list's line: mode, level, score, length and date ("Level 3 · Won · 120 points · 0:45.2 · 2025-06-01 12:00").</summary>
    public string Describe()
    {
        if (Replay == null)
        {
            return $"{FileName}: {Problem}";
        }

        var h = Replay.Header;
        string mode = h.Mode switch
        {
            ReplayMode.Level => $"Level {h.Level + 1}",
            ReplayMode.Free => "Free mode",
            _ => "Target range",
        };
        string outcome = h.Outcome switch
        {
            ReplayOutcome.Won => " · Won",
            ReplayOutcome.Failed => " · Failed",
            ReplayOutcome.GameOver => " · Game over",
            _ => "",
        };
        string date = h.RecordedAt.ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
        return string.Create(CultureInfo.InvariantCulture, $"{mode}{outcome} · {h.Score} points · {SoakPark.Replays.Replay.Clock(Replay.Seconds)} · {date}");
    }
}
