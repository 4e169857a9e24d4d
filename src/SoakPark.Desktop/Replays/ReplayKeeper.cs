using SoakPark.Platform.Core;
using SoakPark.Replays;

namespace SoakPark.Desktop.Replays;

/// <summary>
/// Feeds the recorder each frame's record after the step, and keeps the match as last.replay in the data folder
/// whenever an outcome screen comes up and when the match ends. Written like the settings (a temporary file,
/// flushed, renamed over the old one); a write that fails is logged and the game goes on.
/// </summary>
internal sealed class ReplayKeeper : IFrameHook
{
    public const string LastFileName = "last.replay";

    private readonly DesktopHost host;
    private readonly ReplayRecorder recorder;
    private readonly string lastPath;
    private readonly Log log;

    public ReplayKeeper(DesktopHost host, ReplayRecorder recorder, Log log)
    {
        this.host = host;
        this.recorder = recorder;
        this.log = log;
        lastPath = Path.Combine(host.Data.Path, LastFileName);
        recorder.OutcomeReached += _ => Keep();
        recorder.MatchEnded += _ => Keep();
    }

    public void AfterStep(Engine engine)
    {
        if (host.LastInput is { } input)
        {
            recorder.AfterStep(input);
        }
    }

    /// <summary>Writes the match so far as last.replay; false (logged) when it could not be written.</summary>
    public bool Keep() => recorder.ToFile() is { } file && Write(lastPath, file, log);

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/> so that a crash leaves the old file or the new one.</summary>
    public static bool Write(string path, byte[] bytes, Log log)
    {
        string temporary = path + ".tmp";
        try
        {
            using (var f = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                f.Write(bytes);
                f.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Cannot write the replay {path}: {e.Message}");
            try
            {
                File.Delete(temporary);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // The first message says what went wrong.
            }

            return false;
        }
    }
}
