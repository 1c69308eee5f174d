namespace Runner;

/// <summary>One online-time reward: its claim key and the seconds of play in a day after which it is due.</summary>
public sealed class OnlineRewardsConfig
{
    public string key = "";
    public int onlineTime;

    public string GetDisplayTime => TimeFormatUtil.FormatTimeLabel(onlineTime);
}
