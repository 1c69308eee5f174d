namespace Runner;

/// <summary>Pacing of interstitials: the first request shown, every how many, and seconds between two.</summary>
public sealed class AdIntersControl
{
    public string? id;
    public int channelId;
    public int configType;
    public string? configTypeValue;
    public int startNum;
    public int intervalNum;
    public int intervalTime;
}
