namespace Runner;

/// <summary>The run screens' and menus' ads, through the ads bridge.</summary>
public sealed class GameAds : IRunScreenAds
{
    public void ShowRewardedVideo(string scene, Action onSuccess, Action? onFail) => AdHelper.ShowVideoAd(scene, onSuccess, onFail);

    /// <summary>
    /// <paramref name="onShown"/> when the interstitial was started and has not closed already (an ad-test build
    /// closes it before it returns), then <paramref name="onClosed"/> once; a refused one calls neither.
    /// </summary>
    public void ShowInterstitial(string scene, Action? onShown, Action? onClosed)
    {
        bool closed = false;
        bool started = AdHelper.ShowIntersAd(scene, () =>
        {
            closed = true;
            onClosed?.Invoke();
        });
        if (started && !closed) onShown?.Invoke();
    }

    public void ShowBanner(bool withoutDailyLimit) => AdHelper.ShowBanner(withoutDailyLimit);
    public void HideBanner() => AdHelper.HideBanner();
}
