namespace Runner;

/// <summary>
/// The five-day check-in: the n-th claim pays day n whatever days were skipped, one claim a day at most, and the
/// check-in is over after the fifth.
/// </summary>
public static class CheckinRule
{
    public const int Days = 5;

    /// <summary>The state of day <paramref name="index"/> (0-based) after <paramref name="claims"/> claims.</summary>
    public static CheckinState StateOf(int index, int claims, bool claimedToday)
    {
        if (index == claims && !claimedToday) return CheckinState.Today;
        return index < claims ? CheckinState.Claimed : CheckinState.ToCome;
    }

    /// <summary>The rewards of a day from its table row; unknown kinds and unpaired amounts are skipped.</summary>
    public static List<RewardInfo> RewardsOf(DRCheckin? row)
    {
        var list = new List<RewardInfo>();
        if (row == null) return list;
        int n = Math.Min(row.RewardType.Length, row.RewardAmount.Length);
        for (int i = 0; i < n; i++)
        {
            if (!Enum.TryParse<RewardTypes>(row.RewardType[i].Trim(), ignoreCase: true, out var type)) continue;
            if (type is not (RewardTypes.Coin or RewardTypes.Gem or RewardTypes.Role)) continue;
            list.Add(RewardInfo.Create(type, row.RewardAmount[i]));
        }
        return list;
    }
}
