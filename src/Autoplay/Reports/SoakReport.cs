namespace Tolmarin.Autoplay;

/// <summary>The soak's censuses and what grew between them.</summary>
public sealed class SoakReport
{
    public List<SoakSample> Samples { get; set; } = new();

    /// <summary>One line per figure that grew from match to match; empty when nothing did.</summary>
    public List<string> Growth { get; set; } = new();

    /// <summary>Heap growth per match over the later half of the run, by a least-squares line.</summary>
    public double HeapSlopeBytesPerMatch { get; set; }

    /// <summary>Takes in another job's soak: its censuses numbered after the matches before it, its growth named by job, the steeper heap slope.</summary>
    public void Add(SoakReport part, int job, int firstMatch)
    {
        foreach (SoakSample sample in part.Samples)
        {
            sample.Match += firstMatch;
            Samples.Add(sample);
        }

        Growth.AddRange(part.Growth.Select(g => $"job {job}: {g}"));
        HeapSlopeBytesPerMatch = Math.Max(HeapSlopeBytesPerMatch, part.HeapSlopeBytesPerMatch);
    }
}
