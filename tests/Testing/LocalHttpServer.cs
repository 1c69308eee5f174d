using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Runner.Testing;

/// <summary>
/// A small HTTP/1.1 server on 127.0.0.1 and a free port, for the tests of everything that fetches. It answers from
/// a route table (404 for an unknown path), with a fixed raw reply for tests of malformed answers, or holds a
/// request unanswered until it stops (time-outs); one request per connection. It serves at most
/// <see cref="MaxRequests"/> requests and stops by itself after a minute, or when disposed.
/// </summary>
public sealed class LocalHttpServer : IDisposable
{
    public const int MaxRequests = 200;

    /// <summary>A request as it came: <paramref name="Query"/> is the text after the path's '?', still escaped.</summary>
    public sealed record Request(string Method, string Path, IReadOnlyDictionary<string, string> Headers, byte[] Body, string Query = "")
    {
        public string? ContentType => Headers.TryGetValue("Content-Type", out var v) ? v : null;
        public string? Header(string name) => Headers.TryGetValue(name, out var v) ? v : null;
        /// <summary>The body read as UTF-8.</summary>
        public string Text => Encoding.UTF8.GetString(Body);
    }

    public sealed record Reply(int Status, byte[] Body, IReadOnlyDictionary<string, string>? Headers = null, int DelayMs = 0, bool Hold = false)
    {
        public static Reply Of(int status, string body, IReadOnlyDictionary<string, string>? headers = null) => new(status, Encoding.UTF8.GetBytes(body), headers);
    }

    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly ConcurrentDictionary<string, Func<Request, Reply>> _routes = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource _stop = new(TimeSpan.FromSeconds(60));
    private readonly Task _loop;
    private readonly ManualResetEventSlim _asked = new();
    private byte[]? _raw;

    public LocalHttpServer()
    {
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        BaseUri = $"http://127.0.0.1:{Port}/";
        _loop = Task.Run(LoopAsync);
    }

    public int Port { get; }
    public string BaseUri { get; }

    /// <summary>The requests, in arrival order.</summary>
    public ConcurrentQueue<Request> Requests { get; } = new();

    /// <summary>The paths asked for, in arrival order.</summary>
    public IEnumerable<string> Requested => Requests.Select(static r => r.Path);

    public void Serve(string path, byte[] body, int status = 200, IReadOnlyDictionary<string, string>? headers = null, int delayMs = 0) =>
        _routes[path] = _ => new Reply(status, body, headers, delayMs);

    public void Serve(string path, string text, int status = 200, IReadOnlyDictionary<string, string>? headers = null) =>
        Serve(path, Encoding.UTF8.GetBytes(text), status, headers);

    public void Handle(string path, Func<Request, Reply> handler) => _routes[path] = handler;

    /// <summary>The answer to a path that has no route (by default 404).</summary>
    public Func<Request, Reply> Otherwise { get; set; } = static _ => new Reply(404, "not here"u8.ToArray());

    /// <summary>Requests for this path get no answer: the connection stays open until the server stops.</summary>
    public void Hold(string path) => _routes[path] = static _ => new Reply(0, [], Hold: true);

    /// <summary>Every request gets these bytes as they stand (status line, headers and body), whatever its path.</summary>
    public void ServeRaw(string reply) => _raw = Encoding.ASCII.GetBytes(reply);

    public int CountOf(string path) => Requests.Count(r => r.Path == path);

    public int CountOf(string method, string path) => Requests.Count(r => r.Method == method && r.Path == path);

    /// <summary>Waits for the first request to arrive (a bound against a hang, not a timing).</summary>
    public bool WaitForRequest(TimeSpan limit) => _asked.Wait(limit);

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
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { break; }
            _ = Task.Run(() => AnswerAsync(client));
        }
        try { _listener.Stop(); } catch (SocketException) { }
    }

    private async Task AnswerAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var request = await ReadRequestAsync(stream);
                if (request == null) return;
                Requests.Enqueue(request);
                _asked.Set();
                if (_raw != null)
                {
                    await stream.WriteAsync(_raw, _stop.Token);
                    return;
                }
                var reply = _routes.TryGetValue(request.Path, out var route) ? route(request) : Otherwise(request);
                if (reply.Hold)
                {
                    await Task.Delay(Timeout.Infinite, _stop.Token);
                    return;
                }
                if (reply.DelayMs > 0) await Task.Delay(reply.DelayMs, _stop.Token);
                await stream.WriteAsync(Head(reply), _stop.Token);
                await stream.WriteAsync(reply.Body, _stop.Token);
            }
            catch (Exception) when (_stop.IsCancellationRequested) { }
            catch (IOException) { }
        }
    }

    private static byte[] Head(Reply reply)
    {
        var head = new StringBuilder();
        head.Append("HTTP/1.1 ").Append(reply.Status).Append(' ').Append(ReasonOf(reply.Status)).Append("\r\n");
        if (reply.Headers != null)
            foreach (var (k, v) in reply.Headers) head.Append(k).Append(": ").Append(v).Append("\r\n");
        head.Append("Content-Length: ").Append(reply.Body.Length).Append("\r\nConnection: close\r\n\r\n");
        return Encoding.ASCII.GetBytes(head.ToString());
    }

    private static string ReasonOf(int status) => status switch
    {
        200 => "OK",
        404 => "Not Found",
        500 => "Internal Server Error",
        503 => "Service Unavailable",
        _ => "Status",
    };

    // The request line, the headers up to the blank line, then Content-Length bytes of body.
    private async Task<Request?> ReadRequestAsync(NetworkStream stream)
    {
        var buffer = new List<byte>(1024);
        var chunk = new byte[4096];
        int headEnd = -1;
        while (headEnd < 0)
        {
            int n = await stream.ReadAsync(chunk, _stop.Token);
            if (n == 0) return null;
            buffer.AddRange(chunk.AsSpan(0, n).ToArray());
            headEnd = IndexOfBlankLine(buffer);
        }
        var lines = Encoding.ASCII.GetString(buffer.GetRange(0, headEnd).ToArray()).Split("\r\n");
        var first = lines[0].Split(' ');
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        for (int i = 1; i < lines.Length; i++)
        {
            int colon = lines[i].IndexOf(':');
            if (colon > 0) headers[lines[i][..colon].Trim()] = lines[i][(colon + 1)..].Trim();
        }
        int length = headers.TryGetValue("Content-Length", out var l) && int.TryParse(l, out int len) ? len : 0;
        var body = new List<byte>(buffer.GetRange(headEnd + 4, buffer.Count - headEnd - 4));
        while (body.Count < length)
        {
            int n = await stream.ReadAsync(chunk, _stop.Token);
            if (n == 0) break;
            body.AddRange(chunk.AsSpan(0, n).ToArray());
        }
        string target = first.Length > 1 ? first[1] : "/";
        int query = target.IndexOf('?');
        string path = Uri.UnescapeDataString(query >= 0 ? target[..query] : target);
        return new Request(first[0], path, headers, body.ToArray(), query >= 0 ? target[(query + 1)..] : "");
    }

    private static int IndexOfBlankLine(List<byte> b)
    {
        for (int i = 0; i + 3 < b.Count; i++)
            if (b[i] == '\r' && b[i + 1] == '\n' && b[i + 2] == '\r' && b[i + 3] == '\n') return i;
        return -1;
    }

    public void Dispose()
    {
        _stop.Cancel();
        try { _listener.Stop(); } catch (SocketException) { }
        try { _loop.Wait(TimeSpan.FromSeconds(5)); } catch (AggregateException) { }
        _stop.Dispose();
        _asked.Dispose();
    }
}
