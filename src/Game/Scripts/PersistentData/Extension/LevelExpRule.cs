namespace Runner;

/// <summary>Experience a player level needs: the level band's coefficient × (level − 1) + 8.</summary>
public static class LevelExpRule
{
    public const int BaseNeed = 8;

    /// <summary>Experience a level needs: its band's coefficient x (level - 1) + 8 (no band: 8).</summary>
    public static int Need(IDataRowSource? rows, int level) => (Band(rows, level)?.ExpCoefficient ?? 0) * Math.Max(level - 1, 0) + BaseNeed;

    /// <summary>
    /// The level band row of a level: the first with MinLevel &lt;= level &lt; MaxLevel, else the one with the highest id;
    /// null without rows.
    /// </summary>
    public static DRPlayerLevel? Band(IDataRowSource? rows, int level)
    {
        if (rows == null) return null;
        var bands = rows.GetRows<DRPlayerLevel>();
        DRPlayerLevel? highest = null;
        for (int i = 0; i < bands.Count; i++)
        {
            if (level >= bands[i].MinLevel && level < bands[i].MaxLevel) return bands[i];
            if (highest == null || bands[i].Id > highest.Id) highest = bands[i];
        }
        return highest;
    }
}
