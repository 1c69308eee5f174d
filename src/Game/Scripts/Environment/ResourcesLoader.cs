using Runner.Engine.Diagnostics;
using Runner.Framework;

namespace Runner;

/// <summary>
/// Loads assets by path for one owner and keeps them: a cached path answers at once, requests for a path still
/// loading wait for that one load. A failed load tells every waiter and forgets the path, so a later request
/// tries again. The asset is cached before anyone is called, and callbacks run over a copy of the waiting list,
/// so a callback may request the same path safely. An answer that arrives after <see cref="Clear"/> is unloaded.
/// </summary>
public sealed class ResourcesLoader : IReference
{
    private readonly Dictionary<string, object> _loadedAssets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Waiter>> _waitingCallbacks = new(StringComparer.Ordinal);
    private readonly LoadAssetCallbacks _loadCallbacks;

    private readonly record struct Waiter(Action<object> OnLoaded, Action<string, string>? OnFailed, Delegate? Original);

    public ResourcesLoader()
    {
        _loadCallbacks = new LoadAssetCallbacks(OnLoadSuccess, OnLoadFailure);
    }

    /// <summary>The resource facility it loads through; the entry object's unless set.</summary>
    public ResourceComponent? Resources { get; set; }

    private ResourceComponent? Res => Resources ?? GameEntry.Resource ?? FrameworkEntry.Get<ResourceComponent>();

    public int CachedCount => _loadedAssets.Count;
    public bool IsLoading(string assetName) => _waitingCallbacks.ContainsKey(assetName);
    public bool IsCached(string assetName) => _loadedAssets.ContainsKey(assetName);

    /// <summary>The callback gets the asset, now (cached) or later; onFailed gets (path, error) when the load fails.</summary>
    public void LoadAsset<T>(string assetName, Action<T>? callback, Action<string, string>? onFailed = null) where T : class
    {
        ArgumentException.ThrowIfNullOrEmpty(assetName);
        var waiter = new Waiter(a => { if (a is T t) callback?.Invoke(t); else onFailed?.Invoke(assetName, $"'{assetName}' is a {a.GetType().Name}, not a {typeof(T).Name}."); }, onFailed, callback);
        if (_loadedAssets.TryGetValue(assetName, out var cached))
        {
            waiter.OnLoaded(cached);
            return;
        }
        if (_waitingCallbacks.TryGetValue(assetName, out var list))
        {
            list.Add(waiter);
            return;
        }
        var res = Res;
        if (res == null)
        {
            onFailed?.Invoke(assetName, "there is no resource facility.");
            return;
        }
        _waitingCallbacks[assetName] = new List<Waiter> { waiter };
        res.LoadAsset(assetName, _loadCallbacks, 0, this);
    }

    public T? GetAsset<T>(string assetName) where T : class => _loadedAssets.TryGetValue(assetName, out var a) ? a as T : null;

    /// <summary>Withdraws a waiting callback; the load goes on.</summary>
    public bool CancelLoadAsset(Delegate callback)
    {
        foreach (var list in _waitingCallbacks.Values)
        {
            int i = list.FindIndex(w => Equals(w.Original, callback));
            if (i < 0) continue;
            list.RemoveAt(i);
            return true;
        }
        return false;
    }

    public void ReleaseAsset(string assetName)
    {
        if (_loadedAssets.Remove(assetName)) Res?.UnloadAsset(assetName);
    }

    /// <summary>Unloads everything; loads under way are dropped and unloaded when they arrive.</summary>
    public void Clear()
    {
        var res = Res;
        foreach (var path in _loadedAssets.Keys) res?.UnloadAsset(path);
        _loadedAssets.Clear();
        _waitingCallbacks.Clear();
    }

    /// <summary>Kept for the asset-path helper; this loader has no virtual groups.</summary>
    public void SwitchVirtualGroup(string groupName) { }

    private void OnLoadSuccess(string assetName, object asset, float seconds, object? userData)
    {
        if (userData != this) return;
        if (!_waitingCallbacks.Remove(assetName, out var list))
        {
            // Cleared while it loaded: nobody owns it any more.
            Res?.UnloadAsset(assetName);
            return;
        }
        _loadedAssets[assetName] = asset;
        foreach (var w in list.ToArray())
        {
            try { w.OnLoaded(asset); }
            catch (Exception e) { Log.Error($"A load callback of '{assetName}' failed: {e}"); }
        }
    }

    private void OnLoadFailure(string assetName, LoadAssetStatus status, string error, object? userData)
    {
        if (userData != this) return;
        if (!_waitingCallbacks.Remove(assetName, out var list)) return;
        Log.Warning($"Asset '{assetName}' did not load ({status}): {error}");
        foreach (var w in list.ToArray())
        {
            try { w.OnFailed?.Invoke(assetName, error); }
            catch (Exception e) { Log.Error($"A failure callback of '{assetName}' failed: {e}"); }
        }
    }
}
