/*
 * Plays whole round trips between TovSDKManager and a simulated native SDK living in the same
 * runtime. A call on the manager goes out as a numbered message, which DesktopPublisherSdk records
 * and answers through a simulated screen or dialog, and the answer returns as a callback while the
 * host runs frames. Make sets up the host, the native side and the bridge in that order. The
 * interface behind the manager is static, so each test installs its own before it uses the
 * manager.
 */
using Runner.Framework;

namespace Runner.Game.Tests.PublisherSdk;

/// <summary>The Android bridge, the receiver and the simulated screens against our desktop stand-in of the native SDK.</summary>
[Collection("Runtime")]
public sealed class DesktopPublisherSdkTests
{
    /// <summary>
    /// The native side needs the host's runtime, and the bridge is put in place before the manager
    /// is read. The caller owns the host and must dispose it, which the tests do with a using
    /// declaration right after the call.
    /// </summary>
    private static (PublisherHost Host, DesktopPublisherSdk Native, TovSDKManager Manager) Make()
    {
        var host = new PublisherHost();
        var native = DesktopPublisherSdk.Install(host.Runtime);
        TovSDKManager.UseInterface(new TovSDKInterfaceAndroid());
        return (host, native, TovSDKManager.Instance);
    }

    [Theory]
    [InlineData(true, "success")]
    [InlineData(false, "fail")]
    public void RewardedVideo_GoesOutAsMessage5_AndComesBackAsItsReward(bool watch, string expected)
    {
        var (host, native, manager) = Make();
        using var _ = host;
        var calls = new List<string>();
        manager.ShowReward(() => calls.Add("success"), () => calls.Add("fail"), () => calls.Add("shown"), null, null, () => calls.Add("closed"));
        // The game stops at once, before a frame has run. The screen still opens during the next
        // second, so its opening cannot depend on game time, which stands still.
        Assert.Equal(0f, host.Speed);
        host.Run(1);
        var screen = host.Runtime.Scenes.Find<UiCanvas_RewardVideo>(true)!;
        Assert.True(screen.IsShowing);
        Assert.Equal(0f, host.Speed);
        // Only a video that has run its full time earns the reward; in the other case the close
        // comes early and the result is a failure.
        if (watch) host.Run(UiCanvas_RewardVideo.DefaultSeconds + 0.5);
        screen.BtnClose!.Click();
        host.Run(1);
        Assert.Contains((SendAndroid.ShowRewardedVideo, TovSDKTexts.Placeholder), native.Received);
        // The order is part of the contract: the result comes after the show and before the close,
        // and exactly one of success and fail is called.
        Assert.Equal(new[] { "shown", expected, "closed" }, calls);
        Assert.Equal(1f, host.Speed);
    }

    [Fact]
    public void Interstitial_ShowsItsCountdown_ThenReportsItsClose()
    {
        var (host, native, manager) = Make();
        using var _ = host;
        var calls = new List<string>();
        manager.ShowInters(() => calls.Add("shown"), () => calls.Add("failed"), null, () => calls.Add("closed"));
        host.Run(1);
        var screen = host.Runtime.Scenes.Find<UiCanvas_Inters>(true)!;
        // The close button stays inactive until the countdown has ended, so the player cannot
        // leave early.
        Assert.False(screen.BtnClose!.SceneObject.ActiveSelf);
        host.Run(UiCanvas_Inters.DefaultSeconds + 0.25);
        screen.BtnClose.Click();
        host.Run(0.5);
        Assert.Equal(new[] { "shown", "closed" }, calls);
        native.Options.IntersAvailable = false;
        manager.ShowInters(null, () => calls.Add("failed"), null, null);
        // Without an available ad the failure is reported inside the call, with no frame run.
        Assert.Equal("failed", calls[^1]);
    }

    [Fact]
    public void ABannerHidden_WithinItsOpenDelay_NeverAppears_AndANewerShowStillDoes()
    {
        var (host, native, manager) = Make();
        using var _ = host;
        int shown = 0;
        manager.ShowBanner("0", () => shown++, null, null, null);
        manager.HidenBanner();
        host.Run(1);
        var screen = host.Runtime.Scenes.Find<UiCanvas_Banner>(true);
        // The pattern also accepts null, because a banner cancelled in time may never have had its
        // screen created.
        Assert.False(screen is { IsShowing: true });
        Assert.Equal(0, shown);

        // Shown, hidden and shown again inside one delay: the last word holds, once.
        manager.ShowBanner("0", () => shown++, null, null, null);
        manager.HidenBanner();
        manager.ShowBanner("0", () => shown++, null, null, null);
        host.Run(1);
        screen = host.Runtime.Scenes.Find<UiCanvas_Banner>(true)!;
        Assert.True(screen.IsShowing);
        // Two shows were asked for but only the newer one reports itself; the callback of the show
        // that was hidden must stay silent.
        Assert.Equal(1, shown);
        manager.HidenBanner();
        host.Run(0.5);
        Assert.False(screen.IsShowing);
        // Distinct folds the repeated shows and hides together, so this checks that no other
        // message code went out and that a show came first.
        Assert.Equal(new[] { SendAndroid.BannerAD, SendAndroid.HideBanner }, native.Received.Select(m => m.Code).Distinct());
    }

    /// <summary>
    /// Confirming gives code 0 and an order id; cancelling gives code 1 and no order id. The
    /// product is named in both results.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void Purchase_WhileLoggedOut_LogsIn_ThenTheStoreDialogDecides(bool confirm, int expectedCode)
    {
        var (host, native, manager) = Make();
        using var _ = host;
        var results = new List<(int Code, string? Product, string? Order)>();
        TovSDKManager._tovSDKInterface.OnPayResult = (c, p, o) => results.Add((c, p, o));
        manager.Pay(new TOVPayParamsBuilder { productId = "noads", productName = "No ads", productDesc = "No more ads", price = 6 }.builder());
        // Pay is called while logged out, so these two seconds have to cover the login as well as
        // the opening of the store dialog.
        host.Run(2);
        Assert.True(manager.IsLogin);
        var dialog = SimulatedStoreDialog.Current!;
        Assert.NotNull(dialog);
        if (confirm) dialog.ConfirmButton!.Click();
        else dialog.CancelButton!.Click();
        host.Run(1.5);
        Assert.Equal(new[] { SendAndroid.Login, SendAndroid.Pay }, native.Received.Select(m => m.Code));
        var r = Assert.Single(results);
        Assert.Equal((expectedCode, "noads"), (r.Code, r.Product));
        Assert.Equal(confirm, !string.IsNullOrEmpty(r.Order));
    }

    /// <summary>
    /// Order ids must differ between starts because the live channel remembers granted orders in
    /// its settings. A second purchase under a used id would be taken for a replay: confirmed, but
    /// not granted.
    /// </summary>
    [Fact]
    public void TheFirstOrderOfEachStart_HasItsOwnId_SoTheGameNeverTakesItForAReplay()
    {
        var orders = new List<string?>();
        for (int start = 0; start < 2; start++)
        {
            var (host, _, manager) = Make();
            // Disposed at the end of each pass, so the second pass begins with a new runtime and a
            // new native side, as after a restart.
            using var _ = host;
            TovSDKManager._tovSDKInterface.OnPayResult = (_, _, o) => orders.Add(o);
            manager.Pay(new TOVPayParamsBuilder { productId = "noads", productName = "No ads", productDesc = "No more ads", price = 6 }.builder());
            host.Run(2);
            SimulatedStoreDialog.Current!.ConfirmButton!.Click();
            host.Run(1.5);
        }
        Assert.Equal(2, orders.Count);
        Assert.All(orders, o => Assert.False(string.IsNullOrEmpty(o)));
        Assert.NotEqual(orders[0], orders[1]);
    }

    [Fact]
    public void LoginFailure_OfTheNativeSide_FailsTheWaitingPayment()
    {
        var (host, native, manager) = Make();
        using var _ = host;
        native.Options.LoginSucceeds = false;
        int failures = 0, loginFails = 0;
        TovSDKManager._tovSDKInterface.OnLoginFail = () => loginFails++;
        manager.PayCall(new TOVPayParams { productId = "noads", productName = "n", productDesc = "d", price = 6 }, null, _ => failures++);
        host.Run(2);
        // The payment was waiting for the login, so a failed login must end it through its own
        // failure callback, once, besides reporting the login failure itself.
        Assert.Equal((1, 1), (failures, loginFails));
        Assert.False(manager.IsLogin);
    }

    [Fact]
    public void Archive_Gift_AndEvents_RoundTrip()
    {
        var (host, native, manager) = Make();
        using var _ = host;
        string? loaded = null;
        (int, string?, string?) gift = default;
        TovSDKManager._tovSDKInterface.OnRedeemResult = (n, k, m) => gift = (n, k, m);
        manager.SetGameArchive("v1", "{\"coins\":5}", _ => { });
        // Gives the save time to reach the native side before the archive is read back.
        host.Run(1);
        manager.GetGameArchive("v1", a => loaded = a);
        manager.GetGift(native.Options.GiftCode);
        manager.UmCustomeEvents("run_end", "crash");
        host.Run(1);
        Assert.Equal("{\"coins\":5}", loaded);
        Assert.Equal((100, "coin", DesktopPublisherSdk.GiftSuccess), gift);
        // The event data is wrapped in an object whose key is the event id, so the id appears
        // twice in the message.
        Assert.Contains("custom {\"eventId\":\"run_end\",\"data\":{\"run_end\":\"crash\"}}", native.Reported);
    }

    [Fact]
    public void TheBoot_InstallsTheStandIn_SoTheBridgeReachesANativeHost()
    {
        using var loop = new Entry.GameLoop();
        // This test never calls Install, so the service can only come from the boot of the game
        // loop.
        Assert.NotNull(loop.Runtime.FindService<DesktopPublisherSdk>());
        TovSDKManager.UseInterface(new TovSDKInterfaceAndroid());
        var calls = new List<string>();
        TovSDKManager.Instance.ShowReward(() => calls.Add("success"), () => calls.Add("fail"), null, null, null, null);
        loop.StepUntil(() => loop.Runtime.Scenes.Find<UiCanvas_RewardVideo>() != null, 120);
        // Lets the video run to its end before the close button is clicked; an earlier close would
        // report fail instead of success.
        loop.Host.Step(60 * 6);
        loop.Runtime.Scenes.Find<UiCanvas_RewardVideo>()!.BtnClose!.Click();
        loop.StepUntil(() => calls.Count > 0, 60);
        Assert.Equal(new[] { "success" }, calls);
        // The pause made by the video must be undone in the real game loop too, or the game would
        // stay frozen after the reward.
        Assert.Equal(1f, FrameworkEntry.Require<BaseComponent>().GameSpeed);
        Assert.Empty(loop.Errors);
    }
}
