using System.Diagnostics.Tracing;

namespace PitchRiot.Engine;

/// <summary>Counts sampled allocations by type (the runtime reports one sample about every 100 KB), to find what a
/// steady frame allocates. Samples arrive on the runtime's own thread a moment late, each with the time it was
/// taken: while <see cref="Counting"/> is off they are dropped, and <see cref="Print"/> can leave out the ones a
/// tool's own clock says fell outside what it measures (a scene load in the middle of a frame).</summary>
public sealed class AllocationProbe : EventListener
{
    readonly List<(DateTime at, string type)> samples = new();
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
        lock (samples) samples.Add((e.TimeStamp.ToUniversalTime(), name));
    }

    /// <summary>The most sampled types, of the samples <paramref name="keep"/> (given the sample's time in UTC) keeps.</summary>
    public void Print(TextWriter to, Func<DateTime, bool>? keep = null, int top = 15)
    {
        lock (samples)
            foreach (var g in samples.Where(s => keep is null || keep(s.at)).GroupBy(s => s.type).OrderByDescending(g => g.Count()).Take(top))
                to.WriteLine($"  {g.Count(),5}  {g.Key}");
    }
}
