namespace Tolmarin.Autoplay;

/// <summary>The statistics a player cares about, over the matches that are not the tutorial.</summary>
public sealed class PlayStatistics
{
    public int Matches { get; set; }

    public int PlayerWins { get; set; }

    public double PlayerWinShare { get; set; }

    public double MedianRallyTouches { get; set; }

    public double MedianMatchGameSeconds { get; set; }

    /// <summary>Of the balls that came toward the bot's half, the share it sent back over the net.</summary>
    public double BotReturnShare { get; set; }
}
