/*
 * Checks the figures drawn from matches, the merging of parallel jobs' reports and the report's
 * JSON and text forms. Two helpers build small reports with known numbers, and each test compares
 * the results with values worked out by hand from them.
 */
using Tolmarin.Autoplay;

namespace Tolmarin.Autoplay.Tests;

public sealed class AutoplayReportTests
{
    /// <summary>
    /// Each match gets the same two balls toward the bot and one return, so the return share is 0.5
    /// however many are counted. Index is left unset, which lets the merge test see the numbering.
    /// </summary>
    private static MatchReport Match(string winner, int seconds, params (int Player, int Bot)[] rallies) => new()
    {
        Winner = winner,
        GameSeconds = seconds,
        BallsTowardBot = 2,
        BotReturned = 1,
        Rallies = rallies.Select(r => new RallyReport { PlayerTouches = r.Player, BotTouches = r.Bot }).ToList(),
    };

    private static AutoplayReport Part(double simulated, double wall, long frames, params MatchReport[] matches)
    {
        var report = new AutoplayReport { Seed = 3, Strength = 0.5f, MatchesRequested = matches.Length };
        report.Matches.AddRange(matches);
        report.Totals = new RunTotals
        {
            SimulatedSeconds = simulated,
            WallSeconds = wall,
            Frames = frames,
            BytesAllocatedPerFrame = 100,
            Warnings = new() { ["w"] = 1 },
            GcCollections = [1, 0, 0],
        };
        // Computed only after the matches are added, since it reads them from the report.
        report.Statistics = PlayStatisticsOf.Matches(report.Matches);
        return report;
    }

    [Fact]
    public void StatisticsLeaveOutTheTutorialAndUnfinishedMatches()
    {
        MatchReport tutorial = Match("player", 20, (9, 9));
        tutorial.Tutorial = true;

        PlayStatistics f = PlayStatisticsOf.Matches([tutorial, Match("bot", 100, (1, 2), (3, 0)), Match("player", 60, (2, 2)), Match("none", 5, (7, 7))]);

        Assert.Equal(2, f.Matches);
        Assert.Equal(0.5, f.PlayerWinShare);
        // The counted rallies have 3, 3 and 4 touches, median 3; letting in the 18 and 14 of the
        // left-out matches would make it 4.
        Assert.Equal(3, f.MedianRallyTouches);
        // The mean of 60 and 100; with the left-out 5 and 20 it would be 40.
        Assert.Equal(80, f.MedianMatchGameSeconds);
        Assert.Equal(0.5, f.BotReturnShare);
    }

    [Fact]
    public void MergedJobsSumTheirCostsAndKeepEveryMatch()
    {
        AutoplayReport merged = ParallelAutoplay.Merge(
            [Part(100, 2, 600, Match("bot", 50, (1, 1))), Part(300, 4, 1800, Match("player", 70, (2, 1)), Match("bot", 60, (0, 1)))],
            wallSeconds: 4);

        // Numbering runs on across jobs in the order they are passed.
        Assert.Equal([0, 1, 2], merged.Matches.Select(m => m.Index));
        Assert.Equal(400, merged.Totals.SimulatedSeconds);
        Assert.Equal(2400, merged.Totals.Frames);
        // Speed divides by the jobs' summed wall time, 2 + 4 = 6 seconds, not by the 4 seconds
        // passed in.
        Assert.Equal(400.0 / 6, merged.Totals.SpeedRatio, 6);
        // This rate does use the 4 seconds passed in: 3 matches / 4 * 60 = 45.
        Assert.Equal(45, merged.Totals.MatchesPerMinute, 6);
        Assert.Equal(2, merged.Totals.Warnings["w"]);
        Assert.Equal([2, 0, 0], merged.Totals.GcCollections);
        Assert.Equal(2, merged.Totals.Jobs);
    }

    [Fact]
    public void MergedJobsKeepEveryJobsCensusesAndFuzzTallies()
    {
        AutoplayReport first = Part(100, 2, 600, Match("bot", 50, (1, 1)), Match("bot", 50, (1, 1)));
        first.Soak = new SoakReport { Samples = [new SoakSample { Match = 0 }, new SoakSample { Match = 1 }], HeapSlopeBytesPerMatch = 10 };
        first.Fuzz = new FuzzReport { Presses = 3, Moves = 30, Releases = 2, Jumps = 1, PressesByStage = new() { ["GameOn"] = 2, ["Loaded"] = 1 } };
        AutoplayReport second = Part(100, 2, 600, Match("player", 50, (1, 1)));
        second.Soak = new SoakReport { Samples = [new SoakSample { Match = 0 }], Growth = ["routines: 9 after match 0"], HeapSlopeBytesPerMatch = 40 };
        second.Fuzz = new FuzzReport { Presses = 4, Moves = 40, Releases = 4, Jumps = 0, PressesByStage = new() { ["GameOn"] = 4 } };

        AutoplayReport merged = ParallelAutoplay.Merge([first, second], wallSeconds: 2);

        // The second job's match 0 becomes 2, shifted by the first job's two matches.
        Assert.Equal([0, 1, 2], merged.Soak!.Samples.Select(s => s.Match));
        // Growth lines gain a job prefix counted from 0, while the match number inside the text
        // stays the job's own.
        Assert.Equal(["job 1: routines: 9 after match 0"], merged.Soak.Growth);
        // The steepest slope is kept, neither the sum of 50 nor the mean of 25.
        Assert.Equal(40, merged.Soak.HeapSlopeBytesPerMatch);
        Assert.Equal((7, 70, 6, 1), (merged.Fuzz!.Presses, merged.Fuzz.Moves, merged.Fuzz.Releases, merged.Fuzz.Jumps));
        Assert.Equal(6, merged.Fuzz.PressesByStage["GameOn"]);
        // A stage that only one job saw must still come through.
        Assert.Equal(1, merged.Fuzz.PressesByStage["Loaded"]);
    }

    [Fact]
    public void TheReportSurvivesItsJsonAndTheSummaryNamesTheStatistics()
    {
        AutoplayReport report = Part(100, 2, 600, Match("player", 50, (1, 1)));
        report.Failures.Add("1 exception(s) escaped into the log");

        AutoplayReport back = AutoplayReportWriter.FromJson(AutoplayReportWriter.ToJson(report));
        // Built from the report read back, so the failure and the win figures must have survived
        // the JSON to appear here.
        string summary = AutoplayReportWriter.Summary(back);

        Assert.Equal(report.Matches[0].Rallies[0].Touches, back.Matches[0].Rallies[0].Touches);
        Assert.Contains("\"speedRatio\"", AutoplayReportWriter.ToJson(report));
        Assert.Contains("player won 1 (100%)", summary);
        Assert.Contains("FAILED: 1 exception(s)", summary);
    }
}
