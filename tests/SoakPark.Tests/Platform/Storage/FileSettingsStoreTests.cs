using SoakPark.Platform.Core;
using SoakPark.Platform.Storage;

namespace SoakPark.Tests.Platform.Storage;

public sealed class FileSettingsStoreTests : IDisposable
{
    private static readonly DateTimeOffset Stamp = new(2024, 1, 2, 3, 4, 5, TimeSpan.Zero);
    private const string AsideName = "settings.json.broken-20240102T030405Z";

    private readonly TempFolder folder = new();
    private readonly Log log = new();

    private string FilePath => folder.File("settings.json");

    public void Dispose() => folder.Dispose();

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
        Assert.Equal(0f, store.GetFloat("Level"));
        Assert.Equal("", store.GetString("Level"));
        Assert.Equal(0, store.GetInt("Volume"));
        Assert.Equal(0.5f, store.GetFloat("Volume"));
        Assert.Equal(0, store.GetInt("Gun"));
        Assert.Equal("Jet", store.GetString("Gun"));
        Assert.Equal(7, store.GetInt("Missing", 7));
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
        Assert.Equal(0, reopened.GetInt("Sens"));
        Assert.Equal("Ann", reopened.GetString("Name"));
        Assert.True(reopened.HasKey("Name2"));
        Assert.Empty(log.Messages);
    }

    [Fact]
    public void A_missing_folder_is_made_on_the_first_write()
    {
        string nested = Path.Combine(folder.path, "a", "b", "settings.json");
        var store = new FileSettingsStore(nested, log, () => Stamp);
        Assert.False(store.HasKey("X"));
        store.SetInt("X", 4);
        Assert.Equal(4, new FileSettingsStore(nested, log, () => Stamp).GetInt("X"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"ints\":{\"Level\":3},\"floats\":{\"Vol")]
    [InlineData("\u0001\u0002garbage\u00ff")]
    [InlineData("null")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"ints\":[1]}")]
    [InlineData("{\"ints\":{\"a\":1.5}}")]
    [InlineData("{\"ints\":{\"a\":\"1\"}}")]
    [InlineData("{\"ints\":{\"a\":4294967296}}")]
    [InlineData("{\"floats\":{\"a\":true}}")]
    [InlineData("{\"floats\":{\"a\":\"soon\"}}")]
    [InlineData("{\"strings\":{\"a\":1}}")]
    [InlineData("{\"ints\":{\"a\":1},\"strings\":{\"a\":\"x\"}}")]
    [InlineData("{\"bools\":{\"a\":true}}")]
    public void A_broken_file_is_kept_aside_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(FilePath, content);
        byte[] original = File.ReadAllBytes(FilePath);

        var store = Open();

        Assert.Equal(new[] { AsideName }, folder.Names());
        Assert.Equal(original, File.ReadAllBytes(folder.File(AsideName)));
        Assert.Equal(folder.File(AsideName), store.brokenFilePath);
        string line = Assert.Single(log.Messages);
        Assert.Contains(AsideName, line, StringComparison.Ordinal);
        Assert.False(store.HasKey("a"));
        Assert.False(store.HasKey("Level"));

        store.SetInt("Level", 2);
        Assert.Equal(2, Open().GetInt("Level"));
        Assert.Single(log.Messages);
    }

    [Fact]
    public void A_truncated_file_written_by_the_store_is_kept_aside()
    {
        var store = Open();
        store.SetInt("Level", 3);
        store.SetString("Gun", "Jet");
        byte[] whole = File.ReadAllBytes(FilePath);
        File.WriteAllBytes(FilePath, whole[..(whole.Length / 2)]);

        Assert.False(Open().HasKey("Level"));
        Assert.True(File.Exists(folder.File(AsideName)));
        Assert.Single(log.Messages);
    }

    [Fact]
    public void A_second_broken_file_with_the_same_stamp_does_not_replace_the_first()
    {
        File.WriteAllText(FilePath, "first");
        Open();
        File.WriteAllText(FilePath, "second");
        Open();

        Assert.Equal("first", File.ReadAllText(folder.File(AsideName)));
        Assert.Equal("second", File.ReadAllText(folder.File(AsideName + "-1")));
        Assert.Equal(2, log.Messages.Count);
    }

    [Fact]
    public void A_write_interrupted_before_the_replace_leaves_the_old_file_whole()
    {
        var store = Open();
        store.SetInt("Level", 1);
        store.SetString("Gun", "Jet");
        byte[] before = File.ReadAllBytes(FilePath);

        store.beforeReplace = () => throw new IOException("power cut");
        Assert.Throws<IOException>(() => store.SetInt("Level", 2));
        Assert.Throws<IOException>(() => store.SetFloat("New", 1f));

        Assert.Equal(before, File.ReadAllBytes(FilePath));
        Assert.Equal(new[] { "settings.json" }, folder.Names());

        // The failed writes are undone, so the store still says what the file says.
        Assert.Equal(1, store.GetInt("Level"));
        Assert.False(store.HasKey("New"));
        Assert.Equal(1, Open().GetInt("Level"));

        store.beforeReplace = null;
        store.SetInt("Level", 3);
        Assert.Equal(3, Open().GetInt("Level"));
    }

    [Fact]
    public void Writing_the_value_already_stored_does_not_touch_the_file()
    {
        var store = Open();
        store.SetInt("Level", 1);
        store.SetFloat("Zero", 0f);
        store.beforeReplace = () => throw new IOException("no write expected");

        store.SetInt("Level", 1);
        store.SetFloat("Zero", 0f);
        Assert.Throws<IOException>(() => store.SetFloat("Zero", -0f));
        Assert.Throws<IOException>(() => store.SetFloat("Level", 1f));
    }

    [Fact]
    public void A_leftover_temporary_file_is_ignored_and_removed()
    {
        var store = Open();
        store.SetInt("Level", 5);
        File.WriteAllText(FilePath + ".tmp", "{\"ints\":{\"Level\":9");

        var reopened = Open();

        Assert.Equal(5, reopened.GetInt("Level"));
        Assert.Equal(new[] { "settings.json" }, folder.Names());
        Assert.Empty(log.Messages);
    }

    [Fact]
    public void A_leftover_temporary_file_without_a_settings_file_gives_an_empty_store()
    {
        File.WriteAllText(FilePath + ".tmp", "{\"ints\":{\"Level\":9}}");

        var store = Open();

        Assert.False(store.HasKey("Level"));
        Assert.Empty(folder.Names());
        Assert.Empty(log.Messages);
    }

    [Fact]
    public void The_default_path_lies_in_the_user_data_folder()
    {
        string path = FileSettingsStore.DefaultPath("Game", "s.json");
        Assert.True(Path.IsPathRooted(path));
        Assert.EndsWith(Path.Combine("Game", "s.json"), path, StringComparison.Ordinal);
    }

    private FileSettingsStore Open() => new(FilePath, log, () => Stamp);

    private ISettingsStore Make(string kind) => kind == "file" ? Open() : new MemorySettingsStore();
}
