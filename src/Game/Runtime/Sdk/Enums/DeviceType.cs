namespace Runner;

/// <summary>The device family the channel reports.</summary>
public enum DeviceType
{
    UnKnown = 0, Window = 1, Android = 2, Ios = 3, Mac = 4, Devtools = 5, Ohos = 6, OhosPC = 7,
}
