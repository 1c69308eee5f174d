namespace Runner;

/// <summary>
/// Merges a reward list for the popup: amounts of the same kind add up, in the order each kind first appears.
/// Role rewards are never added together (a role value is an id, and a sum would name another role); each role
/// stays its own entry, once.
/// </summary>
public static class RewardMerge
{
    public static List<RewardInfo> Merge(IEnumerable<RewardInfo> rewards)
    {
        var result = new List<RewardInfo>();
        foreach (var r in rewards) Add(result, r);
        return result;
    }

    /// <summary>Adds one reward into an already merged list.</summary>
    public static void Add(List<RewardInfo> merged, RewardInfo reward)
    {
        for (int i = 0; i < merged.Count; i++)
        {
            var m = merged[i];
            if (m.RewardType != reward.RewardType) continue;
            if (reward.RewardType == RewardTypes.Role)
            {
                if (m.RewardValue == reward.RewardValue) return;
                continue;
            }
            long sum = (long)m.RewardValue + reward.RewardValue;
            merged[i] = new RewardInfo(m.RewardType, (int)Math.Clamp(sum, int.MinValue, int.MaxValue));
            return;
        }
        merged.Add(reward);
    }

    /// <summary>The currency a reward kind flies to, and how many icons: 20 for coins, one per unit otherwise.</summary>
    public static bool TryFly(RewardInfo reward, out CurrencyTypes currency, out int icons)
    {
        icons = Math.Max(0, reward.RewardValue);
        switch (reward.RewardType)
        {
            case RewardTypes.Coin: currency = CurrencyTypes.Coin; icons = 20; return true;
            case RewardTypes.Gem: currency = CurrencyTypes.Gem; return true;
            case RewardTypes.SprintProp: currency = CurrencyTypes.SprintProp; return true;
            case RewardTypes.ImmCollisionProp: currency = CurrencyTypes.ImmCollisionProp; return true;
            default: currency = CurrencyTypes.Unknown; icons = 0; return false;
        }
    }
}
