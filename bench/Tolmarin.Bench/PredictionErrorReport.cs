/*
 * Throws each ball kind at a spread of speeds and angles, gathers the samples that
 * PredictionAccuracy measures for each throw, and prints them as a table followed by mean errors
 * at two times to go. All samples go into one list, so the means cover the kinds together. The
 * optional detail pass regroups that same list by throw.
 */
using System.Globalization;
using Tolmarin.Content;
using Tolmarin.Autoplay;

namespace Tolmarin.Bench;

/// <summary>
/// The prediction's landing error against the real flight, by time still to go, over every ball kind and a
/// spread of throws. Run: dotnet run -c Release --project bench/Tolmarin.Bench -- prediction-error [--detail]
/// (--detail adds each throw's mean error with 2.5 to 3.5 s to go).
/// </summary>
public static class PredictionErrorReport
{
    public const string Command = "prediction-error";

    private static readonly float[] Angles = [-20f, -15f, -10f, -1f, 5f, 10f, 15f, 20f];

    public static int Run(IReadOnlyList<string> args, TextWriter console)
    {
        string folder = Path.Combine(Path.GetTempPath(), "tolmarin-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        using var accuracy = new PredictionAccuracy(folder);
        var samples = new List<PredictionSample>();
        int throws = 0;
        foreach (BallStats kind in new[] { BallContent.Feather, BallContent.Bouncy, BallContent.Cannon })
        {
            float low = kind.forceAmount.X;
            float high = kind.forceAmount.Y;
            // Lowest, middle and highest force: a range of 8 to 12 gives 8, 10 and 12. Three
            // kinds, three speeds and eight angles make 72 throws.
            foreach (float speed in new[] { low, (low + high) / 2f, high })
            {
                foreach (float angle in Angles)
                {
                    samples.AddRange(accuracy.Measure(kind, angle, speed));
                    throws++;
                }
            }
        }

        console.WriteLine($"Prediction against the real flight: {throws} throws, {samples.Count} predictions.");
        console.WriteLine(PredictionAccuracy.Table(samples));
        console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"mean error with 1 s to go: {PredictionAccuracy.MeanErrorAt(samples, 1f):F3} (goal < 0.3)"));
        console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"mean error with 3 s to go: {PredictionAccuracy.MeanErrorAt(samples, 3f):F3} (goal < 1)"));
        if (args.Contains("--detail"))
        {
            // Both bounds are strict, and a throw with no found prediction in the window gets no
            // line.
            foreach (IGrouping<(string, float, float), PredictionSample> throwSamples in samples.Where(s => s.Found && s.TimeToGo > 2.5f && s.TimeToGo < 3.5f).GroupBy(s => (s.Ball, s.Angle, s.Speed)))
            {
                console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{throwSamples.Key}: mean error {throwSamples.Average(s => s.Error):F2}"));
            }
        }

        // The goals are only printed; missing them does not change the exit code.
        return 0;
    }
}
