/*
 * Moves downloads from a priority-ordered waiting list to an active table in a frame pass, which
 * starts a background worker for each. Workers leave both collections alone: they post closures to
 * a queue that the next pass drains, so events and callbacks are raised on the main thread. The
 * active table decides whether a report still counts: once a serial has left it, later posts for
 * it are ignored. A worker can be cancelled by its own task, by shutdown or by a stall timer.
 */
using Runner.Engine.Diagnostics;
using Runner.Engine.Hosting;

namespace Runner.Framework;

/// <summary>
/// The download facility: HTTP downloads written to files, a few at a time. Bytes go to "&lt;file&gt;.download" and
/// the file is renamed into place only when the whole body arrived, so a broken download never leaves a half
/// file under the real name. Progress, the current speed and the outcome reach the main thread in a frame pass,
/// as events. A download that receives nothing for <see cref="StallTimeoutSeconds"/> fails.
/// </summary>
public sealed class DownloadComponent : FrameworkComponent
{
    public const int ProgressPassOrder = 45;
    public const string PartSuffix = ".download";

    private readonly MainThreadQueue _done = new();
    private readonly List<DownloadTask> _waiting = new();
    private readonly Dictionary<int, DownloadTask> _active = new();
    private CancellationTokenSource _stop = new();
    private int _nextSerial;

    public int MaxConcurrent { get; set; } = 3;
    public float StallTimeoutSeconds { get; set; } = 20f;
    /// <summary>Minimum seconds between two progress events of one download.</summary>
    public float ProgressIntervalSeconds { get; set; } = 0.1f;

    public int WaitingCount => _waiting.Count;
    public int ActiveCount => _active.Count;

    /// <summary>Bytes per second over all active downloads, averaged over the last second or so.</summary>
    public float CurrentSpeed
    {
        get
        {
            float s = 0;
            foreach (var t in _active.Values) s += t.Speed;
            return s;
        }
    }

    /// <summary>Queues a download; higher priority starts first. Returns its serial id.</summary>
    public int Add(string filePath, string uri, int priority = 0, object? userData = null, Action<DownloadResult>? callback = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        var t = new DownloadTask(++_nextSerial, Path.GetFullPath(filePath), uri, priority, userData, callback);
        // Finds the first waiting download of strictly lower priority, so equal priorities keep
        // their arrival order. With 5, 3, 3 waiting, a 4 goes in at index 1, while another 3 finds
        // nothing lower and is appended.
        int at = _waiting.FindIndex(w => w.Priority < priority);
        if (at < 0) _waiting.Add(t); else _waiting.Insert(at, t);
        return t.Serial;
    }

    public bool IsPending(int serialId) => _active.ContainsKey(serialId) || _waiting.Exists(w => w.Serial == serialId);

    /// <summary>Stops a download (waiting or running) without events; its part file is removed.</summary>
    public bool Remove(int serialId)
    {
        int i = _waiting.FindIndex(w => w.Serial == serialId);
        if (i >= 0) { _waiting.RemoveAt(i); return true; }
        // Leaving the table is what silences the download: its worker still ends by posting a
        // result, but Finish drops it because the serial is gone, so neither event nor callback
        // runs.
        if (!_active.Remove(serialId, out var t)) return false;
        t.Cancel.Cancel();
        return true;
    }

    public void RemoveAll()
    {
        _waiting.Clear();
        foreach (var t in _active.Values) t.Cancel.Cancel();
        _active.Clear();
    }

    protected override void OnRegistered()
    {
        RunEachFrame(FramePhase.BeforeUpdate, ProgressPassOrder, Pump);
    }

    protected override void OnShutdown()
    {
        RemoveAll();
        _stop.Cancel();
        _stop.Dispose();
        _stop = new CancellationTokenSource();
        _done.Clear();
    }

    private void Pump()
    {
        _done.Drain();
        // The queue was drained first so that finished downloads free their slots before new ones
        // start. A limit of zero or less still lets one run.
        while (_waiting.Count > 0 && _active.Count < Math.Max(1, MaxConcurrent))
        {
            var t = _waiting[0];
            _waiting.RemoveAt(0);
            _active[t.Serial] = t;
            FrameworkEntry.Get<EventComponent>()?.Fire(this, DownloadStartEventArgs.Make(t, 0, null));
            float stall = StallTimeoutSeconds, interval = ProgressIntervalSeconds;
            var token = _stop.Token;
            var time = WallClock;
            _ = Task.Run(() => RunAsync(t, stall, interval, time, token));
        }
    }

    /// <summary>
    /// Streams one download into its part file on a worker thread, checks the length and renames
    /// the file. An exception from those steps becomes error text, so a result is posted either
    /// way.
    /// </summary>
    private async Task RunAsync(DownloadTask t, float stallSeconds, float intervalSeconds, TimeProvider time, CancellationToken stop)
    {
        string part = t.FilePath + PartSuffix;
        long started = time.GetTimestamp();
        double Elapsed() => time.GetElapsedTime(started).TotalSeconds;
        // This source fires on removal or shutdown; the stall source below adds the timer, which
        // stays unarmed until the address and folder are ready.
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(stop, t.Cancel.Token);
        using var stallTimer = new CancellationTokenSource(Timeout.InfiniteTimeSpan, time);
        using var stall = CancellationTokenSource.CreateLinkedTokenSource(linked.Token, stallTimer.Token);
        string? error = null;
        bool stalled = false;
        long received = 0;
        try
        {
            if (!HttpFetch.TryParseUri(t.Uri, out var uri, out var bad)) throw new InvalidDataException(bad);
            var dir = Path.GetDirectoryName(t.FilePath);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            stallTimer.CancelAfter(TimeSpan.FromSeconds(stallSeconds));
            using var msg = HttpFetch.BuildMessage(uri, null, "", null);
            using var response = await SharedHttp.Client.SendAsync(msg, HttpCompletionOption.ResponseHeadersRead, stall.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode) throw new HttpRequestException($"HTTP {(int)response.StatusCode} {response.ReasonPhrase}");
            long? total = response.Content.Headers.ContentLength;
            // This block closes the part file before the rename below; it is opened without
            // sharing, so renaming it while open could fail.
            await using (var body = await response.Content.ReadAsStreamAsync(stall.Token).ConfigureAwait(false))
            await using (var file = new FileStream(part, FileMode.Create, FileAccess.Write, FileShare.None, 64 * 1024, useAsync: true))
            {
                var buffer = new byte[64 * 1024];
                double lastReport = 0, windowStart = 0;
                long windowBytes = 0;
                int n;
                while ((n = await body.ReadAsync(buffer, stall.Token).ConfigureAwait(false)) > 0)
                {
                    // Each chunk pushes the deadline back, so the limit is on silence and not on
                    // total duration: with 20 s, an hour-long download survives as long as data
                    // keeps arriving within 20 s.
                    stallTimer.CancelAfter(TimeSpan.FromSeconds(stallSeconds));
                    await file.WriteAsync(buffer.AsMemory(0, n), linked.Token).ConfigureAwait(false);
                    received += n;
                    windowBytes += n;
                    double now = Elapsed();
                    // Speed is measured over windows of at least one second: 3,000,000 bytes in
                    // 1.5 s give 2,000,000 per second. Until the first window closes, an estimate
                    // since the start is used.
                    if (now - windowStart >= 1.0)
                    {
                        t.Speed = (float)(windowBytes / (now - windowStart));
                        windowStart = now;
                        windowBytes = 0;
                    }
                    else if (t.Speed == 0 && now > 0) t.Speed = (float)(received / now);
                    if (now - lastReport >= intervalSeconds)
                    {
                        lastReport = now;
                        // Copied because the closure runs later on the main thread, when the
                        // running count may have moved on.
                        long r = received;
                        _done.Post(() => Progress(t, r, total));
                    }
                }
                await file.FlushAsync(linked.Token).ConfigureAwait(false);
            }
            if (total.HasValue && received != total.Value) throw new IOException($"received {received} of {total.Value} bytes");
            File.Move(part, t.FilePath, overwrite: true);
        }
        catch (Exception e)
        {
            // Removal or shutdown takes precedence, so a cancelled download is reported as
            // cancelled even if the timer has fired too.
            stalled = stallTimer.IsCancellationRequested && !linked.IsCancellationRequested;
            error = stalled ? $"no data for {stallSeconds:0.###} s"
                : linked.IsCancellationRequested ? "cancelled"
                : e is HttpRequestException or IOException or InvalidDataException or UnauthorizedAccessException ? e.Message
                : $"{e.GetType().Name}: {e.Message}";
            // A part file that cannot be deleted must not stop the result from being posted, or
            // the download would keep its active slot.
            try { if (File.Exists(part)) File.Delete(part); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        }
        var result = new DownloadResult
        {
            SerialId = t.Serial,
            FilePath = t.FilePath,
            Uri = t.Uri,
            Succeeded = error == null,
            Error = error ?? "",
            Bytes = received,
            Seconds = Elapsed(),
            UserData = t.UserData,
        };
        _done.Post(() => Finish(t, result));
    }

    private void Progress(DownloadTask t, long received, long? total)
    {
        if (!_active.ContainsKey(t.Serial)) return;
        t.Received = received;
        FrameworkEntry.Get<EventComponent>()?.Fire(this, DownloadUpdateEventArgs.Make(t, received, total));
    }

    private void Finish(DownloadTask t, DownloadResult r)
    {
        // Frees the slot for the pass that is draining the queue; a false return means the
        // download was removed meanwhile, so nothing is reported.
        if (!_active.Remove(t.Serial)) return;
        if (!r.Succeeded) Log.Warning($"Download {r.SerialId} of '{r.Uri}' failed: {r.Error}");
        var events = FrameworkEntry.Get<EventComponent>();
        if (events != null)
        {
            // Success passes the received count as the total too, so Progress reads 1 for a
            // non-empty file even when the server announced no length; failure leaves the total
            // unknown.
            if (r.Succeeded) events.Fire(this, DownloadSuccessEventArgs.Make(t, r.Bytes, r.Bytes));
            else events.Fire(this, DownloadFailureEventArgs.Make(t, r.Bytes, null, r.Error));
        }
        t.Callback?.Invoke(r);
    }

    internal sealed class DownloadTask
    {
        public DownloadTask(int serial, string filePath, string uri, int priority, object? userData, Action<DownloadResult>? callback)
        {
            Serial = serial; FilePath = filePath; Uri = uri; Priority = priority; UserData = userData; Callback = callback;
        }

        public readonly int Serial;
        public readonly string FilePath, Uri;
        public readonly int Priority;
        public readonly object? UserData;
        public readonly Action<DownloadResult>? Callback;
        public readonly CancellationTokenSource Cancel = new();
        public long Received;
        /// <summary>
        /// Volatile because the worker writes it while the main thread reads it; Received is set
        /// only in Progress, on the main thread.
        /// </summary>
        public volatile float Speed;

        internal void Fill<T>(DownloadEventArgs<T> e, long received, long? total, string error) where T : DownloadEventArgs<T>, new()
        {
            e.SerialId = Serial; e.FilePath = FilePath; e.Uri = Uri; e.UserData = UserData;
            e.ReceivedBytes = received; e.TotalBytes = total ?? -1; e.CurrentSpeed = Speed; e.ErrorMessage = error;
        }
    }
}
