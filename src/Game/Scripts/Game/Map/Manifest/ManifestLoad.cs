using System.Text.Json;
using Runner.Engine.Diagnostics;

namespace Runner;

/// <summary>
/// The load of a manifest's data file. Requests made while it is in flight wait for it, and every one is answered
/// when it ends: a failure is logged and answers a request's failure callback when it gave one, else its
/// completion, so no caller hangs.
/// </summary>
internal sealed class ManifestLoad
{
    private readonly List<(Action? Done, Action<string>? Failed)> _waiting = new(2);
    private readonly string _assetName;
    private readonly string _label;
    private readonly Action<string> _install;
    private readonly Func<bool> _isLoaded;

    /// <param name="install">Reads the text and makes it the loaded manifest; a <see cref="JsonException"/> fails the load.</param>
    /// <param name="isLoaded">Whether a manifest is loaded (or was installed by other means): requests are then answered at once.</param>
    public ManifestLoad(string assetName, string label, Action<string> install, Func<bool> isLoaded)
    {
        _assetName = assetName;
        _label = label;
        _install = install;
        _isLoaded = isLoaded;
    }

    public bool IsLoading { get; private set; }

    public void Request(Action? onComplete, Action<string>? onFailed)
    {
        if (_isLoaded())
        {
            onComplete?.Invoke();
            return;
        }
        _waiting.Add((onComplete, onFailed));
        if (IsLoading) return;
        IsLoading = true;
        WorldContext.Loader.LoadAsset(AssetUtility.GetDataFileAsset(_assetName, false), OnLoaded, OnFailed);
    }

    public void Reset()
    {
        IsLoading = false;
        _waiting.Clear();
    }

    private void OnLoaded(object asset)
    {
        if (asset is not string text)
        {
            OnFailed($"the manifest asset is a {asset.GetType().Name}, not text");
            return;
        }
        try { _install(text); }
        catch (JsonException e)
        {
            OnFailed($"the manifest cannot be read: {e.Message}");
            return;
        }
        IsLoading = false;
        Answer(null);
    }

    private void OnFailed(string error)
    {
        IsLoading = false;
        Log.Error($"{_label}: {error}");
        Answer(error);
    }

    private void Answer(string? error)
    {
        var waiting = _waiting.ToArray();
        _waiting.Clear();
        foreach (var (done, failed) in waiting)
        {
            if (error != null && failed != null) failed(error);
            else done?.Invoke();
        }
    }
}
