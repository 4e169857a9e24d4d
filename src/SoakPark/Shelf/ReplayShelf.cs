using SoakPark.Platform.Core;

namespace SoakPark.Shelf;

/// <summary>One kept replay as the menu lists it: where it lies, its line, and whether it can be watched.</summary>
public sealed record ShelfEntry(string Path, string FileName, string Line, bool Playable, DateTimeOffset RecordedAt);

/// <summary>Where the host keeps replays: the list the menu shows, and saving the match being played.</summary>
public interface IReplayLibrary
{
    /// <summary>The kept replays, newest first.</summary>
    IReadOnlyList<ShelfEntry> List();

    /// <summary>Deletes one the list gave; false (logged) when it could not be.</summary>
    bool Delete(ShelfEntry entry);

    /// <summary>Asks the host to show this replay; it starts after the frame.</summary>
    void Watch(ShelfEntry entry);

    /// <summary>Keeps the match recorded so far under its readable name; false (logged) when it could not be written.</summary>
    bool SaveCurrent();
}

/// <summary>The engine's way to the host's replays; without a library (headless, or a replay being watched) nothing is listed or saved.</summary>
public sealed class ReplayShelf : EngineSystem
{
    public IReplayLibrary? library { get; set; }
}
