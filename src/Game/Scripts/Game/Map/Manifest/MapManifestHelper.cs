using System.Text.Json;

namespace Runner;

/// <summary>
/// Reader of the legacy map manifest (static: loaded once and kept for the process): look-ups by block name and
/// random picks for a distance, a terrain pick avoiding the last two terrain picks. Nothing in the running game
/// calls it; the track uses the block manifest.
/// </summary>
public static class MapManifestHelper
{
    /// <summary>Data-file name of the legacy manifest (<c>content/DataFiles/MapManifest.txt</c>).</summary>
    public const string ManifestAssetName = "MapManifest";
    public const int RecentTerrainCount = 2;

    private static readonly List<MapTerrainBlockConfig> s_terrainCandidates = new(64);
    private static readonly List<MapObjectBlockConfig> s_objectCandidates = new(64);
    private static readonly Queue<MapTerrainBlockConfig> s_recentTerrain = new(RecentTerrainCount);
    private static readonly ManifestLoad s_load = new(ManifestAssetName, "Legacy map manifest", Load, () => Manifest != null);

    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static MapManifest? Manifest { get; private set; }
    public static bool IsLoading => s_load.IsLoading;
    /// <summary>The shortest object row; the largest float when there is none.</summary>
    public static float MinLengthByObjectBlock { get; private set; } = float.MaxValue;
    /// <summary>The last terrain picks, oldest first.</summary>
    public static IReadOnlyCollection<MapTerrainBlockConfig> RecentTerrain => s_recentTerrain;

    /// <summary>
    /// Loads the manifest once and then calls <paramref name="onComplete"/>. Requests made while the load is in
    /// flight are answered when it ends; a failed load is logged and answers <paramref name="onFailed"/> when
    /// given, else <paramref name="onComplete"/>, so no waiter hangs.
    /// </summary>
    public static void LoadConfig(Action? onComplete, Action<string>? onFailed = null) => s_load.Request(onComplete, onFailed);

    private static void Load(string text)
    {
        Install(Parse(text));
        MapManifestPipelineState.LegacyLoaded = true;
    }

    /// <summary>Reads a manifest text; empty rows and rows without a name are dropped.</summary>
    public static MapManifest Parse(string text)
    {
        var manifest = JsonSerializer.Deserialize<MapManifest>(text, JsonOptions) ?? new MapManifest();
        manifest.MapTerrainBlockConfigs = (manifest.MapTerrainBlockConfigs ?? new()).FindAll(r => !string.IsNullOrEmpty(r?.BlockName));
        manifest.MapObjectBlockConfigs = (manifest.MapObjectBlockConfigs ?? new()).FindAll(r => !string.IsNullOrEmpty(r?.BlockName));
        return manifest;
    }

    /// <summary>Makes <paramref name="manifest"/> the loaded one (the load, and tests).</summary>
    public static void Install(MapManifest manifest)
    {
        Manifest = manifest;
        s_recentTerrain.Clear();
        MinLengthByObjectBlock = float.MaxValue;
        foreach (var row in manifest.MapObjectBlockConfigs) MinLengthByObjectBlock = MathF.Min(MinLengthByObjectBlock, row.Length);
    }

    public static MapTerrainBlockConfig? GetTerrainBlockConfig(string blockName) =>
        Manifest?.MapTerrainBlockConfigs.Find(r => r.BlockName == blockName);

    public static MapObjectBlockConfig? GetObjectBlockConfig(string blockName) =>
        Manifest?.MapObjectBlockConfigs.Find(r => r.BlockName == blockName);

    /// <summary>
    /// A random terrain row, not a head block, allowed at <paramref name="startDistance"/>, and not one of the last
    /// two picks, unless that would leave nothing: with two eligible rows or fewer the recent picks are allowed
    /// again rather than the reader answering none for ever.
    /// </summary>
    public static MapTerrainBlockConfig? RandomTerrainBlockConfig(float startDistance)
    {
        if (Manifest == null) return null;
        s_terrainCandidates.Clear();
        GatherTerrain(startDistance, skipRecent: true);
        if (s_terrainCandidates.Count == 0) GatherTerrain(startDistance, skipRecent: false);
        if (s_terrainCandidates.Count == 0) return null;
        var pick = s_terrainCandidates[WorldContext.Random.Next(s_terrainCandidates.Count)];
        if (s_recentTerrain.Count >= RecentTerrainCount) s_recentTerrain.Dequeue();
        s_recentTerrain.Enqueue(pick);
        return pick;
    }

    /// <summary>A random object row allowed at <paramref name="startDistance"/> and no longer than <paramref name="maxLength"/>.</summary>
    public static MapObjectBlockConfig? RandomObjectBlockConfig(float startDistance, float maxLength)
    {
        if (Manifest == null || maxLength < MinLengthByObjectBlock) return null;
        s_objectCandidates.Clear();
        foreach (var row in Manifest.MapObjectBlockConfigs)
            if (row.MinDistanceBySpawn <= startDistance && row.Length <= maxLength) s_objectCandidates.Add(row);
        return s_objectCandidates.Count == 0 ? null : s_objectCandidates[WorldContext.Random.Next(s_objectCandidates.Count)];
    }

    private static void GatherTerrain(float startDistance, bool skipRecent)
    {
        foreach (var row in Manifest!.MapTerrainBlockConfigs)
        {
            if (row.IsHeadBlock || row.MinDistanceBySpawn > startDistance) continue;
            if (skipRecent && s_recentTerrain.Contains(row)) continue;
            s_terrainCandidates.Add(row);
        }
    }

    /// <summary>Forgets the manifest, its waiters and the recent picks.</summary>
    public static void Reset()
    {
        Manifest = null;
        MinLengthByObjectBlock = float.MaxValue;
        s_recentTerrain.Clear();
        s_terrainCandidates.Clear();
        s_objectCandidates.Clear();
        s_load.Reset();
    }
}
