using Runner.Engine;

namespace Runner.Framework;

/// <summary>
/// The resource facility. An asset path resolves, in this order, to a template from a builder registered for the
/// path or a folder prefix of it ("Forms/" ends with '/'), to an asset made by a generator registered for a folder
/// prefix, or to a file (the local resource folder first in <see cref="ResourceMode.Updatable"/>, then the content
/// folder). A builder or generator that returns null passes the path on to the next.
/// <para>
/// Loads are queued and run in a frame pass, never inside the request, so callbacks always come on a later frame.
/// Requests for a path that is loading join that load. A loaded asset is kept until <see cref="UnloadAsset"/>;
/// a failed one is not, so a later request tries again. A load that has not finished after
/// <see cref="LoadTimeoutSeconds"/> fails as timed out; the time must have passed both on the frame clock and on
/// the wall clock, so a fast-forwarded headless run does not fail work that is still going in real time.
/// </para>
/// </summary>
public sealed partial class ResourceComponent : FrameworkComponent
{
    /// <summary>Order of the load pass among the before-update passes.</summary>
    public const int LoadPassOrder = 60;

    private readonly Dictionary<string, Func<string, Template?>> _builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<string, CancellationToken, Task<object?>>> _generators = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _loaded = new(StringComparer.Ordinal);
    private readonly Dictionary<string, LoadTask> _loading = new(StringComparer.Ordinal);
    private readonly List<LoadTask> _order = new();
    private readonly List<LoadTask> _finished = new();
    private readonly MainThreadQueue _mainThread = new();
    private CancellationTokenSource _stop = new();
    private long _pumpCount, _sequence;
    private double _clock;

    private ResourceMode? _mode;

    /// <summary>
    /// The resource mode. Until it is set it follows the base facility's editor resource mode flag: editor when the
    /// flag is on, else packaged.
    /// </summary>
    public ResourceMode Mode
    {
        get => _mode ?? (FrameworkEntry.Get<BaseComponent>() is { EditorResourceMode: true } ? ResourceMode.Editor : ResourceMode.Packaged);
        set => _mode = value;
    }

    /// <summary>The folder of shipped files; "content" beside the program unless set.</summary>
    public string ContentRoot { get; set; } = FileSystemComponent.DefaultContentFolder;

    /// <summary>The folder of updated files (in the data folder); null when there is none, which stops updates.</summary>
    public string? ResourceFolder { get; set; }

    /// <summary>
    /// The resource variant (one per language family, say); when set, a file in the "&lt;variant&gt;/" folder of a
    /// root wins over the plain one. Null or empty for none.
    /// </summary>
    public string? CurrentVariant { get; set; }

    public float LoadTimeoutSeconds { get; set; } = 15f;

    /// <summary>How many loads may start in one frame; the rest wait, highest priority first.</summary>
    public int MaxLoadsPerFrame { get; set; } = 16;

    public int LoadingCount => _loading.Count;
    public int LoadedCount => _loaded.Count;

    /// <summary>How many loads really ran (joined requests and cache hits do not count).</summary>
    public long LoadsStarted { get; private set; }

    // ---- registration -------------------------------------------------------------------------------

    /// <summary>Registers a template builder for one path, or for every path under a prefix ending with '/'.</summary>
    public void RegisterBuilder(string pathOrPrefix, Func<string, Template?> builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(pathOrPrefix);
        _builders[pathOrPrefix] = builder ?? throw new ArgumentNullException(nameof(builder));
    }

    public bool UnregisterBuilder(string pathOrPrefix) => _builders.Remove(pathOrPrefix);

    /// <summary>Registers a generator for one path or a prefix ending with '/'; it runs on the main thread.</summary>
    public void RegisterGenerator(string pathOrPrefix, Func<string, object?> generator)
    {
        ArgumentNullException.ThrowIfNull(generator);
        RegisterGenerator(pathOrPrefix, (p, _) => Task.FromResult(generator(p)));
    }

    /// <summary>
    /// Registers a generator that may finish later (finding a font on the machine, say). It starts on the main
    /// thread; the token is cancelled when the load times out.
    /// </summary>
    public void RegisterGenerator(string pathOrPrefix, Func<string, CancellationToken, Task<object?>> generator)
    {
        ArgumentException.ThrowIfNullOrEmpty(pathOrPrefix);
        _generators[pathOrPrefix] = generator ?? throw new ArgumentNullException(nameof(generator));
    }

    public bool UnregisterGenerator(string pathOrPrefix) => _generators.Remove(pathOrPrefix);

    // ---- queries ------------------------------------------------------------------------------------

    /// <summary>What the path would load from, without loading it. Builders and generators are not run.</summary>
    public AssetKind HasAsset(string assetPath)
    {
        if (string.IsNullOrEmpty(assetPath)) return AssetKind.None;
        if (FindHandler(_builders, assetPath) != null) return AssetKind.Template;
        if (FindHandler(_generators, assetPath) != null) return AssetKind.Generated;
        return FilePathOf(assetPath) != null ? AssetKind.File : AssetKind.None;
    }

    public bool IsLoaded(string assetPath) => _loaded.ContainsKey(assetPath);
    public bool IsLoading(string assetPath) => _loading.ContainsKey(assetPath);
    public IEnumerable<string> LoadedAssetPaths => _loaded.Keys;

    // ---- loading ------------------------------------------------------------------------------------

    public void LoadAsset(string assetPath, LoadAssetCallbacks callbacks, int priority = 0, object? userData = null) =>
        Enqueue(assetPath, new Waiter(callbacks, null, userData), priority);

    /// <summary>
    /// Loads an asset of type T. A file asset also reads as <c>string</c> (its text) or <c>byte[]</c>; any other
    /// mismatch fails with <see cref="LoadAssetStatus.WrongType"/>.
    /// </summary>
    public void LoadAsset<T>(string assetPath, Action<string, T, object?> success, Action<string, string, object?>? failure = null,
        int priority = 0, object? userData = null) where T : class
    {
        ArgumentNullException.ThrowIfNull(success);
        var callbacks = new LoadAssetCallbacks(
            (path, asset, _, data) => success(path, (T)asset, data),
            failure == null ? null : (path, _, error, data) => failure(path, error, data));
        Enqueue(assetPath, new Waiter(callbacks, typeof(T), userData), priority);
    }

    /// <summary>Forgets a loaded asset; the next request loads it again. False when it was not loaded.</summary>
    public bool UnloadAsset(string assetPath) => _loaded.Remove(assetPath);

    /// <summary>
    /// Forgets a loaded asset given the asset itself (a file's text or bytes count as the file). The cache only lets
    /// go: an asset with native parts is released by whoever made it. (Named apart from <see cref="UnloadAsset"/>
    /// so that a text asset is never taken for a path.)
    /// </summary>
    public bool UnloadAssetInstance(object asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        foreach (var (key, value) in _loaded)
        {
            if (ReferenceEquals(value, asset) || value is ContentFile f && f.Is(asset))
                return _loaded.Remove(key);
        }
        return false;
    }

    public void UnloadAll() => _loaded.Clear();

    /// <summary>
    /// Readies the packaged resources and calls back on a later frame. Packaged files need no preparation; a missing
    /// content folder is logged, since every file load will then fail.
    /// </summary>
    public void InitResources(Action done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (!Directory.Exists(ContentRoot)) Log.Warning($"The content folder '{ContentRoot}' does not exist; file assets will not load.");
        _mainThread.Post(done);
    }

    // ---- built-in synchronous loads -----------------------------------------------------------------

    /// <summary>
    /// Loads now, for the few callers that cannot wait a frame (the launch settings, the first font). Uses and
    /// fills the same cache. A generator that does not finish at once counts as a failure here.
    /// </summary>
    public bool TryLoadNow(string assetPath, out object? asset, out string error)
    {
        if (_loaded.TryGetValue(assetPath, out var cached)) { asset = cached; error = ""; return true; }
        var r = Resolve(assetPath, CancellationToken.None);
        if (r.Pending != null)
        {
            if (!r.Pending.IsCompleted) { asset = null; error = $"'{assetPath}' cannot be loaded at once: its generator works in the background."; return false; }
            r = Completed(assetPath, r.Pending);
        }
        asset = r.Asset;
        error = r.Error;
        if (asset == null) return false;
        if (Mode != ResourceMode.Editor || asset is not ContentFile) _loaded[assetPath] = asset;
        return true;
    }

    public string? LoadTextNow(string assetPath) => TryLoadNow(assetPath, out var a, out _) ? (a as ContentFile)?.Text ?? a as string : null;
    public byte[]? LoadBytesNow(string assetPath) => TryLoadNow(assetPath, out var a, out _) ? (a as ContentFile)?.Bytes ?? a as byte[] : null;

    // ---- lifecycle ----------------------------------------------------------------------------------

    protected override void OnRegistered()
    {
        if (EngineRuntime.HasCurrent)
        {
            var runtime = EngineRuntime.Current;
            var data = runtime.FindService<DataFolder>();
            if (data != null) ResourceFolder ??= data.PathOf(DefaultResourceFolderName);
            RunEachFrame(FramePhase.BeforeUpdate, LoadPassOrder, Pump);
        }
    }

    protected override void OnShutdown()
    {
        _stop.Cancel();
        _stop.Dispose();
        _stop = new CancellationTokenSource();
        _loading.Clear();
        _order.Clear();
        _loaded.Clear();
        _mainThread.Clear();
    }

    // ---- internals ----------------------------------------------------------------------------------

    private readonly record struct Waiter(LoadAssetCallbacks Callbacks, Type? Want, object? UserData);

    private readonly record struct Resolution(object? Asset, Task<object?>? Pending, LoadAssetStatus Status, string Error);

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

    private void Enqueue(string assetPath, Waiter waiter, int priority)
    {
        ArgumentNullException.ThrowIfNull(assetPath);
        if (_loading.TryGetValue(assetPath, out var task))
        {
            task.Waiters.Add(waiter);
            if (priority > task.Priority) task.Priority = priority;
            return;
        }
        task = new LoadTask { Path = assetPath, Priority = priority, Sequence = ++_sequence, RequestPump = _pumpCount, RequestTime = _clock, RequestStamp = WallClock.GetTimestamp() };
        task.Waiters.Add(waiter);
        _loading[assetPath] = task;
        _order.Add(task);
    }

    private void Pump()
    {
        _pumpCount++;
        _clock += Time.UnscaledDeltaTime;
        _mainThread.Drain();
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
                if (_loaded.TryGetValue(t.Path, out var cached)) { Finish(t, new Resolution(cached, null, default, "")); continue; }
                if (started >= Math.Max(1, MaxLoadsPerFrame))
                {
                    if (Expired(t)) FailTimedOut(t);
                    continue;
                }
                started++;
                t.Started = true;
                LoadsStarted++;
                t.Cancel = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
                var r = Resolve(t.Path, t.Cancel.Token);
                if (r.Pending == null) { Finish(t, r); continue; }
                t.Pending = r.Pending;
            }
            if (t.Pending != null && t.Pending.IsCompleted) Finish(t, Completed(t.Path, t.Pending));
            else if (Expired(t)) FailTimedOut(t);
        }
        if (_finished.Count == 0) return;
        var done = _finished.ToArray();
        _finished.Clear();
        _order.RemoveAll(static t => t.Done);
        foreach (var t in done) Deliver(t);
    }

    private bool Expired(LoadTask t) =>
        _clock - t.RequestTime > LoadTimeoutSeconds &&
        WallClock.GetElapsedTime(t.RequestStamp).TotalSeconds > LoadTimeoutSeconds;

    private void FailTimedOut(LoadTask t)
    {
        t.Cancel?.Cancel();
        Finish(t, new Resolution(null, null, LoadAssetStatus.TimedOut, $"'{t.Path}' did not load within {LoadTimeoutSeconds:0.###} s."));
    }

    private readonly Dictionary<LoadTask, Resolution> _results = new();

    private void Finish(LoadTask t, Resolution r)
    {
        _loading.Remove(t.Path);
        t.Cancel?.Dispose();
        t.Cancel = null;
        if (r.Asset != null && (Mode != ResourceMode.Editor || r.Asset is not ContentFile)) _loaded[t.Path] = r.Asset;
        _results[t] = r;
        t.Done = true;
        _finished.Add(t);
    }

    private void Deliver(LoadTask t)
    {
        _results.Remove(t, out var r);
        float seconds = (float)(_clock - t.RequestTime);
        var waiters = t.Waiters.ToArray();
        t.Waiters.Clear();
        foreach (var w in waiters)
        {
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
