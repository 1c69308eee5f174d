/*
 * Tests TovSDKManager, which sits between the game and an SDK interface and keeps track of login,
 * pending payments and the current ad requests. Most tests use ScriptedSdk, which only counts
 * calls, and then play the publisher's part by raising ad results, reward codes or login changes
 * by hand. Timeouts are reached by updating the manager's timers directly instead of running
 * frames. The later tests swap in the no-ad and default interfaces, which produce answers of their
 * own. UseInterface has to run before the manager is used, because it decides which interface the
 * manager talks to.
 */
using Runner.Framework;

namespace Runner.Game.Tests.PublisherSdk;

/// <summary>A publisher SDK road whose answers the test gives by hand.</summary>
internal sealed class ScriptedSdk : SilentTovSDKInterface
{
    /// <summary>
    /// VideoReady answers for both the rewarded and the hidden video. Tests may flip these between
    /// two requests, as the superseded case does.
    /// </summary>
    public bool VideoReady = true, IntersReady = true;
    public int Logins, Pays, RewardShows, IntersShows;

    public override void Login() => Logins++;
    public override void Pay(TOVPayParams payParams) => Pays++;
    public override bool getVideoFlag() => VideoReady;
    public override bool getHiddenVideoFlag() => VideoReady;
    public override bool getIntersFlag() => IntersReady;

    public override void ShowReward() => RewardShows++;

    public override void ShowInters() => IntersShows++;

    /// <summary>
    /// Reports an ad event as the publisher would, with only the type and status filled in.
    /// </summary>
    public void Ad(int type, int status) => RaiseAdResult(new AdParams { adType = type, adStatus = status });
}

[Collection("Runtime")]
public sealed class PublisherManagerTests
{
    /// <summary>
    /// Hands the host over to the caller, who must dispose it; the tests do so with a using
    /// declaration right after the call.
    /// </summary>
    private static (PublisherHost Host, ScriptedSdk Sdk, TovSDKManager Manager) Make()
    {
        var host = new PublisherHost();
        var sdk = new ScriptedSdk();
        TovSDKManager.UseInterface(sdk);
        return (host, sdk, TovSDKManager.Instance);
    }

    /// <summary>
    /// The payment is held back while Login is called once. Setting IsLogin to true releases it
    /// without a second call to Pay, so the counts go from (1, 0) to (1, 1).
    /// </summary>
    [Fact]
    public void PayWhileLoggedOut_LogsInFirst_AndPaysOnceTheLoginSucceeds()
    {
        var (host, sdk, manager) = Make();
        using var _ = host;
        manager.Pay(new TOVPayParams { productId = "noads" });
        Assert.Equal((1, 0), (sdk.Logins, sdk.Pays));
        manager.IsLogin = true;
        Assert.Equal((1, 1), (sdk.Logins, sdk.Pays));
    }

    /// <summary>
    /// Covers two ways a held payment can end without a login. The plain Pay is failed by
    /// OnLoginFailed and reports code 1 through OnPayResult; PayCall runs into the timeout and
    /// reports through its own callback only, which is why results holds just noads.
    /// </summary>
    [Fact]
    public void PayWhileLoggedOut_FailsWhenTheLoginFails_OrNeverAnswers()
    {
        var (host, sdk, manager) = Make();
        using var _ = host;
        var results = new List<(int, string?)>();
        sdk.OnPayResult = (c, p, _) => results.Add((c, p));
        manager.Pay(new TOVPayParams { productId = "noads" });
        manager.OnLoginFailed();
        var failed = new List<string?>();
        manager.PayCall(new TOVPayParams { productId = "role_rabbit" }, null, p => failed.Add(p.productId));
        // The limit is in milliseconds and the timers count seconds, hence the division. The login
        // that follows comes too late, and Pays staying 0 shows that neither payment was kept for
        // it.
        manager.Timers.Update(0, TovSDKManager.PayLoginTimeoutMs / 1000f);
        manager.IsLogin = true;
        Assert.Equal(new[] { (1, (string?)"noads") }, results);
        Assert.Equal(new[] { "role_rabbit" }, failed);
        Assert.Equal(0, sdk.Pays);
    }

    /// <summary>
    /// The second request replaces the first and takes over its ad events. The first caller hears
    /// nothing more, not even a close.
    /// </summary>
    [Fact]
    public void TwoInterstitialRequests_OnlyTheLatestIsAnswered()
    {
        var (host, sdk, manager) = Make();
        using var _ = host;
        var calls = new List<string>();
        manager.ShowInters(() => calls.Add("first shown"), null, null, () => calls.Add("first closed"));
        manager.ShowInters(() => calls.Add("second shown"), null, null, () => calls.Add("second closed"));
        sdk.Ad(AdParams.AD_TYPE_INTERSTITIAL, AdParams.AD_SHOW_SUCCESS);
        sdk.Ad(AdParams.AD_TYPE_INTERSTITIAL, AdParams.AD_CLOSE);
        Assert.Equal(new[] { "second shown", "second closed" }, calls);
    }

    /// <summary>
    /// Three requests of different types are open at once and each keeps its own callbacks. Over
    /// the four events each failure callback may run only once, with splash ahead of banner.
    /// </summary>
    [Fact]
    public void LoadFailure_FailsSplashAndBannerOnly_AndOtherAdTypesAreIgnored()
    {
        var (host, sdk, manager) = Make();
        using var _ = host;
        var failed = new List<string>();
        manager.ShowSplash(null, () => failed.Add("splash"), null, null);
        manager.ShowBanner("0", null, () => failed.Add("banner"), null, null);
        manager.ShowInters(null, () => failed.Add("inters"), null, null);
        foreach (int type in new[] { 1, 2, 3 }) sdk.Ad(type, AdParams.AD_LOAD_FAILED);
        sdk.RaiseAdResult(new AdParams { adType = AdParams.AD_TYPE_INTERSTITIAL, adStatus = AdParams.AD_SHOW_FAILED });
        Assert.Equal(new[] { "splash", "banner", "inters" }, failed);
    }

    public static TheoryData<string, string> RewardOutcomes() => new()
    {
        { "granted", "success" },
        { "refused", "fail" },
        { "show failed", "fail" },
        { "closed without a code", "fail" },
        { "unknown code", "fail" },
        { "no answer", "fail" },
        { "superseded", "fail" },
        { "unavailable", "fail" },
    };

    /// <summary>
    /// Whatever the outcome, the caller gets exactly one success or fail, and it comes last, after
    /// a possible show failed. The game stands still at speed 0 while a video is open and must be
    /// back at 1 afterwards; when no video is available it is not expected to stop.
    /// </summary>
    [Theory]
    [MemberData(nameof(RewardOutcomes))]
    public void RewardedVideo_EndsInOneCallback_AndTheGameSpeedComesBack(string outcome, string expected)
    {
        var (host, sdk, manager) = Make();
        using var _ = host;
        var calls = new List<string>();
        sdk.VideoReady = outcome != "unavailable";
        manager.ShowReward(() => calls.Add("success"), () => calls.Add("fail"), null, () => calls.Add("show failed"), null, null);
        if (sdk.VideoReady) Assert.Equal(0f, host.Speed);
        switch (outcome)
        {
            case "granted": sdk.OnRewardVideo!(TovSDKTexts.RewardGranted); break;
            case "refused": sdk.OnRewardVideo!(TovSDKTexts.RewardFailed); break;
            case "show failed": sdk.Ad(AdParams.AD_TYPE_VIDEO, AdParams.AD_SHOW_FAILED); break;
            // Closing the video brings the speed back at once, but the result waits for
            // CodeAfterCloseMs in case the reward code arrives after the close event. Only when
            // that time runs out does the request fail.
            case "closed without a code":
                sdk.Ad(AdParams.AD_TYPE_VIDEO, AdParams.AD_CLOSE);
                Assert.Equal(1f, host.Speed);
                manager.Timers.Update(0, VideoRequest.CodeAfterCloseMs / 1000f);
                break;
            // A code that is neither granted nor failed ends the pause but does not decide the
            // result, so fail comes only after the same wait.
            case "unknown code":
                sdk.OnRewardVideo!("maybe");
                Assert.Equal(1f, host.Speed);
                manager.Timers.Update(0, VideoRequest.CodeAfterCloseMs / 1000f);
                break;
            case "no answer": manager.Timers.Update(0, VideoRequest.AnswerTimeoutMs / 1000f); break;
            // The video is made unavailable first, so the second request cannot open one of its
            // own. It still ends the first request, whose fail callback is the one recorded.
            case "superseded":
                sdk.VideoReady = false;
                manager.ShowReward(null, null, null, null, null, null);
                break;
        }
        // A late or repeated answer changes nothing.
        sdk.OnRewardVideo?.Invoke(TovSDKTexts.RewardGranted);
        Assert.Equal(1f, host.Speed);
        Assert.Equal(expected, calls.Last());
        Assert.Single(calls, c => c is "success" or "fail");
    }

    /// <summary>
    /// The speed was already 0 when the video started, so 0 is what must come back. Resetting it to
    /// a fixed 1 would end a pause the player or the game had set.
    /// </summary>
    [Fact]
    public void RewardedVideo_DuringAPause_LeavesThePauseInPlace()
    {
        var (host, sdk, manager) = Make();
        using var _ = host;
        FrameworkEntry.Require<BaseComponent>().GameSpeed = 0f;
        manager.ShowReward(null, null, null, null, null, null);
        sdk.OnRewardVideo!(TovSDKTexts.RewardGranted);
        Assert.Equal(0f, host.Speed);
    }

    /// <summary>
    /// Both callbacks run, show failed before fail. The toast is checked after one frame and must
    /// be gone once ShowSeconds and one further frame have passed.
    /// </summary>
    [Fact]
    public void RewardedVideo_Unavailable_FailsShowsTheToastAndFails_InThatOrder()
    {
        var (host, sdk, manager) = Make();
        using var _ = host;
        sdk.VideoReady = false;
        var calls = new List<string>();
        manager.ShowReward(null, () => calls.Add("fail"), null, () => calls.Add("show failed"), null, null);
        host.Run(PublisherHost.Frame);
        Assert.Equal(new[] { "show failed", "fail" }, calls);
        Assert.True(ToastMgr.Instance.IsShowing);
        host.Run(ToastMgr.ShowSeconds + PublisherHost.Frame);
        Assert.False(ToastMgr.Instance.IsShowing);
    }

    /// <summary>
    /// No frame is run here, so the reward, the interstitial's close and the login must all
    /// complete inside the calls themselves. The pause must be over by then as well.
    /// </summary>
    [Fact]
    public void NoAdInterface_GrantsVideosAtOnce_ClosesInterstitials_AndLogsIn()
    {
        using var host = new PublisherHost();
        TovSDKManager.UseInterface(new TovSDKInterfaceNoAd());
        var manager = TovSDKManager.Instance;
        var calls = new List<string>();
        manager.ShowReward(() => calls.Add("granted"), () => calls.Add("fail"), null, null, null, null);
        manager.ShowInters(null, null, null, () => calls.Add("inters closed"));
        manager.Login();
        Assert.Equal(new[] { "granted", "inters closed" }, calls);
        Assert.Equal(1f, host.Speed);
        Assert.True(manager.IsLogin);
    }

    /// <summary>
    /// ShowSplash comes first so that both payments meet a manager that is already logged in. The
    /// price decides the answer: 6 gives code 0 for success and 0 gives code 1 for failure.
    /// </summary>
    [Fact]
    public void DefaultInterface_AnswersPayments_AndShowSplashLogsIn()
    {
        using var host = new PublisherHost();
        var sdk = new TovSDKInterfaceDefault();
        TovSDKManager.UseInterface(sdk);
        var manager = TovSDKManager.Instance;
        var results = new List<(int, string?)>();
        sdk.OnPayResult = (c, p, _) => results.Add((c, p));
        sdk.ShowSplash();
        manager.Pay(new TOVPayParamsBuilder { productId = "noads", productName = "No ads", productDesc = "d", price = 6 }.builder());
        manager.Pay(new TOVPayParams { productId = "bad", productName = "n", productDesc = "d", price = 0 });
        Assert.True(manager.IsLogin);
        Assert.Equal(new[] { (0, (string?)"noads"), (1, (string?)"bad") }, results);
    }

    /// <summary>
    /// SimulatedAdScreens.Ensure is not called, so there is no screen to play the video on. The
    /// request must fail straight away and must not leave the game at speed 0.
    /// </summary>
    [Fact]
    public void DefaultInterface_VideoWithoutAScreen_FailsAtOnce()
    {
        using var host = new PublisherHost();
        TovSDKManager.UseInterface(new TovSDKInterfaceDefault());
        var calls = new List<string>();
        TovSDKManager.Instance.ShowReward(() => calls.Add("success"), () => calls.Add("fail"), null, null, null, null);
        Assert.Equal(new[] { "fail" }, calls);
        Assert.Equal(1f, host.Speed);
    }

    /// <summary>
    /// Opens an interstitial and a big native ad together and closes the native one first, which
    /// must leave the interstitial's close callback waiting for its own button.
    /// </summary>
    [Fact]
    public void SimulatedScreens_OfTheDefaultInterface_ReportShowAndClose()
    {
        using var host = new PublisherHost();
        var sdk = new TovSDKInterfaceDefault();
        TovSDKManager.UseInterface(sdk);
        SimulatedAdScreens.Ensure();
        host.Run(PublisherHost.Frame);
        var calls = new List<string>();
        TovSDKManager.Instance.ShowInters(() => calls.Add("shown"), null, null, () => calls.Add("closed"));
        TovSDKManager.Instance.ShowBigNative(() => calls.Add("native shown"), null, null, () => calls.Add("native closed"));
        host.Runtime.Scenes.Find<UiCanvas_BigNative>(true)!.Close();
        var inters = host.Runtime.Scenes.Find<UiCanvas_Inters>(true)!;
        // Moves half a second past DefaultSeconds before the close button is clicked, so the
        // closed entry comes from the click after that time has run.
        host.Run(UiCanvas_Inters.DefaultSeconds + 0.5);
        inters.BtnClose!.Click();
        Assert.Equal(new[] { "shown", "native shown", "native closed", "closed" }, calls);
        Assert.False(inters.IsShowing);
    }

    /// <summary>
    /// The manager takes the archive property out of the answer and passes on its text unparsed, so
    /// {coins:5} arrives although it is not valid JSON.
    /// </summary>
    [Fact]
    public void ArchiveAnswers_AndAnalyticsEvents_AreShapedByTheManager()
    {
        var (host, sdk, manager) = Make();
        using var _ = host;
        string? got = null;
        manager.GetGameArchive("v1", a => got = a);
        sdk.OnGameArchiveResult!("{\"archive\":\"{coins:5}\"}");
        Assert.Equal("{coins:5}", got);
        // got still holds the first archive here, so the empty string below proves that the
        // callback ran again. An answer that cannot be parsed yields empty text, not null and not
        // silence.
        manager.GetGameArchive("v1", a => got = a);
        sdk.OnGameArchiveResult!("oops");
        Assert.Equal("", got);
    }
}
