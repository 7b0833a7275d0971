using System.Collections.Concurrent;

#pragma warning disable CA1031 // The fault fence: what game code throws here is caught, logged and switched off, so the frame goes on (ComponentFaults).
namespace Quillbrook.Engine.Hosting;

/// <summary>Runs completions of background work on the main thread, between frames.</summary>
public sealed class MainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> _queue = new();
    private readonly ComponentFaults _faults;

    internal MainThreadDispatcher(ComponentFaults faults) => _faults = faults;

    /// <summary>Safe from any thread.</summary>
    public void Post(Action action) => _queue.Enqueue(action);

    public int Pending => _queue.Count;

    // A post that throws is reported and dropped; the ones after it still run.
    internal void Drain()
    {
        while (_queue.TryDequeue(out var a))
        {
            try { a(); }
            catch (Exception e) { _faults.Report(a, "Main-thread post", e); }
        }
    }
}
