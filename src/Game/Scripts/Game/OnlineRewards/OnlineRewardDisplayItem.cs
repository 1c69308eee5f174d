namespace Runner;

/// <summary>An entry of the schedule with its state, for a list to show.</summary>
public readonly record struct OnlineRewardDisplayItem(OnlineRewardsConfig config, OnlineRewardState state);
