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
        Assert.Equal(new LaunchOptions { DataDir = "saves", Seed = -12, Width = 800, Height = 600, Frames = 90, ScreenshotPath = "out/last.png" }, o);

        Assert.True(CommandLine.Parse(["--headless"]).Options!.Headless);
        Assert.True(CommandLine.Parse(["--fullscreen"]).Options!.Fullscreen);
        Assert.True(CommandLine.Parse(["--help"]).Options!.ShowHelp);
        Assert.True(CommandLine.Parse(["--demo"]).Options!.Demo);
        Assert.Equal("shots", CommandLine.Parse(["--stills", "shots"]).Options!.StillsFolder);
        Assert.Equal(new LaunchOptions(), CommandLine.Parse([]).Options);
    }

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
    public void AMistakeIsNamedAndNothingIsHalfApplied(string message, params string[] args)
    {
        (LaunchOptions? o, string? error) = CommandLine.Parse(args);
        Assert.Null(o);
        Assert.Contains(message, error);
    }

    [Fact]
    public void MissingOrEmptyShippedFilesAreReportedByName()
    {
        using var dir = new TempDir();
        string root = AssetFiles.Root;
        try
        {
            AssetFiles.Root = dir.Path;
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

        Assert.Empty(AssetFiles.Problems());
    }
}
