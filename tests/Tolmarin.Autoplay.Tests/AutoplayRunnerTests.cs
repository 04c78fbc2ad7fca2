using Tolmarin.Autoplay;
using Tolmarin.Tests.Support;

namespace Tolmarin.Autoplay.Tests;

/// <summary>Short runs of the real game: the long ones (20-match reports, the 200-match soak) are commands in the README.</summary>
public sealed class AutoplayRunnerTests
{
    private static AutoplayReport Run(AutoplayOptions options) => new AutoplayRunner(options).Run();

    [Fact]
    public void WholeMatchesArePlayedThroughTheirEndingScreensAndBookedRallyByRally()
    {
        AutoplayReport report = Run(new AutoplayOptions { Matches = 3, Seed = 7, Strength = 1f, SkipTutorial = true });

        Assert.Empty(report.Failures);
        MatchReport[] matches = report.Matches.ToArray();
        Assert.Equal(3, matches.Length);
        Assert.All(matches, m => Assert.False(m.Tutorial));

        // A win moves on to the next level, a loss plays the same level again.
        for (int i = 1; i < matches.Length; i++)
        {
            Assert.Equal(matches[i - 1].Winner == "player" ? matches[i - 1].Level + 1 : matches[i - 1].Level, matches[i].Level);
        }

        Assert.All(matches, m =>
        {
            Assert.Contains(m.Winner, new[] { "player", "bot" });
            Assert.Equal(3, Math.Max(m.PlayerScore, m.BotScore));
            Assert.Equal(m.Winner == "player", m.PlayerScore > m.BotScore);
            Assert.Equal(m.PlayerScore + m.BotScore, m.RallyCount);
            Assert.InRange(m.BotTouched, 0, m.BallsTowardBot);
            Assert.InRange(m.BotReturned, 0, m.BotTouched);
            Assert.InRange(m.GameSeconds, m.Rallies.Sum(r => r.GameSeconds), AutoplayOptions.DefaultMatchLimitSeconds);
        });

        Assert.Contains(report.Matches.SelectMany(m => m.Rallies), r => r.PlayerTouches > 0);
        Assert.Contains(report.Matches.SelectMany(m => m.Rallies), r => r.BotTouches > 0);
        Assert.True(report.Totals.Frames > 0 && report.Totals.SimulatedSeconds > 0 && report.Totals.PhysicsSteps > 0);
        Assert.Equal(0, report.Totals.NonFiniteEvents);
    }

    [Fact]
    public void OnAFreshFolderAtStrengthZeroThePlayerTapsThroughTheScreensAndNeverTouchesTheBall()
    {
        AutoplayReport report = Run(new AutoplayOptions { Matches = 2, Seed = 3, Strength = 0f });

        Assert.Empty(report.Failures);
        Assert.All(report.Matches.Skip(1), m => Assert.False(m.Tutorial));
        Assert.Equal(2, report.Statistics.Matches);
        // The tutorial's lesson stops the ball right at the head, so the tap that ends it meets the ball there.
        // A ball the bot heads back, or a serve toward the player's half, may still fall on the idle player:
        // only then may the player's figure touch it.
        Assert.All(report.Matches.Where(m => !m.Tutorial).SelectMany(m => m.Rallies), r => Assert.True(r.PlayerTouches == 0 || r.BotTouches > 0 || r.NetCrossings == 0, $"{r}"));
    }

    [Fact]
    public void FirstRunsPlayEachANewPlayersTutorialOnlyWithTheNextSeeds()
    {
        AutoplayReport report = FirstRuns.Play(new AutoplayOptions { Matches = 3, Seed = 7, Strength = 0.5f, FirstRuns = true });

        Assert.Empty(report.Failures);
        Assert.Equal(3, report.Matches.Count);
        Assert.All(report.Matches, m => Assert.True(m.Tutorial && m.Winner != "none"));
        Assert.Equal(3, report.Tutorials.Tutorials);
        Assert.Equal(0, report.Tutorials.TimedOut);
        Assert.Equal(report.Matches.Count(m => m.BallsTowardBot > 0), report.Tutorials.SentOver);
        Assert.Equal(0, report.Statistics.Matches);
    }

    [Fact]
    public void ASoakOfAFewMatchesLeavesNothingBehindFromMatchToMatch()
    {
        AutoplayReport report = Run(new AutoplayOptions { Matches = SoakWatch.MinimumSamples + 1, Seed = 5, Strength = 0f, Soak = true });

        Assert.Empty(report.Failures);
        Assert.NotNull(report.Soak);
        Assert.True(report.Soak!.Samples.Count >= SoakWatch.MinimumSamples);

        // Every scene of the same kind holds the same static subscribers: each load empties and refills them.
        Assert.Single(report.Soak.Samples.Where(s => !IsTutorialScene(report, s)).Select(s => s.StaticSubscribers).Distinct());
    }

    [Fact]
    public void RandomPressesDragsJumpsAndReleasesInEveryStageLeaveThePhysicsFiniteAndLoseNoSave()
    {
        using var dir = new TempDir();
        AutoplayReport report = Run(new AutoplayOptions { Matches = 3, Seed = 9, FuzzInput = true, DataFolder = dir.Path, SkipTutorial = true });

        Assert.Empty(report.Failures);
        FuzzReport fuzz = report.Fuzz!;
        Assert.True(fuzz.Presses > 10 && fuzz.Releases > 10 && fuzz.Moves > 100 && fuzz.Jumps > 10);
        Assert.True(fuzz.PressesByStage.Keys.Count >= 3, string.Join(",", fuzz.PressesByStage.Keys));
        Assert.True(report.Totals.SavesChecked >= 3);
        Assert.Equal(0, report.Totals.NonFiniteEvents);
    }

    [Fact]
    public void ARunWhoseProgressNeverReachesTheDiskFailsThoughTheGamePlaysOnFromIt()
    {
        // A link that leads nowhere at the game-wide path is never written over: the tutorial's lesson
        // moves the game on to the first level in memory only, whatever the match's outcome.
        using var dir = new TempDir();
        File.CreateSymbolicLink(Path.Combine(dir.Path, "GameStaticSave_Static.squibo"), Path.Combine(dir.Path, "nowhere"));

        AutoplayReport report = Run(new AutoplayOptions { Matches = 1, Seed = 5, Strength = 1f, DataFolder = dir.Path });

        Assert.True(report.Matches[0].Tutorial && !report.Matches[1].Tutorial);
        Assert.True(report.Failures.Any(f => f.Contains("after match 0 (the tutorial at level 0) the game-wide save on the disk is a link that leads nowhere", StringComparison.Ordinal)), string.Join(" | ", report.Failures));
    }

    [Fact]
    public void AGameThatSavesEveryWinAndCoinPassesTheSaveCheckAfterEachMatch()
    {
        AutoplayReport report = Run(new AutoplayOptions { Matches = 3, Seed = 11, Strength = 1f });

        Assert.Empty(report.Failures);

        // Every match but the last is followed by a scene load, which the check reads.
        Assert.Equal(report.Matches.Count - 1, report.Totals.SavesChecked);
    }

    private static bool IsTutorialScene(AutoplayReport report, SoakSample s) =>
        report.Matches.Any(m => m.Index == s.Match && m.Tutorial);
}
