using SoakPark.Replays;

namespace SoakPark.Desktop.Replays;

/// <summary>--replay FILE --verify: plays the replay headless at full speed and says whether every hash matched.</summary>
internal static class ReplayCheck
{
    /// <summary>Exit code of a replay that diverged or could not be played.</summary>
    public const int Mismatch = 1;

    public static int Run(string path, string gameVersion, TextWriter output, TextWriter error)
    {
        if (!ReplayFile.TryLoad(path, out var replay, out string problem))
        {
            error.WriteLine($"soakpark: {path}: {problem}");
            return Mismatch;
        }

        if (replay!.Header.GameVersion != gameVersion)
        {
            output.WriteLine($"Recorded with SoakPark {replay.Header.GameVersion}; this is {gameVersion}. Playing it with the check on.");
        }

        ReplayPlayer player;
        try
        {
            player = ReplayPlayer.Start(replay);
        }
        catch (ArgumentException e)
        {
            error.WriteLine($"soakpark: {path}: {e.Message}");
            return Mismatch;
        }

        var state = player.RunToEnd();
        output.WriteLine(player.Verdict);
        return state == ReplayState.Matches ? 0 : Mismatch;
    }
}
