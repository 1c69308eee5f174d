namespace Runner;

/// <summary>The game's ads: rewarded videos and interstitials through the SDK facade, the banner's rules through the ad helper.</summary>
public sealed class GameAds : IRunScreenAds
{
    public void ShowRewardedVideo(string scene, Action onSuccess, Action? onFail) => AdHelper.ShowRewardedVideo(scene, onSuccess, onFail);
    public void ShowInterstitial(string scene, Action? onShown, Action? onClosed) => GameEntry.Services.Sdk.ShowInterstitial(scene, onShown, onClosed);
    public void ShowBanner(bool withoutDailyLimit) => AdHelper.ShowBanner(withoutDailyLimit);
    public void HideBanner() => AdHelper.HideBanner();
}
