/*
 * Splits a run's matches over child processes and folds their JSON reports into one. Run starts
 * the children through Start, with the command line ChildArguments builds, then waits for them and
 * hands the reports it reads back to Merge. While they play, their standard output feeds the
 * optional progress, long before a report exists. The report files go through a temporary folder
 * that Run creates and deletes. Merge needs no process or file: it works on reports in memory and
 * renumbers their matches in place.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace Tolmarin.Autoplay;

/// <summary>
/// Runs matches side by side: the engine keeps one current game per process, so each job is a child
/// process of this executable with its own seed, data folder and report, and the reports are merged.
/// </summary>
public sealed class ParallelAutoplay
{
    private readonly AutoplayOptions options;
    private readonly RunProgress? progress;

    public ParallelAutoplay(AutoplayOptions options, RunProgress? progress = null)
    {
        this.options = options;
        this.progress = progress;
    }

    public AutoplayReport Run()
    {
        string folder = Path.Combine(Path.GetTempPath(), "tolmarin-autoplay", "jobs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var wall = Stopwatch.StartNew();
        var jobs = new List<(Process Process, string Report)>();
        try
        {
            for (int i = 0; i < options.Jobs; i++)
            {
                // The first Matches % Jobs jobs take one match more, so the shares add up to the
                // whole: 10 matches on 4 jobs give 3, 3, 2, 2. With 2 matches on 4 jobs the last
                // two shares are 0 and start no process, as --autoplay refuses a count below 1.
                int matches = (options.Matches / options.Jobs) + (i < options.Matches % options.Jobs ? 1 : 0);
                if (matches == 0)
                {
                    continue;
                }

                string reportPath = Path.Combine(folder, $"job{i}.json");
                jobs.Add((Start(ChildArguments(i, matches, reportPath)), reportPath));
            }

            var parts = new List<AutoplayReport>();
            var failures = new List<string>();
            // Waiting begins only once the jobs are all started, or they would play one after
            // another. Going in start order keeps the parts in job order, whichever child ends
            // first.
            foreach ((Process process, string reportPath) in jobs)
            {
                // Without a timeout this also waits for the end of the redirected output, so the
                // child's last match has reached the progress before Dispose.
                process.WaitForExit();
                // The file decides, not the exit code: a child that wrote its report is merged
                // however it ended.
                if (File.Exists(reportPath))
                {
                    parts.Add(AutoplayReportWriter.FromJson(File.ReadAllText(reportPath)));
                }
                else
                {
                    failures.Add($"job {process.Id} wrote no report (exit code {process.ExitCode})");
                }

                process.Dispose();
            }

            wall.Stop();
            AutoplayReport merged = Merge(parts, wall.Elapsed.TotalSeconds);
            merged.Failures.AddRange(failures);
            return merged;
        }
        finally
        {
            try
            {
                // The reports are already in memory here, so a folder that is still held open is
                // left behind rather than costing the run its result.
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>
    /// Numbers are written in the invariant culture because CommandLine.Parse reads them so in the
    /// child: a strength written "0,5" would be refused. Seeds lie 1000 apart, so seed 7 gives job
    /// 2 the seed 2007.
    /// </summary>
    private List<string> ChildArguments(int job, int matches, string reportPath)
    {
        var args = new List<string>
        {
            "--headless", "--autoplay", matches.ToString(CultureInfo.InvariantCulture),
            "--seed", (options.Seed + (1000 * job)).ToString(CultureInfo.InvariantCulture),
            "--strength", options.Strength.ToString(CultureInfo.InvariantCulture),
            "--bot-level-offset", options.BotLevelOffset.ToString(CultureInfo.InvariantCulture),
            "--report", reportPath,
        };
        // A subfolder for each job keeps children that run at once from writing the same saves.
        if (options.DataFolder is not null)
        {
            args.Add("--data-dir");
            args.Add(Path.Combine(options.DataFolder, $"job{job}"));
        }

        if (options.Soak)
        {
            args.Add("--soak");
        }

        if (options.FuzzInput)
        {
            args.Add("--fuzz-input");
        }

        // The tutorial is played once per run, as on one job: the other jobs start where it leaves a player.
        if (options.SkipTutorial || job > 0)
        {
            args.Add("--skip-tutorial");
        }

        if (options.FirstRuns)
        {
            args.Add("--first-runs");
        }

        return args;
    }

    private Process Start(List<string> args)
    {
        // Under "dotnet TolmarinVolley.dll" the process is the dotnet host: the entry assembly goes first.
        string host = Environment.ProcessPath ?? throw new InvalidOperationException("The executable's path is unknown.");
        var info = new ProcessStartInfo(host) { UseShellExecute = false, RedirectStandardOutput = true };
        if (Path.GetFileNameWithoutExtension(host) == "dotnet")
        {
            info.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        }

        foreach (string a in args)
        {
            info.ArgumentList.Add(a);
        }

        Process process = Process.Start(info) ?? throw new InvalidOperationException("A job did not start.");
        // The handler runs on a pool thread and several children can raise it at once, so
        // MatchEnded must bear concurrent calls. Data is null once, at the end of the stream.
        process.OutputDataReceived += (_, e) =>
        {
            if (progress is not null && MatchEndLine.TryParse(e.Data, out string winner, out double gameSeconds))
            {
                progress.MatchEnded(winner, gameSeconds);
            }
        };
        // Reading goes on even with no progress to tell: an unread pipe fills up and would block
        // the child's next write, and Run's wait with it.
        process.BeginOutputReadLine();
        return process;
    }

    /// <summary>One report of all jobs: matches in job order, costs, censuses and fuzz tallies summed, the wall time the parent's.</summary>
    public static AutoplayReport Merge(IReadOnlyList<AutoplayReport> parts, double wallSeconds)
    {
        var merged = new AutoplayReport();
        RunTotals t = merged.Totals;
        t.Jobs = parts.Count;
        double allocated = 0;
        double rallyAllocatedWeight = 0;
        double rallyLibraryWeight = 0;
        for (int job = 0; job < parts.Count; job++)
        {
            AutoplayReport part = parts[job];
            // Holds only until the first part's matches are added below, so the seed kept is the
            // first part's; job 0 runs on the run's own seed.
            merged.Seed = merged.MatchesRequested == 0 ? part.Seed : merged.Seed;
            merged.Strength = part.Strength;
            merged.BotLevelOffset = part.BotLevelOffset;
            merged.MatchesRequested += part.MatchesRequested;
            // Must come before this part's matches are added: the count passed is then the new
            // index of its first match.
            if (part.Soak is not null)
            {
                (merged.Soak ??= new SoakReport()).Add(part.Soak, job, merged.Matches.Count);
            }

            if (part.Fuzz is not null)
            {
                (merged.Fuzz ??= new FuzzReport()).Add(part.Fuzz);
            }

            foreach (MatchReport m in part.Matches)
            {
                m.Index = merged.Matches.Count;
                merged.Matches.Add(m);
            }

            RunTotals p = part.Totals;
            t.SimulatedSeconds += p.SimulatedSeconds;
            t.Frames += p.Frames;
            t.Exceptions += p.Exceptions;
            t.NonFiniteEvents += p.NonFiniteEvents;
            // The peaks belong to separate processes, so this is the largest single process, not
            // the memory of the whole run.
            t.PeakWorkingSetBytes = Math.Max(t.PeakWorkingSetBytes, p.PeakWorkingSetBytes);
            t.PhysicsSeconds += p.PhysicsSeconds;
            t.PredictionPhysicsSeconds += p.PredictionPhysicsSeconds;
            t.PhysicsSteps += p.PhysicsSteps;
            t.PredictionPhysicsSteps += p.PredictionPhysicsSteps;
            t.SavesChecked += p.SavesChecked;
            // Averages are turned back into totals and divided by all frames at the end, so long
            // jobs weigh more: 10 bytes over 100 frames and 40 over 300 give 13000 / 400 = 32.5,
            // not 25.
            allocated += p.BytesAllocatedPerFrame * p.Frames;
            rallyAllocatedWeight += p.BytesAllocatedPerRallyFrame * p.Frames;
            rallyLibraryWeight += p.PhysicsLibraryBytesPerRallyFrame * p.Frames;
            for (int g = 0; g < 3; g++)
            {
                t.GcCollections[g] += p.GcCollections[g];
            }

            Add(t.Warnings, p.Warnings);
            Add(t.Errors, p.Errors);
            merged.Failures.AddRange(part.Failures.Select(f => $"job {job}: {f}"));
        }

        double jobWall = parts.Sum(p => p.Totals.WallSeconds);
        t.WallSeconds = wallSeconds;
        // Measured against the jobs' summed wall time, so it is the speed of one process: two jobs
        // of 600 simulated seconds in 10 real ones give 1200 / 20 = 60. MatchesPerMinute below
        // uses the parent's time and does show the gain of running side by side.
        t.SpeedRatio = jobWall > 0 ? t.SimulatedSeconds / jobWall : 0;
        t.BytesAllocatedPerFrame = t.Frames > 0 ? allocated / t.Frames : 0;
        t.BytesAllocatedPerRallyFrame = t.Frames > 0 ? rallyAllocatedWeight / t.Frames : 0;
        t.PhysicsLibraryBytesPerRallyFrame = t.Frames > 0 ? rallyLibraryWeight / t.Frames : 0;
        t.AbovePhysicsShare = jobWall > 0 ? 1 - (t.PhysicsSeconds / jobWall) : 0;
        merged.Statistics = PlayStatisticsOf.Matches(merged.Matches);
        merged.Tutorials = TutorialStatistics.Of(merged.Matches);
        t.MatchesPerMinute = wallSeconds > 0 ? merged.Statistics.Matches / (wallSeconds / 60) : 0;
        return merged;
    }

    /// <summary>
    /// A text not yet in the target counts from 0: {a: 1} and {a: 2, b: 1} give {a: 3, b: 1}.
    /// </summary>
    private static void Add(Dictionary<string, int> into, Dictionary<string, int> from)
    {
        foreach ((string text, int n) in from)
        {
            into[text] = into.GetValueOrDefault(text) + n;
        }
    }
}
