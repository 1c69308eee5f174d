namespace Runner;

/// <summary>The build's publisher channel and analytics choice; a scene singleton whose fields the scene content sets.</summary>
public sealed class GameSetting : SingletonComponent<GameSetting>
{
    public ChannelType appChannelType = ChannelType.Android;
    public AnalyticsType analyticsType = AnalyticsType.NoAnalytics;

    public bool IsAndroid => appChannelType == ChannelType.Android;
    public bool IsIos => appChannelType == ChannelType.Ios;
    public bool IsWeiXin => appChannelType == ChannelType.WeiXin;
    public bool IsTiKTok => appChannelType == ChannelType.TiKTok;
    public bool IsNoAd => appChannelType == ChannelType.NoAd;
    public bool isGravityEngine => analyticsType == AnalyticsType.GravityEngine;
}
