namespace Runner;

/// <summary>Ads when the app goes to the background and comes back.</summary>
public sealed class AdInoutControlEntity
{
    public int channelId;
    public bool enableSwitch;
    public string? popupType;
    public int intervalNum;
    public int intervalTime;
    public int intersRatio;
    public int nativeIntersRatio;
    public int nativeSplashRatio;
    public int splashAdvertRatio;
}
