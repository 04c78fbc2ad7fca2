namespace Tolmarin.Autoplay;

/// <summary>The JSON report of one autoplay run.</summary>
public sealed class AutoplayReport
{
    public int Seed { get; set; }

    public float Strength { get; set; }

    /// <summary>Levels the bot's difficulty was shifted by.</summary>
    public float BotLevelOffset { get; set; }

    public int MatchesRequested { get; set; }

    public List<MatchReport> Matches { get; set; } = new();

    public RunTotals Totals { get; set; } = new();

    public PlayStatistics Statistics { get; set; } = new();

    public TutorialStatistics Tutorials { get; set; } = new();

    /// <summary>Present for a soak: one census per match, and whether anything grew.</summary>
    public SoakReport? Soak { get; set; }

    /// <summary>Present for an input fuzz: what the random pointer did.</summary>
    public FuzzReport? Fuzz { get; set; }

    /// <summary>Why the run failed, empty when it passed.</summary>
    public List<string> Failures { get; set; } = new();

    public bool Passed => Failures.Count == 0;
}
