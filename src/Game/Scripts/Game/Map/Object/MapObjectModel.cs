using Runner.Engine;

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

    public SceneObject? Instance { get; private set; }
    public bool IsLoading { get; private set; }
    public bool HasModel => Instance != null && Instance.IsValid;

    /// <summary>Nothing while a model exists or a load is in flight.</summary>
    public void Load(string assetPath)
    {
        if (HasModel || IsLoading) return;
        IsLoading = true;
        WorldContext.Loader.LoadAsset(assetPath, OnLoaded, OnFailed);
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
        _arrived?.Invoke(Instance);
    }

    private void OnFailed(string error)
    {
        IsLoading = false;
        Log.Warning($"{_owner}: {error}");
    }

    public void Destroy()
    {
        if (Instance != null && Instance.IsValid) SceneObject.Destroy(Instance);
        Instance = null;
    }
}
