/*
 * Reduces a list of match reports to win and return shares and typical lengths. One pass tallies
 * counts and gathers two lists; the counts are then divided and each list goes through the median.
 */
namespace Tolmarin.Hosting.Autoplay;

/// <summary>Turns the match list into the figures a player cares about.</summary>
public static class PlayFiguresOf
{
    public static PlayFigures Matches(IReadOnlyList<MatchReport> matches)
    {
        var figures = new PlayFigures();
        var rallyTouches = new List<double>();
        var matchSeconds = new List<double>();
        int toward = 0;
        int returned = 0;
        foreach (MatchReport m in matches)
        {
            // A skipped match adds to no figure, so its rallies and balls stay out too.
            if (m.Tutorial || m.Winner == "none")
            {
                continue;
            }

            figures.Matches++;
            if (m.Winner == "player")
            {
                figures.PlayerWins++;
            }

            matchSeconds.Add(m.GameSeconds);
            toward += m.BallsTowardBot;
            returned += m.BotReturned;
            foreach (RallyReport r in m.Rallies)
            {
                rallyTouches.Add(r.Touches);
            }
        }

        figures.PlayerWinShare = figures.Matches > 0 ? (double)figures.PlayerWins / figures.Matches : 0;
        figures.MedianRallyTouches = Median(rallyTouches);
        figures.MedianMatchGameSeconds = Median(matchSeconds);
        // With no ball toward the bot the share is 0; the division would give NaN.
        figures.BotReturnShare = toward > 0 ? (double)returned / toward : 0;
        return figures;
    }

    public static double Median(List<double> values)
    {
        if (values.Count == 0)
        {
            return 0;
        }

        // Sorts the caller's own list in place.
        values.Sort();
        int mid = values.Count / 2;
        // An even count averages the middle two: 60 and 100 give 80.
        return values.Count % 2 == 1 ? values[mid] : (values[mid - 1] + values[mid]) / 2;
    }
}
