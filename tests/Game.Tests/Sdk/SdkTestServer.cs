/*
 * Answers HTTP requests on the loopback address from a table of routes keyed by path, so a test
 * can script replies and afterwards inspect what arrived. The constructor starts the listener and
 * an accept loop, and each accepted request runs on its own task, which records it before looking
 * up its route. Routes can be added or replaced while the server runs. One cancellation source,
 * fired by its 60 s timer or by disposal, ends the loop and releases the held requests.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Text;

namespace Runner.Game.Tests.Sdk;

/// <summary>
/// An HTTP server of ours on 127.0.0.1 and a free port. Each path answers with a status, a body and headers, or
/// holds the request without answering until the server stops. It answers at most 200 requests and stops by
/// itself after a minute, or when disposed.
/// </summary>
internal sealed class SdkTestServer : IDisposable
{
    /// <summary>
    /// With Hold set, Status, Body and Headers are ignored and the connection is aborted when the
    /// server stops.
    /// </summary>
    public sealed record Reply(int Status, string Body, IReadOnlyDictionary<string, string>? Headers = null, bool Hold = false);
    public sealed record Seen(string Method, string Path, string Body, IReadOnlyDictionary<string, string> Headers);

    private const int MaxRequests = 200;
    private readonly HttpListener _listener;
    /// <summary>
    /// Keys are matched exactly, case included, against the path without its query: a request for
    /// /a?x=1 finds the route /a. Serving a path again replaces its earlier answer.
    /// </summary>
    private readonly ConcurrentDictionary<string, Func<Seen, Reply>> _routes = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource _stop = new(TimeSpan.FromSeconds(60));
    private readonly Task _loop;

    public SdkTestServer()
    {
        _listener = Procedure.LoopbackListener.Start(out string baseUri);
        BaseUri = baseUri;
        // The loop starts last because it uses the listener assigned above.
        _loop = Task.Run(LoopAsync);
    }

    public string BaseUri { get; }
    public ConcurrentQueue<Seen> Requests { get; } = new();

    public void Serve(string path, int status, string body, IReadOnlyDictionary<string, string>? headers = null) => _routes[path] = _ => new Reply(status, body, headers);
    public void Serve(string path, Func<Seen, Reply> answer) => _routes[path] = answer;
    public void Hold(string path) => _routes[path] = _ => new Reply(0, "", null, Hold: true);

    public int CountOf(string method, string path) => Requests.Count(r => r.Method == method && r.Path == path);

    private async Task LoopAsync()
    {
        for (int served = 0; served < MaxRequests && !_stop.IsCancellationRequested; served++)
        {
            HttpListenerContext ctx;
            // Cancellation and closing the listener both surface here as exceptions, and either
            // ends the loop.
            try { ctx = await _listener.GetContextAsync().WaitAsync(_stop.Token); }
            catch (Exception) { break; }
            // Not awaited, so a held request does not keep later ones from being accepted.
            _ = Task.Run(() => AnswerAsync(ctx));
        }
    }

    private async Task AnswerAsync(HttpListenerContext ctx)
    {
        try
        {
            string body;
            using (var reader = new StreamReader(ctx.Request.InputStream, Encoding.UTF8)) body = await reader.ReadToEndAsync();
            var headers = ctx.Request.Headers.AllKeys.Where(k => k != null).ToDictionary(k => k!, k => ctx.Request.Headers[k] ?? "", StringComparer.OrdinalIgnoreCase);
            var seen = new Seen(ctx.Request.HttpMethod, ctx.Request.Url!.AbsolutePath, body, headers);
            // Recorded before the answer is sent, so a client that has its reply can already find
            // the request in Requests.
            Requests.Enqueue(seen);
            var reply = _routes.TryGetValue(seen.Path, out var answer) ? answer(seen) : new Reply(404, "not here");
            if (reply.Hold)
            {
                try { await Task.Delay(Timeout.Infinite, _stop.Token); } catch (OperationCanceledException) { }
                ctx.Response.Abort();
                return;
            }
            ctx.Response.StatusCode = reply.Status;
            if (reply.Headers != null) foreach (var (k, v) in reply.Headers) ctx.Response.Headers[k] = v;
            var bytes = Encoding.UTF8.GetBytes(reply.Body);
            // The length counts UTF-8 bytes, not characters: "é" is one character but two bytes.
            ctx.Response.ContentLength64 = bytes.Length;
            await ctx.Response.OutputStream.WriteAsync(bytes, _stop.Token);
            ctx.Response.Close();
        }
        catch (Exception) { try { ctx.Response.Abort(); } catch (ObjectDisposedException) { } }
    }

    public void Dispose()
    {
        // Cancelling first wakes the accept loop and the held requests. The token source goes
        // last, after the loop has had up to 5 s to end.
        _stop.Cancel();
        try { _listener.Close(); } catch (ObjectDisposedException) { }
        try { _loop.Wait(TimeSpan.FromSeconds(5)); } catch (AggregateException) { }
        _stop.Dispose();
    }
}
