/*
 * Checks how FileSettingsStore behaves when a write fails or is refused. A failed write does not
 * throw to the caller: the value stays in memory, isSaved turns false and a run of failures logs
 * one line, then one more when writing works again. Tests cause failures by putting a file where
 * the folder belongs or by throwing from beforeReplace, and reopen the store to compare disk with
 * memory.
 */
using SoakPark.Platform.Core;
using SoakPark.Platform.Storage;

namespace SoakPark.Tests.Platform.Storage;

public sealed class FailingSettingsWriteTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly Log log = new();

    /// <summary>
    /// A level below the temporary folder, so that a test can delete it and put a file in its
    /// place.
    /// </summary>
    private string Folder => temp.File("data");

    private string FilePath => Path.Combine(Folder, "settings.json");

    public void Dispose() => temp.Dispose();

    [Fact]
    public void While_the_folder_is_gone_writes_stay_in_memory_one_line_is_logged_and_the_first_write_back_saves_them_all()
    {
        var store = Open();
        store.SetInt("Level", 1);

        // A regular file where the folder was: no write can succeed, even for root.
        Directory.Delete(Folder, recursive: true);
        File.WriteAllText(Folder, "not a folder");
        store.SetInt("Level", 2);
        store.SetFloat("Music", 0.5f);
        store.SetString("Gun", "Jet");

        Assert.Equal((2, 0.5f, "Jet"), (store.GetInt("Level"), store.GetFloat("Music"), store.GetString("Gun")));
        Assert.False(store.isSaved);
        string failure = Assert.Single(log.Messages);
        Assert.Contains($"Could not save the settings to {FilePath}", failure, StringComparison.Ordinal);

        File.Delete(Folder);
        // The setter makes the folder again and writes all values, so Music and Gun, which so far
        // existed only in memory, reach the disk along with Level.
        store.SetInt("Level", 3);

        Assert.True(store.isSaved);
        Assert.Equal(2, log.Messages.Count);
        // Level, Music and Gun each failed once, which makes three.
        Assert.Contains("again, after 3 failed writes", log.Messages.Last(), StringComparison.Ordinal);
        var reopened = Open();
        Assert.Equal((3, 0.5f, "Jet"), (reopened.GetInt("Level"), reopened.GetFloat("Music"), reopened.GetString("Gun")));
        Assert.Equal(new[] { "settings.json" }, Directory.GetFiles(Folder).Select(Path.GetFileName));
    }

    /// <summary>
    /// The success in between ends the first run of failures, so the next failure is logged anew;
    /// the fifth write adds no line.
    /// </summary>
    [Fact]
    public void A_second_run_of_failures_is_logged_once_again()
    {
        var store = Open();
        store.beforeReplace = () => throw new IOException("disk full");
        store.SetInt("A", 1);
        store.SetInt("A", 2);
        store.beforeReplace = null;
        store.SetInt("A", 3);
        store.beforeReplace = () => throw new UnauthorizedAccessException("read-only");
        store.SetInt("A", 4);
        store.SetInt("A", 5);

        Assert.Collection(
            log.Messages,
            m => Assert.Contains("disk full", m, StringComparison.Ordinal),
            m => Assert.Contains("again, after 2 failed writes", m, StringComparison.Ordinal),
            m => Assert.Contains("read-only", m, StringComparison.Ordinal));
        // Memory has the latest value, while the disk still has the 3 from the last write that
        // succeeded.
        Assert.Equal(5, store.GetInt("A"));
        Assert.Equal(3, Open().GetInt("A"));
    }

    [Fact]
    public void A_text_longer_than_the_store_keeps_is_refused_with_one_line_and_the_key_keeps_its_value()
    {
        var store = Open();
        store.SetString("Tip", "short");
        long before = new FileInfo(FilePath).Length;

        store.SetString("Tip", new string('x', FileSettingsStore.MaxTextLength + 1));
        store.SetString("Tip", new string('y', FileSettingsStore.MaxTextLength + 2));

        Assert.Equal("short", store.GetString("Tip"));
        Assert.Equal(before, new FileInfo(FilePath).Length);
        // Two texts were refused, but only the first refusal is logged.
        Assert.Contains("refused a text", Assert.Single(log.Messages), StringComparison.Ordinal);

        // The limit itself is allowed: a text of exactly MaxTextLength characters is stored and
        // read back.
        string longest = new('z', FileSettingsStore.MaxTextLength);
        store.SetString("Tip", longest);
        Assert.Equal(longest, Open().GetString("Tip"));
    }

    private FileSettingsStore Open() => new(FilePath, log, () => DateTimeOffset.UnixEpoch);
}
