/*
 * Answers HTTP requests from a background task, so that code under test can download over a real
 * connection. Tests register bodies with Serve and read Requested to see which paths were asked
 * for. The constructor starts listening at once, and one loop handles requests in turn until the
 * limit, the timeout or Dispose ends it.
 */
using System.Collections.Concurrent;
using System.Net;

namespace Runner.Game.Tests.Procedure;

/// <summary>
/// A small HTTP server on 127.0.0.1 and a free port serving fixed bodies by path. It answers at most 100 requests
/// and stops by itself after a minute, or when disposed.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    private const int MaxRequests = 100;
    private readonly HttpListener _listener;
    /// <summary>
    /// Concurrent because a test may add routes while the loop is reading them. Serving a path
    /// again replaces its answer, and letter case matters.
    /// </summary>
    private readonly ConcurrentDictionary<string, (int Status, byte[] Body)> _routes = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource _stop = new(TimeSpan.FromSeconds(60));
    private readonly Task _loop;

    public LoopbackServer()
    {
        _listener = LoopbackListener.Start(out string baseUri);
        BaseUri = baseUri;
        // Started last, since the loop uses the listener assigned above.
        _loop = Task.Run(LoopAsync);
    }

    public string BaseUri { get; }
    public ConcurrentQueue<string> Requested { get; } = new();

    public void Serve(string path, byte[] body, int status = 200) => _routes[path] = (status, body);

    private async Task LoopAsync()
    {
        for (int served = 0; served < MaxRequests && !_stop.IsCancellationRequested; served++)
        {
            HttpListenerContext ctx;
            // The token ends a wait for a request that never comes; that or a closed listener
            // throws, and the loop then finishes quietly.
            try { ctx = await _listener.GetContextAsync().WaitAsync(_stop.Token); }
            catch (Exception) { break; }
            // Routes are matched on the decoded path without the query, so a request for /a%20b
            // finds the body served as "/a b".
            var path = Uri.UnescapeDataString(ctx.Request.Url!.AbsolutePath);
            Requested.Enqueue(path);
            var (status, body) = _routes.TryGetValue(path, out var r) ? r : (404, "not here"u8.ToArray());
            try
            {
                ctx.Response.StatusCode = status;
                ctx.Response.ContentLength64 = body.Length;
                await ctx.Response.OutputStream.WriteAsync(body, _stop.Token);
                ctx.Response.Close();
            }
            catch (Exception) { try { ctx.Response.Abort(); } catch (ObjectDisposedException) { } }
        }
    }

    /// <summary>
    /// Cancelling and closing release the loop from its wait. The token source is disposed only
    /// after waiting up to five seconds for the loop, which still uses its token.
    /// </summary>
    public void Dispose()
    {
        _stop.Cancel();
        try { _listener.Close(); } catch (ObjectDisposedException) { }
        try { _loop.Wait(TimeSpan.FromSeconds(5)); } catch (AggregateException) { }
        _stop.Dispose();
    }
}
