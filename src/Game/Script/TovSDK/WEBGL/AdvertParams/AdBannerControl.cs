/*
 * Holds the banner settings as plain fields and checks none; unset numbers are 0 and texts null.
 */
namespace Runner;

/// <summary>Banner refresh and the closes allowed.</summary>
public sealed class AdBannerControl
{
    public string? id;
    public int channelId;
    public int configType;
    public string? configTypeValue;
    public int refreshRate;
    public int loadIntervalTime;
    public string? priority;
    public int maxCloseNum;
}
