/*
 * Prints a Markdown table, turning each label=files argument into one row. Run reads the group's
 * reports, pools their matches into one list and hands the statistics to Row for formatting.
 * Pooling means that a file with more matches weighs more than one with few.
 */
using System.Globalization;
using Tolmarin.Autoplay;

namespace Tolmarin.Bench;

/// <summary>
/// The rallies' figures from runner reports, one row per group of reports: each argument after the command is
/// a label and the report files it covers, as label=file,file,... Made by bench/rallies.sh; run alone:
/// dotnet run -c Release --project bench/Tolmarin.Bench -- rally-table "strength 1=a.json,b.json" ...
/// </summary>
public static class RallyTable
{
    public const string Command = "rally-table";

    public static int Run(IReadOnlyList<string> args, TextWriter console)
    {
        console.WriteLine("| run | matches | player wins | player points | serves returned | hits returned | crossings per rally | live touches median / p90 | longest point s | wins by ball | ends |");
        console.WriteLine("|---|---|---|---|---|---|---|---|---|---|---|");
        foreach (string group in args.Skip(1))
        {
            // Only the first '=' splits, so file names may contain one but labels may not. In
            // "strength 1=a.json,b.json" it is at index 10, giving the label "strength 1" and two
            // files.
            int split = group.IndexOf('=');
            if (split < 0)
            {
                console.WriteLine($"not label=files: {group}");
                // Stops at the first malformed group; the header and earlier rows are already
                // printed.
                return 2;
            }

            var matches = new List<MatchReport>();
            int failures = 0;
            foreach (string file in group[(split + 1)..].Split(',', StringSplitOptions.RemoveEmptyEntries))
            {
                AutoplayReport report = AutoplayReportWriter.FromJson(File.ReadAllText(file));
                matches.AddRange(report.Matches);
                failures += report.Failures.Count;
            }

            console.WriteLine(Row(group[..split], PlayStatisticsOf.Matches(matches), failures));
        }

        return 0;
    }

    /// <summary>
    /// Cells must keep the order of the header in Run. Shares are fractions, so 0.535 prints as
    /// 53.5%. Balls are sorted by key and ends by count, largest first.
    /// </summary>
    private static string Row(string label, PlayStatistics f, int failures)
    {
        string byBall = string.Join(", ", f.WinShareByBall.OrderBy(b => b.Key).Select(b => $"{b.Key} {b.Value * 100:0}%"));
        string ends = string.Join(", ", f.Ends.OrderByDescending(e => e.Value).Select(e => $"{e.Key} {e.Value}"));
        return string.Create(
            CultureInfo.InvariantCulture,
            $"| {label}{(failures > 0 ? $" ({failures} failures)" : "")} | {f.Matches} | {f.PlayerWinShare * 100:0.0}% | {f.PlayerPointShare * 100:0.0}% | " +
            $"{f.ServeReturnShare * 100:0}% of {f.ServesTowardBot} | {f.HitReturnShare * 100:0}% of {f.HitsTowardBot} | {f.NetCrossingsPerRally:0.00} | " +
            $"{f.MedianRallyTouches:0.#} / {f.P90RallyTouches:0.#} | {f.LongestLiveSeconds:0.0} | {byBall} | {ends} |");
    }
}
