using SoakPark.Platform.Core;

namespace SoakPark.Tests.Support;

/// <summary>
/// A shared record of calls, as "frame:label.Callback" lines. A plain class, so a template copy
/// keeps pointing at the same log rather than getting its own.
/// </summary>
public sealed class CallLog
{
    private readonly List<string> entries = new();

    public IReadOnlyList<string> Entries => entries;

    public void Add(Engine engine, string label, string what) => entries.Add($"{engine.time.frameCount}:{label}.{what}");

    public void Add(string line) => entries.Add(line);

    /// <summary>Entries without the per-frame Update lines.</summary>
    public IEnumerable<string> WithoutUpdates() => entries.Where(e => !e.EndsWith(".Update", StringComparison.Ordinal));

    public void Clear() => entries.Clear();
}
