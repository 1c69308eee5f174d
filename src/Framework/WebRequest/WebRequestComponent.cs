using Runner.Engine.Diagnostics;
using Runner.Engine.Hosting;

namespace Runner.Framework;

/// <summary>
/// The web request facility: GET and POST over HTTP, sent from pool threads. Replies come back to the main thread
/// in a frame pass, then fire a success or failure event and call the request's own callback, if any. At most
/// <see cref="MaxConcurrent"/> requests are in flight; the rest wait in order. Every request has a time-out.
/// </summary>
public sealed class WebRequestComponent : FrameworkComponent
{
    /// <summary>Order of the completion pass among the before-update passes.</summary>
    public const int CompletionPassOrder = 40;

    private readonly MainThreadQueue _done = new();
    private readonly Queue<(int Serial, WebRequestInfo Info, Action<WebResponse>? Callback)> _waiting = new();
    private readonly Dictionary<int, Action<WebResponse>?> _active = new();
    private readonly HashSet<int> _cancelled = new();
    private CancellationTokenSource _stop = new();
    private int _nextSerial;

    public float DefaultTimeoutSeconds { get; set; } = 30f;
    public int MaxConcurrent { get; set; } = 4;
    public long MaxResponseBytes { get; set; } = 32L * 1024 * 1024;

    public int WaitingCount => _waiting.Count;
    public int ActiveCount => _active.Count;
    public int PendingCount => _waiting.Count + _active.Count;

    public int Get(string uri, object? userData = null, IReadOnlyList<KeyValuePair<string, string>>? headers = null,
        float timeoutSeconds = 0f, Action<WebResponse>? callback = null) =>
        Send(new WebRequestInfo(uri) { UserData = userData, Headers = headers, TimeoutSeconds = timeoutSeconds }, callback);

    public int Post(string uri, byte[] body, string contentType = "application/octet-stream", object? userData = null,
        IReadOnlyList<KeyValuePair<string, string>>? headers = null, float timeoutSeconds = 0f, Action<WebResponse>? callback = null) =>
        Send(new WebRequestInfo(uri) { Body = body ?? Array.Empty<byte>(), ContentType = contentType, UserData = userData, Headers = headers, TimeoutSeconds = timeoutSeconds }, callback);

    /// <summary>Queues the request and returns its serial id; the outcome always arrives on a later frame.</summary>
    public int Send(WebRequestInfo info, Action<WebResponse>? callback = null)
    {
        ArgumentNullException.ThrowIfNull(info);
        int serial = ++_nextSerial;
        _waiting.Enqueue((serial, info, callback));
        return serial;
    }

    public bool IsPending(int serialId) => _active.ContainsKey(serialId) || _waiting.Any(w => w.Serial == serialId);

    /// <summary>Drops a request: it reports nothing. A request already sent is left to finish on its own.</summary>
    public bool Cancel(int serialId)
    {
        if (!IsPending(serialId) || !_cancelled.Add(serialId)) return false;
        return true;
    }

    protected override void OnRegistered()
    {
        RunEachFrame(FramePhase.BeforeUpdate, CompletionPassOrder, Pump);
    }

    protected override void OnShutdown()
    {
        _stop.Cancel();
        _stop.Dispose();
        _stop = new CancellationTokenSource();
        _waiting.Clear();
        _active.Clear();
        _cancelled.Clear();
        _done.Clear();
    }

    private void Pump()
    {
        _done.Drain();
        while (_waiting.Count > 0 && _active.Count < Math.Max(1, MaxConcurrent))
        {
            var (serial, info, callback) = _waiting.Dequeue();
            if (_cancelled.Remove(serial)) continue;
            _active[serial] = callback;
            float timeout = info.TimeoutSeconds > 0 ? info.TimeoutSeconds : DefaultTimeoutSeconds;
            long max = MaxResponseBytes;
            var token = _stop.Token;
            var time = WallClock;
            _ = Task.Run(async () =>
            {
                var r = await HttpFetch.SendAsync(serial, info, timeout, max, time, token).ConfigureAwait(false);
                _done.Post(() => Finish(r));
            });
        }
    }

    private void Finish(WebResponse r)
    {
        if (!_active.Remove(r.SerialId, out var callback)) return;
        if (_cancelled.Remove(r.SerialId)) return;
        if (!r.Succeeded) Log.Warning($"Web request {r.SerialId} to '{r.Uri}' failed: {r.Error}");
        var events = FrameworkEntry.Get<EventComponent>();
        if (events != null)
        {
            if (r.Succeeded) events.Fire(this, WebRequestSuccessEventArgs.Make(r));
            else events.Fire(this, WebRequestFailureEventArgs.Make(r));
        }
        callback?.Invoke(r);
    }
}
