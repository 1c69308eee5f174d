namespace Runner;

/// <summary>Queries of the loaded manifest. Draws reuse scratch lists, so they do not allocate.</summary>
public static class BlockManifestQuery
{
    private static readonly List<int> s_weights = new(128);
    private static int s_flyPackIndex;

    public static int FlyPackIndex => s_flyPackIndex;

    public static NewBlockConfig? GetBlockConfig(string blockName)
    {
        var m = NewMapManifestHelper.Manifest;
        if (m == null) return null;
        foreach (var row in m.Blocks)
            if (string.Equals(row.Name, blockName, StringComparison.Ordinal)) return row;
        return null;
    }

    public static List<NewBlockConfig>? GetTerrainBlockConfigs(BlockTypes targetType)
    {
        var m = NewMapManifestHelper.Manifest;
        if (m == null) return null;
        var list = new List<NewBlockConfig>();
        foreach (var row in m.Blocks) if (row.Type == targetType) list.Add(row);
        return list;
    }

    public static List<NewBlockConfig>? GetTerrainBlockConfigs(float startDistance, BlockTypes targetType)
    {
        var list = new List<NewBlockConfig>();
        return FillTerrainBlockConfigs(startDistance, targetType, list) ? list : null;
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with the rows of the type the window admits; false without a manifest.</summary>
    public static bool FillTerrainBlockConfigs(float startDistance, BlockTypes targetType, List<NewBlockConfig> into)
    {
        into.Clear();
        var m = NewMapManifestHelper.Manifest;
        if (m == null) return false;
        var rows = m.Blocks;
        for (int i = 0; i < rows.Count; i++)
            if (rows[i].Type == targetType && rows[i].Admits(startDistance)) into.Add(rows[i]);
        return true;
    }

    /// <summary>Fills <paramref name="into"/> with every row of the type, no window; false without a manifest.</summary>
    public static bool FillTerrainBlockConfigs(BlockTypes targetType, List<NewBlockConfig> into)
    {
        into.Clear();
        var m = NewMapManifestHelper.Manifest;
        if (m == null) return false;
        var rows = m.Blocks;
        for (int i = 0; i < rows.Count; i++) if (rows[i].Type == targetType) into.Add(rows[i]);
        return true;
    }

    public static NewBlockConfig? RandomTerrainBlockConfig(float startDistance, BlockTypes targetType) =>
        RandomTerrainBlockConfig(GetTerrainBlockConfigs(startDistance, targetType));

    public static NewBlockConfig? RandomTerrainBlockConfig(IReadOnlyList<NewBlockConfig>? blockConfigs)
    {
        if (blockConfigs == null || blockConfigs.Count == 0) return null;
        if (blockConfigs.Count == 1) return blockConfigs[0];
        s_weights.Clear();
        for (int i = 0; i < blockConfigs.Count; i++) s_weights.Add(blockConfigs[i].Probability);
        return MathUtility.RandomItemByWeight(blockConfigs, s_weights, WorldContext.Random);
    }

    /// <summary>Weights fall with the distance of each row's threat from the budget.</summary>
    public static NewBlockConfig? RandomTerrainBlockConfigByThreatLevel(IReadOnlyList<NewBlockConfig>? blockConfigs, float targetBudget)
    {
        if (blockConfigs == null || blockConfigs.Count == 0) return null;
        if (blockConfigs.Count == 1) return blockConfigs[0];
        s_weights.Clear();
        for (int i = 0; i < blockConfigs.Count; i++)
        {
            var row = blockConfigs[i];
            int w = (int)(row.Probability / (MathF.Abs(row.ClampedThreat - targetBudget) + 1f));
            s_weights.Add(Math.Max(1, w));
        }
        return MathUtility.RandomItemByWeight(blockConfigs, s_weights, WorldContext.Random);
    }

    /// <summary>
    /// The fly-pack row for the next block of a zone: eight blocks of the first row, eight of the second, then the
    /// third. A manifest with fewer than three rows uses its last row for the missing ones; null with none.
    /// </summary>
    public static NewBlockConfig? GetFlyPackBlockConfig()
    {
        var row = FlyPackRowAt(s_flyPackIndex);
        s_flyPackIndex++;
        return row;
    }

    public static void ResetFlyPackBlockGenerateIndex() => s_flyPackIndex = 0;

    /// <summary>Whole lengths of the fly-pack sequence from its first row, added while below the target.</summary>
    public static float CalculateNearLandingDistance(float currentMapDis, float targetDis)
    {
        if (NewMapManifestHelper.FlyPackRows.Count == 0) return currentMapDis;
        for (int k = 0; targetDis > currentMapDis; k++) currentMapDis += FlyPackRowAt(k)!.Length;
        return currentMapDis;
    }

    private static NewBlockConfig? FlyPackRowAt(int index)
    {
        var rows = NewMapManifestHelper.FlyPackRows;
        if (rows.Count == 0) return null;
        int position = Math.Min(index / 8, 2);
        return rows[Math.Min(position, rows.Count - 1)];
    }
}
