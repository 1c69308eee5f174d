using System.Collections.Concurrent;

namespace Runner.Framework;

/// <summary>
/// Hands work finished on pool threads back to the main thread: producers post from anywhere, and a frame pass
/// drains the queue, so callbacks and events only ever run inside the frame loop.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _items = new();

    public int Count => _items.Count;

    public void Post(Action action) => _items.Enqueue(action);

    /// <summary>Runs what was posted before the call; a failing item is logged and the rest still run.</summary>
    public int Drain()
    {
        int n = _items.Count, ran = 0;
        while (ran < n && _items.TryDequeue(out var a))
        {
            ran++;
            try { a(); }
            catch (Exception e) { Runner.Engine.Diagnostics.Log.Error($"A completion handler failed: {e}"); }
        }
        return ran;
    }

    public void Clear() { while (_items.TryDequeue(out _)) { } }
}
