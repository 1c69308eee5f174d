using Runner.Engine.Diagnostics;

namespace Runner;

/// <summary>
/// The ad-test switch: with it on, rewarded videos and interstitials succeed at once, without any ad SDK. A stored
/// preference turns it on, but only in a build made for ad testing (compiled with <see cref="ScriptingDefineSymbol"/>,
/// which a release build never is); anywhere else a stored 1 would be free rewards for whoever edits the settings.
/// Read once at start-up.
/// </summary>
public static class AdTestVersionHelper
{
    public const string PrefKey = "Brisko.AdTestVersion";
    public const string ScriptingDefineSymbol = "AD_TEST_VERSION";

#if AD_TEST_VERSION && !RELEASE
    /// <summary>This build was made for ad testing.</summary>
    public static readonly bool IsAdTestBuild = true;
#else
    /// <summary>This build was made for ad testing.</summary>
    public static readonly bool IsAdTestBuild = false;
#endif

    /// <summary>The mode is on; tests of the ad paths set it directly.</summary>
    public static bool IsEnabled { get; internal set; }

    /// <summary>The mode is on only for the stored value 1 in an ad-test build.</summary>
    public static bool Resolve(bool adTestBuild, int preference) => adTestBuild && preference == 1;

    public static void Init()
    {
        int preference = GameEntry.Setting?.GetInt(PrefKey, 0) ?? 0;
        IsEnabled = Resolve(IsAdTestBuild, preference);
        if (IsEnabled) Log.Info("Ad-test mode is on: rewarded videos and interstitials succeed at once.");
        else if (preference == 1) Log.Warning($"{PrefKey} is set, but this is not an ad-test build: ads run as usual.");
    }

    /// <summary>Stores the preference and saves the settings at once; it takes effect (in an ad-test build) here and at the next start.</summary>
    public static void SetEnabled(bool enabled)
    {
        var settings = GameEntry.Setting;
        IsEnabled = Resolve(IsAdTestBuild, enabled ? 1 : 0);
        if (settings == null) return;
        settings.SetInt(PrefKey, enabled ? 1 : 0);
        settings.Save();
    }

    public static void Reset() => IsEnabled = false;
}
