namespace Tolmarin.Autoplay;

/// <summary>One match as the runner saw it, from its scene load to the press on its ending screen.</summary>
public sealed class MatchReport
{
    public int Index { get; set; }

    public uint Level { get; set; }

    public bool Tutorial { get; set; }

    /// <summary>The ball kind's name.</summary>
    public string BallKind { get; set; } = "";

    /// <summary>The bot's strength on this level, 0 (the most forgiving) to 1 (no faults).</summary>
    public float Difficulty { get; set; }

    /// <summary>"player", "bot", or "none" for a match that did not end.</summary>
    public string Winner { get; set; } = "none";

    public int PlayerScore { get; set; }

    public int BotScore { get; set; }

    public List<RallyReport> Rallies { get; set; } = new();

    public int RallyCount => Rallies.Count;

    /// <summary>Times the ball crossed into the bot's half during play.</summary>
    public int BallsTowardBot { get; set; }

    /// <summary>Of those, the times the bot touched the ball before it left the half or landed.</summary>
    public int BotTouched { get; set; }

    /// <summary>Of those, the times the ball went back over the net after the bot's touch.</summary>
    public int BotReturned { get; set; }

    /// <summary>Of the balls toward the bot's half, the serves that no figure had touched yet.</summary>
    public int ServesTowardBot { get; set; }

    public int ServesReturned { get; set; }

    /// <summary>Of the balls toward the bot's half, those the player's touch sent.</summary>
    public int HitsTowardBot { get; set; }

    public int HitsReturned { get; set; }

    /// <summary>Game seconds from the scene load to the match's end.</summary>
    public double GameSeconds { get; set; }

    public bool TimedOut { get; set; }
}
