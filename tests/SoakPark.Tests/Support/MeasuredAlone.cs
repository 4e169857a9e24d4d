namespace SoakPark.Tests.Support;

/// <summary>
/// Allocation counts that a busy process upsets: a steady-play count (the range, a match, the controls) picks up a few hundred bytes in
/// a frame while other threads allocate hard (seen with a test that only allocates on a dozen threads, no
/// engine at all), so its class runs after the parallel part of the suite, by itself.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MeasuredAlone
{
    public const string Name = "Measured alone";
}
