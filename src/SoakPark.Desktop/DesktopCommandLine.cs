using System.CommandLine;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Reflection;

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
        var replay = TextOption("--replay", "FILE", "play this replay file again");
        var verify = new Option<bool>("--verify") { Description = "with --replay: play it headless at full speed, print whether it matches, exit 0 when it does" };
        var root = new RootCommand("SoakPark: a water fight in a park.") { dataDir, seed, scene, frames, screenshot, fps, renderScale, replay, verify };

        // The standard version is the entry assembly's, which is the test host's under test: name ours.
        root.Options.OfType<VersionOption>().Single().Action = new PrintLine(GameVersion);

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
    public static string GameVersion =>
        typeof(DesktopCommandLine).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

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

            if (!float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float s) || s < LowestRenderScale || s > 1f)
            {
                r.AddError(BadValue(name, value, $"'auto' or a number from {LowestRenderScale.ToString(CultureInfo.InvariantCulture)} to 1"));
                return 0f;
            }

            return s;
        },
    };

    private static string BadValue(string name, string value, string wanted) => $"option '{name}' has a bad value '{value}' (wanted {wanted})";

    private sealed class PrintLine(string text) : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            parseResult.InvocationConfiguration.Output.WriteLine(text);
            return 0;
        }
    }
}
