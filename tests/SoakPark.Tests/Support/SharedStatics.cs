namespace SoakPark.Tests.Support;

/// <summary>
/// The test classes that drive the process-wide statics (the match controller's <c>GMInstance</c>, the input
/// manager's shared state, the weapon sway statics, the controllers' speed factor) run one at a time in this
/// collection; the rest of the suite runs in parallel. xunit does not inherit <c>[Collection]</c> from a base
/// class, so each such class names it itself (<see cref="ResetsSharedInput"/> checks that it does).
/// </summary>
[CollectionDefinition(Name)]
public sealed class SharedStatics
{
    public const string Name = "Process-wide statics";
}
