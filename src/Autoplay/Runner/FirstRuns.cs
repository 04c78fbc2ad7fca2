using System.Diagnostics;

namespace Tolmarin.Autoplay;

/// <summary>
/// Plays the first minutes of many new players, one after another in this process: each has a fresh data
/// folder and its own seed (the run's seed, then the next ones), and plays its first match, the tutorial.
/// </summary>
public static class FirstRuns
{
    public static AutoplayReport Play(AutoplayOptions options, RunProgress? progress = null)
    {
        var wall = Stopwatch.StartNew();
        var parts = new List<AutoplayReport>();
        for (int i = 0; i < options.Matches; i++)
        {
            AutoplayReport part = new AutoplayRunner(options with { Seed = options.Seed + i, DataFolder = null, SkipTutorial = false, Matches = 1 }).Run();
            parts.Add(part);
            foreach (MatchReport m in part.Matches)
            {
                progress?.MatchEnded(m.Winner, m.GameSeconds);
            }
        }

        AutoplayReport merged = ParallelAutoplay.Merge(parts, wall.Elapsed.TotalSeconds);
        merged.Seed = options.Seed;
        merged.Totals.Jobs = 1;
        return merged;
    }
}
