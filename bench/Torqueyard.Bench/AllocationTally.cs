using System.Diagnostics.Tracing;

namespace Torqueyard.Bench;

/// <summary>
/// Tallies the runtime's allocation samples (one per ~100 KB allocated) by type name: a coarse
/// map of where a long run's bytes go, for hunting allocations without a profiler.
/// </summary>
internal sealed class AllocationTally : EventListener
{
    private readonly Dictionary<string, int> samples = new();

    /// <summary>Sample counts by allocated type, most sampled first.</summary>
    public List<KeyValuePair<string, int>> Samples()
    {
        lock (samples)
        {
            var list = new List<KeyValuePair<string, int>>(samples);
            list.Sort(static (a, b) => b.Value.CompareTo(a.Value));
            return list;
        }
    }

    /// <inheritdoc />
    protected override void OnEventSourceCreated(EventSource source)
    {
        // The runtime's GC keyword at verbose level carries the allocation ticks.
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    /// <inheritdoc />
    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames == null || e.Payload == null) return;
        var index = e.PayloadNames.IndexOf("TypeName");
        var name = index >= 0 ? e.Payload[index]?.ToString() ?? "?" : "?";
        lock (samples) samples[name] = samples.GetValueOrDefault(name) + 1;
    }
}
