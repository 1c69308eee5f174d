/*
 * Forwards each read to the AppConfigAsset currently in use and keeps no copy, so callers such as
 * CommonTool and VortaSDKCloudArchive need no reference to the asset. Stored-setting overrides are
 * already merged by AppConfigAsset.Load, and a later AppConfigAsset.Use shows at the next read.
 */
namespace Runner;

/// <summary>Read-only access to the build configuration, one property per field.</summary>
public static class AppConfig
{
    /// <summary>
    /// Throws InvalidOperationException until AppConfigAsset.Use has been given a configuration, so
    /// no property here may be read earlier, for instance from a static initialiser.
    /// </summary>
    private static AppConfigAsset A => AppConfigAsset.Instance;

    /// <summary>
    /// CommonTool.IsSeaApp switches on this value; a new overseas channel must be added there too,
    /// or it counts as not overseas.
    /// </summary>
    public static AppChannel CHANNEL => A.CHANNEL;
    public static string VERSION => A.VERSION;
    public static BuildType BUILD_TYPE => A.BUILD_TYPE;
    public static string BUILD_DATE_TIME => A.BUILD_DATE_TIME;
    public static int BYTE_DANCE_ANDROID_CHANNEL_ID => A.BYTE_DANCE_ANDROID_CHANNEL_ID;
    public static int DOUYIN_VortaSDK_CHANNEL_ID => A.DOUYIN_VortaSDK_CHANNEL_ID;
    public static int KUAISHOU_VortaSDK_CHANNEL_ID => A.KUAISHOU_VortaSDK_CHANNEL_ID;
    public static string KUAISHOU_APP_ID => A.KUAISHOU_APP_ID;
    public static bool KUAISHOU_GE_IS_ON => A.KUAISHOU_GE_IS_ON;
    public static string KUAISHOU_GE_ACCESS_TOKEN => A.KUAISHOU_GE_ACCESS_TOKEN;
    public static int KUAISHOU_GE_VERSION => A.KUAISHOU_GE_VERSION;
    public static bool BYTE_DANCE_GE_IS_ON => A.BYTE_DANCE_GE_IS_ON;
    public static string BYTE_DANCE_GE_ACCESS_TOKEN => A.BYTE_DANCE_GE_ACCESS_TOKEN;
    public static string BYTE_DANCE_GE_AES_KEY => A.BYTE_DANCE_GE_AES_KEY;
    public static int BYTE_DANCE_GE_VERSION => A.BYTE_DANCE_GE_VERSION;
    public static int HUAWEI_VortaSDK_CHANNEL_ID => A.HUAWEI_VortaSDK_CHANNEL_ID;
    public static string HUAWEI_VortaSDK_VERSION_NAME => A.HUAWEI_VortaSDK_VERSION_NAME;
    public static string HUAWEI_APP_ID => A.HUAWEI_APP_ID;
    public static string HUAWEI_KUAIGAME_GE_ACCESS_TOKEN => A.HUAWEI_KUAIGAME_GE_ACCESS_TOKEN;
    public static int HUAWEI_KUAIGAME_GE_VERSION => A.HUAWEI_KUAIGAME_GE_VERSION;
    /// <summary>
    /// False when neither the content file nor a setting names it, whereas KUAISHOU_GE_IS_ON and
    /// BYTE_DANCE_GE_IS_ON then stay true.
    /// </summary>
    public static bool HUAWEI_KUAIGAME_GE_IS_ON => A.HUAWEI_KUAIGAME_GE_IS_ON;
    public static int WX_VortaSDK_CHANNEL_ID => A.WX_VortaSDK_CHANNEL_ID;
    public static int VIVO_VortaSDK_CHANNEL_ID => A.VIVO_VortaSDK_CHANNEL_ID;
    public static int OPPO_VortaSDK_CHANNEL_ID => A.OPPO_VortaSDK_CHANNEL_ID;
    public static int BILIBILI_VortaSDK_CHANNEL_ID => A.BILIBILI_VortaSDK_CHANNEL_ID;
    public static string BILIBILI_GE_ACCESS_TOKEN => A.BILIBILI_GE_ACCESS_TOKEN;
    public static int BILIBILI_GE_VERSION => A.BILIBILI_GE_VERSION;
    public static bool BILIBILI_GE_IS_ON => A.BILIBILI_GE_IS_ON;
    public static string WX_GE_ACCESS_TOKEN => A.WX_GE_ACCESS_TOKEN;
    public static int WX_GE_VERSION => A.WX_GE_VERSION;
    public static bool WX_GE_IS_ON => A.WX_GE_IS_ON;
    public static string SERVER_INFO_MINI_GAME_HOST => A.SERVER_INFO_MINI_GAME_HOST;
    public static string SERVER_INFO_APP_HOST => A.SERVER_INFO_APP_HOST;
    public static string SERVER_INFO_OLD_HOST => A.SERVER_INFO_OLD_HOST;
    /// <summary>
    /// The asset's own array behind a read-only type, not a copy; a setting of "a| |b" yields two
    /// entries, as blanks are dropped.
    /// </summary>
    public static IReadOnlyList<string> SERVER_INFO_OVERSEAS_URLS => A.SERVER_INFO_OVERSEAS_URLS;
    /// <summary>
    /// May end in a slash: VortaSDKCloudArchive.HOST_URL trims it before appending paths that start
    /// with one.
    /// </summary>
    public static string CLOUD_ARCHIVE_HOST => A.CLOUD_ARCHIVE_HOST;
}
