namespace Tolmarin.Autoplay;

/// <summary>What one autoplay run plays and where it reports.</summary>
public sealed record AutoplayOptions
{
    /// <summary>Ten minutes of game time: a match that runs longer is stuck, not long.</summary>
    public const double DefaultMatchLimitSeconds = 600;

    /// <summary>Matches to play, not counting the tutorial that a fresh data folder starts with.</summary>
    public int Matches { get; init; } = 1;

    public int Seed { get; init; } = 1;

    /// <summary>The scripted player's skill: 0 taps through the screens and never plays the ball, 1 is its best.</summary>
    public float Strength { get; init; } = 1f;

    /// <summary>Levels added to the level index where the bot's difficulty is read, as the player's difficulty setting does (9 plays at full strength).</summary>
    public float BotLevelOffset { get; init; }

    public string? ReportPath { get; init; }

    /// <summary>Data folder to play in; a fresh temporary folder (and so the tutorial first) when absent.</summary>
    public string? DataFolder { get; init; }

    /// <summary>
    /// Start a fresh data folder from a game-wide save at the first level, as a player who has done the
    /// tutorial: the game then saves from the first match on.
    /// </summary>
    public bool SkipTutorial { get; init; }

    /// <summary>
    /// Every match is a first run of its own: a fresh data folder and the next seed, played until its
    /// first match (the tutorial) has ended.
    /// </summary>
    public bool FirstRuns { get; init; }

    /// <summary>Processes to run side by side; each plays its share of the matches on its own core.</summary>
    public int Jobs { get; init; } = 1;

    /// <summary>Take a census after every match and fail on anything that grows from match to match.</summary>
    public bool Soak { get; init; }

    /// <summary>Random presses, drags and releases instead of the scripted player.</summary>
    public bool FuzzInput { get; init; }

    /// <summary>Real seconds per frame on the manual clock.</summary>
    public float FrameDelta { get; init; } = 1f / 60f;

    public double MatchLimitSeconds { get; init; } = DefaultMatchLimitSeconds;
}
