namespace Tolmarin.Autoplay;

/// <summary>The statistics a player cares about, over the matches that are not the tutorial; rallies count live play only.</summary>
public sealed class PlayStatistics
{
    public int Matches { get; set; }

    public int PlayerWins { get; set; }

    public double PlayerWinShare { get; set; }

    /// <summary>Of all points played to a finish, the player's share.</summary>
    public double PlayerPointShare { get; set; }

    public double MedianRallyTouches { get; set; }

    /// <summary>Nine rallies in ten have at most this many live touches.</summary>
    public double P90RallyTouches { get; set; }

    /// <summary>Crossings of the net after a touch, per rally.</summary>
    public double NetCrossingsPerRally { get; set; }

    /// <summary>The longest time a ball was in play in one point.</summary>
    public double LongestLiveSeconds { get; set; }

    public double MedianMatchGameSeconds { get; set; }

    /// <summary>Of the balls that came toward the bot's half, the share it sent back over the net.</summary>
    public double BotReturnShare { get; set; }

    /// <summary>Of the untouched serves toward the bot's half, the share it sent back.</summary>
    public double ServeReturnShare { get; set; }

    /// <summary>Of the player's hits toward the bot's half, the share it sent back.</summary>
    public double HitReturnShare { get; set; }

    public int ServesTowardBot { get; set; }

    public int HitsTowardBot { get; set; }

    /// <summary>How the points ended, by <see cref="RallyEnd"/>.</summary>
    public Dictionary<string, int> Ends { get; set; } = new();

    /// <summary>The player's share of the matches won, by ball kind.</summary>
    public Dictionary<string, double> WinShareByBall { get; set; } = new();
}
