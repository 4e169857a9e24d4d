using SoakPark.Platform.Core;

namespace SoakPark.Tests.Platform.Core;

public class LogTests
{
    [Fact]
    public async Task Lines_logged_from_two_threads_at_once_all_arrive_whole_and_are_kept()
    {
        const int PerThread = 20_000;
        var sink = new ListSink();
        var log = new Log();
        log.AddSink(sink);

        // A worker builds the first scene while the window's thread logs too.
        var worker = Task.Run(() => Write(log, "worker", PerThread));
        Write(log, "main", PerThread);
        await worker;

        Assert.Equal(2 * PerThread, sink.Lines.Count);
        Assert.All(sink.Lines, line => Assert.Matches(@"\[info\] (worker|main) \d+$", line));
        Assert.Equal(PerThread, sink.Lines.Count(line => line.Contains("] worker ", StringComparison.Ordinal)));
        Assert.Equal(500, log.Messages.Count);
        Assert.True(log.Contains($"main {PerThread - 1}") || log.Contains($"worker {PerThread - 1}"));
    }

    private static void Write(Log log, string who, int count)
    {
        for (int i = 0; i < count; i++)
        {
            log.Info($"{who} {i}");
        }
    }

    private sealed class ListSink : ILogSink
    {
        // Not safe for two writers on its own: the log must hand it one line at a time.
        public List<string> Lines { get; } = new();

        public void Write(string line) => Lines.Add(line);
    }
}
