using System.Globalization;

namespace Runner;

public static partial class TrackHelper
{
    public const string PropRemoteConfigOk = "remote_config_ok", PropRemoteConfigFirst = "remote_config_first";
    public const string PropGeneratorValues = "generator_values", PropDeviceLevel = "device_level", PropAbVersion = "ab_version";
    public const string PropFirstInterUser = "first_inter_user", PropFirstInterstitial = "first_interstitial";
    // Guard flags of the once-only properties (global flags of the save).
    public const string GuardRemoteConfigFirst = "Track.RemoteConfigFirst", GuardGeneratorValues = "Track.GeneratorValues";
    public const string GuardAbVersion = "Track.ABVersion", GuardFirstInterUser = "Track.FirstInterUser";
    // The remote values, each a once-only property under its own guard key.
    public const string PropRcProp = "rc_prop", PropRcWords = "rc_danci", PropRcAd = "rc_ad", PropRcOnline = "rc_online";
    public const string PropRcRank = "rc_rank", PropRcTry = "rc_try", PropRcTaskScene = "rc_taskscene", PropRcBox = "rc_box";
    public const string PropRcMusic = "rc_music", PropRcInterDelay = "ad_inter_delay";
    /// <summary>The guard key of a remote value's property.</summary>
    public static string RemoteValueGuard(string property) => "Track.Remote." + property;

    /// <summary>Whether the remote configuration answered (every time), and the first answer's outcome (once).</summary>
    public static void trackRemoteConfig(bool success)
    {
        int value = success ? 1 : 0;
        SendUserProperty(new KVItems { [PropRemoteConfigOk] = value });
        Once(GuardRemoteConfigFirst, PropRemoteConfigFirst, value);
    }

    public static void TrackUserPropertyByIntter(string name, int index, string key) => Once(key, name, index);
    public static void TrackUserPropertyByIntter(string name, string value, string key) => Once(key, name, value);

    public static void trackUserPropertyInter(string index) => Once(GuardGeneratorValues, PropGeneratorValues, index);

    /// <summary>The device's quality level, lower-cased (none, low, middle, high).</summary>
    public static void trackPerformance() =>
        SendUserProperty(new KVItems { [PropDeviceLevel] = SystemUtility.QualityLevel.ToString().ToLower(CultureInfo.InvariantCulture) });

    public static void trackABVersion(string version) => Once(GuardAbVersion, PropAbVersion, version);

    public static void trackFirstInterUser() => Once(GuardFirstInterUser, PropFirstInterUser, PropFirstInterUser);

    public static void trackFirstInters(string sceneName) => SendUserProperty(new KVItems { [PropFirstInterstitial] = sceneName });

    // The flag is set and saved before the property goes out, so a property the SDK loses is not sent again.
    private static void Once(string guardKey, string property, object value)
    {
        if (!GameEntry.OpenSdk) return;
        var save = GameEntry.PersistentData;
        if (save == null || save.GetGlobalFlag(guardKey)) return;
        save.SetGlobalFlag(guardKey, true);
        SendUserProperty(new KVItems { [property] = value });
    }
}
