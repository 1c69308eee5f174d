using Runner.Engine.Diagnostics;
using Runner.Engine.Inputs;
using Runner.Engine.Scenes;

namespace Runner;

/// <summary>
/// Dresses its node in the look of a style piece for the current map style. One instance per style shown is kept
/// and switched on and off, so a block placed again in the same style loads nothing.
/// </summary>
public sealed class BlockRenderer : Component, IBlockRestartable
{
    private readonly Dictionary<MapStyle, SceneObject> _instances = new();
    private readonly HashSet<MapStyle> _loading = new();
    private int _shownStyle = -1;

    /// <summary>Name of the style piece.</summary>
    public string AssetName { get; set; } = "";
    public int ShownStyle => _shownStyle;
    public IReadOnlyDictionary<MapStyle, SceneObject> Instances => _instances;

    protected override void OnCreated()
    {
        if (!ParentDecides()) LoadPrefab();
    }

    public void OnBlockReset()
    {
        if (!ParentDecides()) LoadPrefab();
    }

    private bool ParentDecides() => Transform.Parent?.SceneObject.GetComponent<BlockRandom>() != null;

    /// <summary>The style a piece shows now: Winter until the tutorial is done and outside runs.</summary>
    public static MapStyle CurrentStyle()
    {
        if (!WorldContext.Save.IsTutorialFinished) return MapStyle.Winter;
        return WorldContext.Run != null && WorldContext.Map != null ? WorldContext.Map.CurrentMapStyle : MapStyle.Winter;
    }

    public void LoadPrefab()
    {
        var style = CurrentStyle();
        if (_shownStyle == (int)style && _instances.TryGetValue(style, out var shown) && shown.IsValid)
        {
            shown.SetActive(true);
            return;
        }
        foreach (var instance in _instances.Values)
            if (instance.IsValid) instance.SetActive(false);
        if (_instances.TryGetValue(style, out var cached) && cached.IsValid)
        {
            cached.SetActive(true);
            _shownStyle = (int)style;
            return;
        }
        if (_loading.Add(style)) StartLoad(style);
    }

    // Apart from LoadPrefab: its callbacks capture the style, and a capture in LoadPrefab itself would cost an
    // allocation on every placement, loading or not.
    private void StartLoad(MapStyle style) =>
        WorldContext.Loader.LoadAsset(AssetUtility.GetBlockTemplateAsset(AssetName, style),
            asset => OnArrived(style, asset),
            error =>
            {
                _loading.Remove(style);
                Log.Warning($"Style piece '{AssetName}' ({style}): {error}");
            });

    private void OnArrived(MapStyle style, object asset)
    {
        _loading.Remove(style);
        if (!IsValid) return;
        if (!_instances.TryGetValue(style, out var instance) || !instance.IsValid)
        {
            if (asset is not Template template)
            {
                Log.Warning($"Style piece '{AssetName}' ({style}) is not a template.");
                return;
            }
            instance = template.Instantiate(Transform);
            _instances[style] = instance;
        }
        // Only the style asked for last stays visible.
        bool wanted = CurrentStyle() == style;
        instance.SetActive(wanted);
        if (wanted)
        {
            foreach (var pair in _instances)
                if (pair.Key != style && pair.Value.IsValid) pair.Value.SetActive(false);
            _shownStyle = (int)style;
        }
    }
}
