extern alias RunnerGame;
using System.Text.Json.Nodes;
using Runner.Engine;
using Runner.Framework;
using Runner.Game.Tests.Platform;
using RunGame = RunnerGame::Runner.Game;

namespace Runner.Game.Tests.Wiring;

/// <summary>
/// The real game on the live channel: the launch scene binds it, and its requests reach the stand-in of the
/// publisher's native SDK as numbered messages and come back through the receiver, as they would on a phone.
/// </summary>
[Collection("Runtime")]
public sealed class LiveChannelBootTests
{
    private const int MenuFrames = 600;

    /// <summary>
    /// Looked up on each read, so it gives the speed at that moment: 0 while the game is held
    /// still, 1 in normal play.
    /// </summary>
    private static float Speed => FrameworkEntry.Require<BaseComponent>().GameSpeed;

    private static DesktopPublisherSdk BootToTheMenu(WholeRunLoop loop)
    {
        Assert.True(loop.Host.StepUntil(() => loop.Procedure == typeof(ProcedureReady) && GameEntry.UI.HasUIForm((int)EnumUIForm.MainForm)
            && UIExtension.LoadingForm is not { IsOpen: true } && GameEntry.Services.Runs.IsPlayerReady, MenuFrames), "the menu did not come up");
        return loop.Runtime.FindService<DesktopPublisherSdk>()!;
    }

    /// <summary>
    /// Evaluated lazily over Received, so each call sees the messages that have arrived by then.
    /// </summary>
    private static IEnumerable<int> Codes(DesktopPublisherSdk native) => native.Received.Select(m => m.Code);

    [Fact]
    public void TheLaunchScene_BindsTheLiveChannel_WhoseLoginInterstitialAndPurchase_GoThroughTheNumberedMessages()
    {
        using var loop = new WholeRunLoop(7);
        var native = BootToTheMenu(loop);
        Assert.IsType<TovSdk>(VortaGameSdk.Instance.Sdk);
        Assert.True(GameSetting.HasInstance && GameSetting.Instance.IsAndroid);
        // The menu does not wait for the publisher's login (its stand-in answers after 0.6 s, as a channel may);
        // the answer comes over the menu, and the role data follows it.
        Assert.True(loop.Host.StepUntil(() => TovSDKManager.Instance.IsLogin, 120), "the login did not answer");
        loop.Host.Step(2);
        // Comparing the filtered sequence checks order and count together: one login, then one
        // role data message, with other codes ignored.
        Assert.Equal(new[] { SendAndroid.Login, SendAndroid.submitExtraData }, Codes(native).Where(c => c is SendAndroid.Login or SendAndroid.submitExtraData));
        Assert.True(VortaGameSdk.Instance.UseLocalHostCloudArchiveServer());

        int closes = 0;
        VortaGameSdk.Instance.ShowInters("menu", () => closes++);
        Assert.True(loop.Host.StepUntil(() => loop.Runtime.Scenes.Find<UiCanvas_Inters>() is { IsShowing: true }, 60), "no interstitial on screen");
        var inters = loop.Runtime.Scenes.Find<UiCanvas_Inters>()!;
        // Seconds become frames at 60 a second, with half a second to spare: a default of 5 would
        // give 330 frames. The close button is clicked only after that.
        loop.Host.Step((int)((UiCanvas_Inters.DefaultSeconds + 0.5f) * 60));
        inters.BtnClose!.Click();
        Assert.True(loop.Host.StepUntil(() => closes > 0, 60), "the interstitial's close did not come back");
        Assert.Contains(SendAndroid.ShowInterVideo, Codes(native));
        Assert.Equal(1f, Speed);

        VortaGameSdk.Instance.Pay(6, "noads", "No ads", "Plays without ads");
        Assert.True(loop.Host.StepUntil(() => SimulatedStoreDialog.Current != null, 60), "the store dialog did not open");
        SimulatedStoreDialog.Current!.ConfirmButton!.Click();
        Assert.True(loop.Host.StepUntil(() => native.DeliveredOrders.Count == 1, 120), "the paid order was not confirmed");
        string order = native.DeliveredOrders.Single();
        Assert.Contains((SendAndroid.payOK, order), native.Received);
        // The grant is counted by its log line, which must appear once for this order.
        Assert.Single(loop.Lines, l => l.Text.Contains($"order {order} (noads) granted", StringComparison.Ordinal));

        // The publisher sends the order again: it is confirmed again and not granted a second time.
        var paid = new JsonObject { [TovNativeContract.CodeKey] = "0", [TovNativeContract.ProductKey] = "noads", [TovNativeContract.OrderKey] = order };
        // The payment travels as a JSON string inside the envelope's JSON, so it is serialized
        // twice; the type code is written as invariant text.
        var envelope = new JsonObject { [TovNativeContract.TypeKey] = FromAndroid.PayResult.ToString(System.Globalization.CultureInfo.InvariantCulture), [TovNativeContract.MessageKey] = paid.ToJsonString() };
        Engine.Native.NativePlatform.Of(loop.Runtime).SendMessage(TovNativeContract.ReceiverObject, TovNativeContract.ReceiverMethod, envelope.ToJsonString());
        loop.Host.Step(2);
        // Two confirmations but, below, still one grant line: a repeated order is acknowledged
        // without being paid out again.
        Assert.Equal(2, native.Received.Count(m => m == (SendAndroid.payOK, order)));
        Assert.Single(loop.Lines, l => l.Text.Contains($"order {order} (noads) granted", StringComparison.Ordinal));
        // The granted order's id is also held in the settings, not just in the log.
        Assert.Contains(order, GameEntry.Setting!.GetString(TovSdk.GrantedOrdersKey));
        Assert.Empty(loop.Errors);
    }

    [Fact]
    public void ARewardedRevive_GoesThroughTheNumberedMessages_HoldsTheGameStill_AndGivesTheSpeedBack()
    {
        using var loop = new WholeRunLoop(7);
        var native = BootToTheMenu(loop);
        // The free revive is spent, so the offer is gems or a video.
        GameEntry.PersistentData!.SetGlobalFlag(ReviveRules.FreeReviveUsedKey, true);

        loop.Play(WholeRunLoop.OpeningRun);
        Assert.True(loop.Host.StepUntil(() => RunGame.Current != null, 10), "the play button did not start a run");
        var game = RunGame.Current!;
        ReviveForm? revive = null;
        // The lookup is assigned inside the condition, so revive holds the open, unsettled form
        // once the wait ends. The 3600 frames give the unsteered run a minute to crash.
        Assert.True(loop.Host.StepUntil(() => (revive = GameEntry.UI.GetUIForm<ReviveForm>(EnumUIForm.ReviveForm)) is { IsOpen: true, IsSettled: false }, 3600), "no revive offer");
        Assert.Equal(ReviveOffer.GemOrVideo, revive!.Offer);
        // The offer opens with an interstitial, through the ads bridge and the live channel too.
        SimulatedAds.CloseInterstitial(loop.Host);
        // The interstitial has to be fully over before the video is asked for, so that the speed
        // checked next belongs to the video alone.
        Assert.True(loop.Host.StepUntil(() => !AdHelper.IsIntersPending, 60), "the interstitial's close did not come back");
        revive.adButton!.Click();
        // Checked with no frame stepped since the click: the game is held from the request on, not
        // from the moment the video appears.
        Assert.Equal(0f, Speed);

        Assert.True(loop.Host.StepUntil(() => loop.Runtime.Scenes.Find<UiCanvas_RewardVideo>() is { IsShowing: true }, 60), "no video on screen");
        var video = loop.Runtime.Scenes.Find<UiCanvas_RewardVideo>()!;
        loop.Host.Step((int)((UiCanvas_RewardVideo.DefaultSeconds + 0.5f) * 60));
        // Still held after the video has played out; the speed returns only once it is closed and
        // the offer has settled.
        Assert.Equal(0f, Speed);
        Assert.True(video.Watched);
        video.BtnClose!.Click();
        Assert.True(loop.Host.StepUntil(() => revive.IsSettled, 60), "the reward did not come back to the revive offer");

        Assert.Equal(1f, Speed);
        Assert.Contains(SendAndroid.ShowRewardedVideo, Codes(native));
        // One video gives exactly one revive, and the same run carries on rather than a new one
        // starting.
        Assert.Equal(1, game.RevivedCount);
        Assert.True(loop.Host.StepUntil(() => game.PlayerController is { IsRunning: true, IsDead: false }, 300), "the character did not run again");
        Assert.False(game.IsGameOver);
        Assert.Empty(loop.Errors);
    }
}
