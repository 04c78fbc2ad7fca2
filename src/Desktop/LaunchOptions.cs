using Tolmarin.Autoplay;

namespace Tolmarin.Desktop;

/// <summary>How the player asked the game to start.</summary>
public sealed record LaunchOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int MinimumWidth = 480;
    public const int MinimumHeight = 270;

    public string? DataDir { get; init; }

    public int? Seed { get; init; }

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    public bool Fullscreen { get; init; }

    /// <summary>Quit after this many frames; none runs until the player quits.</summary>
    public int? Frames { get; init; }

    /// <summary>Where to save a picture of the last frame when the game quits.</summary>
    public string? ScreenshotPath { get; init; }

    public bool Headless { get; init; }

    /// <summary>The match runner's scripted player plays in the window instead of the mouse.</summary>
    public bool Demo { get; init; }

    /// <summary>Where the scripted player's run saves its pictures of the game's moments, then quits.</summary>
    public string? StillsFolder { get; init; }

    public bool ShowHelp { get; init; }

    /// <summary>Present for --autoplay: the match runner's run, headless, instead of the game.</summary>
    public AutoplayOptions? Autoplay { get; init; }
}
