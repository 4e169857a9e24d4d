/*
 * Checks the ordinary behaviour of the settings stores: typed values under case-sensitive keys,
 * exact values after reopening, and files that stay whole when a write is cut short. Two theories
 * run against both the memory and the file store, as both implement ISettingsStore. The rest use
 * the file store and open a second one on the same path, which can know only what the first wrote
 * to disk. The shared log must stay empty wherever nothing is wrong with the file.
 */
using SoakPark.Platform.Core;
using SoakPark.Platform.Storage;

namespace SoakPark.Tests.Platform.Storage;

public sealed class FileSettingsStoreTests : IDisposable
{
    private static readonly DateTimeOffset Stamp = new(2024, 1, 2, 3, 4, 5, TimeSpan.Zero);

    private readonly TempFolder folder = new();
    private readonly Log log = new();

    private string FilePath => folder.File("settings.json");

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// These names are turned into stores by Make, so both kinds face the same checks.
    /// </summary>
    public static TheoryData<string> StoreKinds => new() { "memory", "file" };

    [Theory]
    [MemberData(nameof(StoreKinds))]
    public void The_three_types_are_kept_apart(string kind)
    {
        var store = Make(kind);
        store.SetInt("Level", 3);
        store.SetFloat("Volume", 0.5f);
        store.SetString("Gun", "Jet");

        Assert.Equal(3, store.GetInt("Level"));
        // A key holds one value of one type. Asking for another type gives the default, the same
        // as for a missing key, and does not convert the 3.
        Assert.Equal(0f, store.GetFloat("Level"));
        Assert.Equal("", store.GetString("Level"));
        Assert.Equal(0, store.GetInt("Volume"));
        Assert.Equal(0.5f, store.GetFloat("Volume"));
        Assert.Equal(0, store.GetInt("Gun"));
        Assert.Equal("Jet", store.GetString("Gun"));
        Assert.Equal(7, store.GetInt("Missing", 7));
        // The caller's own default also applies when the key exists but holds another type.
        Assert.Equal("none", store.GetString("Volume", "none"));

        // Writing another type replaces the value.
        store.SetFloat("Level", 2.5f);
        Assert.Equal(0, store.GetInt("Level"));
        Assert.Equal(2.5f, store.GetFloat("Level"));
    }

    [Theory]
    [MemberData(nameof(StoreKinds))]
    public void Keys_are_case_sensitive_and_reading_never_creates_one(string kind)
    {
        var store = Make(kind);
        store.SetInt("Score", 1);
        Assert.Equal(0, store.GetInt("score"));
        Assert.Equal(0f, store.GetFloat("Other"));
        Assert.Equal("", store.GetString("Other"));
        Assert.False(store.HasKey("score"));
        Assert.False(store.HasKey("Other"));
        Assert.True(store.HasKey("Score"));
    }

    [Fact]
    public void Reading_an_unwritten_store_leaves_no_file()
    {
        var store = Open();
        store.GetInt("A");
        store.HasKey("B");
        Assert.Empty(folder.Names());
    }

    /// <summary>
    /// The bits are compared because 0f and -0f count as equal as floats, so a lost sign would go
    /// unnoticed.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(3.0f)]
    [InlineData(-0f)]
    [InlineData(1f / 3f)]
    [InlineData(123456.79f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.Epsilon)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Floats_read_back_bit_for_bit_after_reopening(float value)
    {
        Open().SetFloat("F", value);
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(Open().GetFloat("F")));
    }

    /// <summary>
    /// The texts hold what a JSON writer must escape or could mistake for structure: quotes,
    /// backslashes, control characters, a nul and a text that is itself JSON. The key has quotes
    /// and a non-ASCII letter too.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("one, two, three")]
    [InlineData("say \"hi\" \\ back")]
    [InlineData("üñî 😀 水")]
    [InlineData("line\nbreak\ttab\0nul")]
    [InlineData("{\"ints\":{\"x\":1}}")]
    public void Texts_read_back_exactly_after_reopening(string value)
    {
        Open().SetString("Tip \"1\", ü", value);
        Assert.Equal(value, Open().GetString("Tip \"1\", ü"));
    }

    [Fact]
    public void Every_value_reads_back_with_its_type_after_reopening()
    {
        var store = Open();
        store.SetInt("Max", int.MaxValue);
        store.SetInt("Min", int.MinValue);
        store.SetInt("key", 1);
        store.SetInt("Key", 2);
        store.SetFloat("Sens", 0.35f);
        store.SetString("Name", "Ann");
        store.SetInt("Name2", 0);

        var reopened = Open();
        Assert.Equal(int.MaxValue, reopened.GetInt("Max"));
        Assert.Equal(int.MinValue, reopened.GetInt("Min"));
        Assert.Equal(1, reopened.GetInt("key"));
        Assert.Equal(2, reopened.GetInt("Key"));
        Assert.Equal(0.35f, reopened.GetFloat("Sens"));
        // The type survives the file: Sens is still a float, so reading it as an int gives the
        // default.
        Assert.Equal(0, reopened.GetInt("Sens"));
        Assert.Equal("Ann", reopened.GetString("Name"));
        // A stored 0 equals the default of GetInt, so only HasKey can tell it from a missing key.
        Assert.True(reopened.HasKey("Name2"));
        Assert.Empty(log.Messages);
    }

    [Fact]
    public void A_missing_folder_is_made_on_the_first_write()
    {
        // Neither "a" nor "b" exists yet, so the first write has to make both levels.
        string nested = Path.Combine(folder.path, "a", "b", "settings.json");
        var store = new FileSettingsStore(nested, log, () => Stamp);
        Assert.False(store.HasKey("X"));
        store.SetInt("X", 4);
        Assert.Equal(4, new FileSettingsStore(nested, log, () => Stamp).GetInt("X"));
    }

    [Fact]
    public void A_write_interrupted_before_the_replace_leaves_the_old_file_whole_and_the_next_write_saves_everything()
    {
        var store = Open();
        store.SetInt("Level", 1);
        store.SetString("Gun", "Jet");
        byte[] before = File.ReadAllBytes(FilePath);

        // The hook runs just before the new file takes the place of the old one; throwing there
        // imitates a crash at that point.
        store.beforeReplace = () => throw new IOException("power cut");
        store.SetInt("Level", 2);
        store.SetFloat("New", 1f);

        Assert.Equal(before, File.ReadAllBytes(FilePath));
        // The temporary file of the failed write is gone as well.
        Assert.Equal(new[] { "settings.json" }, folder.Names());
        Assert.Equal((2, 1f), (store.GetInt("Level"), store.GetFloat("New")));
        Assert.False(store.isSaved);

        store.beforeReplace = null;
        // One later write saves the whole state, so New arrives on disk although its own write
        // failed.
        store.SetInt("Level", 3);
        var reopened = Open();
        Assert.Equal((3, 1f, "Jet"), (reopened.GetInt("Level"), reopened.GetFloat("New"), reopened.GetString("Gun")));
        Assert.True(store.isSaved);
    }

    [Fact]
    public void Writing_the_value_already_stored_does_not_touch_the_file()
    {
        var store = Open();
        store.SetInt("Level", 1);
        store.SetFloat("Zero", 0f);
        int writes = 0;
        // The hook runs once for each write that gets as far as replacing the file, so it serves
        // as a counter.
        store.beforeReplace = () => writes++;

        store.SetInt("Level", 1);
        store.SetFloat("Zero", 0f);
        Assert.Equal(0, writes);

        // Both calls look like repeats but change what is stored: -0f differs from 0f in its sign
        // bit, and Level goes from the int 1 to the float 1.
        store.SetFloat("Zero", -0f);
        store.SetFloat("Level", 1f);
        Assert.Equal(2, writes);
    }

    [Fact]
    public void A_leftover_temporary_file_is_ignored_and_removed()
    {
        var store = Open();
        store.SetInt("Level", 5);
        // A temporary file beside a good settings file is a write that never finished; its 9 must
        // not win over the saved 5.
        File.WriteAllText(FilePath + ".tmp", "{\"ints\":{\"Level\":9");

        var reopened = Open();

        Assert.Equal(5, reopened.GetInt("Level"));
        Assert.Equal(new[] { "settings.json" }, folder.Names());
        Assert.Empty(log.Messages);
    }

    [Fact]
    public void A_leftover_temporary_file_without_a_settings_file_gives_an_empty_store()
    {
        // This content is complete and would read well, yet it is not taken over, because only the
        // replace makes a write count.
        File.WriteAllText(FilePath + ".tmp", "{\"ints\":{\"Level\":9}}");

        var store = Open();

        Assert.False(store.HasKey("Level"));
        Assert.Empty(folder.Names());
        Assert.Empty(log.Messages);
    }

    [Fact]
    public void The_default_path_lies_in_the_user_data_folder()
    {
        // Only the shape is checked, a rooted path with the given folder and file name at its end,
        // since the part before them depends on the machine and user.
        string path = FileSettingsStore.DefaultPath("Game", "s.json");
        Assert.True(Path.IsPathRooted(path));
        Assert.EndsWith(Path.Combine("Game", "s.json"), path, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each call reads the file afresh into a new store, which stands for quitting and starting
    /// again.
    /// </summary>
    private FileSettingsStore Open() => new(FilePath, log, () => Stamp);

    /// <summary>
    /// Any kind other than "file" gives a memory store.
    /// </summary>
    private ISettingsStore Make(string kind) => kind == "file" ? Open() : new MemorySettingsStore();
}
