namespace Runner;

/// <summary>Whether a subscription is in force and until when.</summary>
public sealed class SubscribeState
{
    public string? productId;
    /// <summary>Milliseconds since the Unix epoch.</summary>
    public long expireTime;
    public bool expireVaild;

    /// <summary>The expiry as a local date and time.</summary>
    public DateTime GetExpireDateTime() => DateTimeOffset.FromUnixTimeMilliseconds(expireTime).LocalDateTime;
}
