using Runner.Engine.Diagnostics;
using Runner.Engine.Hosting;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;

namespace Runner.Framework;

/// <summary>
/// The scene facility over the engine's <see cref="SceneManager"/>: scenes are loaded and unloaded by asset name,
/// always additively beside the persistent scene and each other. The asset name is the name of a registered scene
/// builder, or a path whose file name (without extension) is one ("Scenes/Game.scene" loads "Game").
/// <para>
/// Requests are carried out in a frame pass on a later frame: the unloads first, then the loads by priority
/// (highest first) and in request order. A success or failure event (and the request's callback) reports each.
/// A name without a builder fails; so does loading a scene that is loaded or loading, or unloading one that is not.
/// </para>
/// </summary>
public sealed class SceneComponent : FrameworkComponent
{
    public const int ScenePassOrder = 70;

    private readonly List<Request> _queue = new();
    private readonly List<Request> _batch = new();
    private readonly List<string> _loadedNames = new();
    private readonly Dictionary<string, Scene> _loaded = new(StringComparer.Ordinal);
    private readonly HashSet<string> _loading = new(StringComparer.Ordinal);
    private readonly HashSet<string> _unloading = new(StringComparer.Ordinal);
    private long _pumpCount, _sequence;

    private sealed record Request(string Name, bool Load, int Priority, object? UserData, Action<string, bool, string>? Callback,
        long Pump, long Sequence, float RequestTime, string? Reject);

    /// <summary>Asset names of the scenes loaded through this facility, in load order.</summary>
    public IReadOnlyList<string> LoadedSceneNames => _loadedNames;
    public bool IsLoaded(string sceneAssetName) => _loaded.ContainsKey(sceneAssetName);
    public bool IsLoading(string sceneAssetName) => _loading.Contains(sceneAssetName);
    public bool IsUnloading(string sceneAssetName) => _unloading.Contains(sceneAssetName);

    /// <summary>The engine scene of a loaded asset name, or null.</summary>
    public Scene? GetScene(string sceneAssetName) => _loaded.TryGetValue(sceneAssetName, out var s) ? s : null;

    /// <summary>Queues a load; the callback, if any, gets (asset name, succeeded, error) right after the event is queued.</summary>
    public void LoadScene(string sceneAssetName, int priority = 0, object? userData = null, Action<string, bool, string>? callback = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(sceneAssetName);
        string? reject = _loading.Contains(sceneAssetName) ? $"scene '{sceneAssetName}' is loading already."
            : _loaded.ContainsKey(sceneAssetName) && !_unloading.Contains(sceneAssetName) ? $"scene '{sceneAssetName}' is loaded already."
            : null;
        if (reject == null) _loading.Add(sceneAssetName);
        Queue(sceneAssetName, true, priority, userData, callback, reject);
    }

    public void UnloadScene(string sceneAssetName, object? userData = null, Action<string, bool, string>? callback = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(sceneAssetName);
        string? reject = _unloading.Contains(sceneAssetName) ? $"scene '{sceneAssetName}' is unloading already."
            : !_loaded.ContainsKey(sceneAssetName) && !_loading.Contains(sceneAssetName) ? $"scene '{sceneAssetName}' is not loaded."
            : null;
        if (reject == null) _unloading.Add(sceneAssetName);
        Queue(sceneAssetName, false, 0, userData, callback, reject);
    }

    /// <summary>Unloads every scene loaded through this facility.</summary>
    public void UnloadAllScenes(object? userData = null)
    {
        foreach (var name in _loadedNames.ToArray())
            if (!_unloading.Contains(name)) UnloadScene(name, userData);
    }

    /// <summary>The builder name an asset name stands for, or null when neither it nor its file name has a builder.</summary>
    public static string? SceneNameOf(SceneManager scenes, string sceneAssetName)
    {
        if (scenes.HasBuilder(sceneAssetName)) return sceneAssetName;
        var file = Path.GetFileNameWithoutExtension(sceneAssetName.Replace('\\', '/'));
        return !string.IsNullOrEmpty(file) && scenes.HasBuilder(file) ? file : null;
    }

    // A refused request still answers on a later frame, like every other.
    private void Queue(string name, bool load, int priority, object? userData, Action<string, bool, string>? callback, string? reject) =>
        _queue.Add(new Request(name, load, priority, userData, callback, _pumpCount, ++_sequence, Time.UnscaledNow, reject));

    protected override void OnRegistered()
    {
        RunEachFrame(FramePhase.BeforeUpdate, ScenePassOrder, Pump);
    }

    protected override void OnShutdown()
    {
        _queue.Clear();
        _loading.Clear();
        _unloading.Clear();
        _loaded.Clear();
        _loadedNames.Clear();
    }

    private void Pump()
    {
        _pumpCount++;
        if (_queue.Count == 0) return;
        _batch.Clear();
        for (int i = 0; i < _queue.Count; i++)
            if (_queue[i].Pump < _pumpCount) _batch.Add(_queue[i]);
        _queue.RemoveAll(r => r.Pump < _pumpCount);
        _batch.Sort(static (a, b) =>
            a.Load != b.Load ? (a.Load ? 1 : -1)
            : a.Priority != b.Priority ? b.Priority.CompareTo(a.Priority)
            : a.Sequence.CompareTo(b.Sequence));
        foreach (var r in _batch)
        {
            if (r.Reject != null) { Report(r, false, r.Reject); continue; }
            if (r.Load) DoLoad(r); else DoUnload(r);
        }
        _batch.Clear();
    }

    private void DoLoad(Request r)
    {
        _loading.Remove(r.Name);
        var scenes = EngineRuntime.Current.Scenes;
        var sceneName = SceneNameOf(scenes, r.Name);
        if (sceneName == null) { Report(r, false, $"no scene is registered as '{r.Name}'."); return; }
        Scene scene;
        try
        {
            scene = scenes.Load(sceneName, additive: true);
        }
        catch (Exception e)
        {
            // A half-built scene is taken down again so that a retry starts clean.
            var half = scenes.LoadedScenes.LastOrDefault(s => s.Name == sceneName);
            if (half != null) scenes.Unload(half);
            Report(r, false, $"building scene '{r.Name}' failed: {e.Message}");
            return;
        }
        _loaded[r.Name] = scene;
        _loadedNames.Add(r.Name);
        Report(r, true, "");
    }

    private void DoUnload(Request r)
    {
        _unloading.Remove(r.Name);
        if (!_loaded.Remove(r.Name, out var scene)) { Report(r, false, $"scene '{r.Name}' is not loaded."); return; }
        _loadedNames.Remove(r.Name);
        EngineRuntime.Current.Scenes.Unload(scene);
        Report(r, true, "");
    }

    private void Report(Request r, bool ok, string error)
    {
        if (!ok) Log.Warning($"Scene {(r.Load ? "load" : "unload")} failed: {error}");
        float seconds = Time.UnscaledNow - r.RequestTime;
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
