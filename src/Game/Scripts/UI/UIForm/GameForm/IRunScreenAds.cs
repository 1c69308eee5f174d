namespace Runner;

/// <summary>The ads the run screens ask for. A rewarded video ends in exactly one of its callbacks.</summary>
public interface IRunScreenAds
{
    void ShowRewardedVideo(string scene, Action onSuccess, Action? onFail);
    /// <summary>An interstitial for a scene; <paramref name="onShown"/> when one is on screen, <paramref name="onClosed"/> when it goes.</summary>
    void ShowInterstitial(string scene, Action? onShown, Action? onClosed);
    void ShowBanner(bool withoutDailyLimit);
    void HideBanner();
}

/// <summary>The desktop's ads: the simulated rewarded video of the ad bridge; no interstitials or banners.</summary>
public sealed class DesktopRunScreenAds : IRunScreenAds
{
    public static readonly DesktopRunScreenAds Instance = new();

    public void ShowRewardedVideo(string scene, Action onSuccess, Action? onFail) => AdHelper.ShowRewardedVideo(scene, onSuccess, onFail);
    public void ShowInterstitial(string scene, Action? onShown, Action? onClosed) { }
    public void ShowBanner(bool withoutDailyLimit) { }
    public void HideBanner() { }
}
