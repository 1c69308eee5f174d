using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Runner.Game.Tests.PublisherSdk;

/// <summary>
/// Our stand-in for the publisher's HTTP API on 127.0.0.1, port 0: each POST form or GET query goes to the handler
/// of its path, which returns the JSON answer. Serves at most 200 requests and stops by itself after a minute.
/// </summary>
internal sealed class PublisherApiServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new(TimeSpan.FromSeconds(60));
    private readonly ConcurrentDictionary<string, Func<Dictionary<string, string>, string>> _routes = new(StringComparer.Ordinal);
    private readonly Task _loop;

    public PublisherApiServer()
    {
        _listener.Start();
        BaseUrl = $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";
        _loop = Task.Run(LoopAsync);
    }

    public string BaseUrl { get; }

    /// <summary>Every request: its path and its fields, in arrival order.</summary>
    public ConcurrentQueue<(string Path, Dictionary<string, string> Fields, string? Token)> Requests { get; } = new();

    public void Handle(string path, Func<Dictionary<string, string>, string> answer) => _routes[path] = answer;

    public int CountOf(string path) => Requests.Count(r => r.Path == path);

    private async Task LoopAsync()
    {
        for (int served = 0; served < 200 && !_stop.IsCancellationRequested; served++)
        {
            try
            {
                using var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                await ServeAsync(client.GetStream());
            }
            catch (Exception e) when (e is OperationCanceledException or IOException or SocketException) { if (_stop.IsCancellationRequested) break; }
        }
        _listener.Stop();
    }

    private async Task ServeAsync(NetworkStream stream)
    {
        var buffer = new MemoryStream();
        var chunk = new byte[4096];
        int headerEnd = -1, length = 0;
        while (true)
        {
            int n = await stream.ReadAsync(chunk, _stop.Token);
            if (n == 0) return;
            buffer.Write(chunk, 0, n);
            var text = Encoding.ASCII.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
            if (headerEnd < 0 && (headerEnd = text.IndexOf("\r\n\r\n", StringComparison.Ordinal)) >= 0)
            {
                foreach (var line in text[..headerEnd].Split("\r\n"))
                    if (line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase)) length = int.Parse(line[15..].Trim(), System.Globalization.CultureInfo.InvariantCulture);
            }
            if (headerEnd >= 0 && buffer.Length >= headerEnd + 4 + length) break;
        }
        var all = Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
        var head = all[..headerEnd].Split("\r\n");
        var target = head[0].Split(' ')[1];
        string? token = head.Skip(1).FirstOrDefault(h => h.StartsWith(HttpRequest.TokenHeader + ":", StringComparison.OrdinalIgnoreCase))?[(HttpRequest.TokenHeader.Length + 1)..].Trim();
        int q = target.IndexOf('?');
        string path = q < 0 ? target : target[..q];
        var fields = Parse(q < 0 ? "" : target[(q + 1)..]);
        foreach (var (k, v) in Parse(all[(headerEnd + 4)..])) fields[k] = v;
        Requests.Enqueue((path, fields, token));
        string body = _routes.TryGetValue(path, out var handler) ? handler(fields) : "{\"code\":\"404\"}";
        var bytes = Encoding.UTF8.GetBytes(body);
        var reply = $"HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: {bytes.Length}\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(reply), _stop.Token);
        await stream.WriteAsync(bytes, _stop.Token);
    }

    private static Dictionary<string, string> Parse(string form)
    {
        var d = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var pair in form.Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = pair.IndexOf('=');
            if (eq > 0) d[Uri.UnescapeDataString(pair[..eq])] = Uri.UnescapeDataString(pair[(eq + 1)..]);
        }
        return d;
    }

    public void Dispose()
    {
        _stop.Cancel();
        try { _listener.Stop(); } catch (SocketException) { }
        try { _loop.Wait(TimeSpan.FromSeconds(5)); } catch (AggregateException) { }
        _stop.Dispose();
    }
}
