using System.Collections.Concurrent;
using System.Net.Http.Headers;
using System.Text;
using Runner.Engine.Diagnostics;
using Runner.Engine.Hosting;
using Runner.Engine.Inputs;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;

namespace Runner;

/// <summary>
/// The SDK layer's HTTP client. Requests run off the main thread; their answers wait in a queue that the client's
/// frame hook drains, so exactly one of success and fail runs for every request, once, on the main thread. Every
/// request has a time-out, measured on <see cref="Time"/> by the same hook: a request given none (0 or less) gets
/// <see cref="DefaultTimeOutSeconds"/>, so nothing can wait for ever. HTTPS certificates are checked as the system
/// checks them; nothing here turns that off.
/// </summary>
public sealed class VortaHttpClient : Component
{
    public const string ObjectName = "VortaHttpClient";
    public const int DefaultTimeOutSeconds = 60;
    public const int MaxResponseBytes = 16 * 1024 * 1024;
    public const string DefaultPostContentType = "application/json; charset=utf-8";

    private static readonly Lazy<HttpClient> s_http = new(static () => new HttpClient(new SocketsHttpHandler
    {
        UseCookies = false,
        ConnectTimeout = TimeSpan.FromSeconds(15),
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
    })
    {
        // Each request has its own time-out on the injected clock; this is only the outer bound.
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
        MaxResponseContentBufferSize = MaxResponseBytes,
    });

    private readonly List<Request> _pending = new();
    private readonly ConcurrentQueue<(Request Request, Reply Reply)> _done = new();

    /// <summary>The clock the time-outs run on.</summary>
    public TimeProvider Time { get; set; } = TimeProvider.System;

    public int PendingCount => _pending.Count;

    /// <summary>Makes a client on its own scene object, kept across scene loads.</summary>
    public static VortaHttpClient CreateInstance(TimeProvider time)
    {
        var o = new SceneObject(ObjectName);
        EngineRuntime.Current.Scenes.KeepAcrossLoads(o);
        var client = o.AddComponent<VortaHttpClient>();
        client.Time = time;
        return client;
    }

    public void Get(string url, Action<HttpGetSuccessResult>? success, Action<string>? fail, Dictionary<string, string>? header = null, int timeOut = DefaultTimeOutSeconds) =>
        Start(new Request(url, null, header, timeOut, r => success?.Invoke(new HttpGetSuccessResult { Data = r.Body, Header = r.Headers, StatusCode = r.Status }), fail));

    /// <summary>Posts the text as UTF-8 bytes, as it is; a Content-Type in the header map replaces the default.</summary>
    public void Post(string url, string postData, Action<HttpPostSuccessResult>? success, Action<string>? fail, Dictionary<string, string>? header = null, int timeOut = DefaultTimeOutSeconds) =>
        Start(new Request(url, postData ?? string.Empty, header, timeOut, r => success?.Invoke(new HttpPostSuccessResult { Data = r.Body, Header = r.Headers, StateCode = r.Status }), fail));

    protected override void OnUpdate() => Pump();

    /// <summary>Delivers the answers that arrived and fails the requests whose time is up (the frame hook).</summary>
    public void Pump()
    {
        while (_done.TryDequeue(out var d)) Finish(d.Request, d.Reply);
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            var r = _pending[i];
            if (Time.GetElapsedTime(r.Started) < r.TimeOut) continue;
            r.Stop.Cancel();
            Finish(r, Reply.Failed($"timed out after {r.TimeOut.TotalSeconds:0.###} s"));
        }
    }

    protected override void OnDestroyed()
    {
        // A client that goes away still answers what it was asked.
        foreach (var r in _pending.ToArray())
        {
            r.Stop.Cancel();
            Finish(r, Reply.Failed("the HTTP client was shut down"));
        }
    }

    private void Start(Request r)
    {
        r.Started = Time.GetTimestamp();
        _pending.Add(r);
        string? bad = Check(r);
        if (bad != null)
        {
            _done.Enqueue((r, Reply.Failed(bad)));
            return;
        }
        _ = Task.Run(async () =>
        {
            var reply = await SendAsync(r).ConfigureAwait(false);
            _done.Enqueue((r, reply));
        });
    }

    private static string? Check(Request r)
    {
        if (!Uri.TryCreate(r.Url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return $"'{r.Url}' is not an http or https address";
        if (r.Header != null)
            foreach (var (name, value) in r.Header)
                if (string.IsNullOrWhiteSpace(name) || (value ?? string.Empty).AsSpan().IndexOfAny('\r', '\n') >= 0)
                    return $"the request header '{name}' is not valid";
        return null;
    }

    private static async Task<Reply> SendAsync(Request r)
    {
        try
        {
            using var msg = Build(r);
            using var response = await s_http.Value.SendAsync(msg, HttpCompletionOption.ResponseContentRead, r.Stop.Token).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            if (!response.IsSuccessStatusCode) return Reply.Failed($"HTTP {status} {response.ReasonPhrase}".TrimEnd());
            string body = await response.Content.ReadAsStringAsync(r.Stop.Token).ConfigureAwait(false);
            var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            foreach (var h in response.Headers) headers[h.Key] = string.Join(", ", h.Value);
            foreach (var h in response.Content.Headers) headers[h.Key] = string.Join(", ", h.Value);
            return new Reply(true, body, headers, status, string.Empty);
        }
        catch (OperationCanceledException) { return Reply.Failed("cancelled"); }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or FormatException)
        {
            return Reply.Failed(e.InnerException?.Message is { Length: > 0 } inner ? $"{e.Message} ({inner})" : e.Message);
        }
    }

    private static HttpRequestMessage Build(Request r)
    {
        var msg = new HttpRequestMessage(r.Body == null ? HttpMethod.Get : HttpMethod.Post, r.Url);
        string contentType = DefaultPostContentType;
        if (r.Header != null)
        {
            foreach (var (name, value) in r.Header)
            {
                if (string.Equals(name, "Content-Type", StringComparison.OrdinalIgnoreCase)) { contentType = value; continue; }
                if (!msg.Headers.TryAddWithoutValidation(name, value) && r.Body != null)
                {
                    msg.Content ??= new ByteArrayContent(Encoding.UTF8.GetBytes(r.Body));
                    msg.Content.Headers.TryAddWithoutValidation(name, value);
                }
            }
        }
        if (r.Body != null)
        {
            msg.Content ??= new ByteArrayContent(Encoding.UTF8.GetBytes(r.Body));
            if (MediaTypeHeaderValue.TryParse(contentType, out var type)) msg.Content.Headers.ContentType = type;
        }
        return msg;
    }

    private void Finish(Request r, Reply reply)
    {
        if (!_pending.Remove(r)) return;
        try
        {
            if (reply.Ok) r.Success(reply);
            else r.Fail?.Invoke(reply.Error);
        }
        catch (Exception e)
        {
            Runner.Engine.Diagnostics.Log.Error($"An HTTP answer handler for '{r.Url}' failed: {e}");
        }
    }

    private sealed class Request
    {
        public Request(string url, string? body, Dictionary<string, string>? header, int timeOutSeconds, Action<Reply> success, Action<string>? fail)
        {
            Url = url ?? string.Empty;
            Body = body;
            Header = header;
            TimeOut = TimeSpan.FromSeconds(timeOutSeconds > 0 ? timeOutSeconds : DefaultTimeOutSeconds);
            Success = success;
            Fail = fail;
        }

        public readonly string Url;
        public readonly string? Body;
        public readonly Dictionary<string, string>? Header;
        public readonly TimeSpan TimeOut;
        public readonly Action<Reply> Success;
        public readonly Action<string>? Fail;
        // Never disposed: it has no timer, and the sending task may still hold its token after a time-out.
        public readonly CancellationTokenSource Stop = new();
        public long Started;
    }

    private readonly record struct Reply(bool Ok, string Body, Dictionary<string, string> Headers, int Status, string Error)
    {
        public static Reply Failed(string error) => new(false, string.Empty, new Dictionary<string, string>(), 0, error);
    }
}
