extern alias RunnerGame;
using Runner.Game.Tests.Platform;
using RunGame = RunnerGame::Runner.Game;

namespace Runner.Game.Tests.Wiring;

/// <summary>
/// The rewarded videos of a whole run in the real game, on the desktop channel's simulated screens: a revive, the
/// doubled coins of the results and a coin refill from the menu each show the video and grant once; every revive
/// offer opens with an interstitial that is closed before its countdown runs.
/// </summary>
[Collection("Runtime")]
public sealed class WholeRunAdsTests
{
    private static ReviveForm? OpenRevive => GameEntry.UI.GetUIForm<ReviveForm>(EnumUIForm.ReviveForm) is { IsOpen: true, IsSettled: false } r ? r : null;

    [Fact]
    public void RevivingDoublingAndRefilling_EachShowTheSimulatedVideo_AndGrantOnce()
    {
        using var loop = new WholeRunLoop(7);
        Assert.True(loop.Host.StepUntil(() => loop.Procedure == typeof(ProcedureReady) && GameEntry.UI.HasUIForm((int)EnumUIForm.MainForm)
            && UIExtension.LoadingForm is not { IsOpen: true } && GameEntry.Services.Runs.IsPlayerReady, 600), "the menu did not come up");
        var save = GameEntry.PersistentData!;
        // Past the first death ever, whose only offer is the free revive.
        save.SetGlobalFlag(ReviveRules.FreeReviveUsedKey, true);

        loop.Play(WholeRunLoop.OpeningRun);
        Assert.True(loop.Host.StepUntil(() => RunGame.Current != null, 10), "the play button did not start a run");
        var game = RunGame.Current!;
        Assert.True(loop.Host.StepUntil(() => OpenRevive != null, 3600), "no crash");
        Assert.True(loop.Host.StepUntil(() => SimulatedAds.IntersShowing, 60), "the revive offer opened without its interstitial");
        SimulatedAds.CloseInterstitial(loop.Host);
        Assert.Equal(1, save.GetDailyTimes(Constant.Setting.DailyPopInterAdTimesKey));

        OpenRevive!.adButton!.Click();
        SimulatedAds.FinishVideo(loop.Host, watch: true);
        Assert.True(loop.Host.StepUntil(() => game.PlayerController is { IsRunning: true, IsDead: false }, 300), "the video did not revive the runner");
        Assert.Equal(1, game.RevivedCount);
        Assert.Equal(1, save.GetDailyTimes(Constant.Setting.DailyWatchVideoAdTimesKey));

        Assert.True(loop.Host.StepUntil(() => OpenRevive != null, 3600), "no second crash");
        SimulatedAds.CloseInterstitial(loop.Host);
        OpenRevive!.skipButton!.Click();
        GameEndForm? end = null;
        Assert.True(loop.Host.StepUntil(() => (end = GameEntry.UI.GetUIForm<GameEndForm>(EnumUIForm.GameEndForm)) is { IsOpen: true, ButtonsLive: true }, 900), "no results");
        int coinsBefore = save.GetCurrency(CurrencyTypes.Coin), runCoins = end!.Coins;
        end._doubleButton!.Click();
        SimulatedAds.FinishVideo(loop.Host, watch: true);
        Assert.True(loop.Host.StepUntil(() => loop.Procedure == typeof(ProcedureReady) && GameEntry.UI.HasUIForm((int)EnumUIForm.MainForm), 900), "the menu did not come back");
        Assert.Equal(coinsBefore + 2 * runCoins, save.GetCurrency(CurrencyTypes.Coin));
        Assert.Equal(2, save.GetDailyTimes(Constant.Setting.DailyWatchVideoAdTimesKey));
        // The first results of the launch were seen, the video revive before them notwithstanding: the menu has its banner.
        Assert.Equal(1, GameEndForm.EnterTimes);
        Assert.True(loop.Host.StepUntil(() => AdHelper.IsBannerShown && SimulatedAds.BannerShowing, 120), "the menu came back without its banner");

        int coins = save.GetCurrency(CurrencyTypes.Coin);
        GameEntry.UI.GetUIForm<TitleForm>(EnumUIForm.TitleForm)!.coin!.addButton!.Click();
        GetCurrencyForm? refill = null;
        Assert.True(loop.Host.StepUntil(() => (refill = GameEntry.UI.GetUIForm<GetCurrencyForm>(EnumUIForm.GetCurrencyForm)) is { IsOpen: true }, 120), "the refill did not open");
        refill!._getButton!.Click();
        SimulatedAds.FinishVideo(loop.Host, watch: true);
        Assert.True(loop.Host.StepUntil(() => save.GetCurrency(CurrencyTypes.Coin) > coins, 300), "the refill granted nothing");
        int granted = save.GetCurrency(CurrencyTypes.Coin) - coins;
        loop.Host.Step(300);
        Assert.Equal(coins + granted, save.GetCurrency(CurrencyTypes.Coin));
        Assert.Equal(3, save.GetDailyTimes(Constant.Setting.DailyWatchVideoAdTimesKey));
        Assert.Equal(3, save.GetData<CurrencyData>()!.EarnAds);
        Assert.Empty(loop.Errors);
    }
}
