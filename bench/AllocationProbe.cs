using System.Diagnostics.Tracing;

namespace PitchRiot.Bench;

/// <summary>Counts sampled allocations by type (the runtime reports one sample about every 100 KB), to find what a
/// steady frame allocates.</summary>
public sealed class AllocationProbe : EventListener
{
    public readonly Dictionary<string, int> ByType = new();

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1); // GC keyword
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName is null || !e.EventName.StartsWith("GCAllocationTick") || e.Payload is null) return;
        int i = e.PayloadNames!.IndexOf("TypeName");
        var name = i >= 0 ? e.Payload[i]?.ToString() ?? "?" : "?";
        lock (ByType) ByType[name] = ByType.GetValueOrDefault(name) + 1;
    }

    public void Print()
    {
        lock (ByType)
            foreach (var (k, v) in ByType.OrderByDescending(p => p.Value).Take(15)) Console.WriteLine($"  {v,5}  {k}");
    }
}
