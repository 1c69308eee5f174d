using System.Globalization;
using Runner.Framework;

namespace Runner;

/// <summary>
/// Switches and tuning lists from the configuration data and the remote control lists, each with a local
/// fall-back. The three configuration lists are parsed on first use and kept.
/// </summary>
public static class ConfigHelper
{
    private static IReadOnlyList<float>? s_portal, s_autoCurved, s_gameSpeed;

    public const float DefaultStartSpeed = 140f, DefaultAccel = 0.67f, DefaultMaxSpeed = 240f;
    public const int DefaultPropLevelMax = 5;

    // The entry object's slot once it has started; before that (and in scenes without it) the registered facility.
    private static string? Read(string key) =>
        (GameEntry.Config ?? FrameworkEntry.Get<ConfigComponent>())?.GetString(key, "") is { Length: > 0 } v ? v : null;

    public static int GetPropLevelMax() =>
        int.TryParse(Read(Constant.Config.PropLevelMaxKey), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : DefaultPropLevelMax;

    public static IReadOnlyList<float> GetPortalValues() => s_portal ??= ParseList(Constant.Config.PortalValuesKey);
    public static IReadOnlyList<float> GetAutoCurvedValues() => s_autoCurved ??= ParseList(Constant.Config.AutoCurvedValuesKey);
    public static IReadOnlyList<float> GetGameSpeedValues() => s_gameSpeed ??= ParseList(Constant.Config.GameSpeedValuesKey);

    public static void GetDynamicDifficultySpeed(out float startSpeed, out float accel, out float maxSpeed)
    {
        var v = GetGameSpeedValues();
        if (v.Count >= 3)
        {
            startSpeed = v[0];
            maxSpeed = v[1];
            accel = v[2];
            return;
        }
        startSpeed = DefaultStartSpeed;
        accel = DefaultAccel;
        maxSpeed = DefaultMaxSpeed;
    }

    public static bool GetIntersSwitch()
    {
        var v = RemoteConfigHelper.GetInterCtrValues();
        return v.Count == 0 || v[0] != 0;
    }

    public static float GetIntersFirstTimes() => At(RemoteConfigHelper.GetInterCtrValues(), 1, 0);
    public static float GetIntersInterval() => At(RemoteConfigHelper.GetInterCtrValues(), 2, 1);
    public static float GetIntersDailyLimitCount() => At(RemoteConfigHelper.GetInterCtrValues(), 3, 99);
    public static float GetIntersDelayTime() => At(RemoteConfigHelper.GetInterCtrValues(), 4, 0);

    public static bool GetBannerSwitch()
    {
        var v = RemoteConfigHelper.GetBannerCtrValues();
        return v == null || v.Count < 1 || v[0] != 0;
    }

    public static bool GetGameBannerSwitch()
    {
        var v = RemoteConfigHelper.GetBannerCtrValues();
        return v == null || v.Count < 2 || v[1] != 0;
    }

    public static int GetBannerDailyLimitCount()
    {
        var v = RemoteConfigHelper.GetBannerCtrValues();
        return v == null || v.Count < 3 ? 0 : v[2];
    }

    private static float At(IReadOnlyList<float> v, int i, float fallback) => i < v.Count ? v[i] : fallback;

    private static float[] ParseList(string key) => RemoteConfigHelper.ParseFloatList(Read(key)) ?? Array.Empty<float>();

    /// <summary>Forgets the parsed lists (the host resets it with the other statics).</summary>
    public static void Reset() => s_portal = s_autoCurved = s_gameSpeed = null;
}
