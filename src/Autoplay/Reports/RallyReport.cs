namespace Tolmarin.Autoplay;

/// <summary>One rally: from the throw to the landing that ends it. Touches and crossings count only while the ball is live.</summary>
public sealed class RallyReport
{
    public int PlayerTouches { get; set; }

    public int BotTouches { get; set; }

    /// <summary>"player" or "bot": the side that won the point; absent when the rally was cut short.</summary>
    public string? PointTo { get; set; }

    /// <summary>How the point ended (see <see cref="RallyEnd"/>); absent when the rally was cut short before a landing.</summary>
    public string? End { get; set; }

    /// <summary>Times the ball crossed the net after a figure had touched it.</summary>
    public int NetCrossings { get; set; }

    /// <summary>Game seconds from the throw to the reload or the end.</summary>
    public double GameSeconds { get; set; }

    /// <summary>Game seconds from the throw to the landing.</summary>
    public double LiveSeconds { get; set; }

    public int Touches => PlayerTouches + BotTouches;
}
