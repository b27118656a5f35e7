using System.Diagnostics.Tracing;

namespace PitchRiot.Engine;

/// <summary>Counts sampled allocations by type (the runtime reports one sample about every 100 KB), to find what a
/// steady frame allocates. Samples arrive on the runtime's own thread a moment late; while <see cref="Counting"/> is
/// off they are dropped, so a tool can leave scene loads out.</summary>
public sealed class AllocationProbe : EventListener
{
    public readonly Dictionary<string, int> ByType = new();
    public volatile bool Counting = true;

    /// <summary>PITCHRIOT_ALLOC_PROBE=1 asks the benchmarks for a probe.</summary>
    public static bool Asked => Environment.GetEnvironmentVariable("PITCHRIOT_ALLOC_PROBE") == "1";

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1); // GC keyword
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!Counting || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick") || e.Payload is null) return;
        int i = e.PayloadNames!.IndexOf("TypeName");
        var name = i >= 0 ? e.Payload[i]?.ToString() ?? "?" : "?";
        lock (ByType) ByType[name] = ByType.GetValueOrDefault(name) + 1;
    }

    public void Print(TextWriter to, int top = 15)
    {
        lock (ByType)
            foreach (var (k, v) in ByType.OrderByDescending(p => p.Value).Take(top)) to.WriteLine($"  {v,5}  {k}");
    }
}
