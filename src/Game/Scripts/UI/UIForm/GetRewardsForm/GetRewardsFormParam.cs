namespace Runner;

/// <summary>
/// The reward popup's user data: the rewards to grant, the source to report, what to call on close, and what to
/// call in the same step in which the rewards are credited (so a caller can mark them taken before anything else).
/// </summary>
public sealed class GetRewardsFormParam
{
    public GetRewardsFormParam(IReadOnlyList<RewardInfo> rewardInfos, CurrencySourceTypes sourceType, Action? resultCallback, Action? creditedCallback = null)
    {
        RewardInfos = rewardInfos ?? Array.Empty<RewardInfo>();
        SourceType = sourceType;
        ResultCallback = resultCallback;
        CreditedCallback = creditedCallback;
    }

    public IReadOnlyList<RewardInfo> RewardInfos { get; }
    public CurrencySourceTypes SourceType { get; }
    public Action? ResultCallback { get; }
    public Action? CreditedCallback { get; }
}
