/*
 * Folds a run's matches into one set of figures in a single pass. Matches adds up whole-number
 * counters and gathers two sample lists, then turns them into shares, medians and a percentile
 * after the loop, since these need final totals. Share, Percentile and Median each answer 0 when
 * there is nothing to measure, so an empty run yields zeros, not NaN or an exception.
 */
namespace Tolmarin.Autoplay;

/// <summary>Turns the match list into the statistics a player cares about.</summary>
public static class PlayStatisticsOf
{
    public static PlayStatistics Matches(IReadOnlyList<MatchReport> matches)
    {
        var statistics = new PlayStatistics();
        var rallyTouches = new List<double>();
        var matchSeconds = new List<double>();
        var byBall = new Dictionary<string, (int Matches, int Wins)>();
        int toward = 0;
        int returned = 0;
        int servesReturned = 0;
        int hitsReturned = 0;
        int crossings = 0;
        int playerPoints = 0;
        int points = 0;
        foreach (MatchReport m in matches)
        {
            // A match without a winner drops out whole, its rallies included, so it does not lower
            // the win share.
            if (m.Tutorial || m.Winner == "none")
            {
                continue;
            }

            statistics.Matches++;
            bool won = m.Winner == "player";
            statistics.PlayerWins += won ? 1 : 0;
            (int Matches, int Wins) kind = byBall.GetValueOrDefault(m.BallKind);
            // A ball kind not met before starts from (0, 0), so a won first match stores (1, 1).
            byBall[m.BallKind] = (kind.Matches + 1, kind.Wins + (won ? 1 : 0));
            matchSeconds.Add(m.GameSeconds);
            toward += m.BallsTowardBot;
            returned += m.BotReturned;
            statistics.ServesTowardBot += m.ServesTowardBot;
            servesReturned += m.ServesReturned;
            statistics.HitsTowardBot += m.HitsTowardBot;
            hitsReturned += m.HitsReturned;
            foreach (RallyReport r in m.Rallies)
            {
                rallyTouches.Add(r.Touches);
                crossings += r.NetCrossings;
                statistics.LongestLiveSeconds = Math.Max(statistics.LongestLiveSeconds, r.LiveSeconds);
                // A rally with no point winner still counts in touches and crossings but stays out
                // of the point share.
                if (r.PointTo is not null)
                {
                    points++;
                    playerPoints += r.PointTo == "player" ? 1 : 0;
                }

                if (r.End is string end)
                {
                    statistics.Ends[end] = statistics.Ends.GetValueOrDefault(end) + 1;
                }
            }
        }

        statistics.PlayerWinShare = Share(statistics.PlayerWins, statistics.Matches);
        statistics.PlayerPointShare = Share(playerPoints, points);
        statistics.NetCrossingsPerRally = Share(crossings, rallyTouches.Count);
        statistics.P90RallyTouches = Percentile(rallyTouches, 0.9);
        statistics.MedianRallyTouches = Median(rallyTouches);
        statistics.MedianMatchGameSeconds = Median(matchSeconds);
        statistics.BotReturnShare = Share(returned, toward);
        statistics.ServeReturnShare = Share(servesReturned, statistics.ServesTowardBot);
        statistics.HitReturnShare = Share(hitsReturned, statistics.HitsTowardBot);
        foreach ((string name, (int Matches, int Wins) kind) in byBall)
        {
            statistics.WinShareByBall[name] = Share(kind.Wins, kind.Matches);
        }

        return statistics;
    }

    /// <summary>
    /// The cast comes before the division: 3 of 4 gives 0.75, where whole-number division would
    /// give 0.
    /// </summary>
    private static double Share(int part, int whole) => whole > 0 ? (double)part / whole : 0;

    /// <summary>The smallest value that at least the fraction <paramref name="p"/> of the values do not exceed.</summary>
    public static double Percentile(List<double> values, double p)
    {
        if (values.Count == 0)
        {
            return 0;
        }

        values.Sort();
        // Nearest rank, made zero-based: ten values at 0.9 give 9 - 1 = 8, the ninth smallest. The
        // clamp turns the -1 of p = 0 into 0.
        int rank = Math.Clamp((int)Math.Ceiling(p * values.Count) - 1, 0, values.Count - 1);
        return values[rank];
    }

    /// <summary>
    /// Reorders the caller's list by sorting it in place. An even count averages the two middle
    /// values: 1, 2, 4, 9 gives 3.
    /// </summary>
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
