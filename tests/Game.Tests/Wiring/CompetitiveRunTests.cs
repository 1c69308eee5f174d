extern alias RunnerGame;
using Runner.Engine.Scenes;
using Runner.Game.Tests.Platform;
using RunGame = RunnerGame::Runner.Game;

namespace Runner.Game.Tests.Wiring;

/// <summary>
/// The competitive ladder in the real game without a window, on a data folder that restarts keep: the menu opens
/// the ladder, its start button (clicked by its path) starts a competitive run with the race bar, and the run's
/// result moves the ladder when the game comes back to the menu; every restart finds the ladder where it was.
/// </summary>
[Collection("Runtime")]
public sealed class CompetitiveRunTests : IDisposable
{
    private const int MenuFrames = 600;
    private const int RunFrames = 3600;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "runner-competitive-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private WholeRunLoop Boot(int seed = 7)
    {
        var loop = WholeRunLoop.OnDataFolder(_dir, seed);
        Assert.True(loop.Host.StepUntil(() => loop.Procedure == typeof(ProcedureReady) && GameEntry.UI.HasUIForm((int)EnumUIForm.MainForm)
            && UIExtension.LoadingForm is not { IsOpen: true } && GameEntry.Services.Runs.IsPlayerReady, MenuFrames), "the menu did not come up");
        return loop;
    }

    private static CommonData Common => GameEntry.PersistentData!.GetData<CommonData>()!;
    private static CompetitveGamesData Ladder => Common.competitveGamesData!;
    private static CompetitiveGamesForm? Form => GameEntry.UI.GetUIForm<CompetitiveGamesForm>(EnumUIForm.CompetitiveGamesForm);

    /// <summary>A player past the tutorial who has seen the menu twice today: the next start is the third visit.</summary>
    private void PlayerPastTheTutorial(int levelsWon = 0)
    {
        using var loop = Boot();
        Common.IsTutorialFinished = true;
        Common.Save();
        var save = GameEntry.PersistentData!;
        save.SetDailyTimes(MenuKeys.MenuVisitsToday, CompetitiveLadder.EntryMinVisits - 1, false);
        save.SetDailyFlag(MenuKeys.CheckinOpenedToday, true); // the day's check-in is behind the player
        if (levelsWon == 0) return;
        save.SetGlobalFlag(MenuKeys.CompetitiveFormShown, true);
        save.SetGlobalFlag(CompetitiveGamesForm.StartedFlag, true);
        Ladder.currentLevel = levelsWon;
        Ladder.survivor = 36;
        Common.Save();
    }

    private static CompetitiveGamesForm WaitForTheForm(WholeRunLoop loop)
    {
        Assert.True(loop.Host.StepUntil(() => Form is { IsOpen: true }, 120), "the competitive form did not open: " + string.Join("; ", loop.Errors));
        loop.Host.Step(2);
        return Form!;
    }

    private static RunGame StartTheRace(WholeRunLoop loop, string swipes = "")
    {
        loop.Play($"1 click {CompetitiveGamesForm.StartButtonPath}\n{swipes}");
        Assert.True(loop.Host.StepUntil(() => RunGame.Current != null, 30), "the start button did not start a run: " + string.Join("; ", loop.Errors));
        var game = RunGame.Current!;
        Assert.Equal(GameTypes.CompetitveGames, game.GameType);
        Assert.True(loop.Host.StepUntil(() => game.PlayerController is { IsRunning: true }, 120), "the character did not run");
        return game;
    }

    /// <summary>
    /// The revive offer's interstitial closed, the offer declined and the results collected, as a player going back
    /// to the menu would.
    /// </summary>
    private static void BackToTheMenu(WholeRunLoop loop, RunGame game)
    {
        bool back = loop.Host.StepUntil(() =>
        {
            SimulatedAds.CloseInterstitialWhenItCan();
            if (GameEntry.UI.GetUIForm<ReviveForm>(EnumUIForm.ReviveForm) is { IsOpen: true, IsSettled: false } revive) revive.skipButton?.Click();
            if (GameEntry.UI.GetUIForm<GameEndForm>(EnumUIForm.GameEndForm) is { IsOpen: true, ButtonsLive: true } end) end._confirmButton?.Click();
            return loop.Procedure == typeof(ProcedureReady);
        }, RunFrames);
        Assert.True(back, $"still in {loop.Procedure?.Name} (game over: {game.IsGameOver})");
    }

    [Fact]
    public void TheMenuOpensTheLadder_AWonRaceMovesItUp_AndARestartKeepsTheLevel()
    {
        PlayerPastTheTutorial();
        int survivors;
        using (var loop = Boot())
        {
            // The third visit of the day opens the ladder by itself.
            var form = WaitForTheForm(loop);
            Assert.Equal("0/10", form._levelText!.Text);
            var menu = GameEntry.UI.GetUIForm<MainForm>(EnumUIForm.MainForm)!;
            Assert.True(menu.competitveGamesButton!.SceneObject.ActiveSelf);

            var game = StartTheRace(loop, "90 swipe left\n150 swipe right");
            var hud = GameEntry.UI.GetUIForm<GameForm>(EnumUIForm.GameForm)!;
            var bar = hud._competitveGames!;
            Assert.True(bar.SceneObject.ActiveSelf);
            Assert.Equal(("Level 1", 300), (bar._levelText!.Text, bar.targetDistance));
            // Kept from crashing by the game's own immune buff until the target is passed, then left to crash.
            Assert.True(loop.Host.StepUntil(() =>
            {
                ActiveProp.AddImmDeathBuff(1f);
                return bar.result == GameResultType.Victory;
            }, RunFrames), $"the target was not reached (score {game.Score})");
            Assert.Equal("Target reached!", bar._scoreText!.Text);
            Assert.True(game.Score >= 300);
            Assert.Equal(GameResultType.Victory, Ladder.result);
            BackToTheMenu(loop, game);

            // Back at the menu the ladder comes up again and takes the win: one node up, fewer runners.
            form = WaitForTheForm(loop);
            Assert.Equal((1, GameResultType.None), (Ladder.currentLevel, Ladder.result));
            Assert.InRange(Ladder.survivor, 70, 99);
            survivors = Ladder.survivor;
            Assert.Equal(("1/10", $"{survivors}/100"), (form._levelText!.Text, form._playerText!.Text));
            Assert.True(form._btnStartGame!.SceneObject.ActiveSelf);
            loop.Host.Step(300);
            Assert.True(Vector3Near(form.NodePoint(1), form._player!.LocalPosition), "the marker did not reach node 1");
            Assert.Empty(loop.Errors);
        }

        using (var loop = Boot())
        {
            Assert.Equal((1, survivors, GameResultType.None), (Ladder.currentLevel, Ladder.survivor, Ladder.result));
            Assert.Null(Form);
            loop.Play("1 click MainForm/AnimationRoot/CompetitiveGamesButton");
            var form = WaitForTheForm(loop);
            Assert.Equal("1/10", form._levelText!.Text);
            Assert.False(form.IsPopupShown);
            StartTheRace(loop);
            var bar = GameEntry.UI.GetUIForm<GameForm>(EnumUIForm.GameForm)!._competitveGames!;
            Assert.Equal(("Level 2", 600), (bar._levelText!.Text, bar.targetDistance));
            Assert.Empty(loop.Errors);
        }
    }

    [Fact]
    public void ALostRace_CoolsTheLadderDown_AndAPaidResetSurvivesARestart()
    {
        PlayerPastTheTutorial(levelsWon: 4);
        long coolDownEnd;
        using (var loop = Boot(11))
        {
            Assert.Null(Form);
            loop.Play("1 click MainForm/AnimationRoot/CompetitiveGamesButton");
            WaitForTheForm(loop);
            // Nobody steers: the first obstacles end the run long before its target of 2,000.
            var game = StartTheRace(loop);
            Assert.Equal(2000, GameEntry.UI.GetUIForm<GameForm>(EnumUIForm.GameForm)!._competitveGames!.targetDistance);
            BackToTheMenu(loop, game);
            Assert.True(game.Score < 2000, $"the unsteered run scored {game.Score}");

            var form = WaitForTheForm(loop);
            Assert.True(form.IsPopupShown);
            Assert.Equal(CompetitiveGamesForm.FailMessageKey, form.PopupMessageKey);
            Assert.Equal((4, 36, GameResultType.Fail), (Ladder.currentLevel, Ladder.survivor, Ladder.result));
            Assert.True(GameEntry.PersistentData!.GetGlobalFlag(MenuKeys.CompetitiveCoolDown));
            coolDownEnd = Common.CompetitveGamesChallengeCoolDownTime;
            Assert.InRange(coolDownEnd - GameEntry.Services.Menu.UtcNow(), CompetitiveLadder.SecondsPerDay - 60, CompetitiveLadder.SecondsPerDay);
            Assert.False(form._btnStartGame!.SceneObject.ActiveSelf);
            Assert.Empty(loop.Errors);
        }

        using (var loop = Boot(11))
        {
            // Still cooling down after the restart: the menu counts down, the ladder shows the loss again.
            var menu = GameEntry.UI.GetUIForm<MainForm>(EnumUIForm.MainForm)!;
            Assert.True(menu.coolDownRunning);
            Assert.Equal(coolDownEnd, menu.coolDownEnd);
            loop.Host.Step(3);
            Assert.Matches(@"^\d\d:\d\d:\d\d$", menu._timeText!.Text);
            // The popup's video, watched to its end on the channel's simulated screen, starts a new ladder.
            loop.Play($"1 click MainForm/AnimationRoot/CompetitiveGamesButton\n60 click {CompetitiveGamesForm.PopupVideoButtonPath}");
            var form = WaitForTheForm(loop);
            Assert.True(form.IsPopupShown);
            SimulatedAds.FinishVideo(loop.Host, watch: true);
            Assert.True(loop.Host.StepUntil(() => Ladder.currentLevel == 0, 60), "the watched video did not reset the ladder");
            Assert.Equal((0, 100, GameResultType.None), (Ladder.currentLevel, Ladder.survivor, Ladder.result));
            Assert.False(GameEntry.PersistentData!.GetGlobalFlag(MenuKeys.CompetitiveCoolDown));
            Assert.Empty(loop.Errors);
        }

        using (var loop = Boot(11))
        {
            Assert.Equal((0, GameResultType.None, false), (Ladder.currentLevel, Ladder.result, Ladder.isGetReward));
            Assert.False(GameEntry.UI.GetUIForm<MainForm>(EnumUIForm.MainForm)!.coolDownRunning);
            loop.Play("1 click MainForm/AnimationRoot/CompetitiveGamesButton");
            var form = WaitForTheForm(loop);
            Assert.False(form.IsPopupShown);
            Assert.True(form._btnStartGame!.SceneObject.ActiveSelf);
            Assert.Empty(loop.Errors);
        }
    }

    private static bool Vector3Near(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => System.Numerics.Vector3.Distance(a, b) < 0.5f;
}
