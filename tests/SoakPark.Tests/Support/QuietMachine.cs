namespace SoakPark.Tests.Support;

/// <summary>
/// Runs after the parallel part of the suite, by itself: the window grown past what GL can draw is held
/// back by the game between frames, and with every core busy a resize can still reach the software
/// driver inside a frame before the game sees it (a crash the game cannot catch). Nothing here is shared
/// state: only the machine's load is kept out of the measurement.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class QuietMachine
{
    public const string Name = "Quiet machine";
}
