using Runner.Engine.Diagnostics;

namespace Runner;

/// <summary>The rewards of a club row and the saved claim state of each row.</summary>
public static class CircleRewards
{
    public const int HomeRowId = 1001;
    public const int TaskCategory = 2, CheckinCategory = 3;
    public const int LikesType = 1, PostsType = 2;

    /// <summary>Each reward name parsed as a reward type (case ignored) with the amount at its index; unreadable names skipped.</summary>
    public static List<RewardInfo> Build(DRCircleData row)
    {
        var list = new List<RewardInfo>();
        int n = Math.Min(row.RewardType.Length, row.RewardAmount.Length);
        for (int i = 0; i < n; i++)
        {
            if (Enum.TryParse<RewardTypes>(row.RewardType[i], ignoreCase: true, out var type) && Enum.IsDefined(type))
                list.Add(RewardInfo.Create(type, row.RewardAmount[i]));
            else Log.Warning($"Club row {row.Id}: '{row.RewardType[i]}' is not a reward.");
        }
        return list;
    }

    public static bool IsReceived(CommonData? common, int id) =>
        common?.CircleRewardReceived != null && common.CircleRewardReceived.TryGetValue(id, out bool r) && r;

    public static void SetCanClaim(CommonData common, int id, bool canClaim)
    {
        (common.CircleRewardCanClaim ??= new())[id] = canClaim;
        common.Save();
    }

    /// <summary>Marks a row's reward taken for good; called in the step that credits it.</summary>
    public static void MarkReceived(CommonData common, int id)
    {
        (common.CircleRewardReceived ??= new())[id] = true;
        (common.CircleRewardCanClaim ??= new())[id] = false;
        common.Save();
    }

    /// <summary>Grants a row's rewards through the reward popup, marking them taken as they are credited.</summary>
    public static bool Grant(DRCircleData row, Action? credited)
    {
        var rewards = Build(row);
        if (rewards.Count == 0) return false;
        var common = GameEntry.PersistentData?.GetData<CommonData>();
        GetRewardsForm.Grant(new GetRewardsFormParam(rewards, CurrencySourceTypes.Circle, null, () =>
        {
            if (common != null) MarkReceived(common, row.Id);
            credited?.Invoke();
        }));
        return true;
    }
}
