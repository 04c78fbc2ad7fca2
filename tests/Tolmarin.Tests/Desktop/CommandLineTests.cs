/*
 * Checks how command lines become launch options, which exit codes the executable answers with,
 * and how shipped asset files are inspected. CommandLine.Parse returns options or an error, and
 * the parsing tests use it without starting anything. The last two tests touch state that the
 * whole process shares, the console writers and AssetFiles.Root, and put it back in a finally
 * block, since a failed assertion would otherwise leave it changed for other tests.
 */
using Tolmarin.Desktop;
using Tolmarin.Tests.Support;

namespace Tolmarin.Tests.Desktop;

// Points the desktop at another asset folder for a moment.
[Collection(ProcessWideCollection.Name)]
public sealed class CommandLineTests
{
    [Fact]
    public void EveryOptionIsReadIntoTheLaunchOptions()
    {
        (LaunchOptions? o, string? error) = CommandLine.Parse(
            ["--data-dir", "saves", "--seed", "-12", "--windowed", "800x600", "--frames", "90", "--screenshot", "out/last.png"]);
        Assert.Null(error);
        // The options are compared by value, so this also shows that options not named on the
        // command line keep their defaults. The seed -12 must be read as a value although it
        // starts with a dash.
        Assert.Equal(new LaunchOptions { DataDir = "saves", Seed = -12, Width = 800, Height = 600, Frames = 90, ScreenshotPath = "out/last.png" }, o);

        Assert.True(CommandLine.Parse(["--headless"]).Options!.Headless);
        Assert.True(CommandLine.Parse(["--fullscreen"]).Options!.Fullscreen);
        Assert.True(CommandLine.Parse(["--help"]).Options!.ShowHelp);
        Assert.True(CommandLine.Parse(["--demo"]).Options!.Demo);
        Assert.Equal("shots", CommandLine.Parse(["--stills", "shots"]).Options!.StillsFolder);
        // An empty command line is valid and gives the defaults.
        Assert.Equal(new LaunchOptions(), CommandLine.Parse([]).Options);
    }

    /// <summary>
    /// The first string is a fragment of the expected error, the rest is the command line. An
    /// option at the end of the line has no value to read, and one followed by another option must
    /// not swallow it: "--data-dir --headless" names no folder. NaN has a case of its own because
    /// it is neither below 0 nor above 1, so a check for those two alone would let it through.
    /// </summary>
    [Theory]
    [InlineData("Unknown option \"--fast\"", "--fast")]
    [InlineData("--seed needs a whole number, got \"x\"", "--seed", "x")]
    [InlineData("--seed needs a whole number, got nothing", "--seed")]
    [InlineData("--frames needs a number of frames of at least 1, got \"0\"", "--frames", "0")]
    [InlineData("--frames needs a number of frames of at least 1, got \"-3\"", "--frames", "-3")]
    [InlineData("--windowed needs a size like 1280x720, got \"big\"", "--windowed", "big")]
    [InlineData("the window must be at least 480x270", "--windowed", "320x200")]
    [InlineData("--data-dir needs a folder", "--data-dir", "--headless")]
    [InlineData("--screenshot needs a file path", "--screenshot")]
    [InlineData("cannot both be given", "--windowed", "800x600", "--fullscreen")]
    [InlineData("no window to make full screen", "--headless", "--fullscreen")]
    [InlineData("--stills needs a folder", "--stills", "--demo")]
    [InlineData("no window to show the scripted player in", "--headless", "--demo")]
    [InlineData("no window to show the scripted player in", "--stills", "shots", "--headless")]
    [InlineData("Unknown option \"--sedd\"", "--headless", "--autoplay", "1", "--sedd", "5")]
    [InlineData("--autoplay needs a number of matches of at least 1, got \"0\"", "--autoplay", "0")]
    [InlineData("--strength needs a number from 0 to 1, got \"1.5\"", "--autoplay", "2", "--strength", "1.5")]
    [InlineData("--strength needs a number from 0 to 1, got \"NaN\"", "--autoplay", "2", "--strength", "NaN")]
    [InlineData("--jobs needs a number of processes of at least 1, got \"0\"", "--autoplay", "2", "--jobs", "0")]
    [InlineData("--report needs a file path", "--autoplay", "2", "--report")]
    [InlineData("--soak goes with --autoplay only", "--soak")]
    [InlineData("--strength goes with --autoplay only", "--headless", "--strength", "0.5")]
    [InlineData("--windowed does not go with it", "--autoplay", "2", "--windowed", "800x600")]
    [InlineData("--frames does not go with it", "--headless", "--frames", "10", "--autoplay", "2")]
    public void AMistakeIsNamedAndNothingIsHalfApplied(string message, params string[] args)
    {
        (LaunchOptions? o, string? error) = CommandLine.Parse(args);
        // An error comes without options, so a caller cannot go on with a partly read command
        // line.
        Assert.Null(o);
        Assert.Contains(message, error);
    }

    [Fact]
    public void TheRunnersOptionsAreReadWithTheSharedSeedAndDataFolder()
    {
        // The seed and the data folder are options of both modes. Here they must arrive in the
        // autoplay options, next to those that only the runner knows. The -4 and -2 are values,
        // not options.
        string[] args = ["--headless", "--autoplay", "20", "--seed", "-4", "--strength", "0.5", "--bot-level-offset", "-2",
            "--report", "out/r.json", "--jobs", "3", "--soak", "--fuzz-input", "--skip-tutorial", "--first-runs", "--data-dir", "d"];

        (LaunchOptions? o, string? error) = CommandLine.Parse(args);

        Assert.Null(error);
        Assert.True(o!.Headless);
        Assert.Equal(new Tolmarin.Autoplay.AutoplayOptions
        {
            Matches = 20, Seed = -4, Strength = 0.5f, BotLevelOffset = -2f, ReportPath = "out/r.json", Jobs = 3, Soak = true,
            FuzzInput = true, SkipTutorial = true, FirstRuns = true, DataFolder = "d",
        }, o.Autoplay);
        // Without --autoplay there are no autoplay options at all, even when a shared option such
        // as the seed is given.
        Assert.Null(CommandLine.Parse(["--headless", "--seed", "3"]).Options!.Autoplay);
    }

    /// <summary>The executable's exit code for command lines of both modes that it refuses, or answers without playing.</summary>
    [Theory]
    [InlineData(0, "--help")]
    [InlineData(2, "--fast")]
    [InlineData(2, "--headless", "--autoplay", "1", "--sedd", "5")]
    [InlineData(2, "--autoplay", "many")]
    [InlineData(2, "--headless", "--frames", "0")]
    [InlineData(2, "--report", "r.json")]
    [InlineData(2, "--autoplay", "1", "--fullscreen")]
    public void TheExecutableAnswersEachCommandLineWithItsExitCode(int exitCode, params string[] args)
    {
        TextWriter output = Console.Out;
        TextWriter errors = Console.Error;
        // Output and errors go into one writer, because the usage text is expected in every case,
        // whichever of the two it is printed to.
        var written = new StringWriter();
        try
        {
            Console.SetOut(written);
            Console.SetError(written);
            // Main runs inside the test process, so only command lines that return without playing
            // belong in this list. Help ends with 0 and a refused line with 2.
            Assert.Equal(exitCode, Program.Main(args));
        }
        finally
        {
            Console.SetOut(output);
            Console.SetError(errors);
        }

        Assert.Contains("Usage: TolmarinVolley [options]", written.ToString());
    }

    [Fact]
    public void MissingOrEmptyShippedFilesAreReportedByName()
    {
        using var dir = new TempDir();
        // The root is static, so the real folder is remembered here for the finally block.
        string root = AssetFiles.Root;
        try
        {
            AssetFiles.Root = dir.Path;
            // The temporary folder has a vertex shader with content, an empty fragment shader and
            // no font. The problems must therefore be exactly two, the font missing and the
            // fragment shader empty, in that order.
            Directory.CreateDirectory(Path.Combine(dir.Path, "assets", "shaders"));
            File.WriteAllText(Path.Combine(dir.Path, AssetFiles.LitVertexShader), "#version 330");
            File.WriteAllText(Path.Combine(dir.Path, AssetFiles.LitFragmentShader), string.Empty);

            List<string> problems = AssetFiles.Problems();
            Assert.Equal([$"{AssetFiles.Font} is missing", $"{AssetFiles.LitFragmentShader} is empty"], problems);
        }
        finally
        {
            AssetFiles.Root = root;
        }

        // With the root restored, the files that ship with the game must pass the same inspection.
        Assert.Empty(AssetFiles.Problems());
    }
}
