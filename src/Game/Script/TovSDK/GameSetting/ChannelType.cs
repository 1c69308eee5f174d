namespace Runner;

/// <summary>Which road the publisher SDK takes in this build.</summary>
public enum ChannelType
{
    Android = 0,
    Ios = 1,
    WeiXin = 2,
    TiKTok = 3,
    NoAd = 4,
}
