namespace SoakPark.Tests.Support;

/// <summary>
/// The tests that start the desktop game in a window run one at a time: two "xvfb-run -a" started together
/// can pick the same display number, and each software-drawn window wants the whole machine anyway.
/// </summary>
[CollectionDefinition(Name)]
public sealed class VirtualScreen
{
    public const string Name = "Virtual screen";
}
