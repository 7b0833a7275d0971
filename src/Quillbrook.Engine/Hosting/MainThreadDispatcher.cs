using System.Collections.Concurrent;

namespace Quillbrook.Engine.Hosting;

/// <summary>Runs completions of background work on the main thread, between frames.</summary>
public sealed class MainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> _queue = new();

    /// <summary>Safe from any thread.</summary>
    public void Post(Action action) => _queue.Enqueue(action);

    public int Pending => _queue.Count;

    internal void Drain()
    {
        while (_queue.TryDequeue(out var a)) a();
    }
}
