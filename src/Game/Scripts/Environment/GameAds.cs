namespace Runner;

/// <summary>The game's ads through the ad bridge. The desktop channel has no interstitials: none is ever on screen.</summary>
public sealed class GameAds : IRunScreenAds
{
    public void ShowRewardedVideo(string scene, Action onSuccess, Action? onFail) => AdHelper.ShowRewardedVideo(scene, onSuccess, onFail);
    public void ShowInterstitial(string scene, Action? onShown, Action? onClosed) { }
    public void ShowBanner(bool withoutDailyLimit) => AdHelper.ShowBanner(withoutDailyLimit);
    public void HideBanner() => AdHelper.HideBanner();
}
