using System.Diagnostics.Tracing;

namespace Orvella.Bench;

/// <summary>
/// The runtime's allocation ticks (one event per about 100 KB allocated, naming the type that crossed the mark),
/// counted by type while <see cref="Counting"/> is on: a sample of what a frame allocates, without a profiler.
/// </summary>
public sealed class AllocationTicks : EventListener
{
    private const int AllocationTickId = 10;
    private readonly Dictionary<string, int> ticks = new(StringComparer.Ordinal);

    /// <summary>Whether ticks are counted now.</summary>
    public volatile bool Counting;

    /// <summary>The types sampled, most ticks first.</summary>
    public IEnumerable<(string Type, int Ticks)> Top(int count)
    {
        lock (ticks) return ticks.OrderByDescending(t => t.Value).Take(count).Select(t => (t.Key, t.Value)).ToList();
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!Counting || e.EventId != AllocationTickId || e.Payload == null) return;
        var index = e.PayloadNames?.IndexOf("TypeName") ?? -1;
        if (index < 0 || e.Payload[index] is not string type) return;
        lock (ticks) ticks[type] = ticks.GetValueOrDefault(type) + 1;
    }
}
