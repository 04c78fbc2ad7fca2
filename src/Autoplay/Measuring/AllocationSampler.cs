using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace Tolmarin.Autoplay;

/// <summary>
/// Which types a run allocates, from the runtime's allocation ticks (one event for about every 100 KB
/// allocated, naming the type of the object that crossed the mark; the events arrive on another thread,
/// so they cannot be told apart by the moment of the game they came from). Coarse, but enough to tell
/// who keeps the steady state from allocating nothing.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    private const int AllocationTickEvent = 10;
    private const long GcKeyword = 0x1;

    private readonly ConcurrentDictionary<string, long> bytesByType = new();

    /// <summary>Sampled bytes by type, largest first.</summary>
    public Dictionary<string, long> Top(int count)
    {
        // The dictionary's own snapshot: LINQ would size an array by its count and copy into it, which throws
        // when a tick adds a type in between.
        var top = new Dictionary<string, long>();
        foreach (KeyValuePair<string, long> entry in bytesByType.ToArray().OrderByDescending(e => e.Value).Take(count))
        {
            top[entry.Key] = entry.Value;
        }

        return top;
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)GcKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventId != AllocationTickEvent || e.Payload is null || e.PayloadNames is null)
        {
            return;
        }

        int typeAt = e.PayloadNames.IndexOf("TypeName");
        int amountAt = e.PayloadNames.IndexOf("AllocationAmount64");
        if (typeAt < 0)
        {
            return;
        }

        string type = e.Payload[typeAt] as string ?? "?";
        long amount = amountAt >= 0 && e.Payload[amountAt] is ulong a ? (long)a : 100_000;
        bytesByType.AddOrUpdate(type, amount, (_, old) => old + amount);
    }
}
