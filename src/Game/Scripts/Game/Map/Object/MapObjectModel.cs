using Runner.Engine.Diagnostics;
using Runner.Engine.Scenes;

namespace Runner;

/// <summary>Loads a map-object template under a part: one request at a time, ignored when the part is gone.</summary>
public sealed class MapObjectModel
{
    private readonly Component _owner;
    private readonly Action<SceneObject>? _arrived;

    public MapObjectModel(Component owner, Action<SceneObject>? arrived = null)
    {
        _owner = owner;
        _arrived = arrived;
    }

    // Models shown before, by asset path, hidden until asked for again: a pooled block's parts reuse them.
    private readonly Dictionary<string, SceneObject> _kept = new(2);
    private Action<object>? _onLoaded;
    private Action<string>? _onFailed;
    private string? _loadingPath;

    public SceneObject? Instance { get; private set; }
    public bool IsLoading { get; private set; }
    public bool HasModel => Instance != null && Instance.IsValid;

    /// <summary>Nothing while a model exists or a load is in flight.</summary>
    public void Load(string assetPath)
    {
        if (HasModel || IsLoading) return;
        if (_kept.TryGetValue(assetPath, out var kept) && kept.IsValid)
        {
            Instance = kept;
            kept.SetActive(true);
            _arrived?.Invoke(kept);
            return;
        }
        IsLoading = true;
        _loadingPath = assetPath;
        WorldContext.Loader.LoadAsset(assetPath, _onLoaded ??= OnLoaded, _onFailed ??= OnFailed);
    }

    private void OnLoaded(object asset)
    {
        IsLoading = false;
        if (!_owner.IsValid || HasModel) return;
        if (asset is not Template template)
        {
            Log.Warning($"{_owner}: the map object is not a template.");
            return;
        }
        Instance = template.Instantiate(_owner.Transform);
        if (_loadingPath != null) _kept[_loadingPath] = Instance;
        _arrived?.Invoke(Instance);
    }

    private void OnFailed(string error)
    {
        IsLoading = false;
        Log.Warning($"{_owner}: {error}");
    }

    /// <summary>The model goes (it is kept hidden for the next time the same one is asked for).</summary>
    public void Destroy()
    {
        if (Instance != null && Instance.IsValid) Instance.SetActive(false);
        Instance = null;
    }
}
