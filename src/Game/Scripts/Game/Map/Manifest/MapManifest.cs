namespace Runner;

/// <summary>The legacy map manifest: terrain blocks and the object blocks laid over them, in file order.</summary>
public sealed class MapManifest
{
    public List<MapTerrainBlockConfig> MapTerrainBlockConfigs { get; set; } = new();
    public List<MapObjectBlockConfig> MapObjectBlockConfigs { get; set; } = new();
}
