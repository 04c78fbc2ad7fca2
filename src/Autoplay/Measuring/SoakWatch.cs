using Engine.Diagnostics;

namespace Tolmarin.Autoplay;

/// <summary>
/// Takes a census right after every match's scene has loaded and judges growth over the run. Levels come
/// from a cycle of templates, so counts may differ between levels: a count grows when the later half of
/// the run holds a value above the largest of the earlier half. The heap grows when its least-squares
/// line over the later half rises more than <see cref="HeapSlopeLimit"/> per match.
/// </summary>
public sealed class SoakWatch
{
    /// <summary>Bytes per match: a real leak of one scene's objects is far above this, noise far below.</summary>
    public const double HeapSlopeLimit = 16 * 1024;

    /// <summary>Censuses needed before growth is judged; the first scenes warm caches and pools up.</summary>
    public const int MinimumSamples = 6;

    /// <summary>
    /// Censuses needed before the heap is judged: the log keeps its newest lines up to a cap, so the heap
    /// rises a little over the first matches of a run, and only a long soak tells a leak from that.
    /// </summary>
    public const int HeapMinimumSamples = 20;

    private readonly StaticEventCensus events = new();
    private readonly List<SoakSample> samples = new();

    public IReadOnlyList<SoakSample> Samples => samples;

    public void Take(MatchReport match)
    {
        (int total, Dictionary<string, int> byEvent) = events.Take();
        var sample = new SoakSample
        {
            Match = match.Index,
            Level = match.Level,
            StaticSubscribers = total,
            SubscribersByEvent = byEvent,
            LogLines = Log.Entries.Count,
            HeapBytes = ProcessMeter.HeapAfterCollection(),
        };
        SceneCensus.Fill(sample);
        samples.Add(sample);
    }

    public SoakReport Report() => Judge(samples);

    /// <summary>The growth found in a run's censuses, in the order they were taken.</summary>
    public static SoakReport Judge(List<SoakSample> samples)
    {
        var report = new SoakReport { Samples = samples };
        if (samples.Count < MinimumSamples)
        {
            return report;
        }

        // The first census follows the first scene of the run, before any reload: left out as warm-up.
        List<SoakSample> run = samples.GetRange(1, samples.Count - 1);
        int half = run.Count / 2;
        JudgeCount(report, run, half, "static event subscribers", s => s.StaticSubscribers);
        JudgeCount(report, run, half, "scene objects", s => s.SceneObjects);
        JudgeCount(report, run, half, "components", s => s.Components);
        JudgeCount(report, run, half, "routines", s => s.Routines);
        JudgeCount(report, run, half, "timers", s => s.Timers);
        report.HeapSlopeBytesPerMatch = Slope(run.GetRange(half, run.Count - half));
        if (samples.Count >= HeapMinimumSamples && report.HeapSlopeBytesPerMatch > HeapSlopeLimit)
        {
            report.Growth.Add($"heap after collection rises {report.HeapSlopeBytesPerMatch:F0} bytes per match");
        }

        return report;
    }

    private static void JudgeCount(SoakReport report, List<SoakSample> run, int half, string what, Func<SoakSample, long> value)
    {
        long earlier = long.MinValue;
        for (int i = 0; i < half; i++)
        {
            earlier = Math.Max(earlier, value(run[i]));
        }

        for (int i = half; i < run.Count; i++)
        {
            if (value(run[i]) > earlier)
            {
                report.Growth.Add($"{what}: {value(run[i])} after match {run[i].Match}, at most {earlier} before match {run[half].Match}");
                return;
            }
        }
    }

    private static double Slope(List<SoakSample> later)
    {
        int n = later.Count;
        if (n < 2)
        {
            return 0;
        }

        double mx = 0;
        double my = 0;
        for (int i = 0; i < n; i++)
        {
            mx += i;
            my += later[i].HeapBytes;
        }

        mx /= n;
        my /= n;
        double num = 0;
        double den = 0;
        for (int i = 0; i < n; i++)
        {
            num += (i - mx) * (later[i].HeapBytes - my);
            den += (i - mx) * (i - mx);
        }

        return num / den;
    }
}
