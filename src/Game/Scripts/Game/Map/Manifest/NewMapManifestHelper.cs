using System.Text.Json;
using System.Text.Json.Serialization;
using Runner.Engine.Diagnostics;

namespace Runner;

/// <summary>
/// The loaded block manifest (static: loaded once and kept for the process) and its load. Queries go to
/// <see cref="BlockManifestQuery"/>.
/// </summary>
public static class NewMapManifestHelper
{
    /// <summary>Data-file name of the manifest (<c>content/DataFiles/BlockManifest.txt</c>).</summary>
    public const string ManifestAssetName = "BlockManifest";

    private static readonly List<NewBlockConfig> s_flyPackRows = new(4);
    private static readonly ManifestLoad s_load = new(ManifestAssetName, "Block manifest", Load, () => Manifest != null);

    public static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter() },
    };

    public static NewMapManifest? Manifest { get; private set; }
    /// <summary>Rows of type <see cref="BlockTypes.Jetpack"/>, in manifest order.</summary>
    public static IReadOnlyList<NewBlockConfig> FlyPackRows => s_flyPackRows;
    public static bool IsLoading => s_load.IsLoading;

    /// <summary>
    /// Loads the manifest once and then calls <paramref name="onComplete"/>. Requests made while a load is in flight
    /// are all answered when it ends. A load that fails is logged and answers <paramref name="onFailed"/> when given,
    /// else <paramref name="onComplete"/> (no manifest: the track stays empty), so a waiter never hangs.
    /// </summary>
    public static void LoadConfig(Action? onComplete, Action<string>? onFailed = null) => s_load.Request(onComplete, onFailed);

    private static void Load(string text)
    {
        Install(Parse(text));
        MapManifestPipelineState.NewLoaded = true;
    }

    /// <summary>Reads a manifest text; rows that would break the track are dropped with a warning each.</summary>
    public static NewMapManifest Parse(string text)
    {
        var manifest = JsonSerializer.Deserialize<NewMapManifest>(text, JsonOptions) ?? new NewMapManifest();
        manifest.Blocks ??= new List<NewBlockConfig>();
        for (int i = manifest.Blocks.Count - 1; i >= 0; i--)
        {
            var row = manifest.Blocks[i];
            string? problem = row == null ? "an empty row"
                : string.IsNullOrEmpty(row.Name) ? "a row without a name"
                : !(row.Length > NewMapTerrainSettings.SpliceDistance) ? $"row '{row.Name}' has Length {row.Length}, not above {NewMapTerrainSettings.SpliceDistance}"
                : null;
            if (problem == null) continue;
            // A length at or under the overlap would never move the track forward.
            Log.Warning($"Block manifest: {problem}; the row is skipped.");
            manifest.Blocks.RemoveAt(i);
        }
        return manifest;
    }

    /// <summary>Makes <paramref name="manifest"/> the loaded one (the load, and tests).</summary>
    public static void Install(NewMapManifest manifest)
    {
        Manifest = manifest;
        s_flyPackRows.Clear();
        foreach (var row in manifest.Blocks)
            if (row.Type == BlockTypes.Jetpack) s_flyPackRows.Add(row);
        if (s_flyPackRows.Count is > 0 and < 3)
            Log.Warning($"Block manifest: {s_flyPackRows.Count} fly-pack row(s); the last one stands in for the missing ones.");
    }

    /// <summary>Forgets the manifest, its waiters and the fly-pack index.</summary>
    public static void Reset()
    {
        Manifest = null;
        s_flyPackRows.Clear();
        s_load.Reset();
        BlockManifestQuery.ResetFlyPackBlockGenerateIndex();
    }
}
