using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Runner.Framework.Tests;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 and a free port, for the web facilities' tests. It answers from a route table,
/// serves at most <see cref="MaxRequests"/> requests and stops by itself after a minute, or when disposed.
/// </summary>
public sealed class LocalHttpServer : IDisposable
{
    public const int MaxRequests = 200;

    public sealed record Reply(int Status, byte[] Body, IReadOnlyDictionary<string, string>? Headers = null, int DelayMs = 0);

    private readonly HttpListener _listener = new();
    private readonly ConcurrentDictionary<string, Func<HttpListenerRequest, byte[], Reply>> _routes = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource _stop = new(TimeSpan.FromSeconds(60));
    private readonly Task _loop;

    public LocalHttpServer()
    {
        Port = FreePort();
        BaseUri = $"http://127.0.0.1:{Port}/";
        _listener.Prefixes.Add(BaseUri);
        _listener.Start();
        _loop = Task.Run(LoopAsync);
    }

    public int Port { get; }
    public string BaseUri { get; }

    /// <summary>Paths asked for, in arrival order (with the query).</summary>
    public ConcurrentQueue<string> Requested { get; } = new();

    public void Serve(string path, byte[] body, int status = 200, IReadOnlyDictionary<string, string>? headers = null, int delayMs = 0) =>
        _routes[path] = (_, _) => new Reply(status, body, headers, delayMs);

    public void Serve(string path, string text, int status = 200) => Serve(path, System.Text.Encoding.UTF8.GetBytes(text), status);

    public void Handle(string path, Func<HttpListenerRequest, byte[], Reply> handler) => _routes[path] = handler;

    public int CountOf(string path) => Requested.Count(p => p == path);

    /// <summary>A port that nothing listens on (bound and released at once), for refused connections.</summary>
    public static int FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    private async Task LoopAsync()
    {
        for (int served = 0; served < MaxRequests && !_stop.IsCancellationRequested; served++)
        {
            HttpListenerContext ctx;
            try { ctx = await _listener.GetContextAsync().WaitAsync(_stop.Token); }
            catch (Exception) { break; }
            _ = Task.Run(() => AnswerAsync(ctx));
        }
        try { _listener.Stop(); } catch (ObjectDisposedException) { }
    }

    private async Task AnswerAsync(HttpListenerContext ctx)
    {
        var path = Uri.UnescapeDataString(ctx.Request.Url!.AbsolutePath);
        Requested.Enqueue(path);
        try
        {
            using var body = new MemoryStream();
            await ctx.Request.InputStream.CopyToAsync(body, _stop.Token);
            var reply = _routes.TryGetValue(path, out var route) ? route(ctx.Request, body.ToArray()) : new Reply(404, "not here"u8.ToArray());
            if (reply.DelayMs > 0) await Task.Delay(reply.DelayMs, _stop.Token);
            ctx.Response.StatusCode = reply.Status;
            if (reply.Headers != null) foreach (var (k, v) in reply.Headers) ctx.Response.Headers[k] = v;
            ctx.Response.ContentLength64 = reply.Body.Length;
            await ctx.Response.OutputStream.WriteAsync(reply.Body, _stop.Token);
            ctx.Response.Close();
        }
        catch (Exception)
        {
            try { ctx.Response.Abort(); } catch (ObjectDisposedException) { }
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        try { _listener.Close(); } catch (ObjectDisposedException) { }
        try { _loop.Wait(TimeSpan.FromSeconds(5)); } catch (AggregateException) { }
        _stop.Dispose();
    }
}

public static class RealTime
{
    /// <summary>
    /// Steps the host until the condition holds, letting real time pass between frames for work on other threads.
    /// Fails the test after <paramref name="seconds"/> rather than waiting for ever.
    /// </summary>
    public static void PumpUntil(FrameworkHost host, Func<bool> condition, double seconds = 10, string what = "the work")
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) Assert.Fail($"{what} did not finish within {seconds} s.");
            host.Step(1);
            Thread.Sleep(1);
        }
    }
}
