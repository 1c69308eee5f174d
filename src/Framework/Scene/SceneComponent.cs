using Runner.Engine;

namespace Runner.Framework;

/// <summary>
/// The scene facility over the engine's <see cref="SceneManager"/>: scenes are loaded and unloaded by asset name,
/// always additively beside the persistent scene and each other. A request is carried out in a frame pass on a
/// later frame, then a success or failure event (and the request's callback) reports it. A name without a
/// registered scene builder fails; so does loading a scene that is loaded or loading, or unloading one that is not.
/// </summary>
public sealed class SceneComponent : FrameworkComponent
{
    public const int ScenePassOrder = 70;

    private readonly List<Request> _queue = new();
    private readonly List<string> _loaded = new();
    private readonly HashSet<string> _loading = new(StringComparer.Ordinal);
    private readonly HashSet<string> _unloading = new(StringComparer.Ordinal);
    private Action? _pass;
    private long _pumpCount;

    private sealed record Request(string Name, bool Load, object? UserData, Action<string, bool, string>? Callback, long Pump, double RequestTime, string? Reject = null);

    public IReadOnlyList<string> LoadedSceneNames => _loaded;
    public bool IsLoaded(string sceneName) => _loaded.Contains(sceneName);
    public bool IsLoading(string sceneName) => _loading.Contains(sceneName);
    public bool IsUnloading(string sceneName) => _unloading.Contains(sceneName);

    /// <summary>Queues a load; the callback, if any, gets (name, succeeded, error) after the event is queued.</summary>
    public void LoadScene(string sceneName, object? userData = null, Action<string, bool, string>? callback = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(sceneName);
        if (_loading.Contains(sceneName) || _loaded.Contains(sceneName) && !_unloading.Contains(sceneName))
        {
            Queue(new Request(sceneName, true, userData, callback, -1, Time.UnscaledNow), reject: $"scene '{sceneName}' is {(_loading.Contains(sceneName) ? "loading" : "loaded")} already.");
            return;
        }
        _loading.Add(sceneName);
        Queue(new Request(sceneName, true, userData, callback, _pumpCount, Time.UnscaledNow));
    }

    public void UnloadScene(string sceneName, object? userData = null, Action<string, bool, string>? callback = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(sceneName);
        if (_unloading.Contains(sceneName) || !_loaded.Contains(sceneName) && !_loading.Contains(sceneName))
        {
            Queue(new Request(sceneName, false, userData, callback, -1, Time.UnscaledNow), reject: $"scene '{sceneName}' is {(_unloading.Contains(sceneName) ? "unloading" : "not loaded")}.");
            return;
        }
        _unloading.Add(sceneName);
        Queue(new Request(sceneName, false, userData, callback, _pumpCount, Time.UnscaledNow));
    }

    // A refused request still answers on a later frame, like every other.
    private void Queue(Request r, string? reject = null) => _queue.Add(r with { Pump = _pumpCount, Reject = reject });

    protected override void OnRegistered()
    {
        _pass = Pump;
        if (EngineRuntime.HasCurrent) EngineRuntime.Current.AddPass(FramePhase.BeforeUpdate, ScenePassOrder, _pass);
    }

    protected override void OnShutdown()
    {
        if (_pass != null && EngineRuntime.HasCurrent) EngineRuntime.Current.RemovePass(_pass);
        _queue.Clear();
        _loading.Clear();
        _unloading.Clear();
    }

    private void Pump()
    {
        _pumpCount++;
        if (_queue.Count == 0) return;
        int n = 0;
        while (n < _queue.Count && _queue[n].Pump < _pumpCount) n++;
        var batch = _queue.GetRange(0, n);
        _queue.RemoveRange(0, n);
        foreach (var r in batch)
        {
            if (r.Reject != null) { Report(r, false, r.Reject); continue; }
            if (r.Load) DoLoad(r); else DoUnload(r);
        }
    }

    private void DoLoad(Request r)
    {
        _loading.Remove(r.Name);
        var scenes = EngineRuntime.Current.Scenes;
        if (!scenes.HasBuilder(r.Name)) { Report(r, false, $"no scene is registered as '{r.Name}'."); return; }
        try
        {
            scenes.Load(r.Name, additive: true);
        }
        catch (Exception e)
        {
            // A half-built scene is taken down again so that a retry starts clean.
            scenes.Unload(r.Name);
            Report(r, false, $"building scene '{r.Name}' failed: {e.Message}");
            return;
        }
        _loaded.Add(r.Name);
        Report(r, true, "");
    }

    private void DoUnload(Request r)
    {
        _unloading.Remove(r.Name);
        if (!_loaded.Remove(r.Name)) { Report(r, false, $"scene '{r.Name}' is not loaded."); return; }
        EngineRuntime.Current.Scenes.Unload(r.Name);
        Report(r, true, "");
    }

    private void Report(Request r, bool ok, string error)
    {
        if (!ok) Log.Warning($"Scene {(r.Load ? "load" : "unload")} failed: {error}");
        float seconds = Time.UnscaledNow - (float)r.RequestTime;
        var events = FrameworkEntry.Get<EventComponent>();
        if (events != null)
        {
            FrameworkEventArgs e = (r.Load, ok) switch
            {
                (true, true) => SceneLoadSuccessEventArgs.Make(r.Name, r.UserData, "", seconds),
                (true, false) => SceneLoadFailureEventArgs.Make(r.Name, r.UserData, error, seconds),
                (false, true) => SceneUnloadSuccessEventArgs.Make(r.Name, r.UserData, "", seconds),
                _ => SceneUnloadFailureEventArgs.Make(r.Name, r.UserData, error, seconds),
            };
            events.Fire(this, e);
        }
        try { r.Callback?.Invoke(r.Name, ok, error); }
        catch (Exception ex) { Log.Error($"A scene callback of '{r.Name}' failed: {ex}"); }
    }
}

public abstract class SceneEventArgs<TSelf> : FrameworkEventArgs<TSelf> where TSelf : SceneEventArgs<TSelf>, new()
{
    public string SceneName { get; private set; } = "";
    public object? UserData { get; private set; }
    public string ErrorMessage { get; private set; } = "";
    public float Seconds { get; private set; }

    public override void Clear()
    {
        SceneName = "";
        UserData = null;
        ErrorMessage = "";
        Seconds = 0;
    }

    internal static TSelf Make(string name, object? userData, string error, float seconds)
    {
        var e = Acquire();
        e.SceneName = name;
        e.UserData = userData;
        e.ErrorMessage = error;
        e.Seconds = seconds;
        return e;
    }
}

public sealed class SceneLoadSuccessEventArgs : SceneEventArgs<SceneLoadSuccessEventArgs> { }
public sealed class SceneLoadFailureEventArgs : SceneEventArgs<SceneLoadFailureEventArgs> { }
public sealed class SceneUnloadSuccessEventArgs : SceneEventArgs<SceneUnloadSuccessEventArgs> { }
public sealed class SceneUnloadFailureEventArgs : SceneEventArgs<SceneUnloadFailureEventArgs> { }
