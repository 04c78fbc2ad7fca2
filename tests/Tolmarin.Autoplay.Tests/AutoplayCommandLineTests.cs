/*
 * Pins down how the autoplay command line is read: a full set of options, values that must be
 * refused, and the exit code and usage text that the program gives for bad arguments.
 */
using Tolmarin.Autoplay;

namespace Tolmarin.Autoplay.Tests;

public sealed class AutoplayCommandLineTests
{
    [Fact]
    public void ReadsEveryOptionAndLeavesTheOthersAlone()
    {
        // The headless and frames options have no counterpart in the expected result: the parser
        // must pass over them, and over the 10, without an error.
        string[] args = ["--headless", "--frames", "10", "--autoplay", "20", "--seed", "-4", "--strength", "0.5",
            "--report", "out/r.json", "--jobs", "3", "--soak", "--fuzz-input", "--skip-tutorial", "--first-runs", "--data-dir", "d"];

        (AutoplayOptions? o, string? error) = AutoplayCommandLine.Parse(args);

        Assert.Null(error);
        Assert.True(AutoplayCommandLine.Requested(args));
        // Passes only if the options type compares by value, since the two instances differ.
        Assert.Equal(new AutoplayOptions
        {
            Matches = 20, Seed = -4, Strength = 0.5f, ReportPath = "out/r.json", Jobs = 3, Soak = true, FuzzInput = true, SkipTutorial = true, FirstRuns = true, DataFolder = "d",
        }, o);
    }

    [Theory]
    [InlineData("--autoplay", "0")]
    [InlineData("--autoplay", "many")]
    [InlineData("--strength", "1.5")]
    [InlineData("--strength", "NaN")]
    [InlineData("--jobs", "0")]
    [InlineData("--report", null)]
    public void RefusesAValueOutOfRange(string option, string? value)
    {
        // A null value leaves the option last, with nothing after it; the error must still name
        // that option.
        string[] args = value is null ? ["--autoplay", "2", option] : ["--autoplay", "2", option, value];

        (AutoplayOptions? o, string? error) = AutoplayCommandLine.Parse(args);

        Assert.Null(o);
        Assert.Contains(option, error);
    }

    [Fact]
    public void BadArgumentsExitWithTheUsageAndPlayNothing()
    {
        var console = new StringWriter();

        int code = AutoplayProgram.Run(["--autoplay", "x"], console);

        Assert.Equal(AutoplayProgram.BadArguments, code);
        Assert.Contains("usage:", console.ToString());
    }
}
