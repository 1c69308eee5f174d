/*
 * Collects asset paths for a form, loads them as a numbered group and keeps the results by path
 * until they are released. Callers queue paths with AddAssetLoadOrder, arm the group with
 * BeginLoad and must then keep calling OnUpdate, because both sending the requests and detecting
 * completion happen there. Load answers only record their result; the completed callbacks run from
 * a later check in OnUpdate. LoadAsset is a separate route through a pooled ResourcesLoader, whose
 * results neither count towards the group nor appear in GetAsset.
 */
using Runner.Framework;

namespace Runner;

/// <summary>
/// Loads a form's asset groups one at a time: the requests of a group go out on the update after
/// <see cref="BeginLoad"/>, and the group completes when every request answered, a failure counting as an answer.
/// </summary>
public sealed class UIFormResLoader
{
    private ResourcesLoader? _resourcesLoader = ReferencePool.Acquire<ResourcesLoader>();
    /// <summary>
    /// False while a path awaits its answer, true once it succeeded or failed. With two paths of
    /// which one fails, both flags end true but LoadedCount grows by only one.
    /// </summary>
    private readonly Dictionary<string, bool> _loadingFlags = new(StringComparer.Ordinal);
    private readonly LoadAssetCallbacks _loadCallbacks;
    private readonly Dictionary<string, object> _loadedAssets = new(StringComparer.Ordinal);
    private readonly List<Action<int>> _completedCallbacks = new();
    private readonly Dictionary<string, Type> _loadOrders = new(StringComparer.Ordinal);
    private int _groupId;
    private bool _loading;
    private bool _startRequested;

    public UIFormResLoader() => _loadCallbacks = new LoadAssetCallbacks(OnLoadSuccess, OnLoadFailure);

    public bool IsLoading => _loading;
    public int LoadedCount => _loadedAssets.Count;

    public void AddAssetLoadOrder(string assetPath, Type type)
    {
        // Orders made while a group is loading are dropped, not deferred; between BeginLoad and
        // the next OnUpdate they still join the group.
        if (_loading || string.IsNullOrEmpty(assetPath)) return;
        if (_loadOrders.ContainsKey(assetPath) || _loadedAssets.ContainsKey(assetPath) || _loadingFlags.ContainsKey(assetPath)) return;
        _loadOrders[assetPath] = type;
    }

    public void AddAssetLoadOrder(IReadOnlyDictionary<string, Type>? assets)
    {
        if (assets == null) return;
        foreach (var kv in assets) AddAssetLoadOrder(kv.Key, kv.Value);
    }

    public void BeginLoad(int groupId, Action<int> completeCallback)
    {
        _groupId = groupId;
        AddCompletedCallback(completeCallback);
        _startRequested = true;
    }

    public void AddCompletedCallback(Action<int>? completeCallback)
    {
        if (completeCallback == null || _completedCallbacks.Contains(completeCallback)) return;
        _completedCallbacks.Add(completeCallback);
    }

    public void OnUpdate()
    {
        if (_startRequested)
        {
            _startRequested = false;
            StartLoads();
        }
        if (_loading) CheckCompletion();
    }

    private void StartLoads()
    {
        _loading = true;
        // With no flags set, CheckCompletion finds nothing pending and completes the empty group
        // in this same update.
        if (_loadOrders.Count == 0) return;
        var res = GameEntry.Resource ?? FrameworkEntry.Get<ResourceComponent>();
        foreach (var path in _loadOrders.Keys.ToArray())
        {
            if (_loadedAssets.ContainsKey(path)) continue;
            // Set before the request, so an answer given inside LoadAsset finds its flag and isn't
            // overwritten.
            _loadingFlags[path] = false;
            if (res == null) _loadingFlags[path] = true;
            else res.LoadAsset(path, _loadCallbacks, Constant.AssetPriority.UIFormAsset, this);
        }
        _loadOrders.Clear();
    }

    private void CheckCompletion()
    {
        foreach (var done in _loadingFlags.Values) if (!done) return;
        _loading = false;
        _loadingFlags.Clear();
        if (_completedCallbacks.Count == 0) return;
        var copy = _completedCallbacks.ToArray();
        // State and list are cleared before the callbacks run, so a callback can queue and begin
        // the next group without its registration being wiped.
        _completedCallbacks.Clear();
        foreach (var cb in copy) cb(_groupId);
    }

    private void OnLoadSuccess(string path, object asset, float seconds, object? userData)
    {
        if (userData != this) return;
        // Stored even if Reset has removed the flag, so a later ReleaseAssets still unloads it.
        _loadedAssets[path] = asset;
        if (_loadingFlags.ContainsKey(path)) _loadingFlags[path] = true;
    }

    private void OnLoadFailure(string path, LoadAssetStatus status, string error, object? userData)
    {
        if (userData != this) return;
        if (_loadingFlags.ContainsKey(path)) _loadingFlags[path] = true;
    }

    /// <summary>
    /// Drops pending orders and callbacks without calling them; loaded assets stay, and requests
    /// already sent are not cancelled.
    /// </summary>
    public void Reset()
    {
        _loading = false;
        _startRequested = false;
        _loadingFlags.Clear();
        _completedCallbacks.Clear();
        _loadOrders.Clear();
    }

    public void ReleaseAssets()
    {
        var res = GameEntry.Resource ?? FrameworkEntry.Get<ResourceComponent>();
        foreach (var path in _loadedAssets.Keys) res?.UnloadAsset(path);
        _loadedAssets.Clear();
        _resourcesLoader?.Clear();
        Reset();
    }

    public void Clear()
    {
        // Must come before the pool release, as it still clears _resourcesLoader.
        ReleaseAssets();
        if (_resourcesLoader != null) ReferencePool.Release(_resourcesLoader);
        _resourcesLoader = null;
    }

    public void LoadAsset<T>(string assetPath, Action<T> callback, Action<string, string>? onFailed = null) where T : class
    {
        _resourcesLoader ??= ReferencePool.Acquire<ResourcesLoader>();
        _resourcesLoader.LoadAsset(assetPath, callback, onFailed);
    }

    /// <summary>
    /// Null if the path isn't loaded or its asset is not a T.
    /// </summary>
    public T? GetAsset<T>(string assetPath) where T : class => _loadedAssets.TryGetValue(assetPath, out var a) ? a as T : null;
}
