using BenchmarkDotNet.Attributes;
using SoakPark.Platform.Core;
using SoakPark.Platform.Storage;

namespace SoakPark.Bench;

/// <summary>
/// One settings write when the file already holds one long text (an edited or damaged save):
/// every write rewrites every value, so the text's length is paid at each write unless the store
/// leaves it out.
/// </summary>
[MemoryDiagnoser]
public class LargeSaveBenchmarks
{
    private string folder = "";
    private FileSettingsStore file = null!;
    private int counter;

    /// <summary>Characters of the long text already in the file.</summary>
    [Params(1_000, 1_000_000, 20_000_000)]
    public int TextLength { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "soakpark-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, "settings.json");
        File.WriteAllText(path, "{\"ints\":{\"TotalScore\":1},\"strings\":{\"Tip\":\"" + new string('x', TextLength) + "\"}}");
        file = new FileSettingsStore(path, new Log(), () => DateTimeOffset.UnixEpoch);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    [Benchmark]
    public void FileSetIntBesideLongText() => file.SetInt("TotalScore", counter++);
}
