using Runner.Engine.Diagnostics;

namespace Runner.Framework;

/// <summary>
/// The asynchronous loads and the cache of loaded assets. Requests are queued and run in the frame pass, never inside
/// the request, so callbacks always come on a later frame; a request for a path that is loading joins that load.
/// A load times out once <see cref="ResourceComponent.LoadTimeoutSeconds"/> have passed both on the frame clock and
/// on the wall clock, so a fast-forwarded headless run does not fail work that is still going in real time.
/// </summary>
internal sealed class AssetLoadQueue
{
    private readonly ResourceComponent _owner;
    private readonly AssetResolver _resolver;
    private readonly Dictionary<string, object> _loaded = new(StringComparer.Ordinal);
    private readonly Dictionary<string, LoadTask> _loading = new(StringComparer.Ordinal);
    private readonly List<LoadTask> _order = new();
    private readonly List<LoadTask> _finished = new();
    private readonly Dictionary<LoadTask, AssetResolver.Resolution> _results = new();
    // Delivered tasks are used again and the pass delivers from a kept list: a load of a cached asset (a block's
    // pieces, placed all through a run) then allocates nothing here.
    private readonly Stack<LoadTask> _free = new();
    private readonly List<LoadTask> _delivering = new();
    private long _pumpCount, _sequence;
    private double _clock;

    public AssetLoadQueue(ResourceComponent owner, AssetResolver resolver)
    {
        _owner = owner;
        _resolver = resolver;
    }

    private readonly record struct Waiter(LoadAssetCallbacks Callbacks, Type? Want, object? UserData);

    private sealed class LoadTask
    {
        public string Path = "";
        public int Priority;
        public long Sequence, RequestPump;
        public double RequestTime;
        public long RequestStamp;
        public bool Started, Done;
        public Task<object?>? Pending;
        public CancellationTokenSource? Cancel;
        public readonly List<Waiter> Waiters = new(1);
    }

    public int LoadingCount => _loading.Count;
    public int LoadedCount => _loaded.Count;
    public long LoadsStarted { get; private set; }
    public IEnumerable<string> LoadedPaths => _loaded.Keys;

    public bool IsLoaded(string assetPath) => _loaded.ContainsKey(assetPath);
    public bool IsLoading(string assetPath) => _loading.ContainsKey(assetPath);
    public bool Unload(string assetPath) => _loaded.Remove(assetPath);
    public void UnloadAll() => _loaded.Clear();

    public bool UnloadInstance(object asset)
    {
        foreach (var (key, value) in _loaded)
        {
            if (ReferenceEquals(value, asset) || value is ContentFile f && f.Is(asset))
                return _loaded.Remove(key);
        }
        return false;
    }

    public void Enqueue(string assetPath, LoadAssetCallbacks callbacks, Type? want, object? userData, int priority)
    {
        ArgumentNullException.ThrowIfNull(assetPath);
        var waiter = new Waiter(callbacks, want, userData);
        if (_loading.TryGetValue(assetPath, out var task))
        {
            task.Waiters.Add(waiter);
            if (priority > task.Priority) task.Priority = priority;
            return;
        }
        task = _free.Count > 0 ? _free.Pop() : new LoadTask();
        task.Path = assetPath;
        task.Priority = priority;
        task.Sequence = ++_sequence;
        task.RequestPump = _pumpCount;
        task.RequestTime = _clock;
        task.RequestStamp = ResourceComponent.WallClockNow.GetTimestamp();
        task.Waiters.Add(waiter);
        _loading[assetPath] = task;
        _order.Add(task);
    }

    /// <summary>Loads at once, through the same cache; a generator that does not finish at once fails here.</summary>
    public bool TryLoadNow(string assetPath, out object? asset, out string error)
    {
        if (_loaded.TryGetValue(assetPath, out var cached)) { asset = cached; error = ""; return true; }
        var r = _resolver.Resolve(assetPath, CancellationToken.None);
        if (r.Pending != null)
        {
            if (!r.Pending.IsCompleted) { asset = null; error = $"'{assetPath}' cannot be loaded at once: its generator works in the background."; return false; }
            r = _resolver.Completed(assetPath, r.Pending);
        }
        asset = r.Asset;
        error = r.Error;
        if (asset == null) return false;
        Keep(assetPath, asset);
        return true;
    }

    /// <summary>Starts a frame's pass: loads asked for from here on wait for the next frame's.</summary>
    public void BeginPass(double unscaledDeltaTime)
    {
        _pumpCount++;
        _clock += unscaledDeltaTime;
    }

    /// <summary>Starts waiting loads, finishes those that are done or expired, and calls their callbacks.</summary>
    public void RunPass(CancellationToken stop)
    {
        if (_order.Count == 0) return;

        // Highest priority first, then in request order.
        _order.Sort(static (a, b) => a.Priority != b.Priority ? b.Priority.CompareTo(a.Priority) : a.Sequence.CompareTo(b.Sequence));
        int started = 0;
        for (int i = 0; i < _order.Count; i++)
        {
            var t = _order[i];
            if (t.RequestPump >= _pumpCount) continue; // asked for during this pass: next frame
            if (!t.Started)
            {
                if (_loaded.TryGetValue(t.Path, out var cached)) { Finish(t, new AssetResolver.Resolution(cached, null, default, "")); continue; }
                if (started >= Math.Max(1, _owner.MaxLoadsPerFrame))
                {
                    if (Expired(t)) FailTimedOut(t);
                    continue;
                }
                started++;
                t.Started = true;
                LoadsStarted++;
                t.Cancel = CancellationTokenSource.CreateLinkedTokenSource(stop);
                var r = _resolver.Resolve(t.Path, t.Cancel.Token);
                if (r.Pending == null) { Finish(t, r); continue; }
                t.Pending = r.Pending;
            }
            if (t.Pending != null && t.Pending.IsCompleted) Finish(t, _resolver.Completed(t.Path, t.Pending));
            else if (Expired(t)) FailTimedOut(t);
        }
        if (_finished.Count == 0) return;
        _order.RemoveAll(static t => t.Done);
        if (_delivering.Count > 0) // a callback ran a pass: deliver these apart, without reusing them
        {
            var done = _finished.ToArray();
            _finished.Clear();
            foreach (var t in done) Deliver(t);
            return;
        }
        _delivering.AddRange(_finished);
        _finished.Clear();
        try
        {
            for (int i = 0; i < _delivering.Count; i++)
            {
                var t = _delivering[i];
                Deliver(t);
                Recycle(t);
            }
        }
        finally { _delivering.Clear(); }
    }

    private void Recycle(LoadTask t)
    {
        t.Waiters.Clear();
        t.Path = "";
        t.Started = t.Done = false;
        t.Pending = null;
        t.Cancel = null;
        _free.Push(t);
    }

    public void Clear()
    {
        _loading.Clear();
        _order.Clear();
        _loaded.Clear();
    }

    // Editor mode reads files afresh on every load, so only what is not a plain file is kept.
    private void Keep(string path, object asset)
    {
        if (_owner.Mode != ResourceMode.Editor || asset is not ContentFile) _loaded[path] = asset;
    }

    private bool Expired(LoadTask t) =>
        _clock - t.RequestTime > _owner.LoadTimeoutSeconds &&
        ResourceComponent.WallClockNow.GetElapsedTime(t.RequestStamp).TotalSeconds > _owner.LoadTimeoutSeconds;

    private void FailTimedOut(LoadTask t)
    {
        t.Cancel?.Cancel();
        Finish(t, new AssetResolver.Resolution(null, null, LoadAssetStatus.TimedOut, $"'{t.Path}' did not load within {_owner.LoadTimeoutSeconds:0.###} s."));
    }

    private void Finish(LoadTask t, AssetResolver.Resolution r)
    {
        _loading.Remove(t.Path);
        t.Cancel?.Dispose();
        t.Cancel = null;
        if (r.Asset != null) Keep(t.Path, r.Asset);
        _results[t] = r;
        t.Done = true;
        _finished.Add(t);
    }

    private void Deliver(LoadTask t)
    {
        _results.Remove(t, out var r);
        float seconds = (float)(_clock - t.RequestTime);
        // Nothing joins a finished load (it left the loading table), so its waiters are read as they stand.
        var waiters = t.Waiters;
        for (int i = 0; i < waiters.Count; i++)
        {
            var w = waiters[i];
            var asset = r.Asset;
            var status = r.Status;
            string error = r.Error;
            if (asset != null && w.Want != null && !TryConvert(asset, w.Want, out asset))
            {
                status = LoadAssetStatus.WrongType;
                error = $"'{t.Path}' is a {r.Asset!.GetType().Name}, not a {w.Want.Name}.";
            }
            try
            {
                if (asset != null) w.Callbacks.Success(t.Path, asset, seconds, w.UserData);
                else if (w.Callbacks.Failure != null) w.Callbacks.Failure(t.Path, status, error, w.UserData);
                else Log.Error($"Loading asset failed ({status}): {error}");
            }
            catch (Exception e) { Log.Error($"A load callback of '{t.Path}' failed: {e}"); }
        }
    }

    private static bool TryConvert(object asset, Type want, out object? converted)
    {
        converted = asset;
        if (want.IsInstanceOfType(asset)) return true;
        if (asset is ContentFile f)
        {
            if (want == typeof(string)) { converted = f.Text; return true; }
            if (want == typeof(byte[])) { converted = f.Bytes; return true; }
        }
        converted = null;
        return false;
    }
}
