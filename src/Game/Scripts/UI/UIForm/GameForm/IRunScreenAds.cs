namespace Runner;

/// <summary>The ads the run screens and the menus ask for. A rewarded video ends in exactly one of its callbacks.</summary>
public interface IRunScreenAds
{
    void ShowRewardedVideo(string scene, Action onSuccess, Action? onFail);
    /// <summary>An interstitial for a scene; <paramref name="onShown"/> when one is on screen, <paramref name="onClosed"/> when it goes.</summary>
    void ShowInterstitial(string scene, Action? onShown, Action? onClosed);
    void ShowBanner(bool withoutDailyLimit);
    void HideBanner();
}
