namespace Runner;

/// <summary>The default player name and random display names from the name table.</summary>
public static class NameUtil
{
    public const string InitialNameChinese = "跑酷新星";
    public const string InitialName = "Rookie Runner";

    public static string GetInitialName() =>
        LocalizationUtility.ShouldShowChineseTitleImage() ? InitialNameChinese : InitialName;

    /// <summary>A uniformly random row's display name; the initial name when the name table is empty.</summary>
    public static string GetRandomNameFromTable(Random? random = null)
    {
        IReadOnlyList<DRNameCollect> rows = LocalizationUtility.Rows?.GetRows<DRNameCollect>() ?? Array.Empty<DRNameCollect>();
        if (rows.Count == 0) return GetInitialName();
        DRNameCollect row = rows[(random ?? GameRandom.Shared).Next(rows.Count)];
        return LocalizationUtility.GetRandomNameCollectDisplayName(row.Id, row.Name);
    }
}
