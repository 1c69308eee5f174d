extern alias RunnerGame;
using Runner.Engine.Storage;
using Runner.Game.Tests.Platform;
using Runner.Game.Tests.Sdk;
using RunGame = RunnerGame::Runner.Game;

namespace Runner.Game.Tests.Wiring;

/// <summary>
/// A whole run of the real game with no network: the SDK layer starts on the build's channel, the run plays and
/// saves, and the local analytics log in the data folder tells the run's story.
/// </summary>
[Collection("Runtime")]
public sealed class WholeRunAnalyticsTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "runner-run-analytics-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void ARun_FromTheMenuToTheCrashAndBack_IsInTheAnalyticsLog()
    {
        var data = new DataFolder(_dir);
        Assert.True(data.Ensure());
        using var loop = new WholeRunLoop(7, runtime => runtime.AddService(data));
        Assert.True(loop.Host.StepUntil(() => loop.Procedure == typeof(ProcedureReady) && GameEntry.UI.HasUIForm((int)EnumUIForm.MainForm)
            && UIExtension.LoadingForm is not { IsOpen: true } && GameEntry.Services.Runs.IsPlayerReady, 600), "the menu did not come up");
        // The live channel is bound: its events reach the stand-in of the publisher's native SDK, which keeps the log.
        Assert.IsType<TovSdk>(VortaGameSdk.Instance.Sdk);
        Assert.Equal(AppChannel.Tov, VortaGameSdk.Channel);

        loop.Play(WholeRunLoop.OpeningRun);
        Assert.True(loop.Host.StepUntil(() => RunGame.Current != null, 10), "the play button did not start a run");
        var game = RunGame.Current!;
        Assert.True(loop.Host.StepUntil(() => { SimulatedAds.CloseInterstitialWhenItCan(); return game.IsGameOver; }, 3600), "no crash");
        Assert.True(loop.Host.StepUntil(() =>
        {
            if (GameEntry.UI.GetUIForm<ReviveForm>(EnumUIForm.ReviveForm) is { IsOpen: true, IsSettled: false } revive) revive.skipButton?.Click();
            if (GameEntry.UI.GetUIForm<GameEndForm>(EnumUIForm.GameEndForm) is { IsOpen: true, ButtonsLive: true } end) end._confirmButton?.Click();
            return loop.Procedure == typeof(ProcedureReady) && GameEntry.UI.HasUIForm((int)EnumUIForm.MainForm);
        }, 900), "the menu did not come back");

        var log = AnalyticsLine.ReadAll(data.PathOf(LocalAnalyticsLog.FileName));
        var level = log.Where(l => l.Event == TrackHelper.EventNameLevel).ToList();
        var start = Assert.Single(level, l => l[TrackHelper.KeyNode] == TrackHelper.levelNodeTypeStart);
        Assert.Equal("1", start[TrackHelper.KeyPlayNumber]);
        Assert.NotNull(start[TrackHelper.KeyMapStyle]);
        Assert.NotNull(start[TrackHelper.KeyRole]);
        Assert.Contains(log, l => l.Event == TrackHelper.EventNameUi && l[TrackHelper.KeyUiName] == TrackHelper.uiNameGame);
        // The run ends in the results (settled and collected as play 1) or, without them, in a finish node.
        Assert.Contains(level, l => l[TrackHelper.KeyNode] == TrackHelper.levelNodeTypeFinish && l[TrackHelper.KeyPlayNumber] == "1");
        if (log.Any(l => l[TrackHelper.KeyUiName] == TrackHelper.uiNameSettle))
            Assert.Contains(level, l => l[TrackHelper.KeyNode] == TrackHelper.levelNodeTypeReward && l[TrackHelper.KeyPlayNumber] == "1");
        if (log.Any(l => l[TrackHelper.KeyUiName] == TrackHelper.uiNameRevive))
            Assert.Contains(level, l => l[TrackHelper.KeyReviveFail] == ReviveForm.SkipReason);
        Assert.True(log.Count(l => l.Event == TrackHelper.EventNameUi && l[TrackHelper.KeyUiName] == TrackHelper.uiNameMain) >= 2);
        Assert.Equal(game.Score, GameEntry.PersistentData!.GetHightestScore());
        Assert.Empty(loop.Errors);
    }
}
