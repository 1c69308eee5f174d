/*
 * Forwards loading to NewMapManifestHelper and queries to BlockManifestQuery, keeping no state
 * itself. Until a manifest is installed, look-ups and draws by type return null.
 */
namespace Runner;

/// <summary>The manifest operations the rest of the game calls.</summary>
public static class NewMapManifestFacade
{
    public static void LoadConfig(Action? onComplete, Action<string>? onFailed = null) => NewMapManifestHelper.LoadConfig(onComplete, onFailed);
    public static NewBlockConfig? GetBlockConfig(string blockName) => BlockManifestQuery.GetBlockConfig(blockName);
    public static List<NewBlockConfig>? GetTerrainBlockConfigs(BlockTypes targetType) => BlockManifestQuery.GetTerrainBlockConfigs(targetType);
    public static List<NewBlockConfig>? GetTerrainBlockConfigs(float startDistance, BlockTypes targetType) =>
        BlockManifestQuery.GetTerrainBlockConfigs(startDistance, targetType);
    public static NewBlockConfig? RandomTerrainBlockConfig(float startDistance, BlockTypes targetType) =>
        BlockManifestQuery.RandomTerrainBlockConfig(startDistance, targetType);
    public static NewBlockConfig? RandomTerrainBlockConfig(List<NewBlockConfig>? blockConfigs) => BlockManifestQuery.RandomTerrainBlockConfig(blockConfigs);
    /// <summary>
    /// A row with Probability 100 and threat 5 against a budget of 8 weighs 100 / (3 + 1) = 25;
    /// weights never drop below 1.
    /// </summary>
    public static NewBlockConfig? RandomTerrainBlockConfigByThreatLevel(List<NewBlockConfig>? blockConfigs, float targetBudget) =>
        BlockManifestQuery.RandomTerrainBlockConfigByThreatLevel(blockConfigs, targetBudget);
    /// <summary>
    /// Each call advances a shared index, so reset it before a new sequence.
    /// </summary>
    public static NewBlockConfig? GetFlyPackBlockConfig() => BlockManifestQuery.GetFlyPackBlockConfig();
    public static void ResetFlyPackBlockGenerateIndex() => BlockManifestQuery.ResetFlyPackBlockGenerateIndex();
    /// <summary>
    /// Counts from the first row whatever the shared index. With 100-long rows, 50 towards 220
    /// gives 250, the first sum not below the target.
    /// </summary>
    public static float CalculateNearLandingDistance(float currentMapDis, float targetDis) =>
        BlockManifestQuery.CalculateNearLandingDistance(currentMapDis, targetDis);
}
