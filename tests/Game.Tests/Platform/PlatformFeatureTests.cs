/*
 * Checks VortaSdkHelper's answers on the desktop, the whitelist that turns cheater mode on, the
 * native ad shown when the app resumes, and the brand of the WeChat menu share. The resume tests
 * boot a given channel through OnChannel, send pause changes by hand and count the native ads in
 * the scripted channel's Calls. The gaps between resumes are made by stepping frames, 60 to a
 * second.
 */
namespace Runner.Game.Tests.Platform;

/// <summary>The platform feature bridge: what the desktop answers, and the native ad on resume of the Google channels.</summary>
[Collection("Runtime")]
public sealed class PlatformFeatureTests
{
    [Fact]
    public void OnTheDesktop_TheSafeAreaIsTheWindow_AndTheChannelsMissingFeaturesAnswerNo()
    {
        using var b = new BridgeLoop();
        Assert.Equal(new Engine.Device.ScreenRect(0, 0, 540, 960), VortaSdkHelper.GetSafeArea());
        Assert.False(VortaSdkHelper.NeedShowShortcut() || VortaSdkHelper.NeedShowSideBar() || VortaSdkHelper.IsEnterFromSidebar() || VortaSdkHelper.CanShareRecord());
        Assert.Equal(SdkDevice.DeviceUniqueId, VortaSdkHelper.GetSdkUID());
        int shared = 0, shortcut = 0;
        VortaSdkHelper.ShareRecord(() => shared++);
        VortaSdkHelper.CreateShortcut(() => shortcut++);
        VortaSdkHelper.StartRecord();
        VortaSdkHelper.StopRecord();
        VortaSdkHelper.SetCommonUse();
        VortaSdkHelper.OpenReview();
        VortaSdkHelper.OpenStore();
        VortaSdkHelper.Restore();
        // Neither callback may run: a feature the desktop lacks must not report success.
        Assert.Equal((0, 0), (shared, shortcut));
        Assert.Empty(b.Errors);
    }

    [Fact]
    public void AWhitelistNamingTheCheatFeature_TurnsCheaterModeOn()
    {
        using var b = new BridgeLoop();
        // The first list lacks the cheat feature, which shows that a whitelist alone is not
        // enough; the name itself must be in it.
        var channel = b.Use(new ScriptedChannel { Whitelist = new[] { "other" } });
        VortaSdkHelper.RequestWhiteList();
        Assert.False(GameEntry.OpenCheaterMode);
        channel.Whitelist = new[] { "other", VortaSdkHelper.CheatFeatureName };
        VortaSdkHelper.RequestWhiteList();
        Assert.True(GameEntry.OpenCheaterMode);
        VortaSdkHelper.OpenReview();
        VortaSdkHelper.OpenStore();
        Assert.Equal(new[] { "review", "store " + VortaSdkHelper.StorePackageName }, channel.Calls);
    }

    /// <summary>
    /// The channel name is stored before the boot, and the scripted channel goes in afterwards,
    /// because Use looks up the binding of the channel the game booted on. The caller owns the
    /// returned loop and must dispose it.
    /// </summary>
    private static BridgeLoop OnChannel(AppChannel channel, out ScriptedChannel scripted)
    {
        var b = new BridgeLoop(settings: new Dictionary<string, object> { ["AppConfig.CHANNEL"] = channel.ToString() });
        scripted = b.Use(new ScriptedChannel());
        return b;
    }

    private static int Natives(ScriptedChannel c) => c.Calls.Count(x => x == "native " + VortaSdkHelper.ResumeNativePlacement);

    /// <summary>
    /// The two rows lie on either side of the three-second limit: 2.5 s is 150 frames and gives no
    /// ad, 3.5 s is 210 frames and gives one.
    /// </summary>
    [Theory]
    [InlineData(2.5, 0)]
    [InlineData(3.5, 1)]
    public void AResume_ShowsANativeAd_OnlyThreeSecondsAfterAnInterstitialClosed(double secondsAfter, int natives)
    {
        using var b = OnChannel(AppChannel.DumoGoogle, out var channel);
        Assert.True(AdHelper.ShowIntersAd("revive", null));
        // The wait counts from this close, so it must come before the frames are stepped.
        channel.CloseInters();
        b.Seconds(secondsAfter);
        VortaSdkHelper.OnAppPauseChanged(false);
        Assert.Equal(natives, Natives(channel));
    }

    [Fact]
    public void AResume_DuringAnInterstitial_ShowsNothing_UntilItsMarkIsStale()
    {
        using var b = OnChannel(AppChannel.Google_Log_SDK, out var channel);
        channel.Inters = ScriptedChannel.IntersAnswer.Hold;
        Assert.True(AdHelper.ShowIntersAd("revive", null));
        // The interstitial is never closed here. After 50 s it still blocks the native ad; after
        // 100 s in all its mark no longer counts.
        b.Seconds(50);
        VortaSdkHelper.OnAppPauseChanged(false);
        Assert.Equal(0, Natives(channel));
        b.Seconds(50);
        VortaSdkHelper.OnAppPauseChanged(false);
        Assert.Equal(1, Natives(channel));
    }

    [Fact]
    public void TwoResumesLessThanTwoSecondsApart_ShowOneNativeAd_AndPausesAndOtherChannelsNone()
    {
        using (var b = OnChannel(AppChannel.Android_Light, out var channel))
        {
            VortaSdkHelper.OnAppPauseChanged(true);
            VortaSdkHelper.OnAppPauseChanged(false);
            b.Seconds(1.5);
            VortaSdkHelper.OnAppPauseChanged(false);
            Assert.Equal(1, Natives(channel));
            // This resume comes 2.1 s after the ad shown but 0.6 s after the blocked resume. It
            // shows an ad, so the two seconds run from the last ad and a blocked resume does not
            // restart them.
            b.Seconds(0.6);
            VortaSdkHelper.OnAppPauseChanged(false);
            Assert.Equal(2, Natives(channel));
        }
        using (var b = OnChannel(AppChannel.Tov, out var channel))
        {
            VortaSdkHelper.OnAppPauseChanged(false);
            Assert.Equal(0, Natives(channel));
        }
    }

    [Fact]
    public void TheMenuShare_TakesTheBrandSetExplicitly_ElseTheOneOfTheBuildsChannelId()
    {
        // Channel id 1002 gives the New brand as long as none is set; SetBrand then wins over the
        // id.
        using var b = new BridgeLoop(settings: new Dictionary<string, object> { ["AppConfig.WX_VortaSDK_CHANNEL_ID"] = "1002" });
        Assert.Equal(WeChatMenuShareConfig.ShareBrand.New, WeChatMenuShareConfig.Brand);
        WeChatMenuShareConfig.SetBrand(WeChatMenuShareConfig.ShareBrand.Old);
        Assert.Equal(WeChatMenuShareConfig.ShareBrand.Old, WeChatMenuShareConfig.Brand);
        Assert.Equal(3, WeChatMenuShareConfig.GetShareImages().Length);
        Assert.False(string.IsNullOrEmpty(WeChatMenuShareConfig.ShareTitle));
    }
}
