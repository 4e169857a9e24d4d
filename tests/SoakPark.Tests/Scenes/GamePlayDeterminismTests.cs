using SoakPark.Checks;
using SoakPark.Tests.Support;
using SoakPark.Replays;

namespace SoakPark.Tests.Scenes;

public class GamePlayDeterminismTests
{
    /// <summary>
    /// Pinned so that a change of play shows up across commits, not just within one run; a change that
    /// means to alter play updates it and says why. CI compares a built game's report with this too.
    /// </summary>
    public const ulong Pin = 3970968179264302952UL;

    [Fact]
    public void The_same_seed_and_the_same_input_play_the_same_match()
    {
        ulong first = PinnedMatch.PlayAndHash(seed: PinnedMatch.PinnedSeed);
        ulong second = PinnedMatch.PlayAndHash(seed: PinnedMatch.PinnedSeed);
        ulong other = PinnedMatch.PlayAndHash(seed: 12);

        Assert.Equal(first, second);
        Assert.NotEqual(first, other);
        Assert.Equal(Pin, first);
    }

    // The built game plays the same match when asked, so a release build can be held to the pin too.
    [Fact]
    public void The_games_determinism_check_prints_the_pinned_hash_and_starts_nothing()
    {
        using var output = new StringWriter();
        using var errors = new StringWriter();

        var options = SoakPark.Desktop.DesktopCommandLine.Read(["--determinism-check"], output, errors, out int exitCode);

        Assert.Null(options);
        Assert.Equal(0, exitCode);
        Assert.Equal(Pin.ToString(System.Globalization.CultureInfo.InvariantCulture), output.ToString().Trim());
        Assert.Equal("", errors.ToString());
    }
}
