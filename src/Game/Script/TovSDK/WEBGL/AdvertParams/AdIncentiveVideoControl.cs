namespace Runner;

/// <summary>Limits of hidden videos: the first request shown, seconds between two, and how many.</summary>
public sealed class AdIncentiveVideoControl
{
    public string? id;
    public int channelId;
    public int configType;
    public string? configTypeValue;
    public bool enableSwitch;
    public int startNum;
    public int intervalTime;
    public int limitNum;
}
