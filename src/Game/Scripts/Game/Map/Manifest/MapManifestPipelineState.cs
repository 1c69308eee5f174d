namespace Runner;

/// <summary>Which manifests have loaded; for diagnostics only.</summary>
public static class MapManifestPipelineState
{
    public static bool LegacyLoaded { get; set; }
    public static bool NewLoaded { get; set; }

    public static void Reset() => LegacyLoaded = NewLoaded = false;
}
