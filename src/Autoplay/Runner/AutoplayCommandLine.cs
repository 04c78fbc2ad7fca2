/*
 * Turns the argument list into an immutable options record, starting from the record's defaults
 * and replacing one property per recognised option. Parse walks the list once, looking one
 * argument ahead for a value and stepping over it when the option takes one. The first bad value
 * ends the walk with an error text, so a caller gets either options or an error, never both.
 * Numbers are read with the invariant culture, so a decimal point works on every machine.
 */
using System.Globalization;

namespace Tolmarin.Autoplay;

/// <summary>
/// The autoplay options of the desktop command line: <c>--autoplay N</c> with <c>--seed</c>,
/// <c>--strength</c>, <c>--bot-level-offset</c>, <c>--report</c>, <c>--jobs</c>, <c>--soak</c>, <c>--fuzz-input</c> and
/// <c>--data-dir</c>. Options it does not know are left to the caller.
/// </summary>
public static class AutoplayCommandLine
{
    public const string Usage =
        "--headless --autoplay N [--seed S] [--strength 0..1] [--bot-level-offset L] [--report PATH] [--jobs J] [--soak] [--fuzz-input] [--skip-tutorial] [--first-runs] [--data-dir DIR]";

    /// <summary>True when the arguments ask for autoplay.</summary>
    public static bool Requested(IReadOnlyList<string> args) => args.Contains("--autoplay");

    /// <summary>The options, or an error text for the first argument that does not parse.</summary>
    public static (AutoplayOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var options = new AutoplayOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Null when the option is the last argument. TryParse rejects null, so a trailing
            // "--seed" ends in the ordinary error text.
            string? value = i + 1 < args.Count ? args[i + 1] : null;
            string? error = null;
            bool takesValue = true;
            switch (arg)
            {
                case "--autoplay":
                    error = ParseInt(arg, value, 1, out int matches);
                    options = options with { Matches = matches };
                    break;
                case "--seed":
                    // With int.MinValue as the minimum, negative seeds pass too; only text that is
                    // no int is refused.
                    error = ParseInt(arg, value, int.MinValue, out int seed);
                    options = options with { Seed = seed };
                    break;
                case "--jobs":
                    error = ParseInt(arg, value, 1, out int jobs);
                    options = options with { Jobs = jobs };
                    break;
                case "--strength":
                    // The range test is written as a negated "inside" check because NaN fails both
                    // comparisons; "strength below 0 or above 1" would let NaN through.
                    if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float strength) || !(strength >= 0f && strength <= 1f))
                    {
                        error = $"--strength needs a number from 0 to 1, not '{value}'";
                    }

                    options = options with { Strength = strength };
                    break;
                case "--bot-level-offset":
                    // Negative offsets are accepted, but NaN and the infinities parse as floats
                    // and have to be refused separately.
                    if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float offset) || !float.IsFinite(offset))
                    {
                        error = $"--bot-level-offset needs a number of levels, not '{value}'";
                    }

                    options = options with { BotLevelOffset = offset };
                    break;
                case "--report":
                    error = value is null ? "--report needs a path" : null;
                    options = options with { ReportPath = value };
                    break;
                case "--data-dir":
                    error = value is null ? "--data-dir needs a folder" : null;
                    options = options with { DataFolder = value };
                    break;
                case "--soak":
                    takesValue = false;
                    options = options with { Soak = true };
                    break;
                case "--skip-tutorial":
                    takesValue = false;
                    options = options with { SkipTutorial = true };
                    break;
                case "--first-runs":
                    takesValue = false;
                    options = options with { FirstRuns = true };
                    break;
                case "--fuzz-input":
                    takesValue = false;
                    options = options with { FuzzInput = true };
                    break;
                default:
                    // Moves on by one argument only, so whatever follows an unknown option is
                    // itself examined as a possible option.
                    takesValue = false;
                    break;
            }

            // Checked after the switch has already stored the value; returning null for the
            // options discards that half-built record.
            if (error is not null)
            {
                return (null, error);
            }

            // Without this step the value would be read as the next argument.
            if (takesValue)
            {
                i++;
            }
        }

        return (options, null);
    }

    /// <summary>
    /// Returns null on success. On unparsable text the result is 0, and on a number below the
    /// minimum it is that number, so it counts only when no error comes back.
    /// </summary>
    private static string? ParseInt(string name, string? value, int minimum, out int result)
    {
        if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out result) || result < minimum)
        {
            return $"{name} needs a whole number of at least {minimum}, not '{value}'";
        }

        return null;
    }
}
