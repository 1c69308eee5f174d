namespace Runner;

/// <summary>The stored keys of the online-time rewards and the spin wheel, which share the ticket counter.</summary>
public static class OnlineRewardKeys
{
    /// <summary>Global counter: spin tickets held; cleared when a new online day starts.</summary>
    public const string SpinTickets = "SpinTickets";
    /// <summary>Daily flag: the online day has started (timer and tickets were reset).</summary>
    public const string OnlineDayStarted = "OnlineDayStarted";
    /// <summary>Daily flag: the wheel day has started (the won slots were cleared).</summary>
    public const string SpinWheelDayStarted = "SpinWheelDayStarted";
    /// <summary>Global flag: the wheel skips its spin animation.</summary>
    public const string SpinWheelSkip = "SpinWheelSkip";
    public const string ClaimKeyPrefix = "OnlineReward.";

    /// <summary>Daily flag of the entry at <paramref name="index"/>: its reward was claimed today.</summary>
    public static string ClaimKey(int index) => ClaimKeyPrefix + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
