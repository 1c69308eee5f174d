namespace Runner;

/// <summary>The fixed texts the SDK layer answers with when a channel lacks a feature.</summary>
public static class SdkTexts
{
    /// <summary>Answered where a text is asked for that the channel does not have.</summary>
    public const string Placeholder = "none";
    /// <summary>The country code of a channel that does not know it, and the channel code of a channel without a row.</summary>
    public const string DefaultLabel = "unknown";
    public const string FailureA = "not supported on this channel";
    public const string FailureB = "not available on this channel";
    public const string PlaceholderAddress = "0.0.0.0";
    public const string RestoreFailure = "nothing to restore on this channel";
    public const string ShareFailure = "sharing is not supported on this channel";
    public const string ImRankDataFailure = "platform rankings are not supported on this channel";
    public const string ImRankListFailure = "the platform ranking list is not supported on this channel";
    public const string GameServiceNotLoggedIn = "not signed in to the game service";
    public const string GameServiceAuthFailed = "the game service is not available on this channel";
}
