namespace Runner;

/// <summary>Where the clock's time came from.</summary>
public enum DateTimeGetTypes
{
    Unknown = 0,
    /// <summary>The device's clock.</summary>
    Local = 1,
    /// <summary>The time server.</summary>
    Net = 2,
}
