using System.Collections.Concurrent;

namespace PitchRiot.Engine;

/// <summary>Runs <c>async</c> continuations on the game's thread: posted work is queued and run once a frame.
/// An exception escaping any of it (also from an <c>async void</c> method) is logged and the frame goes on.</summary>
public sealed class MainThreadContext : SynchronizationContext
{
    readonly ConcurrentQueue<(SendOrPostCallback, object?)> queue = new();
    readonly int threadId = Environment.CurrentManagedThreadId;

    public override void Post(SendOrPostCallback d, object? state) => queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (Environment.CurrentManagedThreadId == threadId) Run(d, state);
        else
        {
            using var done = new ManualResetEventSlim();
            queue.Enqueue((s => { try { d(s); } finally { done.Set(); } }, state));
            done.Wait();
        }
    }

    public override SynchronizationContext CreateCopy() => this;

    public int Pending => queue.Count;

    /// <summary>Runs what is queued now (work queued while pumping waits for the next pump).</summary>
    public void Pump()
    {
        int n = queue.Count;
        while (n-- > 0 && queue.TryDequeue(out var item)) Run(item.Item1, item.Item2);
    }

    static void Run(SendOrPostCallback d, object? state)
    {
        try { d(state); }
        catch (Exception ex) { Log.Exception(ex, "async continuation"); }
    }
}
