using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using Runner.Engine.Diagnostics;

namespace Runner;

/// <summary>
/// The build's identity and per-platform ids, read from a content file of ours. Any field can be overridden from
/// stored settings under <see cref="SettingPrefix"/> + the field name, so a build sets its own ids and tokens without
/// committing them; the shipped values of tokens and keys are placeholders. Never written at run time.
/// </summary>
public sealed class AppConfigAsset
{
    public const string ContentAsset = AssetUtility.ContentRoot + "/BuiltinData/AppConfig.json";
    public const string SettingPrefix = "AppConfig.";
    public const string Placeholder = "placeholder";

    private static AppConfigAsset? s_instance;

    public static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter() },
    };

    /// <summary>The configuration of this build; the SDK set-up loads it before anything reads it.</summary>
    public static AppConfigAsset Instance =>
        s_instance ?? throw new InvalidOperationException("The build configuration is not loaded: the SDK set-up loads it from " + ContentAsset + ".");

    public static bool IsLoaded => s_instance != null;

    public AppChannel CHANNEL = AppChannel.Tov;
    public string VERSION = "0.1.0";
    public BuildType BUILD_TYPE = BuildType.Release;
    public string BUILD_DATE_TIME = "2026-01-01 00:00";
    public int BYTE_DANCE_ANDROID_CHANNEL_ID = -1;
    public int DOUYIN_VortaSDK_CHANNEL_ID = -1;
    public int KUAISHOU_VortaSDK_CHANNEL_ID = -1;
    public string KUAISHOU_APP_ID = Placeholder;
    public bool KUAISHOU_GE_IS_ON = true;
    public string KUAISHOU_GE_ACCESS_TOKEN = Placeholder;
    public int KUAISHOU_GE_VERSION = 1;
    public bool BYTE_DANCE_GE_IS_ON = true;
    public string BYTE_DANCE_GE_ACCESS_TOKEN = Placeholder;
    public string BYTE_DANCE_GE_AES_KEY = Placeholder;
    public int BYTE_DANCE_GE_VERSION = 1;
    public int HUAWEI_VortaSDK_CHANNEL_ID = -1;
    public string HUAWEI_VortaSDK_VERSION_NAME = Placeholder;
    public string HUAWEI_APP_ID = Placeholder;
    public string HUAWEI_KUAIGAME_GE_ACCESS_TOKEN = Placeholder;
    public int HUAWEI_KUAIGAME_GE_VERSION = 1;
    public bool HUAWEI_KUAIGAME_GE_IS_ON;
    public int WX_VortaSDK_CHANNEL_ID = -1;
    public int VIVO_VortaSDK_CHANNEL_ID = -1;
    public int OPPO_VortaSDK_CHANNEL_ID = -1;
    public int BILIBILI_VortaSDK_CHANNEL_ID = -1;
    public string BILIBILI_GE_ACCESS_TOKEN = Placeholder;
    public int BILIBILI_GE_VERSION = 1;
    public bool BILIBILI_GE_IS_ON;
    public string WX_GE_ACCESS_TOKEN = Placeholder;
    public int WX_GE_VERSION = 1;
    public bool WX_GE_IS_ON;

    // The back end's addresses; every one is a setting like the fields above.
    public string SERVER_INFO_MINI_GAME_HOST = "https://minigame.runner-game.example";
    public string SERVER_INFO_APP_HOST = "https://app.runner-game.example";
    public string SERVER_INFO_OLD_HOST = "https://old.runner-game.example";
    /// <summary>The overseas server-time addresses, tried in order; separated by '|' in a setting.</summary>
    public string[] SERVER_INFO_OVERSEAS_URLS =
    {
        "https://time1.runner-game.example/", "https://time2.runner-game.example/",
        "https://time3.runner-game.example/", "https://time4.runner-game.example/",
    };
    public string CLOUD_ARCHIVE_HOST = "https://archive.runner-game.example";

    /// <summary>Makes this the build's configuration (the SDK set-up; tests).</summary>
    public static void Use(AppConfigAsset? config) => s_instance = config;

    /// <summary>
    /// Reads the content file's JSON and applies the overrides of stored settings. A field whose setting does not
    /// parse keeps its content value and is reported (the value itself is never logged: it may be a secret).
    /// </summary>
    public static AppConfigAsset Load(string json, Func<string, string?> setting)
    {
        var config = JsonSerializer.Deserialize<AppConfigAsset>(json, JsonOptions)
            ?? throw new JsonException("the build configuration is empty");
        foreach (var field in typeof(AppConfigAsset).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            string? text = setting(SettingPrefix + field.Name);
            if (text == null) continue;
            if (TryParse(field.FieldType, text, out var value)) field.SetValue(config, value);
            else Log.Warning($"The setting {SettingPrefix}{field.Name} is not a {field.FieldType.Name}; the build's value stays.");
        }
        return config;
    }

    private static bool TryParse(Type type, string text, out object? value)
    {
        value = null;
        if (type == typeof(string)) { value = text; return true; }
        if (type == typeof(string[])) { value = text.Split('|', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries); return true; }
        if (type == typeof(int) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i)) { value = i; return true; }
        if (type == typeof(bool) && bool.TryParse(text, out bool b)) { value = b; return true; }
        if (type.IsEnum && Enum.TryParse(type, text, true, out var e) && Enum.IsDefined(type, e!)) { value = e; return true; }
        return false;
    }
}
