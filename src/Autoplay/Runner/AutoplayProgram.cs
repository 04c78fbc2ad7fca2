namespace Tolmarin.Autoplay;

/// <summary>The desktop executable's autoplay mode: plays the run its command line asked for, writes the report and the summary.</summary>
public static class AutoplayProgram
{
    public const int Passed = 0;
    public const int Failed = 1;

    public static int Run(AutoplayOptions options, TextWriter console)
    {
        var progress = new RunProgress(options.Matches);
        AutoplayReport report = ProgressDisplay.For(console).Show(progress, () => options.Jobs > 1 ? new ParallelAutoplay(options, progress).Run()
            : options.FirstRuns ? FirstRuns.Play(options, progress)
            : new AutoplayRunner(options, progress: progress).Run());
        if (options.ReportPath is not null)
        {
            AutoplayReportWriter.Write(report, options.ReportPath);
        }

        console.WriteLine(AutoplayReportWriter.Summary(report));
        return report.Passed ? Passed : Failed;
    }
}
