using Runner.Engine.Diagnostics;
using Runner.Engine.Hosting;
using Runner.Engine.Scenes;
using Runner.Engine.Storage;
using Runner.Engine.Timing;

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
/// <para>
/// In <see cref="ResourceMode.Updatable"/> the facility also keeps the resource folder up to date with the update
/// server (<see cref="UpdateVersionList"/>, <see cref="CheckResources"/>, <see cref="UpdateResources"/>,
/// <see cref="VerifyResources"/>). The work is shared out: the resolver finds assets, the load queue loads and
/// caches them, the updater runs the update steps.
/// </para>
/// </summary>
public sealed class ResourceComponent : FrameworkComponent
{
    /// <summary>Order of the load pass among the before-update passes.</summary>
    public const int LoadPassOrder = 60;

    public const string DefaultResourceFolderName = "resources";
    public const string VersionListFileName = "version.json";
    public const string PendingVersionListFileName = "version.next.json";
    public const string IncomingSuffix = ".incoming";

    private readonly AssetResolver _resolver;
    private readonly AssetLoadQueue _loads;
    private readonly ResourceUpdater _updater;
    private readonly MainThreadQueue _mainThread = new();
    private CancellationTokenSource _stop = new();
    private ResourceMode? _mode;

    public ResourceComponent()
    {
        _resolver = new AssetResolver(this);
        _loads = new AssetLoadQueue(this, _resolver);
        _updater = new ResourceUpdater(this);
    }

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

    public int LoadingCount => _loads.LoadingCount;
    public int LoadedCount => _loads.LoadedCount;

    /// <summary>How many loads really ran (joined requests and cache hits do not count).</summary>
    public long LoadsStarted => _loads.LoadsStarted;

    /// <summary>The base address of the update server (https, or http on this machine); the version list is "&lt;base&gt;version.json".</summary>
    public string? UpdateServerUri { get; set; }
    public float UpdateTimeoutSeconds { get; set; } = 30f;
    public long MaxVersionListBytes { get; set; } = 4L * 1024 * 1024;
    /// <summary>The most a version list may ask to keep in the resource folder, all its files together.</summary>
    public long MaxUpdateBytes { get; set; } = 2L * 1024 * 1024 * 1024;
    public int MaxParallelFileDownloads { get; set; } = 3;
    /// <summary>How many more times a file that failed to download or to match the list is fetched.</summary>
    public int UpdateRetryCount { get; set; } = 2;

    public bool IsUpdateStepRunning => _updater.IsBusy;

    /// <summary>The version list of the files in the resource folder, or null when there is none (or it is broken).</summary>
    public VersionList? LocalVersionList => _updater.LocalVersionList;

    /// <summary>The list the next update brings the folder to: the adopted remote list, else the local one.</summary>
    public VersionList? TargetVersionList => _updater.TargetVersionList;

    // ---- registration -------------------------------------------------------------------------------

    /// <summary>Registers a template builder for one path, or for every path under a prefix ending with '/'.</summary>
    public void RegisterBuilder(string pathOrPrefix, Func<string, Template?> builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(pathOrPrefix);
        _resolver.AddBuilder(pathOrPrefix, builder ?? throw new ArgumentNullException(nameof(builder)));
    }

    public bool UnregisterBuilder(string pathOrPrefix) => _resolver.RemoveBuilder(pathOrPrefix);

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
        _resolver.AddGenerator(pathOrPrefix, generator ?? throw new ArgumentNullException(nameof(generator)));
    }

    public bool UnregisterGenerator(string pathOrPrefix) => _resolver.RemoveGenerator(pathOrPrefix);

    // ---- queries ------------------------------------------------------------------------------------

    /// <summary>What the path would load from, without loading it. Builders and generators are not run.</summary>
    public AssetKind HasAsset(string assetPath) => _resolver.KindOf(assetPath);

    /// <summary>The full path of the file the asset path names, or null when there is none or it would leave its folder.</summary>
    public string? FilePathOf(string assetPath) => _resolver.FilePathOf(assetPath);

    public bool IsLoaded(string assetPath) => _loads.IsLoaded(assetPath);
    public bool IsLoading(string assetPath) => _loads.IsLoading(assetPath);
    public IEnumerable<string> LoadedAssetPaths => _loads.LoadedPaths;

    // ---- loading ------------------------------------------------------------------------------------

    public void LoadAsset(string assetPath, LoadAssetCallbacks callbacks, int priority = 0, object? userData = null) =>
        _loads.Enqueue(assetPath, callbacks, null, userData, priority);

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
        _loads.Enqueue(assetPath, callbacks, typeof(T), userData, priority);
    }

    /// <summary>Forgets a loaded asset; the next request loads it again. False when it was not loaded.</summary>
    public bool UnloadAsset(string assetPath) => _loads.Unload(assetPath);

    /// <summary>
    /// Forgets a loaded asset given the asset itself (a file's text or bytes count as the file). The cache only lets
    /// go: an asset with native parts is released by whoever made it. (Named apart from <see cref="UnloadAsset"/>
    /// so that a text asset is never taken for a path.)
    /// </summary>
    public bool UnloadAssetInstance(object asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        return _loads.UnloadInstance(asset);
    }

    public void UnloadAll() => _loads.UnloadAll();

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

    /// <summary>
    /// Loads now, for the few callers that cannot wait a frame (the launch settings, the first font). Uses and
    /// fills the same cache. A generator that does not finish at once counts as a failure here.
    /// </summary>
    public bool TryLoadNow(string assetPath, out object? asset, out string error) => _loads.TryLoadNow(assetPath, out asset, out error);

    public string? LoadTextNow(string assetPath) => TryLoadNow(assetPath, out var a, out _) ? (a as ContentFile)?.Text ?? a as string : null;
    public byte[]? LoadBytesNow(string assetPath) => TryLoadNow(assetPath, out var a, out _) ? (a as ContentFile)?.Bytes ?? a as byte[] : null;

    // ---- updates ------------------------------------------------------------------------------------

    /// <summary>
    /// Compares the local version list with the internal resource version the version service announced; no
    /// network. <see cref="VersionListStatus.Failed"/> when resources are not updatable here.
    /// </summary>
    public VersionListStatus CheckVersionList(int internalResourceVersion) => _updater.CheckVersionList(internalResourceVersion);

    /// <summary>
    /// Fetches the server's version list and adopts it as the target of the next update. The fetched bytes must have
    /// the length and the hash code (<see cref="VersionList.HashCodeOf"/>) the version service gave before they are
    /// read; the list's files together may not exceed <see cref="MaxUpdateBytes"/>.
    /// </summary>
    public void UpdateVersionList(int versionListLength, int versionListHashCode, Action<ResourceStepResult> done) =>
        _updater.UpdateVersionList(versionListLength, versionListHashCode, done);

    /// <summary>Checks the files of the local version list on disk; fires the verify start and success or failure events.</summary>
    public void VerifyResources(Action<ResourceVerifyResult> done) => _updater.VerifyResources(done);

    /// <summary>Finds the files of the target version list that are missing or differ in the resource folder.</summary>
    public void CheckResources(Action<ResourceCheckResult> done) => _updater.CheckResources(done);

    /// <summary>
    /// Downloads every file of the target list that is missing or differs, then records the new version and deletes
    /// the files the new list dropped. Fires start, changed, success and failure events per file. Nothing is
    /// written through a link in the resource folder.
    /// </summary>
    public void UpdateResources(Action<ResourceUpdateResult> done, Action<ResourceUpdateProgress>? progress = null) =>
        _updater.UpdateResources(done, progress);

    // ---- for the collaborators ----------------------------------------------------------------------

    internal static TimeProvider WallClockNow => WallClock;
    internal MainThreadQueue MainThread => _mainThread;
    internal CancellationToken StopToken => _stop.Token;
    internal void ForgetLoaded(string assetPath) => _loads.Unload(assetPath);

    internal void Fire(FrameworkEventArgs e)
    {
        var events = FrameworkEntry.Get<EventComponent>();
        if (events != null) events.Fire(this, e);
        else ReferencePool.Release(e);
    }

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
        _loads.Clear();
        _mainThread.Clear();
        _updater.Forget();
    }

    private void Pump()
    {
        _loads.BeginPass(Time.UnscaledDeltaTime);
        _mainThread.Drain();
        _loads.RunPass(_stop.Token);
    }
}
