using System.Globalization;

namespace SoakPark.Desktop;

/// <summary>The command line of the desktop game.</summary>
internal sealed record DesktopOptions
{
    public const string Usage = """
        Usage: SoakPark.Desktop [options]

          --data-dir DIR      where settings, log and screenshots live
                              (default: $XDG_DATA_HOME/soakpark or ~/.local/share/soakpark)
          --seed N            seed of the game's random source (default 1)
          --scene NAME        start in this scene instead of the first one
          --frames N          quit after N frames
          --screenshot PATH   write the last frame as a PNG before quitting
          --help              show this text
        """;

    public string? DataDir { get; init; }

    public int Seed { get; init; } = 1;

    public string? Scene { get; init; }

    /// <summary>Frames to run before quitting; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public bool ShowHelp { get; init; }

    /// <summary>Reads the arguments; on failure <paramref name="error"/> says what was wrong.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new DesktopOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inlineValue = null;
            int eq = arg.IndexOf('=', StringComparison.Ordinal);
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }

            if (name is "--help" or "-h")
            {
                options = options with { ShowHelp = true };
                continue;
            }

            if (name is not ("--data-dir" or "--seed" or "--scene" or "--frames" or "--screenshot"))
            {
                error = $"unknown option '{arg}'";
                return null;
            }

            string? value = inlineValue;
            if (value == null)
            {
                if (i + 1 >= args.Count)
                {
                    error = $"option '{name}' needs a value";
                    return null;
                }

                value = args[++i];
            }

            switch (name)
            {
                case "--data-dir" when value.Length > 0:
                    options = options with { DataDir = value };
                    break;
                case "--scene" when value.Length > 0:
                    options = options with { Scene = value };
                    break;
                case "--screenshot" when value.Length > 0:
                    options = options with { ScreenshotPath = value };
                    break;
                case "--seed" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed):
                    options = options with { Seed = seed };
                    break;
                case "--frames" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) && frames > 0:
                    options = options with { Frames = frames };
                    break;
                default:
                    error = $"option '{name}' has a bad value '{value}'";
                    return null;
            }
        }

        return options;
    }
}
