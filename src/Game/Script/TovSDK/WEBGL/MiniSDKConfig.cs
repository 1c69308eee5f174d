using Runner.Framework;

namespace Runner;

/// <summary>Build settings and login state of the mini-game publisher path.</summary>
public static class MiniSDKConfig
{
    public const string DefaultGameVersion = "1.0.0";
    public const string DefaultSdkVersion = "1.0";

    /// <summary>An online game: the server reports payments; no local polling of pending orders.</summary>
    public static bool onlineGame;
    public static int gameType = 3;
    public static int gameId;
    public static int AndroidchannelId;
    public static int IOSchannelId;
    public static string gameVersion = DefaultGameVersion;
    public static int gameVersionCode = 1;
    public static int channelId;
    public static string sdkVersionCode = DefaultSdkVersion;
    public static string? userId;
    /// <summary>The session token; sent as a header, never logged or passed to analytics.</summary>
    public static string? token;
    public static string? nickName = TovSDKTexts.Placeholder;
    public static string? openId;

    /// <summary>Takes the values that the stored settings override (keys under "publisher.mini.").</summary>
    public static void ApplySettings(SettingComponent? settings)
    {
        if (settings == null) return;
        gameId = settings.GetInt("publisher.mini.gameId", gameId);
        channelId = settings.GetInt("publisher.mini.channelId", channelId);
        AndroidchannelId = settings.GetInt("publisher.mini.androidChannelId", AndroidchannelId);
        gameVersion = settings.GetString("publisher.mini.gameVersion", gameVersion);
    }

    public static void Reset()
    {
        onlineGame = false;
        gameType = 3;
        gameId = 0;
        AndroidchannelId = 0;
        IOSchannelId = 0;
        gameVersion = DefaultGameVersion;
        gameVersionCode = 1;
        channelId = 0;
        sdkVersionCode = DefaultSdkVersion;
        userId = null;
        token = null;
        nickName = TovSDKTexts.Placeholder;
        openId = null;
    }
}
