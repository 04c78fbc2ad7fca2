using System.Diagnostics;

namespace Tolmarin.Autoplay;

/// <summary>
/// Wall time, collections, allocations and working set of a run, read on the thread that runs the game
/// so that the allocation figure is the game's own.
/// </summary>
public sealed class ProcessMeter
{
    private readonly Stopwatch wall = new();
    private readonly int[] collectionsAtStart = new int[3];
    private long allocatedAtStart;
    private long peakWorkingSet;

    public void Start()
    {
        for (int g = 0; g < 3; g++)
        {
            collectionsAtStart[g] = GC.CollectionCount(g);
        }

        allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        SampleWorkingSet();
        wall.Start();
    }

    public double WallSeconds => wall.Elapsed.TotalSeconds;

    public long AllocatedBytes => GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart;

    /// <summary>The working set is sampled now and then by the runner; the process's own peak counts too.</summary>
    public void SampleWorkingSet()
    {
        using Process self = Process.GetCurrentProcess();
        peakWorkingSet = Math.Max(peakWorkingSet, Math.Max(self.WorkingSet64, self.PeakWorkingSet64));
    }

    public void Stop() => wall.Stop();

    public void Fill(RunTotals totals, long frames)
    {
        SampleWorkingSet();
        totals.WallSeconds = WallSeconds;
        totals.PeakWorkingSetBytes = peakWorkingSet;
        for (int g = 0; g < 3; g++)
        {
            totals.GcCollections[g] = GC.CollectionCount(g) - collectionsAtStart[g];
        }

        totals.BytesAllocatedPerFrame = frames > 0 ? (double)AllocatedBytes / frames : 0;
    }

    /// <summary>The managed heap after a full, blocking, compacting collection.</summary>
    public static long HeapAfterCollection()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return GC.GetTotalMemory(false);
    }
}
