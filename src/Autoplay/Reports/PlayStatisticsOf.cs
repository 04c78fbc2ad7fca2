namespace Tolmarin.Autoplay;

/// <summary>Turns the match list into the statistics a player cares about.</summary>
public static class PlayStatisticsOf
{
    public static PlayStatistics Matches(IReadOnlyList<MatchReport> matches)
    {
        var statistics = new PlayStatistics();
        var rallyTouches = new List<double>();
        var matchSeconds = new List<double>();
        int toward = 0;
        int returned = 0;
        foreach (MatchReport m in matches)
        {
            if (m.Tutorial || m.Winner == "none")
            {
                continue;
            }

            statistics.Matches++;
            if (m.Winner == "player")
            {
                statistics.PlayerWins++;
            }

            matchSeconds.Add(m.GameSeconds);
            toward += m.BallsTowardBot;
            returned += m.BotReturned;
            foreach (RallyReport r in m.Rallies)
            {
                rallyTouches.Add(r.Touches);
            }
        }

        statistics.PlayerWinShare = statistics.Matches > 0 ? (double)statistics.PlayerWins / statistics.Matches : 0;
        statistics.MedianRallyTouches = Median(rallyTouches);
        statistics.MedianMatchGameSeconds = Median(matchSeconds);
        statistics.BotReturnShare = toward > 0 ? (double)returned / toward : 0;
        return statistics;
    }

    public static double Median(List<double> values)
    {
        if (values.Count == 0)
        {
            return 0;
        }

        values.Sort();
        int mid = values.Count / 2;
        return values.Count % 2 == 1 ? values[mid] : (values[mid - 1] + values[mid]) / 2;
    }
}
