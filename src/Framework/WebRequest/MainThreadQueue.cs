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
            catch (Exception e) { Runner.Engine.Log.Error($"A completion handler failed: {e}"); }
        }
        return ran;
    }

    public void Clear() { while (_items.TryDequeue(out _)) { } }
}

/// <summary>The one HTTP client of the framework's web facilities; redirects are followed, cookies are not kept.</summary>
internal static class SharedHttp
{
    private static HttpClient? s_client;

    internal static HttpClient Client => s_client ??= new HttpClient(new SocketsHttpHandler
    {
        UseCookies = false,
        AllowAutoRedirect = true,
        MaxAutomaticRedirections = 5,
        ConnectTimeout = TimeSpan.FromSeconds(15),
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
    })
    {
        // Every request carries its own time-out; this is only the outer bound.
        Timeout = Timeout.InfiniteTimeSpan,
    };
}
