namespace Runner;

/// <summary>A random delay before an interstitial, in milliseconds.</summary>
public sealed class AdCombineDelayed
{
    public string? id;
    public int channelId;
    public int configType;
    public string? configTypeValue;
    public bool delayedSwitch;
    public int ejectionTime;
    public int ejectionInterval;
    public int ejectionEndTime;
}
