/*
 * Checks ReplayFolder against real files in a temporary data folder, with matches played by a real
 * engine. Match plays and records a short game, and Folder wraps its recorder together with the
 * shared log and the list that receives replays to watch. Saved matches go under "replays", while
 * "last.replay" lies beside that folder, and both appear in one list. Delete and Watch take
 * entries from that list, and a replay asked for is handed over only at the next AfterStep.
 */
using SoakPark.Desktop.Replays;
using SoakPark.Platform.Core;
using SoakPark.Platform.Input;
using SoakPark.Platform.Storage;
using SoakPark.Replays;
using SoakPark.Scenes;
using SoakPark.Settings;
using SoakPark.Shelf;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Desktop.Replays;

/// <summary>The replays kept in the data folder: saving the match being played, the list, deleting, and asking to watch one.</summary>
public sealed class ReplayFolderTests : IDisposable
{
    private static readonly DateTimeOffset At = new(2025, 6, 1, 12, 30, 15, TimeSpan.Zero);
    private readonly TempFolder data = new();
    private readonly Log log = new();
    private readonly List<Replay> watched = new();

    public void Dispose() => data.Dispose();

    // A free match of a few seconds, recorded as the desktop records it.
    private ReplayRecorder Match(DateTimeOffset at, int frames = 120)
    {
        var store = new MemorySettingsStore();
        FirstValues.Ensure(store);
        // Written after Ensure, so these two values stand whatever it put there; level mode off
        // makes this a free match.
        store.SetInt(SettingKeys.DontShow, 1);
        store.SetInt(SettingKeys.IsLevelMode, 0);
        var engine = new Engine(new EngineOptions { Store = store });
        GameScenes.RegisterAll(engine);
        // Made before the scene loads, so the recorder is there from the start of the match.
        var recorder = new ReplayRecorder(engine, "test", () => at);
        engine.scenes.LoadNow(SoakPark.Scenes.GamePlay.GamePlayScene.Name);
        for (int i = 0; i < frames; i++)
        {
            // The recorder must get the same input the engine has just stepped with, frame by
            // frame, or the record would not match the game.
            var input = FrameInput.Empty(Engine.DefaultFrameTime);
            engine.Step(input);
            recorder.AfterStep(input);
        }

        return recorder;
    }

    private ReplayFolder Folder(ReplayRecorder recorder) => new(data.Path, recorder, log, watched.Add);

    [Fact]
    public void Save_keeps_the_match_under_a_readable_name_that_reads_back_as_the_match()
    {
        var recorder = Match(At);
        var folder = Folder(recorder);
        Assert.True(folder.SaveCurrent());
        // Saving the same match again must not overwrite the first file: the name is taken, so
        // this one gets "-2".
        Assert.True(folder.SaveCurrent());

        string name = ReplayFolder.FileNameFor(recorder.Header!);
        Assert.Matches(@"^\d{4}-\d\d-\d\d_\d\d-\d\d-\d\d_free_score-0$", name);
        // In ordinal order "-" comes before ".", so the "-2" file sorts ahead of the plain one.
        string[] files = Directory.GetFiles(data["replays"]).Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal([name + "-2.replay", name + ".replay"], files);
        // No half-written temporary file may stay behind after a save.
        Assert.DoesNotContain(Directory.GetFiles(data["replays"]), f => f.EndsWith(".tmp", StringComparison.Ordinal));

        var listed = folder.Read();
        Assert.Equal(2, listed.Count);
        Assert.All(listed, e => Assert.Equal(recorder.FrameCount, e.Replay!.Frames.Count));
        // 120 frames at the default frame time make the 2.0 seconds shown.
        Assert.StartsWith("Free mode · 0 points · 0:02.0 · ", listed[0].Describe());
        Assert.Equal(listed[0].Describe(), folder.List()[0].Line);
    }

    /// <summary>
    /// Levels count from 0 inside and from 1 in the name, so level 2 reads "level-3"; the target
    /// range has no level part.
    /// </summary>
    [Theory]
    [InlineData(ReplayMode.Level, 2, 340, "level-3_score-340")]
    [InlineData(ReplayMode.TargetRange, 0, 0, "target-range_score-0")]
    public void The_name_says_the_mode_level_and_score(ReplayMode mode, int level, int score, string ending)
    {
        var header = Match(At, frames: 2).Header! with { Mode = mode, Level = level, Score = score };
        Assert.EndsWith(ending, ReplayFolder.FileNameFor(header));
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_logged_and_says_so()
    {
        // A file under the folder's own name keeps the folder from being created, so the save has
        // nowhere to go.
        File.WriteAllText(data["replays"], "a file where the folder goes");
        var folder = Folder(Match(At, frames: 10));
        Assert.False(folder.SaveCurrent());
        Assert.Contains(log.Messages, m => m.StartsWith("Cannot write the replay under", StringComparison.Ordinal));
    }

    [Fact]
    public void Before_any_match_there_is_nothing_to_save()
    {
        var store = new MemorySettingsStore();
        var engine = new Engine(new EngineOptions { Store = store });
        var folder = Folder(new ReplayRecorder(engine, "test", () => At));
        Assert.False(folder.SaveCurrent());
        // A refused save leaves no empty folder behind either.
        Assert.False(Directory.Exists(data["replays"]));
    }

    [Fact]
    public void The_list_holds_last_replay_and_the_saved_ones_newest_first_with_a_damaged_one_last()
    {
        Folder(Match(At.AddDays(-2), frames: 10)).SaveCurrent();
        Folder(Match(At, frames: 10)).SaveCurrent();
        // Dated between the two saved matches, so the order comes out right only if both places
        // are sorted together.
        File.WriteAllBytes(data["last.replay"], Match(At.AddDays(-1), frames: 10).ToFile()!);
        File.WriteAllText(data["replays/broken.replay"], "not a replay");
        File.WriteAllText(data["replays/notes.txt"], "not listed");

        // This recorder's own match is never saved, so it must not show up: the four entries are
        // two saved, the last replay and the broken one.
        var folder = Folder(Match(At, frames: 1));
        var listed = folder.Read();
        Assert.Equal(4, listed.Count);
        Assert.Equal([At, At.AddDays(-1), At.AddDays(-2)], listed.Take(3).Select(e => e.Replay!.Header.RecordedAt));
        Assert.Equal("last.replay", listed[1].FileName);
        // A file that cannot be read keeps its place in the list without a replay, so the player
        // can still see it and delete it.
        Assert.Null(listed[3].Replay);
        Assert.Equal("broken.replay", listed[3].FileName);
        Assert.StartsWith("broken.replay: ", listed[3].Describe());
        Assert.Equal([true, true, true, false], folder.List().Select(e => e.Playable));
    }

    [Fact]
    public void Delete_removes_only_a_file_the_list_gave()
    {
        var folder = Folder(Match(At, frames: 10));
        folder.SaveCurrent();
        string outside = data["keep.replay"];
        File.WriteAllBytes(outside, [1, 2, 3]);
        // Names a file that exists but was not listed, so a refusal can only come from the check
        // on where the entry came from.
        var stranger = new ShelfEntry(outside, "keep.replay", "made up", false, At);
        Assert.False(folder.Delete(stranger));
        Assert.True(File.Exists(outside));

        var entry = folder.List().Single();
        Assert.True(folder.Delete(entry));
        Assert.False(File.Exists(entry.Path));
        Assert.Empty(folder.List());
        // The entry is out of date once its file is gone, and deleting it again reports false
        // instead of throwing.
        Assert.False(folder.Delete(entry));
    }

    [Fact]
    public void Watch_asked_for_starts_after_the_frame_and_only_once()
    {
        var recorder = Match(At, frames: 10);
        var folder = Folder(recorder);
        folder.SaveCurrent();
        var entry = folder.List().Single();
        // Only notes the request; the callback runs from AfterStep, and the second call below must
        // find nothing left to start.
        folder.Watch(entry);
        Assert.Empty(watched);
        folder.AfterStep(null!);
        folder.AfterStep(null!);
        Assert.Equal(recorder.FrameCount, Assert.Single(watched).Frames.Count);

        // One that did not read, or that the list never gave, cannot be watched.
        File.WriteAllText(entry.Path, "damaged");
        // Listed again after the damage, since the earlier entry still describes the file as it
        // was.
        var damaged = folder.List().Single();
        Assert.False(damaged.Playable);
        folder.Watch(damaged);
        // Claims to be playable, yet is refused because the list never gave it.
        folder.Watch(new ShelfEntry(data["elsewhere.replay"], "elsewhere.replay", "", true, At));
        folder.AfterStep(null!);
        Assert.Single(watched);
    }
}
