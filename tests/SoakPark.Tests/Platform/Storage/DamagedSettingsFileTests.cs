/*
 * Writes damaged or unusual settings files into a temporary folder, opens a real FileSettingsStore
 * on them, and checks the values read, the files left and the log. A file that is not a JSON
 * object is moved aside whole and the store starts empty. When only some entries do not read, they
 * are left out, the original bytes are kept aside and the remaining values are written back at
 * once. Numbers in an odd but clear form are converted and do not count as damage. Opening the
 * path again shows what is really on disk.
 */
using System.Text;
using SoakPark.Platform.Core;
using SoakPark.Platform.Storage;

namespace SoakPark.Tests.Platform.Storage;

public sealed class DamagedSettingsFileTests : IDisposable
{
    /// <summary>
    /// The store's clock always returns this moment, and the name below spells it out as
    /// 20240102T030405Z, so the two must change together.
    /// </summary>
    private static readonly DateTimeOffset Stamp = new(2024, 1, 2, 3, 4, 5, TimeSpan.Zero);
    private const string AsideName = "settings.json.broken-20240102T030405Z";

    private readonly TempFolder folder = new();
    private readonly Log log = new();

    private string FilePath => folder.File("settings.json");

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The last two cases are valid JSON, but the root must be an object. In the second, Level
    /// stands complete before the cut and is still not recovered.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"ints\":{\"Level\":3},\"floats\":{\"Vol")]
    [InlineData("\u0001\u0002garbage\u00ff")]
    [InlineData("null")]
    [InlineData("[1, 2, 3]")]
    public void A_file_that_is_not_a_json_object_is_kept_aside_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(FilePath, content);
        // Taken as bytes so that the copy is compared exactly, without text decoding hiding a
        // difference.
        byte[] original = File.ReadAllBytes(FilePath);

        var store = Open();

        // Only the aside copy exists: starting empty does not write a new settings file.
        Assert.Equal(new[] { AsideName }, folder.Names());
        Assert.Equal(original, File.ReadAllBytes(folder.File(AsideName)));
        Assert.Equal(folder.File(AsideName), store.brokenFilePath);
        string line = Assert.Single(log.Messages);
        Assert.Contains(AsideName, line, StringComparison.Ordinal);
        Assert.Contains("started from first values", line, StringComparison.Ordinal);
        Assert.False(store.HasKey("Level"));

        // The first value set creates the file anew. Opening it adds no log line, so the count
        // stays at one.
        store.SetInt("Level", 2);
        Assert.Equal(2, Open().GetInt("Level"));
        Assert.Single(log.Messages);
    }

    /// <summary>
    /// Each case puts one bad entry beside a good Level. -4294967296 is minus two to the 32nd,
    /// which would turn into 0 if merely cut to 32 bits, and 1e39 is beyond the largest float,
    /// about 3.4e38. A key may appear only once across all sections: Level as a text is refused and
    /// the number read first stays.
    /// </summary>
    [Theory]
    [InlineData("\"ints\":{\"Level\":3,\"a\":3.5}", "key \"a\" in \"ints\" holds 3.5, not a whole number")]
    [InlineData("\"ints\":{\"Level\":3,\"a\":99999999999}", "key \"a\" in \"ints\" holds 99999999999, too large for a whole number")]
    [InlineData("\"ints\":{\"Level\":3,\"a\":-4294967296}", "too large for a whole number")]
    [InlineData("\"ints\":{\"Level\":3,\"a\":1e400}", "key \"a\" in \"ints\" holds 1e400")]
    [InlineData("\"ints\":{\"Level\":3,\"a\":\"three\"}", "key \"a\" in \"ints\" holds \"three\"")]
    [InlineData("\"ints\":{\"Level\":3,\"a\":\"99999999999\"}", "key \"a\" in \"ints\" holds \"99999999999\"")]
    [InlineData("\"ints\":{\"Level\":3,\"a\":null}", "key \"a\" in \"ints\" holds null")]
    [InlineData("\"ints\":{\"Level\":3},\"floats\":{\"a\":true}", "key \"a\" in \"floats\" holds true, not a number")]
    [InlineData("\"ints\":{\"Level\":3},\"floats\":{\"a\":\"soon\"}", "key \"a\" in \"floats\" holds \"soon\"")]
    [InlineData("\"ints\":{\"Level\":3},\"floats\":{\"a\":1e39}", "key \"a\" in \"floats\" holds 1e39, too large for a float")]
    [InlineData("\"ints\":{\"Level\":3},\"strings\":{\"a\":1}", "key \"a\" in \"strings\" holds 1, not a text")]
    [InlineData("\"ints\":{\"Level\":3},\"strings\":{\"a\":[\"x\"]}", "key \"a\" in \"strings\" holds [\"x\"]")]
    [InlineData("\"ints\":{\"Level\":3},\"bools\":{\"a\":true}", "unknown section \"bools\"")]
    [InlineData("\"ints\":{\"Level\":3},\"floats\":[1]", "section \"floats\" is Array")]
    [InlineData("\"ints\":{\"Level\":3},\"strings\":{\"Level\":\"x\"}", "key \"Level\" in \"strings\" appears again")]
    [InlineData("\"ints\":{\"Level\":3},\"strings\":{\"a\":\"\\ud800\"}", "key \"a\" in \"strings\" holds \"\\ud800\", a text with a broken character")]
    [InlineData("\"ints\":{\"Level\":3},\"strings\":{\"a\":\"\\udc00\"}", "key \"a\" in \"strings\" holds \"\\udc00\"")]
    [InlineData("\"ints\":{\"Level\":3},\"strings\":{\"a\":\"a\\ud800b\"}", "key \"a\" in \"strings\" holds \"a\\ud800b\"")]
    [InlineData("\"ints\":{\"Level\":3},\"strings\":{\"a\":\"\\udc00\\ud800\"}", "key \"a\" in \"strings\"")]
    [InlineData("\"ints\":{\"Level\":3,\"a\":\"\\ud800\"}", "key \"a\" in \"ints\" holds \"\\ud800\"")]
    [InlineData("\"ints\":{\"Level\":3},\"floats\":{\"a\":\"\\ud800\"}", "key \"a\" in \"floats\" holds \"\\ud800\"")]
    public void One_value_that_does_not_read_is_left_out_and_every_other_value_is_kept(string sections, string reason)
    {
        // Appends a strings section of its own, so cases that already have one produce a file with
        // that section twice. Both must be read, or Gun would be lost.
        File.WriteAllText(FilePath, "{" + sections + ",\"strings\":{\"Gun\":\"Jet\"}}");
        byte[] original = File.ReadAllBytes(FilePath);

        var store = Open();

        Assert.Equal((3, "Jet"), (store.GetInt("Level"), store.GetString("Gun")));
        Assert.False(store.HasKey("a"));
        Assert.Equal(original, File.ReadAllBytes(folder.File(AsideName)));
        // The damage gives one line that holds both the reason and the name of the copy.
        string line = Assert.Single(log.Messages);
        Assert.Contains(reason, line, StringComparison.Ordinal);
        Assert.Contains(AsideName, line, StringComparison.Ordinal);

        // The kept values are back in place at once, so quitting now loses nothing more.
        var reopened = Open();
        Assert.Equal((3, "Jet"), (reopened.GetInt("Level"), reopened.GetString("Gun")));
        // Both files exist, the cleaned one in place and the original aside. The unchanged log
        // count below shows that the cleaned file no longer reads as damaged.
        Assert.Equal(new[] { "settings.json", AsideName }, folder.Names());
        Assert.Single(log.Messages);
    }

    /// <summary>
    /// Here the name is broken, not the value. A bad key costs only its own entry; a bad section
    /// name costs the whole section, so the Level of 4 inside it neither replaces the 3 nor clashes
    /// with it.
    /// </summary>
    [Theory]
    [InlineData("{\"ints\":{\"Level\":3,\"\\ud800\":1},\"strings\":{\"Gun\":\"Jet\"}}", "a key in \"ints\" named \"\\ud800\"")]
    [InlineData("{\"ints\":{\"Level\":3},\"strings\":{\"Gun\":\"Jet\",\"x\\udc00y\":\"z\"}}", "a key in \"strings\" named \"x\\udc00y\"")]
    [InlineData("{\"ints\":{\"Level\":3},\"\\ud800\":{\"Level\":4},\"strings\":{\"Gun\":\"Jet\"}}", "a section named \"\\ud800\"")]
    public void A_key_or_section_name_that_is_half_a_surrogate_pair_is_left_out_and_the_rest_read(string content, string reason)
    {
        // The doubled backslashes put the escape itself into the file, which is therefore plain
        // ASCII. The broken character appears only when the JSON text is decoded.
        File.WriteAllText(FilePath, content);
        byte[] original = File.ReadAllBytes(FilePath);

        var store = Open();

        Assert.Equal((3, "Jet"), (store.GetInt("Level"), store.GetString("Gun")));
        Assert.Equal(original, File.ReadAllBytes(folder.File(AsideName)));
        string line = Assert.Single(log.Messages);
        Assert.Contains(reason, line, StringComparison.Ordinal);
        Assert.Equal((3, "Jet"), (Open().GetInt("Level"), Open().GetString("Gun")));
    }

    [Fact]
    public void A_damaged_save_keeps_the_total_score_the_unlocked_levels_and_the_gun()
    {
        byte[] bom = [0xEF, 0xBB, 0xBF];
        // Mixes values that can be converted with ones that cannot, behind a byte order mark.
        // Level "3", Rating 3.0 and MusicValue "0.25" are read; 3.5 is not whole and 99999999999
        // exceeds the int range, so those two are dropped.
        File.WriteAllBytes(FilePath, [.. bom, .. Encoding.UTF8.GetBytes("""
            {"ints":{"TotalScore":1234,"UnlockLevel":6,"GunNo":2,"Level":"3","Rating":3.0,"GameOverCounter":3.5,"RandomCounter":99999999999},
             "floats":{"MusicValue":"0.25","SoundValue":1},
             "strings":{}}
            """)]);

        var store = Open();

        Assert.Equal((1234, 6, 2), (store.GetInt("TotalScore"), store.GetInt("UnlockLevel"), store.GetInt("GunNo")));
        Assert.Equal((3, 3), (store.GetInt("Level"), store.GetInt("Rating")));
        Assert.Equal((0.25f, 1f), (store.GetFloat("MusicValue"), store.GetFloat("SoundValue")));
        Assert.False(store.HasKey("GameOverCounter"));
        Assert.False(store.HasKey("RandomCounter"));
        // Both dropped keys must be named in the same message, so the predicate tests them
        // together.
        Assert.Contains(log.Messages, m => m.Contains("\"GameOverCounter\"", StringComparison.Ordinal) && m.Contains("\"RandomCounter\"", StringComparison.Ordinal));
        Assert.Equal((1234, 3), (Open().GetInt("TotalScore"), Open().GetInt("Level")));
    }

    /// <summary>
    /// A number passes if its value is whole and fits an int, however it is written: 3e2 is 300,
    /// -0.0 is 0, and 2147483647.0 is exactly the upper limit. Only the first case carries the
    /// mark.
    /// </summary>
    [Theory]
    [InlineData(true, "{\"ints\":{\"Level\":3}}", 3)]
    [InlineData(false, "{\"ints\":{\"Level\":\"3\"}}", 3)]
    [InlineData(false, "{\"ints\":{\"Level\":\"-12\"}}", -12)]
    [InlineData(false, "{\"ints\":{\"Level\":3.0}}", 3)]
    [InlineData(false, "{\"ints\":{\"Level\":3e2}}", 300)]
    [InlineData(false, "{\"ints\":{\"Level\":-0.0}}", 0)]
    [InlineData(false, "{\"ints\":{\"Level\":2147483647.0}}", int.MaxValue)]
    public void A_byte_order_mark_is_skipped_and_a_plainly_whole_number_is_converted(bool bom, string content, int level)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(content);
        File.WriteAllBytes(FilePath, bom ? [0xEF, 0xBB, 0xBF, .. bytes] : bytes);

        var store = Open();

        Assert.Equal(level, store.GetInt("Level"));
        // A null path here, and no second file below, show that conversion is not treated as
        // damage.
        Assert.Null(store.brokenFilePath);
        Assert.Equal(new[] { "settings.json" }, folder.Names());
        Assert.All(log.Messages, m => Assert.DoesNotContain("damaged", m, StringComparison.Ordinal));
    }

    /// <summary>
    /// Text may hold a sign, an exponent or Infinity. The word Infinity is accepted, while the
    /// number 1e39, which overflows a float, is refused as damage in the test of single values.
    /// </summary>
    [Theory]
    [InlineData("\"0.5\"", 0.5f)]
    [InlineData("\"-2e3\"", -2000f)]
    [InlineData("\"Infinity\"", float.PositiveInfinity)]
    [InlineData("7", 7f)]
    public void A_number_written_as_text_reads_as_a_float(string json, float expected)
    {
        File.WriteAllText(FilePath, "{\"floats\":{\"Vol\":" + json + "}}");

        Assert.Equal(expected, Open().GetFloat("Vol"));
        Assert.Equal(new[] { "settings.json" }, folder.Names());
    }

    [Fact]
    public void A_text_longer_than_the_store_keeps_is_left_out_of_a_file_read()
    {
        // One character over the limit, the shortest text that must be refused.
        string huge = new('x', FileSettingsStore.MaxTextLength + 1);
        File.WriteAllText(FilePath, "{\"ints\":{\"Level\":3},\"strings\":{\"Tip\":\"" + huge + "\",\"Gun\":\"Jet\"}}");

        var store = Open();

        Assert.False(store.HasKey("Tip"));
        Assert.Equal((3, "Jet"), (store.GetInt("Level"), store.GetString("Gun")));
        Assert.Contains($"holds a text of {huge.Length} characters", Assert.Single(log.Messages), StringComparison.Ordinal);
        // Measures the file now in place, which was rewritten without the long text.
        Assert.True(new FileInfo(FilePath).Length < 1000);
    }

    [Fact]
    public void A_folder_where_the_file_belongs_is_set_aside_and_the_store_works()
    {
        Directory.CreateDirectory(FilePath);
        File.WriteAllText(Path.Combine(FilePath, "inside.txt"), "kept");

        var store = Open();

        string aside = folder.File(AsideName);
        Assert.Equal("kept", File.ReadAllText(Path.Combine(aside, "inside.txt")));
        Assert.Equal(aside, store.brokenFilePath);
        // A folder is reported in its own words, and brokenFilePath names it just as it would a
        // file.
        Assert.Contains("it is a folder", Assert.Single(log.Messages), StringComparison.Ordinal);

        store.SetInt("Level", 4);
        // The save succeeds only because the folder no longer occupies the path.
        Assert.True(store.isSaved);
        Assert.Equal(4, Open().GetInt("Level"));
    }

    [Fact]
    public void A_truncated_file_written_by_the_store_is_kept_aside()
    {
        var store = Open();
        store.SetInt("Level", 3);
        store.SetString("Gun", "Jet");
        byte[] whole = File.ReadAllBytes(FilePath);
        // Half the bytes end before the root object closes, so nothing is read from them, not even
        // a value that survived the cut.
        File.WriteAllBytes(FilePath, whole[..(whole.Length / 2)]);

        Assert.False(Open().HasKey("Level"));
        Assert.True(File.Exists(folder.File(AsideName)));
        Assert.Single(log.Messages);
    }

    [Fact]
    public void A_second_broken_file_with_the_same_stamp_does_not_replace_the_first()
    {
        File.WriteAllText(FilePath, "first");
        // Opening is enough to move the file aside; the store itself is not needed. That frees the
        // path for the second broken file.
        Open();
        File.WriteAllText(FilePath, "second");
        Open();

        Assert.Equal("first", File.ReadAllText(folder.File(AsideName)));
        // The fixed clock gives both copies the same name, so the later one gets a number and the
        // first stays untouched.
        Assert.Equal("second", File.ReadAllText(folder.File(AsideName + "-1")));
        Assert.Equal(2, log.Messages.Count);
    }

    /// <summary>
    /// Gives a new store that reads the file from disk. All stores in a test share one log, so
    /// message counts cover every opening so far.
    /// </summary>
    private FileSettingsStore Open() => new(FilePath, log, () => Stamp);
}
