using BenchmarkDotNet.Attributes;
using SoakPark.Platform.Core;
using SoakPark.Platform.Storage;

namespace SoakPark.Bench;

/// <summary>
/// The cost of one settings write: each file-store write serialises every key, flushes a
/// temporary file to the disk and renames it over the settings file. The memory store is the floor.
/// </summary>
[MemoryDiagnoser]
public class StoreBenchmarks
{
    private string folder = "";
    private FileSettingsStore file = null!;
    private MemorySettingsStore memory = null!;
    private int counter;

    /// <summary>How many keys the store already holds (the game keeps seventeen).</summary>
    [Params(17, 200)]
    public int Keys { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "soakpark-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        file = new FileSettingsStore(Path.Combine(folder, "settings.json"), new Log(), () => DateTimeOffset.UnixEpoch);
        memory = new MemorySettingsStore();
        for (int i = 0; i < Keys; i++)
        {
            switch (i % 3)
            {
                case 0:
                    file.SetInt($"Int{i}", i);
                    memory.SetInt($"Int{i}", i);
                    break;
                case 1:
                    file.SetFloat($"Float{i}", i * 0.1f);
                    memory.SetFloat($"Float{i}", i * 0.1f);
                    break;
                default:
                    file.SetString($"Text{i}", $"value, \"{i}\"");
                    memory.SetString($"Text{i}", $"value, \"{i}\"");
                    break;
            }
        }
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    [Benchmark(Baseline = true)]
    public void MemorySetInt() => memory.SetInt("TotalScore", counter++);

    [Benchmark]
    public void FileSetInt() => file.SetInt("TotalScore", counter++);

    [Benchmark]
    public void FileSetFloat() => file.SetFloat("Sensitivity", (counter++) * 0.01f);

    [Benchmark]
    public void FileSetString() => file.SetString("Gun", (counter++ & 1) == 0 ? "Jet" : "Soaker, \"big\"");

    /// <summary>The folder flush each write ends with, alone.</summary>
    [Benchmark]
    public void FolderFlush() => FolderSync.Flush(folder);

    [Benchmark]
    public FileSettingsStore FileOpen() => new(file.path, new Log(), () => DateTimeOffset.UnixEpoch);
}
