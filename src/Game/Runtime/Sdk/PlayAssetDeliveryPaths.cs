namespace Runner;

/// <summary>
/// Where downloaded asset packs live. This build has no asset-pack system, so the default paths are empty; the two
/// channels that deliver packs keep them under the data folder. Nothing in the game reads these yet.
/// </summary>
public static class PlayAssetDeliveryPaths
{
    public const string RuntimeSubPath = "AssetPacks";
    public const string ChannelRuntimeSubPath = "Runtime";

    private static string? s_runtimePath, s_buildPath;

    /// <summary>The data folder (set by the SDK set-up) followed by the packs' folder.</summary>
    public static string RuntimePathRoot => Path.Combine(PersistentDataPath, RuntimeSubPath);

    public static string PersistentDataPath { get; set; } = string.Empty;

    public static string? RuntimePath => s_runtimePath ??= AppConfig.CHANNEL is AppChannel.DumoGoogle or AppChannel.Google_Log_SDK
        ? Path.Combine(RuntimePathRoot, ChannelRuntimeSubPath)
        : null;

    public static string? BuildPath => s_buildPath;

    public static void Reset()
    {
        s_runtimePath = null;
        s_buildPath = null;
        PersistentDataPath = string.Empty;
    }
}
