using Runner.Framework;

namespace Runner;

/// <summary>Install-attribution settings of the mini-game publisher path.</summary>
public static class MiniTtrackConfig
{
    public static bool trackSwitch;
    public static string? trackChannelId = TovSDKTexts.Placeholder;
    /// <summary>The tracking application key: a secret, never logged or shown. The build carries none (so nothing is
    /// signed with a made-up key); the stored settings give the real one.</summary>
    public static string? trackAppKey = "";
    public static string? trackParams;
    public static string? trackDeviceId;
    public static string? trackOpenId;
    public static string? deviceSource;
    public static string? trackToken;

    public static void ApplySettings(SettingComponent? settings)
    {
        if (settings == null) return;
        trackSwitch = settings.GetBool("publisher.track.switch", trackSwitch);
        trackChannelId = settings.GetString("publisher.track.channelId", trackChannelId ?? "");
        trackAppKey = settings.GetString("publisher.track.appKey", trackAppKey ?? "");
    }

    public static void Reset()
    {
        trackSwitch = false;
        trackChannelId = TovSDKTexts.Placeholder;
        trackAppKey = "";
        trackParams = null;
        trackDeviceId = null;
        trackOpenId = null;
        deviceSource = null;
        trackToken = null;
    }
}
