/*
 * Turns a finished report into indented JSON, on disk or as a string, reads it back, and condenses
 * it into a single console line. Both JSON directions share one set of options, so what is written
 * can be read again. The summary only formats figures already held by the report's statistics,
 * totals and tutorials, apart from the tutorial percentages, which it works out itself.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tolmarin.Autoplay;

/// <summary>Writes and reads the JSON report and makes its one-line summary.</summary>
public static class AutoplayReportWriter
{
    /// <summary>
    /// Named literals let NaN and infinities through, which the serializer otherwise rejects with
    /// an exception; null sections such as Soak or Fuzz are left out.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    public static string ToJson(AutoplayReport report) => JsonSerializer.Serialize(report, Json);

    /// <summary>
    /// The JSON text "null" deserializes to null and ends in the exception. Passed has no setter,
    /// so it is worked out again from the Failures read.
    /// </summary>
    public static AutoplayReport FromJson(string json) =>
        JsonSerializer.Deserialize<AutoplayReport>(json, Json) ?? throw new JsonException("The report is empty.");

    public static void Write(AutoplayReport report, string path)
    {
        // The full path gives a bare file name its folder too; the result is null only for a root.
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null)
        {
            Directory.CreateDirectory(folder);
        }

        File.WriteAllText(path, ToJson(report));
    }

    /// <summary>The one line a person reads on the console.</summary>
    public static string Summary(AutoplayReport report)
    {
        PlayStatistics f = report.Statistics;
        RunTotals t = report.Totals;
        string verdict = report.Passed ? "passed" : "FAILED: " + string.Join("; ", report.Failures);
        TutorialStatistics tutorials = report.Tutorials;
        // With no tutorials the part is empty, which also avoids dividing by zero; 3 wins in 4
        // tutorials print as 75%. Its trailing "; " separates it from the verdict.
        string tutorial = tutorials.Tutorials == 0 ? string.Empty : string.Create(
            CultureInfo.InvariantCulture,
            $"{tutorials.Tutorials} tutorial(s): won {tutorials.PlayerWins} ({tutorials.PlayerWins * 100.0 / tutorials.Tutorials:0}%), ball sent over in {tutorials.SentOver} ({tutorials.SentOver * 100.0 / tutorials.Tutorials:0}%), {tutorials.Restarted} restarted, {tutorials.TimedOut} timed out; ");
        return string.Create(
            CultureInfo.InvariantCulture,
            $"autoplay {f.Matches} matches (seed {report.Seed}, strength {report.Strength:0.##}): player won {f.PlayerWins} ({f.PlayerWinShare * 100:0}%), " +
            $"points {f.PlayerPointShare * 100:0}%, live rally median {f.MedianRallyTouches:0.#} / p90 {f.P90RallyTouches:0.#} touches, {f.NetCrossingsPerRally:0.00} net crossings per rally, " +
            $"bot returns {f.ServeReturnShare * 100:0}% of {f.ServesTowardBot} serves and {f.HitReturnShare * 100:0}% of {f.HitsTowardBot} hits, longest point {f.LongestLiveSeconds:0} s, median match {f.MedianMatchGameSeconds:0} s; " +
            $"{t.SimulatedSeconds:0} s simulated in {t.WallSeconds:0.0} s wall ({t.SpeedRatio:0}x, {t.MatchesPerMinute:0.#} matches/min on {t.Jobs} job(s), {t.AbovePhysicsShare * 100:0}% above physics), " +
            $"{t.BytesAllocatedPerRallyFrame:0} B/frame in rallies ({t.PhysicsLibraryBytesPerRallyFrame:0} of them the physics library's), {t.Exceptions} exceptions, {t.NonFiniteEvents} non-finite; {tutorial}{verdict}");
    }
}
