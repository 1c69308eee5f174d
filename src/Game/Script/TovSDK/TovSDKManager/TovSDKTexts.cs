namespace Runner;

/// <summary>
/// Texts shared with the publisher's native side. <see cref="Default"/> doubles as the reward-granted code and
/// <see cref="Secondary"/> as the reward-failed code of a rewarded video; both sides must agree on them.
/// </summary>
public static class TovSDKTexts
{
    /// <summary>Default text of unset record fields, and the reward-granted code.</summary>
    public const string Default = "1";

    /// <summary>Default VIP grade, and the reward-failed code.</summary>
    public const string Secondary = "0";

    public const string RewardGranted = Default;
    public const string RewardFailed = Secondary;

    /// <summary>Sent where a message carries no data; an ad-event member holding it counts as absent.</summary>
    public const string Placeholder = "none";

    /// <summary>Milliseconds from 1970-01-01 00:00 to now, both read on the local clock.</summary>
    public static long LocalMillis(DateTime now) =>
        (long)(now - new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified)).TotalMilliseconds;
}
