namespace Runner;

public static partial class AdHelper
{
    public const float BannerHeight = 200f;

    private static bool s_bannerShown, s_bannerPaused;

    /// <summary>The bottom banner is logically shown: set by <see cref="ShowBanner"/>, cleared by <see cref="HideBanner"/>.</summary>
    public static bool IsBannerShown => s_bannerShown;

    /// <summary>
    /// Shows the bottom banner once until it is hidden. Without <paramref name="skipCheck"/> the remote daily limit
    /// applies and the banner is counted; with it, neither.
    /// </summary>
    public static void ShowBanner(bool skipCheck)
    {
        if (s_bannerShown || !IsBannerEnabled()) return;
        var sdk = VortaGameSdk.Instance;
        if (skipCheck)
        {
            s_bannerShown = true;
            sdk.ShowBanner(BannerType.Bottom);
            return;
        }
        var save = GameEntry.PersistentData;
        int limit = ConfigHelper.GetBannerDailyLimitCount();
        if (limit > 0 && (save?.GetDailyTimes(Constant.Setting.DailyPopBannerAdTimesKey) ?? 0) >= limit) return;
        s_bannerShown = true;
        save?.AddDailyTimes(Constant.Setting.DailyPopBannerAdTimesKey, 1);
        AdTestMrg.Instance.ShowBanner();
        sdk.ShowBanner(BannerType.Bottom);
    }

    public static void HideBanner()
    {
        if (!s_bannerShown || !IsBannerEnabled()) return;
        s_bannerShown = false;
        VortaGameSdk.Instance.HideBanner();
        AdTestMrg.Instance.HideBanner();
    }

    /// <summary>Takes the banner off the screen for a while; it stays marked shown.</summary>
    public static void PauseBanner()
    {
        if (!IsBannerEnabled()) return;
        s_bannerPaused = true;
        VortaGameSdk.Instance.HideBanner();
    }

    public static void ResumeBanner()
    {
        if (!IsBannerEnabled() || !s_bannerPaused) return;
        s_bannerPaused = false;
        if (s_bannerShown) VortaGameSdk.Instance.ShowBanner(BannerType.Bottom);
    }

    public static float GetBannerHeight() => IsBannerEnabled() ? BannerHeight : 0f;

    private static bool IsBannerEnabled() => GameEntry.OpenSdk && GameEntry.OpenBanner && ConfigHelper.GetBannerSwitch();

    private static void ResetBanner() => s_bannerShown = s_bannerPaused = false;
}
