namespace Runner;

/// <summary>
/// When a power-up can be upgraded, and for how much: below the level cap and with a price for the level it is at.
/// The upgrade form and the menu's red dot ask the same rule, so neither reads past the price list.
/// </summary>
public static class PropUpgradeRule
{
    /// <summary>The coin price from <paramref name="level"/> to the next level, or null at the top.</summary>
    public static int? NextCost(DRProp row, int level, int levelCap) =>
        level >= 0 && level < levelCap && level < row.UpgradeCost.Length ? row.UpgradeCost[level] : null;

    public static bool IsAtTop(DRProp row, int level, int levelCap) => NextCost(row, level, levelCap) == null;
}
