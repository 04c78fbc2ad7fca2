namespace Tolmarin.Autoplay;

/// <summary>The desktop executable's autoplay mode: parses the options, plays, writes the report and the summary.</summary>
public static class AutoplayProgram
{
    public const int Passed = 0;
    public const int Failed = 1;
    public const int BadArguments = 2;

    public static int Run(IReadOnlyList<string> args, TextWriter console)
    {
        (AutoplayOptions? options, string? error) = AutoplayCommandLine.Parse(args);
        if (options is null)
        {
            console.WriteLine(error);
            console.WriteLine("usage: " + AutoplayCommandLine.Usage);
            return BadArguments;
        }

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
