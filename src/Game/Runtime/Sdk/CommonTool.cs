using Runner.Engine.Diagnostics;

namespace Runner;

/// <summary>Small questions about the build that several parts of the SDK layer ask.</summary>
public static class CommonTool
{
    /// <summary>
    /// True for an overseas build: the overseas store channels always; the publisher's own channels only when the
    /// bound channel reports the overseas distributor.
    /// </summary>
    public static bool IsSeaApp()
    {
        var channel = AppConfig.CHANNEL;
        bool sea = channel switch
        {
            AppChannel.Google or AppChannel.IOSOverseas or AppChannel.DumoGoogle or AppChannel.IOS_Pelk_Sea or AppChannel.Google_Log_SDK => true,
            AppChannel.Tov or AppChannel.Android_Light => VortaGameSdk.HasInstance && VortaGameSdk.Instance.HasChannel
                && VortaGameSdk.Instance.GetChannelName() == ChannelName.HuaWei_Sea,
            _ => false,
        };
        Log.Debug($"Overseas build: {sea} (channel {channel})");
        return sea;
    }
}
