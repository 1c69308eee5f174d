using Runner.Engine.Hosting;

namespace Runner;

/// <summary>
/// The world's asset loader: templates come from builders registered for a path prefix (blocks from their JSON
/// files, style pieces and map objects from code), text from files under the content folder. Results are cached
/// by path; a request is answered on the next frame (or by <see cref="Pump"/>), like a real asynchronous load, and
/// a path that nothing resolves fails with its reason.
/// </summary>
public sealed class WorldAssets : IWorldAssetLoader
{
    private readonly List<(string Prefix, Func<string, object?> Build)> _builders = new();
    private readonly Dictionary<string, object> _cache = new(StringComparer.Ordinal);
    private readonly List<(string Path, Action<object> Success, Action<string> Failure)> _queue = new();
    private readonly List<(string Path, Action<object> Success, Action<string> Failure)> _delivering = new();
    private EngineRuntime? _pumpedBy;

    /// <param name="baseFolder">Folder that holds <c>content/</c>; the program's own folder by default.</param>
    public WorldAssets(string? baseFolder = null) => BaseFolder = baseFolder ?? AppContext.BaseDirectory;

    public string BaseFolder { get; }
    public int PendingCount => _queue.Count;

    /// <summary>A builder for every path that starts with <paramref name="prefix"/>; it returns null for a name it lacks.</summary>
    public void Register(string prefix, Func<string, object?> build) => _builders.Add((prefix, build));

    /// <summary>The file of an asset path under <see cref="BaseFolder"/>.</summary>
    public string FileOf(string assetPath) => Path.Combine(BaseFolder, assetPath);

    public void LoadAsset(string assetPath, Action<object> success, Action<string> failure)
    {
        _queue.Add((assetPath, success, failure));
        HookFrame();
    }

    /// <summary>Resolves at once, without waiting for a frame; null with the reason when nothing resolves the path.</summary>
    public object? LoadNow(string assetPath, out string error)
    {
        error = "";
        if (_cache.TryGetValue(assetPath, out var cached)) return cached;
        try
        {
            object? asset = null;
            for (int i = 0; i < _builders.Count && asset == null; i++)
                if (assetPath.StartsWith(_builders[i].Prefix, StringComparison.Ordinal)) asset = _builders[i].Build(assetPath);
            if (asset == null)
            {
                string file = FileOf(assetPath);
                if (File.Exists(file)) asset = File.ReadAllText(file);
            }
            if (asset == null)
            {
                error = $"no asset at '{assetPath}'";
                return null;
            }
            _cache[assetPath] = asset;
            return asset;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or InvalidDataException or System.Text.Json.JsonException)
        {
            error = $"'{assetPath}': {e.Message}";
            return null;
        }
    }

    /// <summary>Answers every request made before this call.</summary>
    public void Pump()
    {
        if (_queue.Count == 0) return;
        _delivering.AddRange(_queue);
        _queue.Clear();
        for (int i = 0; i < _delivering.Count; i++)
        {
            var (path, success, failure) = _delivering[i];
            var asset = LoadNow(path, out string error);
            if (asset != null) success(asset);
            else failure(error);
        }
        _delivering.Clear();
    }

    public void ClearCache() => _cache.Clear();

    // Requests made in a frame are answered in the next one's update phase.
    private void HookFrame()
    {
        if (!EngineRuntime.HasCurrent) return;
        var rt = EngineRuntime.Current;
        if (ReferenceEquals(_pumpedBy, rt)) return;
        _pumpedBy = rt;
        rt.AddPass(FramePhase.BeforeUpdate, -100, Pump);
    }
}
