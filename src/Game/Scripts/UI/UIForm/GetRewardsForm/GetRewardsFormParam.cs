namespace Runner;

/// <summary>The reward popup's user data: the rewards to grant, the source to report, and what to call on close.</summary>
public sealed class GetRewardsFormParam
{
    public GetRewardsFormParam(IReadOnlyList<RewardInfo> rewardInfos, CurrencySourceTypes sourceType, Action? resultCallback)
    {
        RewardInfos = rewardInfos ?? Array.Empty<RewardInfo>();
        SourceType = sourceType;
        ResultCallback = resultCallback;
    }

    public IReadOnlyList<RewardInfo> RewardInfos { get; }
    public CurrencySourceTypes SourceType { get; }
    public Action? ResultCallback { get; }
}
