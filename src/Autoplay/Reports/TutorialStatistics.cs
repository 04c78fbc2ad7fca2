namespace Tolmarin.Autoplay;

/// <summary>How the tutorials of a run went: a first run's whole first minute.</summary>
public sealed class TutorialStatistics
{
    public int Tutorials { get; set; }

    public int PlayerWins { get; set; }

    /// <summary>Tutorials in which the ball crossed into the bot's half: the lesson's ball was sent over.</summary>
    public int SentOver { get; set; }

    /// <summary>Tutorials left before their end, by the restart button.</summary>
    public int Restarted { get; set; }

    /// <summary>Tutorials that did not end within the match limit: a tutorial that froze.</summary>
    public int TimedOut { get; set; }

    public static TutorialStatistics Of(IReadOnlyList<MatchReport> matches)
    {
        var statistics = new TutorialStatistics();
        foreach (MatchReport m in matches)
        {
            if (!m.Tutorial)
            {
                continue;
            }

            statistics.Tutorials++;
            statistics.PlayerWins += m.Winner == "player" ? 1 : 0;
            statistics.SentOver += m.BallsTowardBot > 0 ? 1 : 0;
            statistics.Restarted += m.Winner == "none" && !m.TimedOut ? 1 : 0;
            statistics.TimedOut += m.TimedOut ? 1 : 0;
        }

        return statistics;
    }
}
