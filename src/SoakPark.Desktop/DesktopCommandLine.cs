using System.CommandLine;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using System.Globalization;
using SoakPark.Checks;

namespace SoakPark.Desktop;

/// <summary>The desktop game's command line: its options, help, version and error texts.</summary>
internal static class DesktopCommandLine
{
    /// <summary>Exit code of a command line the game cannot start from.</summary>
    public const int BadCommandLine = 2;

    /// <summary>
    /// Reads <paramref name="args"/>. Returns the options to start with, or null when the command line is
    /// answered here (help, version or an error, written to <paramref name="output"/> or
    /// <paramref name="error"/>) and the game should exit with <paramref name="exitCode"/>.
    /// </summary>
    public static DesktopOptions? Read(IReadOnlyList<string> args, TextWriter output, TextWriter error, out int exitCode)
    {
        var dataDir = TextOption("--data-dir", "DIR", "where settings, log and screenshots live (default: $XDG_DATA_HOME/soakpark or ~/.local/share/soakpark)");
        var seed = NumberOption("--seed", "seed of the game's random source (default 1)", NumberStyles.Integer, min: int.MinValue);
        var scene = TextOption("--scene", "NAME", "start in this scene instead of the first one");
        var frames = NumberOption("--frames", "quit after N frames", NumberStyles.None, min: 1);
        var screenshot = TextOption("--screenshot", "PATH", "write the last frame as a PNG before quitting");
        var fps = NumberOption("--fps", "cap the frame rate at N per second, 0 for none (default: the game's own, 60)", NumberStyles.None, min: 0);
        var renderScale = ScaleOption("--render-scale", "draw the world at this share of the window's resolution, from 0.25 to 1, or 'auto' to step down to 0.5 while the frame rate is under the cap (default auto)");
        var window = SizeOption("--window", "open the window at this size for this run, e.g. 1920x1080 (default: the stored size, 1280x720)");
        var fullScreen = new Option<bool>("--fullscreen") { Description = "start in full screen for this run (default: the stored window mode)" };
        var replay = TextOption("--replay", "FILE", "play this replay file again");
        var verify = new Option<bool>("--verify") { Description = "with --replay: play it headless at full speed, print whether it matches, exit 0 when it does" };
        var root = new RootCommand("SoakPark: a water fight in a park.") { dataDir, seed, scene, frames, screenshot, fps, renderScale, window, fullScreen, replay, verify };

        // For the release's checks, not for players: hence hidden from the help.
        root.Options.Add(new Option<bool>("--determinism-check")
        {
            Hidden = true,
            Arity = ArgumentArity.Zero,
            Description = "play the pinned match headless and print its hash",
            Action = new PrintLine(() => PinnedMatch.PlayAndHash(PinnedMatch.PinnedSeed).ToString(CultureInfo.InvariantCulture)),
        });
        root.Options.Add(new Option<string>("--write-icon")
        {
            Hidden = true,
            HelpName = "PATH",
            Description = "write the game's icon as a PNG",
            Action = new WriteIcon(),
        });

        // The standard version is the entry assembly's, which is the test host's under test: name ours.
        root.Options.OfType<VersionOption>().Single().Action = new PrintLine(() => GameVersion);

        var parsed = root.Parse(args.ToArray());
        if (parsed.Errors.Count > 0)
        {
            foreach (var e in parsed.Errors)
            {
                error.WriteLine($"soakpark: {e.Message}");
            }

            error.WriteLine("Try 'SoakPark.Desktop --help' for the options.");
            exitCode = BadCommandLine;
            return null;
        }

        // Without an action of its own, the root only has one to run for --help and --version.
        if (parsed.Action != null)
        {
            exitCode = parsed.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return null;
        }

        exitCode = 0;
        var options = new DesktopOptions
        {
            DataDir = parsed.GetValue(dataDir),
            Scene = parsed.GetValue(scene),
            Frames = parsed.GetValue(frames),
            ScreenshotPath = parsed.GetValue(screenshot),
            Fps = parsed.GetValue(fps),
            RenderScale = parsed.GetValue(renderScale) is > 0f and var scale ? scale : null,
            Window = parsed.GetValue(window),
            FullScreen = parsed.GetValue(fullScreen),
            Replay = parsed.GetValue(replay),
            Verify = parsed.GetValue(verify),
        };
        if (options.Verify && options.Replay == null)
        {
            error.WriteLine("soakpark: --verify needs --replay FILE");
            exitCode = BadCommandLine;
            return null;
        }

        return parsed.GetValue(seed) is int s ? options with { Seed = s } : options;
    }

    /// <summary>The game's build version, with the commit it was built from.</summary>
    public static string GameVersion => SoakPark.GameVersion.Full;

    // A repeated option takes its last value, as it always has: hence one or more tokens, of which the last counts.
    private static Option<string?> TextOption(string name, string valueName, string description) => new(name)
    {
        Description = description,
        HelpName = valueName,
        Arity = ArgumentArity.OneOrMore,
        CustomParser = r =>
        {
            string value = r.Tokens[^1].Value;
            if (value.Length == 0)
            {
                r.AddError(BadValue(name, value, "a non-empty text"));
                return null;
            }

            return value;
        },
    };

    private static Option<int?> NumberOption(string name, string description, NumberStyles styles, int min) => new(name)
    {
        Description = description,
        HelpName = "N",
        Arity = ArgumentArity.OneOrMore,
        CustomParser = r =>
        {
            string value = r.Tokens[^1].Value;
            if (!int.TryParse(value, styles, CultureInfo.InvariantCulture, out int n) || n < min)
            {
                r.AddError(BadValue(name, value, min == int.MinValue ? "a whole number" : $"a whole number from {min}"));
                return null;
            }

            return n;
        },
    };

    /// <summary>The lowest render scale the command line takes.</summary>
    public const float LowestRenderScale = 0.25f;

    // 0 stands for automatic: the parser cannot hand back a null.
    private static Option<float> ScaleOption(string name, string description) => new(name)
    {
        Description = description,
        HelpName = "S",
        Arity = ArgumentArity.OneOrMore,
        CustomParser = r =>
        {
            string value = r.Tokens[^1].Value;
            if (value == "auto")
            {
                return 0f;
            }

            // Written so that NaN, which the number parser takes, fails the range too.
            if (!float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float s) || !(s >= LowestRenderScale && s <= 1f))
            {
                r.AddError(BadValue(name, value, $"'auto' or a number from {LowestRenderScale.ToString(CultureInfo.InvariantCulture)} to 1"));
                return 0f;
            }

            return s;
        },
    };

    /// <summary>The window sizes the command line takes, as the settings hold them.</summary>
    public static readonly (int Width, int Height) SmallestWindow = (640, 360);

    public static readonly (int Width, int Height) LargestWindow = (7680, 4320);

    private static Option<(int Width, int Height)?> SizeOption(string name, string description) => new(name)
    {
        Description = description,
        HelpName = "WxH",
        Arity = ArgumentArity.OneOrMore,
        CustomParser = r =>
        {
            string value = r.Tokens[^1].Value;
            var parts = value.Split('x', 'X');
            if (parts.Length == 2
                && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
                && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
                && w >= SmallestWindow.Width && h >= SmallestWindow.Height && w <= LargestWindow.Width && h <= LargestWindow.Height)
            {
                return (w, h);
            }

            r.AddError(BadValue(name, value, string.Create(CultureInfo.InvariantCulture, $"a size WxH from {SmallestWindow.Width}x{SmallestWindow.Height} to {LargestWindow.Width}x{LargestWindow.Height}")));
            return null;
        },
    };

    private static string BadValue(string name, string value, string wanted) => $"option '{name}' has a bad value '{value}' (wanted {wanted})";

    private sealed class PrintLine(Func<string> text) : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            parseResult.InvocationConfiguration.Output.WriteLine(text());
            return 0;
        }
    }

    private sealed class WriteIcon : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            string? path = parseResult.GetValue<string>("--write-icon");
            if (string.IsNullOrEmpty(path) || !GameIcon.WritePng(path))
            {
                parseResult.InvocationConfiguration.Error.WriteLine($"soakpark: cannot write the icon to '{path}'");
                return 1;
            }

            return 0;
        }
    }
}
