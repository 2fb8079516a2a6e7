using System.Diagnostics.Tracing;

namespace Orvella.Bench;

/// <summary>
/// Listens to the runtime's allocation ticks (one about every 100 KB allocated) and counts the types they name, so a
/// frame that allocates shows what it allocates: `--allocation-types SCREEN` prints the tally.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    private readonly Dictionary<string, int> counts = new();

    /// <summary>Ticks per type name, most first.</summary>
    public IEnumerable<(string Type, int Ticks)> Tally()
    {
        lock (counts) return counts.OrderByDescending(p => p.Value).Select(p => (p.Key, p.Value)).ToList();
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        // The GC keyword at verbose level carries the allocation ticks.
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName?.StartsWith("GCAllocationTick", StringComparison.Ordinal) != true || e.PayloadNames == null) return;
        var index = e.PayloadNames.IndexOf("TypeName");
        if (index < 0 || e.Payload?[index] is not string type) return;
        lock (counts) counts[type] = counts.GetValueOrDefault(type) + 1;
    }
}
