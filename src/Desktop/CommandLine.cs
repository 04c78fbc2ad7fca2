using System.Globalization;
using Tolmarin.Autoplay;

namespace Tolmarin.Desktop;

/// <summary>Reads the command line. A mistake is reported with the usage, never half-applied.</summary>
public static class CommandLine
{
    public const int UsageExitCode = 2;

    public static readonly string Usage = $"""
        Usage: TolmarinVolley [options]

          --data-dir DIR      keep saves and preferences in DIR (default: the per-user data folder,
                              or TOLMARIN_DATA_DIR when set)
          --seed N            start the game's random numbers from N (a whole number)
          --windowed WxH      open a window of W by H pixels (default 1280x720, at least 480x270)
          --fullscreen        start full screen (F11 switches at any time)
          --frames N          quit after N frames
          --screenshot PATH   save a picture of the last frame to PATH when the game quits
          --headless          run the same game without a window or sound
          --demo              the match runner's scripted player plays in the window (to watch the
                              game, or to measure its frame cost with the frame report at quit)
          --stills DIR        the scripted player plays on a fixed frame step and the game saves
                              pictures of the count-down, the serve, a rally at the net, a far ball,
                              the pause menu's pages and both ending screens into DIR, then quits (a fresh data folder
                              past the tutorial unless --data-dir is given)
          --help              show this text

        Measuring the game without a window:
          {AutoplayCommandLine.Usage}

        In the game: drag with the mouse or a finger to move your figure's head; Esc quits.
        """;

    /// <summary>The options, or the reason they could not be read.</summary>
    public static (LaunchOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        bool windowed = false;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    return null;
                }

                i++;
                return args[i];
            }

            switch (arg)
            {
                case "--help":
                case "-h":
                    options = options with { ShowHelp = true };
                    break;
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--fullscreen":
                    options = options with { Fullscreen = true };
                    break;
                case "--demo":
                    options = options with { Demo = true };
                    break;
                case "--stills":
                {
                    string? v = Value();
                    if (string.IsNullOrWhiteSpace(v))
                    {
                        return (null, "--stills needs a folder.");
                    }

                    options = options with { StillsFolder = v };
                    break;
                }

                case "--data-dir":
                {
                    string? v = Value();
                    if (string.IsNullOrWhiteSpace(v))
                    {
                        return (null, "--data-dir needs a folder.");
                    }

                    options = options with { DataDir = v };
                    break;
                }

                case "--seed":
                {
                    string? v = Value();
                    if (v is null || !int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                    {
                        return (null, $"--seed needs a whole number, got {Show(v)}.");
                    }

                    options = options with { Seed = seed };
                    break;
                }

                case "--frames":
                {
                    string? v = Value();
                    if (v is null || !int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                    {
                        return (null, $"--frames needs a number of frames of at least 1, got {Show(v)}.");
                    }

                    options = options with { Frames = frames };
                    break;
                }

                case "--windowed":
                {
                    string? v = Value();
                    if (!TryParseSize(v, out int w, out int h))
                    {
                        return (null, $"--windowed needs a size like 1280x720, got {Show(v)}.");
                    }

                    if (w < LaunchOptions.MinimumWidth || h < LaunchOptions.MinimumHeight || w > 16384 || h > 16384)
                    {
                        return (null, $"--windowed {v}: the window must be at least {LaunchOptions.MinimumWidth}x{LaunchOptions.MinimumHeight} and at most 16384x16384.");
                    }

                    windowed = true;
                    options = options with { Width = w, Height = h };
                    break;
                }

                case "--screenshot":
                {
                    string? v = Value();
                    if (string.IsNullOrWhiteSpace(v))
                    {
                        return (null, "--screenshot needs a file path.");
                    }

                    options = options with { ScreenshotPath = v };
                    break;
                }

                default:
                    return (null, $"Unknown option {Show(arg)}.");
            }
        }

        if (windowed && options.Fullscreen)
        {
            return (null, "--windowed and --fullscreen cannot both be given.");
        }

        if (options.Headless && options.Fullscreen)
        {
            return (null, "--headless has no window to make full screen.");
        }

        if (options.Headless && (options.Demo || options.StillsFolder is not null))
        {
            return (null, "--headless has no window to show the scripted player in.");
        }

        return (options, null);
    }

    private static bool TryParseSize(string? text, out int width, out int height)
    {
        width = height = 0;
        if (text is null)
        {
            return false;
        }

        string[] parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height);
    }

    private static string Show(string? value) => value is null ? "nothing" : $"\"{value}\"";
}
