namespace Tolmarin.Autoplay;

/// <summary>One rally: from the throw to the landing that ends it.</summary>
public sealed class RallyReport
{
    public int PlayerTouches { get; set; }

    public int BotTouches { get; set; }

    /// <summary>"player" or "bot": the side that won the point; absent when the rally was cut short.</summary>
    public string? PointTo { get; set; }

    public double GameSeconds { get; set; }

    public int Touches => PlayerTouches + BotTouches;
}
