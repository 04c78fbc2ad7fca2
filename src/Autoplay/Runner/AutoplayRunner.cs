/*
 * Drives one autoplay run in this process and gathers its report. Run picks the data folder, and
 * Play starts the game there and loops: the player acts, the host steps one frame, then the
 * watchers look at the result. Ended matches flow from the tracker's Finished list, which the save
 * guard also holds, into the counters that decide when to stop. After the loop the meters are
 * stopped and read, the host quits, and statistics and failures are derived from the collected
 * matches. Counters live in fields and are not reset, so each run needs a new runner.
 */
using Brenvik;
using Brenvik.Saving;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Physics;
using Tolmarin.Content;
using Tolmarin.Hosting;

namespace Tolmarin.Autoplay;

/// <summary>
/// Plays whole matches of the real game headless, as fast as the machine allows on the manual clock: the
/// scripted player (or the random pointer) acts before every frame, the tracker keeps the books after it,
/// and the run ends when the asked number of matches (the tutorial not counted) have ended.
/// </summary>
public sealed class AutoplayRunner
{
    private const int WorkingSetSampleFrames = 3000;

    private readonly AutoplayOptions options;
    private readonly IAutoplayPlayer player;
    private readonly MatchTracker tracker = new();
    private readonly ProcessMeter meter = new();
    private readonly PhysicsStepWatch physicsWatch = new();
    private readonly AllocationSampler allocations = new();
    private readonly SaveGuard saves;
    private readonly SoakWatch? soak;
    private readonly RunProgress? progress;
    /// <summary>
    /// Position in tracker.Finished up to which matches have been handled, tutorials included;
    /// matchesPlayed leaves tutorials out, so the two can differ.
    /// </summary>
    private int matchesSeen;
    private int matchesPlayed;
    /// <summary>
    /// The three rally sums grow together, in the same frames, so dividing both byte sums by
    /// rallyFrames gives comparable averages.
    /// </summary>
    private long rallyFrames;
    private long rallyBytes;
    private long rallyLibraryBytes;

    public AutoplayRunner(AutoplayOptions options, IAutoplayPlayer? player = null, RunProgress? progress = null)
    {
        this.options = options;
        this.progress = progress;
        // A player passed in wins over FuzzInput and Strength, which only choose the default.
        this.player = player ?? (options.FuzzInput
            ? new RandomPointer(options.Seed)
            : new ScriptedPlayer(options.Strength, options.Seed));
        saves = new SaveGuard(tracker.Finished);
        // Subscribed here, before Play tracks its first frame, so the first scene is checked as
        // well.
        tracker.SceneSettled += saves.Check;
        if (options.Soak)
        {
            soak = new SoakWatch();
            tracker.SceneSettled += soak.Take;
        }
    }

    public AutoplayReport Run()
    {
        // Only a folder made here is deleted afterwards, even when Play throws; a folder named in
        // the options is left in place.
        string? temporary = options.DataFolder is null ? CreateTemporaryFolder() : null;
        try
        {
            return Play(options.DataFolder ?? temporary!);
        }
        finally
        {
            if (temporary is not null)
            {
                TryDelete(temporary);
            }
        }
    }

    private AutoplayReport Play(string dataFolder)
    {
        var report = new AutoplayReport
        {
            Seed = options.Seed,
            Strength = options.Strength,
            BotLevelOffset = options.BotLevelOffset,
            MatchesRequested = options.Matches,
        };

        // Has to precede GameHost.Start, so that the game finds the save when it starts, and
        // precedes meter.Start, so that writing it is not measured.
        if (options.SkipTutorial)
        {
            WriteFirstLevelSave(dataFolder);
        }

        meter.Start();
        HeadlessHost host = GameHost.Start(dataFolder, options.Seed, options.FrameDelta);
        host.Runtime.Unseen = true;
        Content.FigureAssets.BotDifficulty.settings.levelOffset = options.BotLevelOffset;
        // Starting the host may already have advanced its clock and frame count, so the totals are
        // taken as differences from these two values.
        double simulatedAtStart = host.Runtime.TimeState.Time;
        long framesAtStart = host.FramesRun;
        // Gives the tracker and the physics watch a look at the freshly started game before the
        // player first acts.
        tracker.AfterFrame();
        physicsWatch.Watch();
        while (!Done() && !host.Runtime.QuitRequested)
        {
            // Read before the step so that the frame can be compared with the state after it.
            bool rallyBefore = tracker.RallyOn;
            int ralliesBefore = tracker.RalliesBegun;
            player.Act(host.Input);

            // The game's own allocations: the simulated pointer's queue is the runner's, not the game's.
            long before = rallyBefore ? GC.GetAllocatedBytesForCurrentThread() : 0;
            long libraryBefore = PhysicsWorld.LibraryAllocatedBytesForCurrentThread;
            host.Step();
            saves.Watch();
            tracker.AfterFrame();
            physicsWatch.Watch();
            // Runs before the loop condition is tested again, so the frame that ends the last
            // requested match is also the last one played.
            CountEndedMatches();

            // A frame of play: the same rally on before and after it. The frame in which a point ends and the
            // level is set up for the next serve is the reload's, not the rally's.
            if (rallyBefore && tracker.RallyOn && tracker.RalliesBegun == ralliesBefore)
            {
                rallyFrames++;
                rallyBytes += GC.GetAllocatedBytesForCurrentThread() - before;
                rallyLibraryBytes += PhysicsWorld.LibraryAllocatedBytesForCurrentThread - libraryBefore;
            }

            if (host.FramesRun % WorkingSetSampleFrames == 0)
            {
                meter.SampleWorkingSet();
            }

            // Takes the larger of the two clocks, so a match whose game time stands still is also
            // caught: 20 s of game time but 601 s on the clock exceeds a limit of 600.
            if (tracker.Current is not null && Math.Max(tracker.MatchSeconds, tracker.MatchRealSeconds) > options.MatchLimitSeconds)
            {
                report.Failures.Add($"match {tracker.Current.Index} (level {tracker.Current.Level}) did not end within {options.MatchLimitSeconds} s of game time ({tracker.MatchSeconds:F0} s game, {tracker.MatchRealSeconds:F0} s on the clock)");
                tracker.TimeOut();
                // Called again because break skips the regular count; it picks up whatever TimeOut
                // added to the finished matches.
                CountEndedMatches();
                break;
            }
        }

        meter.Stop();
        physicsWatch.Detach();
        allocations.Dispose();
        RunTotals totals = report.Totals;
        totals.Frames = host.FramesRun - framesAtStart;
        totals.SimulatedSeconds = host.Runtime.TimeState.Time - simulatedAtStart;
        meter.Fill(totals, totals.Frames);
        totals.SpeedRatio = totals.WallSeconds > 0 ? totals.SimulatedSeconds / totals.WallSeconds : 0;
        totals.PhysicsSeconds = physicsWatch.Timer.Seconds;
        totals.PredictionPhysicsSeconds = physicsWatch.Timer.PredictionSeconds;
        totals.PhysicsSteps = physicsWatch.Timer.Steps;
        totals.PredictionPhysicsSteps = physicsWatch.Timer.PredictionSteps;
        // With 10 s of wall time and 4 s in physics this gives 1 - 0.4 = 0.6.
        totals.AbovePhysicsShare = totals.WallSeconds > 0 ? 1 - (physicsWatch.Timer.Seconds / totals.WallSeconds) : 0;
        totals.AllocationsByType = allocations.Top(12);
        totals.BytesAllocatedPerRallyFrame = rallyFrames > 0 ? (double)rallyBytes / rallyFrames : 0;
        totals.PhysicsLibraryBytesPerRallyFrame = rallyFrames > 0 ? (double)rallyLibraryBytes / rallyFrames : 0;
        totals.Exceptions = Log.ExceptionCount;
        // Copies the counts, so anything logged later, such as during Quit, does not alter the
        // report.
        totals.Warnings = new Dictionary<string, int>(Log.WarningCounts);
        totals.Errors = new Dictionary<string, int>(Log.ErrorCounts);
        totals.NonFiniteEvents = tracker.NonFiniteEvents + physicsWatch.NonFinite.Events;
        host.Quit();

        // The statistics, and from them the match rate, are computed from report.Matches, so it
        // has to be filled first.
        report.Matches.AddRange(tracker.Finished);

        report.Statistics = PlayStatisticsOf.Matches(report.Matches);
        report.Tutorials = TutorialStatistics.Of(report.Matches);
        // Counts the matches in the statistics, so tutorials and matches without a winner are left
        // out: 30 matches in 90 s give 20 per minute.
        totals.MatchesPerMinute = totals.WallSeconds > 0 ? report.Statistics.Matches / (totals.WallSeconds / 60) : 0;
        if (soak is not null)
        {
            report.Soak = soak.Report();
            foreach (string growth in report.Soak.Growth)
            {
                report.Failures.Add("grew from match to match: " + growth);
            }
        }

        if (player is RandomPointer pointer)
        {
            report.Fuzz = pointer.Report;
        }

        totals.SavesChecked = saves.Checked;
        report.Failures.AddRange(saves.Problems);
        AddFailures(report);
        return report;
    }

    /// <summary>A first run ends with its first match; other runs when the asked matches beyond the tutorial are played.</summary>
    private bool Done() => options.FirstRuns ? tracker.Finished.Count > 0 : matchesPlayed >= options.Matches;

    /// <summary>Counts the matches ended since the last frame (the tutorial apart) and reports each.</summary>
    private void CountEndedMatches()
    {
        // The index survives between calls, so each match is handled once. After a tutorial and
        // one match, matchesSeen is 2 and matchesPlayed is 1.
        for (; matchesSeen < tracker.Finished.Count; matchesSeen++)
        {
            MatchReport m = tracker.Finished[matchesSeen];
            if (!m.Tutorial)
            {
                matchesPlayed++;
                progress?.MatchEnded(m.Winner, m.GameSeconds);
            }
        }
    }

    /// <summary>
    /// Only exceptions and non-finite values become failures here; counted warnings and errors stay
    /// in the totals without adding one.
    /// </summary>
    private static void AddFailures(AutoplayReport report)
    {
        RunTotals t = report.Totals;
        if (t.Exceptions > 0)
        {
            report.Failures.Add($"{t.Exceptions} exception(s) escaped into the log");
        }

        if (t.NonFiniteEvents > 0)
        {
            report.Failures.Add($"{t.NonFiniteEvents} non-finite physics event(s)");
        }
    }

    /// <summary>The save a player has after the tutorial (the first level, the default bank), unless the folder has one.</summary>
    public static void WriteFirstLevelSave(string dataFolder)
    {
        // BinarySaver is given no folder, so a host for dataFolder is set up before it is used and
        // quit afterwards.
        var writer = new HeadlessHost(new SceneCatalog(), dataFolder, 1);
        if (!BinarySaver.NameExists())
        {
            BinarySaver.ComplexSave(new GameStaticSave(GameAssets.GameDefault.BankSave, 0));
        }

        writer.Quit();
    }

    private static string CreateTemporaryFolder()
    {
        // The new GUID gives every run its own folder, also when several processes run side by
        // side.
        string path = Path.Combine(Path.GetTempPath(), "tolmarin-autoplay", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>
    /// Called from a finally block, where an exception would replace the report being returned; a
    /// folder that is locked or denied is therefore left behind.
    /// </summary>
    private static void TryDelete(string path)
    {
        try
        {
            Directory.Delete(path, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
