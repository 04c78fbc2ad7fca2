/*
 * Turns the argument list into a LaunchOptions or the text of an error. Parse goes through the
 * arguments once, gathering the game's options in one record and the runner's in another, and
 * returns at the first argument it cannot read. Which options go together is checked after the
 * loop, so their order on the command line does not matter. With --autoplay the runner's record is
 * attached to the game's as Autoplay. ParallelAutoplay writes its children's command lines for
 * this parser, so a renamed option or a changed number format must change there too.
 */
using System.Globalization;
using Tolmarin.Autoplay;

namespace Tolmarin.Desktop;

/// <summary>
/// Reads the command line of both modes, the game (in a window or headless) and the match runner
/// (--autoplay), in one place and by one rule: an option it does not know, or one that does not go with
/// the others, is a mistake reported with the usage, never half-applied.
/// </summary>
public static class CommandLine
{
    public const int UsageExitCode = 2;

    /// <summary>
    /// Written by hand beside the parser: a new option, or a change to the minimum size in
    /// LaunchOptions, must be carried over here. The string is interpolated, so a brace in the text
    /// would start an expression.
    /// </summary>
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

        Measuring the game without a window (with --data-dir and --seed as above):
          --autoplay N        play N matches headless with the scripted player (after the tutorial
                              of a fresh data folder) and print a summary
          --strength S        the scripted player's skill, 0 to 1 (default 1)
          --bot-level-offset L  shift the bot's difficulty by L levels
          --report PATH       write the JSON report to PATH
          --jobs J            play the matches in J processes side by side
          --soak              take a census after every match and fail on growth
          --fuzz-input        random presses, drags and releases instead of the scripted player
          --skip-tutorial     start from a save at the first level
          --first-runs        every match is a new player's first run: the tutorial only

        In the game: drag with the mouse or a finger (or use the arrow keys, WASD or a gamepad's
        left stick) to move your figure's head; Esc, P or start pauses; M mutes.
        """;

    /// <summary>The options, or the reason they could not be read.</summary>
    public static (LaunchOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        // One of the two results is null on each return. Both records are replaced by changed
        // copies as options are read, so an option given twice keeps its last value: --seed 1
        // --seed 2 leaves 2.
        var options = new LaunchOptions();
        var runner = new AutoplayOptions();
        // Remembered apart from the size, because Width and Height alone do not tell whether
        // --windowed was given.
        bool windowed = false;
        bool autoplay = false;
        // The first option seen that only the runner understands, kept by name for the error when
        // --autoplay is missing.
        string? runnerOption = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Takes the next argument as the option's value and moves the loop's own index past
            // it, so it must be called once per option. A following argument that starts with two
            // dashes is not a value: "--frames --headless" gives null here and the error says
            // "nothing". One dash is let through, so "--seed -5" works.
            string? Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    return null;
                }

                i++;
                return args[i];
            }

            // Names are matched exactly, case included, so "--Seed" ends in the default branch, as
            // does a bare word that no option took as its value.
            switch (arg)
            {
                case "--help":
                case "-h":
                    // Reading goes on after this, so a mistake elsewhere on the line is still
                    // returned as an error instead of the help flag.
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
                    // Only a leading sign is allowed besides digits, so spaces and separators are
                    // refused. A number beyond the range of int fails the parse too and gets the
                    // same message.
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
                    // Digits only: "-1" already fails the parse, and the last test is there for 0.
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

                    // A size that reads well can still be out of range, and this message repeats
                    // what was typed: "300x200" parses and is refused here, while "300" is refused
                    // above.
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

                case "--autoplay":
                {
                    string? v = Value();
                    if (v is null || !int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int matches) || matches < 1)
                    {
                        return (null, $"--autoplay needs a number of matches of at least 1, got {Show(v)}.");
                    }

                    autoplay = true;
                    runner = runner with { Matches = matches };
                    break;
                }

                case "--strength":
                {
                    string? v = Value();
                    // The range is tested as a negated "inside" because "NaN" parses as a float
                    // and each comparison with it is false: asking for below 0 or above 1 would
                    // let it through.
                    if (v is null || !float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float strength) || !(strength >= 0f && strength <= 1f))
                    {
                        return (null, $"--strength needs a number from 0 to 1, got {Show(v)}.");
                    }

                    // Only the first such option is kept: "--jobs 2 --soak" without --autoplay is
                    // reported as --jobs.
                    runnerOption ??= arg;
                    runner = runner with { Strength = strength };
                    break;
                }

                case "--bot-level-offset":
                {
                    string? v = Value();
                    // Negative and fractional offsets are fine, so only the values without a
                    // finite meaning, NaN and the infinities, need refusing after the parse.
                    if (v is null || !float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float offset) || !float.IsFinite(offset))
                    {
                        return (null, $"--bot-level-offset needs a number of levels, got {Show(v)}.");
                    }

                    runnerOption ??= arg;
                    runner = runner with { BotLevelOffset = offset };
                    break;
                }

                case "--jobs":
                {
                    string? v = Value();
                    // A count above the number of matches is accepted here; ParallelAutoplay
                    // starts no process for a job left without a match.
                    if (v is null || !int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int jobs) || jobs < 1)
                    {
                        return (null, $"--jobs needs a number of processes of at least 1, got {Show(v)}.");
                    }

                    runnerOption ??= arg;
                    runner = runner with { Jobs = jobs };
                    break;
                }

                case "--report":
                {
                    string? v = Value();
                    if (string.IsNullOrWhiteSpace(v))
                    {
                        return (null, "--report needs a file path.");
                    }

                    runnerOption ??= arg;
                    runner = runner with { ReportPath = v };
                    break;
                }

                case "--soak":
                    runnerOption ??= arg;
                    runner = runner with { Soak = true };
                    break;
                case "--fuzz-input":
                    runnerOption ??= arg;
                    runner = runner with { FuzzInput = true };
                    break;
                case "--skip-tutorial":
                    runnerOption ??= arg;
                    runner = runner with { SkipTutorial = true };
                    break;
                case "--first-runs":
                    runnerOption ??= arg;
                    runner = runner with { FirstRuns = true };
                    break;
                default:
                    return (null, $"Unknown option {Show(arg)}.");
            }
        }

        // Can only be decided after the loop, since --autoplay may come after the options that
        // need it.
        if (runnerOption is not null && !autoplay)
        {
            return (null, $"{runnerOption} goes with --autoplay only.");
        }

        if (autoplay)
        {
            // Picks one offending option to name, in this fixed order and not the order typed.
            // --headless is absent because it agrees with --autoplay, and ParallelAutoplay passes
            // both to its children.
            string? windowOption = windowed ? "--windowed" : options.Fullscreen ? "--fullscreen" : options.Demo ? "--demo"
                : options.StillsFolder is not null ? "--stills" : options.ScreenshotPath is not null ? "--screenshot" : options.Frames is not null ? "--frames" : null;
            if (windowOption is not null)
            {
                return (null, $"--autoplay plays headless, as fast as it can: {windowOption} does not go with it.");
            }

            // --seed and --data-dir serve both modes and are read into the game's options, so they
            // are copied to the runner here. Without --seed the runner keeps its own default, and
            // without --data-dir its DataFolder is null.
            return (options with
            {
                Headless = true,
                Autoplay = runner with { Seed = options.Seed ?? runner.Seed, DataFolder = options.DataDir },
            }, null);
        }

        if (windowed && options.Fullscreen)
        {
            return (null, "--windowed and --fullscreen cannot both be given.");
        }

        if (options.Headless && options.Fullscreen)
        {
            return (null, "--headless has no window to make full screen.");
        }

        // From here on the run is a plain game. --headless with --windowed, --frames or
        // --screenshot passes these checks.
        if (options.Headless && (options.Demo || options.StillsFolder is not null))
        {
            return (null, "--headless has no window to show the scripted player in.");
        }

        return (options, null);
    }

    private static bool TryParseSize(string? text, out int width, out int height)
    {
        // Both sizes need a value on each way out, because the && chain below can stop before it
        // reaches the height. They count only when the result is true: "1280xabc" leaves 1280 in
        // the width and returns false.
        width = height = 0;
        if (text is null)
        {
            return false;
        }

        // Either case of the letter separates. "1280x720x2" gives three parts and "x720" an empty
        // first one, and both are refused.
        string[] parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height);
    }

    /// <summary>
    /// The quotes make an empty or blank argument visible in the message and set it apart from a
    /// value that was not given at all.
    /// </summary>
    private static string Show(string? value) => value is null ? "nothing" : $"\"{value}\"";
}
