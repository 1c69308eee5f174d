/*
 * Exercises the mode at three depths: the bare rule in Resolve, a booted bridge whose stored
 * switch is set, and a booted bridge with IsEnabled forced on. The last is needed because this
 * test build ignores the stored switch. With the mode on, the ad helpers answer inside the call
 * itself, so the tests check callbacks without stepping a frame.
 */
namespace Runner.Game.Tests.Platform;

/// <summary>The ad-test mode: only an ad-test build honours the stored switch, and then ads succeed at once.</summary>
[Collection("Runtime")]
public sealed class AdTestModeTests
{
    /// <summary>
    /// Both conditions must hold, and the preference must equal 1: 2 and -1 do not count as on.
    /// </summary>
    [Theory]
    [InlineData(false, 1, false)]
    [InlineData(false, 0, false)]
    [InlineData(true, 1, true)]
    [InlineData(true, 2, false)]
    [InlineData(true, 0, false)]
    [InlineData(true, -1, false)]
    public void TheStoredSwitch_TurnsTheModeOn_OnlyInAnAdTestBuild_AndOnlyWithOne(bool adTestBuild, int preference, bool on) =>
        Assert.Equal(on, AdTestVersionHelper.Resolve(adTestBuild, preference));

    [Fact]
    public void InThisBuild_TheStoredSwitch_IsIgnored_AndARewardedVideoShowsTheAd()
    {
        Assert.False(AdTestVersionHelper.IsAdTestBuild);
        // The switch is passed in as a stored setting at boot, since the log line checked below is
        // written about it.
        using var b = new BridgeLoop(settings: new Dictionary<string, object> { [AdTestVersionHelper.PrefKey] = 1 });
        Assert.False(AdTestVersionHelper.IsEnabled);
        Assert.Contains(b.Lines, l => l.Text.StartsWith(AdTestVersionHelper.PrefKey + " is set, but this is not an ad-test build", StringComparison.Ordinal));
        int ok = 0;
        AdHelper.ShowVideoAd("double", () => ok++, null);
        Assert.True(b.Host.StepUntil(() => SimulatedAds.VideoShowing, 120), "no video on screen");
        // With the mode on, the callback would already have run; zero shows that the ordinary ad
        // path was taken.
        Assert.Equal(0, ok);
    }

    [Fact]
    public void WithTheModeOn_VideosAndInterstitialsSucceedAtOnce_WithoutTheSdk()
    {
        using var b = new BridgeLoop();
        AdTestVersionHelper.IsEnabled = true;
        // Owning no-ads normally refuses interstitials, so the true below shows that the mode is
        // checked ahead of that gate.
        b.Save.UnlockNoAds();
        int ok = 0, closes = 0;
        AdHelper.ShowVideoAd("double", () => ok++, null);
        Assert.True(AdHelper.ShowIntersAd("revive", () => closes++));
        Assert.Equal((1, 1), (ok, closes));
        Assert.False(SimulatedAds.VideoShowing || SimulatedAds.IntersShowing);
        Assert.Equal(1, b.Today(Constant.Setting.DailyWatchVideoAdTimesKey));
        Assert.Equal(1, b.Save.GetData<CurrencyData>()!.EarnAds);
        // The two kinds are counted differently: the video adds to its daily count and to EarnAds,
        // the interstitial adds nothing.
        Assert.Equal(0, b.Today(Constant.Setting.DailyPopInterAdTimesKey));
        Assert.False(VortaSdkHelper.IsIntersShowing);
    }

    [Fact]
    public void WithTheModeOn_TheReviveOffer_CountsDown_AfterItsInterstitialClosedAtOnce()
    {
        using var b = new BridgeLoop();
        AdTestVersionHelper.IsEnabled = true;
        bool? revived = null;
        GameEntry.UI.OpenUIForm(EnumUIForm.ReviveForm, new ReviveFormParam(r => revived = r));
        // The offer pauses its countdown for the interstitial, and here the close arrives before
        // the opening call has returned. If that early close were lost, no answer would come
        // within these 480 frames.
        Assert.True(b.Host.StepUntil(() => revived != null, 60 * 8), "the revive countdown stayed paused");
    }
}
