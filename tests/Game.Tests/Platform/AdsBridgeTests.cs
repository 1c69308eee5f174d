
/*
 * Tests the path from AdHelper through a channel and back to the caller's callbacks, with the
 * daily counts and the game speed as side effects. Tests on the live channel step frames until a
 * simulated screen appears, close it, and wait for the answer. Tests with a ScriptedChannel hold
 * the callbacks themselves and fire them late, twice or in the wrong order. The rule behind most
 * of them is that each accepted request ends in one answer, and that only an ad that was really
 * shown or watched is counted.
 */
namespace Runner.Game.Tests.Platform;

/// <summary>
/// The ads bridge in the booted game: through the live channel to the stand-in of the publisher's native SDK and its
/// simulated screens, and on a scripted channel where a channel's answer is what is tested.
/// </summary>
[Collection("Runtime")]
public sealed class AdsBridgeTests : IDisposable
{
    private const string Inters = Constant.Setting.DailyPopInterAdTimesKey;
    private const string Videos = Constant.Setting.DailyWatchVideoAdTimesKey;
    private const string Banners = Constant.Setting.DailyPopBannerAdTimesKey;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test boots its own loop and
    /// Dispose ends it.
    /// </summary>
    private readonly BridgeLoop _b = new();

    public void Dispose() => _b.Dispose();

    private int EarnAds => _b.Save.GetData<CurrencyData>()!.EarnAds;

    [Fact]
    public void ARewardedVideo_ShowsTheSimulatedAd_HoldsTheGame_AndGrantsOnce_WhenWatchedToTheEnd()
    {
        int ok = 0, failed = 0;
        AdHelper.ShowVideoAd("double", () => ok++, () => failed++);
        // The game is held from the request on, before any video is on screen.
        Assert.Equal(0f, GameEntry.Base!.GameSpeed);
        Assert.True(_b.Host.StepUntil(() => SimulatedAds.VideoShowing, 120), "no video on screen");
        Assert.Equal((0, 0), (ok, failed));
        var screen = SimulatedAds.Video!;
        Assert.Equal("Skip", screen.CloseLabel!.Text);
        Assert.True(_b.Host.StepUntil(() => screen.Watched, 400));
        Assert.Equal(("Reward earned", "Close"), (screen.CountdownText!.Text, screen.CloseLabel.Text));

        // The screen is closed twice, by its button and directly, to show that a double close
        // still yields one answer.
        screen.BtnClose!.Click();
        screen.Close();
        Assert.True(_b.Host.StepUntil(() => ok + failed > 0, 120), "the video's answer did not come back");
        // The further 30 frames leave time for a duplicate answer to show up before the counts are
        // checked.
        _b.Step(30);
        Assert.Equal((1, 0), (ok, failed));
        Assert.Equal(1, _b.Today(Videos));
        Assert.Equal(1, EarnAds);
        Assert.Equal(1f, GameEntry.Base.GameSpeed);
        Assert.False(AdHelper.IsVideoPending);
        Assert.Empty(_b.Errors);
    }

    [Fact]
    public void ARewardedVideo_SkippedBeforeItsEnd_FailsOnce_AndCountsNothing()
    {
        int ok = 0, failed = 0;
        AdHelper.ShowVideoAd("revive", () => ok++, () => failed++);
        // One second is less than the video's length, so the close that follows is a skip.
        _b.Seconds(1);
        SimulatedAds.FinishVideo(_b.Host, watch: false);
        Assert.True(_b.Host.StepUntil(() => ok + failed > 0, 120), "the video's answer did not come back");
        _b.Step(30);
        Assert.Equal((0, 1), (ok, failed));
        Assert.Equal((0, 0), (_b.Today(Videos), EarnAds));
    }

    [Fact]
    public void ARefillVideo_SkippedBeforeItsEnd_UsesNoRefill_AndAWatchedOneCountsOnce()
    {
        int coins = _b.Save.GetCurrency(CurrencyTypes.Coin);
        // Looks the form up anew on each call, so the test never holds on to an instance that is
        // no longer the open one.
        GetCurrencyForm? Refill() => GameEntry.UI.GetUIForm<GetCurrencyForm>(EnumUIForm.GetCurrencyForm);
        GameEntry.UI.OpenUIForm(EnumUIForm.GetCurrencyForm, CurrencyTypes.Coin);
        Assert.True(_b.Host.StepUntil(() => Refill() is { IsOpen: true }, 120), "the refill did not open");
        Refill()!._getButton!.Click();
        SimulatedAds.FinishVideo(_b.Host, watch: false);
        // The frames let the answer arrive; a skip must leave the count, the coins and the open
        // form as they were.
        _b.Step(60);
        Assert.Equal(0, _b.Today(GetCurrencyForm.CoinVideosKey));
        Assert.Equal(coins, _b.Save.GetCurrency(CurrencyTypes.Coin));
        Assert.True(Refill()!.IsOpen);

        // Read before the video is watched, so the expected sum does not depend on anything the
        // grant changes.
        int amount = Refill()!._coinConfig.AmountOf(1);
        Refill()!._getButton!.Click();
        SimulatedAds.FinishVideo(_b.Host, watch: true);
        Assert.True(_b.Host.StepUntil(() => _b.Save.GetCurrency(CurrencyTypes.Coin) > coins, 300), "the refill granted nothing");
        _b.Step(60);
        Assert.Equal(1, _b.Today(GetCurrencyForm.CoinVideosKey));
        Assert.Equal(coins + amount, _b.Save.GetCurrency(CurrencyTypes.Coin));
    }

    [Fact]
    public void ARewardedVideo_ThatIsNotReady_ShowsTheMessage_ThenFails()
    {
        // The first request occupies the only video, so the second is refused inside its own call
        // and no frame needs to run.
        AdHelper.ShowVideoAd("first", null, null);
        var order = new List<string>();
        // The failure callback looks for the message at the moment it runs. "message, fail"
        // therefore proves the order: the player sees the text before the caller is told.
        AdHelper.ShowVideoAd("second", () => order.Add("success"), () => order.Add(_b.Messages.Contains("No video available right now") ? "message, fail" : "fail"));
        Assert.Equal(new[] { "message, fail" }, order);
    }

    [Fact]
    public void ARewardedVideo_AskedForWhileAnotherWaits_EndsTheEarlierOneInItsFailure_ExactlyOnce()
    {
        var channel = _b.Use(new ScriptedChannel());
        var answers = new List<string>();
        AdHelper.ShowVideoAd("a", () => answers.Add("a ok"), () => answers.Add("a fail"));
        // Kept aside because the second request replaces the channel's VideoSuccess with its own
        // callback.
        var firstSuccess = channel.VideoSuccess!;
        AdHelper.ShowVideoAd("b", () => answers.Add("b ok"), () => answers.Add("b fail"));
        // Request b has already ended a in its failure. This success ends b; a's late success and
        // b's late failure then find nothing left to answer.
        channel.VideoSuccess!();
        firstSuccess();
        channel.VideoFail!();
        Assert.Equal(new[] { "a fail", "b ok" }, answers);
        Assert.Equal(1, _b.Today(Videos));
    }

    [Fact]
    public void InCheaterMode_ARewardedVideo_SucceedsWithoutAnAd_AndCountsNothing()
    {
        GameEntry.EnableCheaterMode();
        int ok = 0;
        AdHelper.ShowVideoAd("double", () => ok++, null);
        // The success came inside the call, with no frame run and no screen shown.
        Assert.Equal(1, ok);
        Assert.False(SimulatedAds.VideoShowing);
        Assert.Equal((0, 0), (_b.Today(Videos), EarnAds));
    }

    /// <summary>Remote values (switch, first times, interval, daily limit), shown today, no-ads owned → started.</summary>
    public static TheoryData<float[], int, bool, bool> Gates => new()
    {
        { new float[] { 1, 0, 1, 3, 0 }, 2, false, true },
        { new float[] { 1, 0, 1, 3, 0 }, 3, false, false },
        { new float[] { 1, 0, 1, 0, 0 }, 50, false, true },
        { new float[] { 1, 0, 1, -1, 0 }, 50, false, true },
        { new float[] { 1, 0, 1 }, 98, false, true },
        { new float[] { 1, 0, 1 }, 99, false, false },
        { System.Array.Empty<float>(), 98, false, true },
        { new float[] { 0, 0, 1, 99, 0 }, 0, false, false },
        { new float[] { 1, 0, 1, 99, 0 }, 0, true, false },
    };

    /// <summary>
    /// The rows sit on the limits. With a daily limit of 3 an ad starts at 2 shown and not at 3,
    /// while a limit of 0 or -1 still lets one start at 50. Lists too short to hold a limit behave
    /// as if it were 99: 98 passes and 99 does not. An empty list also counts as switched on.
    /// </summary>
    [Theory]
    [MemberData(nameof(Gates))]
    public void AnInterstitial_GoesAhead_OnlyThroughEveryGate(float[] remote, int shownToday, bool noAds, bool started)
    {
        _b.InterValues(remote);
        _b.SetToday(Inters, shownToday);
        if (noAds) _b.Save.UnlockNoAds();
        int closes = 0;
        Assert.Equal(started, AdHelper.ShowIntersAd("revive", () => closes++));
        _b.Seconds(1);
        Assert.Equal(started, SimulatedAds.IntersShowing);
        Assert.Equal(shownToday + (started ? 1 : 0), _b.Today(Inters));
        if (started) SimulatedAds.CloseInterstitial(_b.Host);
        _b.Seconds(1);
        Assert.Equal(started ? 1 : 0, closes);
        // Refused or closed, no request may stay pending, or it would block the next one.
        Assert.False(AdHelper.IsIntersPending);
    }

    /// <summary>
    /// Chances count from 1. The first firstTimes are skipped, then one is shown and after it every
    /// interval-th: (1, 2) shows 2, 4 and 6, and (0, 3) shows 1 and 4. A negative firstTimes acts
    /// like 0, and an interval below 1 like 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "xxxxxx")]
    [InlineData(2, 1, "--xxxx")]
    [InlineData(0, 3, "x--x--")]
    [InlineData(1, 2, "-x-x-x")]
    [InlineData(-4, 0.5f, "xxxxxx")]
    public void FirstTimesAndInterval_PickTheChancesThatShowAnAd(float firstTimes, float interval, string expected)
    {
        var shown = string.Concat(Enumerable.Range(1, 6).Select(c => AdHelper.IsChanceShown(c, firstTimes, interval) ? "x" : "-"));
        Assert.Equal(expected, shown);
    }

    [Fact]
    public void FirstTimesAndInterval_SkipChancesOfThisInstall_WithoutCountingThemShown()
    {
        _b.InterValues(1, 1, 2, 99, 0);
        var channel = _b.Use(new ScriptedChannel { Inters = ScriptedChannel.IntersAnswer.CloseAtOnce });
        // The query is lazy: the five calls happen when string.Concat reads it in the next line.
        // Reading it a second time would ask for five more ads and spoil the counts below.
        var started = Enumerable.Range(0, 5).Select(_ => AdHelper.ShowIntersAd("revive", null) ? "x" : "-");
        Assert.Equal("-x-x-", string.Concat(started));
        Assert.Equal(2, _b.Today(Inters));
        // All five chances are counted for the install, but only the two shown ones for the day.
        Assert.Equal(5, _b.Save.GetGlobalTimes(AdHelper.IntersChancesKey));
        Assert.Equal(2, channel.Calls.Count(c => c == "inters revive"));
    }

    [Fact]
    public void AnInterstitialThatFailsToShow_EndsAsAClose_Once_AndIsNotCounted()
    {
        var channel = _b.Use(new ScriptedChannel { Inters = ScriptedChannel.IntersAnswer.FailToShow });
        int closes = 0;
        // The call still returns true, because the request was accepted; the failure reaches the
        // caller as its close callback.
        Assert.True(AdHelper.ShowIntersAd("revive", () => closes++));
        Assert.Equal(1, closes);
        // A late close and a second failure report must both be ignored once the request has
        // ended.
        channel.CloseInters();
        VortaGameADListener.InterHandler.InvokeOnShowFail();
        Assert.Equal(1, closes);
        Assert.Equal(0, _b.Today(Inters));
        Assert.False(VortaSdkHelper.IsIntersShowing);
        Assert.False(AdHelper.IsIntersPending);
    }

    [Fact]
    public void AnInterstitial_IsCountedWhenShown_AndClosesOnce_WhicheverWayTheCloseComes()
    {
        var channel = _b.Use(new ScriptedChannel());
        int closes = 0;
        Assert.True(AdHelper.ShowIntersAd("revive", () => closes++));
        // Counted as soon as it is shown, before any close arrives.
        Assert.Equal(1, _b.Today(Inters));
        Assert.True(VortaSdkHelper.IsIntersShowing);
        // A second request is refused while the first is on screen, and it does not take over the
        // first one's callback.
        Assert.False(AdHelper.ShowIntersAd("other", null));
        // The close can arrive through the channel or through the callback given to it. Both are
        // fired here, and only the first one counts.
        channel.CloseInters();
        channel.IntersClose!();
        Assert.Equal(1, closes);
        Assert.Equal(1, _b.Today(Inters));
        Assert.False(VortaSdkHelper.IsIntersShowing);
    }

    [Fact]
    public void AnInterstitialTheChannelNeverAnswers_LapsesAfterNinetySeconds_AsAClose()
    {
        _b.Use(new ScriptedChannel { Inters = ScriptedChannel.IntersAnswer.Hold });
        int closes = 0;
        Assert.True(AdHelper.ShowIntersAd("revive", () => closes++));
        _b.Seconds(60);
        // At 60 seconds the unanswered request still blocks new ones.
        Assert.False(AdHelper.ShowIntersAd("later", null));
        _b.Seconds(31);
        // After 91 seconds the old request has lapsed and a new one is accepted. The new one has
        // no close callback, so the single close counted below belongs to the first.
        Assert.True(AdHelper.ShowIntersAd("later", null));
        Assert.Equal(1, closes);
    }

    [Fact]
    public void TheReviveOffer_CountsDown_WhenItsInterstitialFailsToShow()
    {
        _b.Use(new ScriptedChannel { Inters = ScriptedChannel.IntersAnswer.FailToShow });
        bool? revived = null;
        GameEntry.UI.OpenUIForm(EnumUIForm.ReviveForm, new ReviveFormParam(r => revived = r));
        Assert.True(_b.Host.StepUntil(() => revived != null, 60 * 8), "the revive countdown stayed paused");
        // False is the answer of a countdown that ran out, which it can only do if the failed
        // interstitial released the pause.
        Assert.False(revived);
    }

    [Fact]
    public void TheReviveOffersInterstitial_ClosingLate_DoesNotRestartTheCountdownOfAChosenVideo()
    {
        // With the free revive spent, the offer asks for a video, which is the choice clicked
        // below.
        _b.Save.SetGlobalFlag(ReviveRules.FreeReviveUsedKey, true);
        var channel = _b.Use(new ScriptedChannel());
        bool? revived = null;
        GameEntry.UI.OpenUIForm(EnumUIForm.ReviveForm, new ReviveFormParam(r => revived = r));
        _b.Step(30);
        var revive = GameEntry.UI.GetUIForm<ReviveForm>(EnumUIForm.ReviveForm)!;
        Assert.True(revive.CountdownPaused);
        revive.adButton!.Click();
        // The order matters: the interstitial closes only after the video was chosen, when its
        // close must no longer resume the countdown.
        channel.CloseInters();
        _b.Seconds(6);
        // A restarted countdown would have answered false within these six seconds.
        Assert.Null(revived);
        channel.VideoSuccess!();
        Assert.True(revived);
    }

    /// <summary>
    /// C# uses only the low five bits of an int's shift count, so in a mask test 39 and -25 would
    /// act as 7, and 47 as 15. The last three rows make sure that such values are turned away
    /// before they can match a bit.
    /// </summary>
    [Theory]
    [InlineData(AppChannel.WeChat, true)]
    [InlineData(AppChannel.WeChat_ASC, true)]
    [InlineData(AppChannel.WeChat_VortaSDK, true)]
    [InlineData(AppChannel.Tov, false)]
    [InlineData(AppChannel.Google_Log_SDK, false)]
    [InlineData((AppChannel)39, false)]
    [InlineData((AppChannel)47, false)]
    [InlineData((AppChannel)(-25), false)]
    public void WeChatChannels_AreTheThreeOfTheMask_AndNoValueOutsideItsRange(AppChannel channel, bool wechat) =>
        Assert.Equal(wechat, AdHelper.IsWeChatChannel(channel));

    [Fact]
    public void Banners_ShowAndHideOnce_CountOnlyWithTheDailyCheck_AndAPausedOneStaysHidden()
    {
        int shows = 0;
        // The handler list is static, so the finally takes the counter off again; otherwise it
        // would go on counting in later tests.
        VortaGameADListener.BannerHandler.OnShowSuccess += Count;
        try
        {
            _b.BannerValues(1, 1, 2);
            _b.SetToday(Banners, 1);
            AdHelper.ShowBanner(false);
            // A show request for a banner that is already up is ignored, so it raises neither
            // count.
            AdHelper.ShowBanner(false);
            _b.Seconds(1);
            Assert.True(SimulatedAds.BannerShowing);
            Assert.Equal((1, 2), (shows, _b.Today(Banners)));
            AdHelper.HideBanner();
            AdHelper.HideBanner();
            _b.Seconds(1);
            Assert.False(SimulatedAds.BannerShowing);

            // Two are now counted today, so a show with the daily check is refused. The call with
            // true skips the check and shows the banner without raising the daily count.
            AdHelper.ShowBanner(false);
            _b.Seconds(1);
            Assert.False(SimulatedAds.BannerShowing);
            AdHelper.ShowBanner(true);
            _b.Seconds(1);
            Assert.True(SimulatedAds.BannerShowing);
            Assert.Equal((2, 2), (shows, _b.Today(Banners)));

            AdHelper.HideBanner();
            // Pausing and resuming must not bring back a banner that was hidden before the pause.
            AdHelper.PauseBanner();
            AdHelper.ResumeBanner();
            _b.Seconds(1);
            Assert.False(SimulatedAds.BannerShowing);
            Assert.Equal(200f, AdHelper.GetBannerHeight());
            _b.BannerValues(0);
            Assert.Equal(0f, AdHelper.GetBannerHeight());
        }
        finally { VortaGameADListener.BannerHandler.OnShowSuccess -= Count; }
        void Count() => shows++;
    }

    [Fact]
    public void NoAdsOwned_RefusesInterstitials_ButNotBanners()
    {
        _b.Save.UnlockNoAds();
        Assert.False(AdHelper.ShowIntersAd("revive", null));
        // The argument true leaves the daily check out, so only the ownership of no-ads could
        // refuse the banner here.
        AdHelper.ShowBanner(true);
        _b.Seconds(1);
        Assert.True(SimulatedAds.BannerShowing);
    }

    [Fact]
    public void TheSidebar_IsNotOfferedOnTheDesktop_AndAPlatformFailureReachesTheCaller()
    {
        int calls = 0;
        // Both callbacks raise the same counter, so zero means that neither success nor failure
        // was reported.
        AdHelper.GotoSidebar(() => calls++, _ => calls++);
        Assert.Equal(0, calls);
        Assert.False(AdHelper.HasSidebar() || AdHelper.HasCircle());

        var channel = _b.Use(new ScriptedChannel());
        var errors = new List<string>();
        AdHelper.GotoSidebar(null, errors.Add);
        VortaSdkHelper.NavigateToSidebar(true, null, errors.Add);
        VortaSdkHelper.NavigateToSidebar(null, errors.Add);
        // Each of the three calls reports one error, in call order, so the list shows which route
        // passes on the channel's own text.
        Assert.Equal(new[] { channel.SidebarError, channel.SidebarError, "" }, errors);
    }
}
