using Runner.Engine.UI;

namespace Runner;

/// <summary>
/// The rules around rewarded videos and the banner: a video is shown by the SDK facade of the game's composition
/// (on the desktop, the channel's stand-in screen) and each granted one is counted in the save; the banner keeps its
/// remote switch and daily limit.
/// </summary>
public static class AdHelper
{
    /// <summary>Daily counter of banners shown with their limit check.</summary>
    public const string BannerTodayKey = "Ads.BannersToday";

    /// <summary>Shows a rewarded video; the cheat mode and the ad-test build grant it at once.</summary>
    public static void ShowRewardedVideo(string placement, Action onSuccess, Action? onFail = null)
    {
        ArgumentNullException.ThrowIfNull(onSuccess);
        if (GameEntry.OpenCheaterMode || AdTestVersionHelper.IsAdTest || UISystem.Find() == null)
        {
            Grant();
            onSuccess();
            return;
        }
        GameEntry.Services.Sdk.ShowVideo(placement, () =>
        {
            Grant();
            onSuccess();
        }, onFail);
    }

    private static void Grant()
    {
        var save = GameEntry.PersistentData;
        if (save == null) return;
        var currency = save.GetData<CurrencyData>();
        if (currency == null) return;
        currency.EarnAds++;
        save.SaveData(currency);
    }

    /// <summary>The bottom banner is logically shown; the desktop channel has no banner to draw.</summary>
    public static bool IsBannerShown { get; private set; }

    private static bool IsBannerEnabled => GameEntry.OpenSdk && GameEntry.OpenBanner && ConfigHelper.GetBannerSwitch();

    /// <summary>Shows the bottom banner; without <paramref name="skipCheck"/> the remote daily limit applies and it is counted.</summary>
    public static void ShowBanner(bool skipCheck)
    {
        if (IsBannerShown || !IsBannerEnabled) return;
        if (!skipCheck)
        {
            var save = GameEntry.PersistentData;
            int limit = ConfigHelper.GetBannerDailyLimitCount();
            if (limit > 0 && save != null && save.GetDailyTimes(BannerTodayKey) >= limit) return;
            save?.AddDailyTimes(BannerTodayKey, 1);
        }
        IsBannerShown = true;
    }

    public static void HideBanner()
    {
        if (!IsBannerShown || !IsBannerEnabled) return;
        IsBannerShown = false;
    }

    public static void Reset() => IsBannerShown = false;
}
