namespace Runner;

/// <summary>What the desktop stand-in of the publisher's native SDK answers, and how long it takes.</summary>
public sealed class DesktopPublisherOptions
{
    public bool LoginSucceeds { get; set; } = true;
    public bool VideoAvailable { get; set; } = true;
    public bool IntersAvailable { get; set; } = true;
    public bool BigNativeAvailable { get; set; } = true;
    public bool FloatIconAvailable { get; set; } = true;
    /// <summary>The channel code the native side reports; the publisher's own channel.</summary>
    public int ChannelValue { get; set; } = 1000;

    public int InitDelayMs { get; set; } = 200;
    public int LoginDelayMs { get; set; } = 600;
    public int ShortDelayMs { get; set; } = 200;
    public int AdOpenDelayMs { get; set; } = 300;
    public int AdEventDelayMs { get; set; } = 100;
    public int StoreOpenDelayMs { get; set; } = 300;
    public int PayAnswerDelayMs { get; set; } = 500;

    /// <summary>The gift code that redeems <see cref="GiftCoins"/> coins; every other code fails.</summary>
    public string GiftCode { get; set; } = "RUNNER100";
    public int GiftCoins { get; set; } = 100;

    /// <summary>Words the blocked-words check finds.</summary>
    public IReadOnlyList<string> BlockedWords { get; set; } = new[] { "cheat", "hack" };
}
