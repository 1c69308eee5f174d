/*
 * Plays one whole run in the booted game, from the menu to a crash and back, and follows the score
 * and coins through each screen. The constructor installs a fake run setup with a real player and
 * a flat track, then marks the tutorials as finished before any run starts. The test advances by
 * stepping the loop until the next form is open, so its stages depend on each other and must stay
 * in order: HUD, revive offer, results, menu. The coin total in the save is compared with its
 * value before the run.
 */
extern alias RunnerGame;
using System.Numerics;
using Runner.Engine.Physics;
using Runner.Engine.Scenes;
using Runner.RunLoopTests;
using RunGame = RunnerGame::Runner.Game;

namespace Runner.Game.Tests.Screens;

/// <summary>
/// The booted game plays a run on a flat track with a wall across every lane: the HUD shows the run, the crash
/// offers a revive, declining it brings the results with the run's score and coins, and collecting credits the
/// coins once and returns to the menu.
/// </summary>
[Collection("Runtime")]
public sealed class RunToResultsLoopTests : IDisposable
{
    private readonly ScreensLoop _s;
    /// <summary>
    /// Assigned inside the configure callback, which runs while ScreensLoop is being constructed,
    /// so it is set before any test body uses it.
    /// </summary>
    private PlayerController _player = null!;

    public RunToResultsLoopTests()
    {
        _s = new ScreensLoop(root =>
        {
            PlayerLayerMask.DefineDefaultLayers();
            var o = new SceneObject("Player");
            o.AddComponent<PlayerLayerMask>();
            _player = o.AddComponent<PlayerController>();
            PlayerRig.Build(_player);
            // The centre at y -1 with height 2 puts the walking surface at y 0. Along z the box
            // reaches from -50 to 10050, well past the wall.
            var ground = Box("Ground", new Vector3(0, -1, 5000), new Vector3(60, 2, 10100), Layers.Default);
            // Spans x -30 to 30 and y 0 to 30, so no lane or jump gets past it. Its near face is
            // at z 895, and the obstacle layer is what sets it apart from the ground.
            var wall = Box("Wall", new Vector3(0, 15, 900), new Vector3(60, 30, 10), Layers.IndexOf(PlayerLayerMask.Obstacle));
            // The track is built by a callback that reads _player when it is called, so the player
            // has to be created first.
            Procedure.FakeRunSetup.Install(root, track: () =>
            {
                var t = new FlatTrack(_player);
                t.Add(ground);
                t.Add(wall);
                return t;
            });
        });
        // Set before the run, so the revive offer is not met with the free revive still available.
        _s.Save.SetGlobalFlag(ReviveRules.FreeReviveUsedKey, true);
        var common = _s.Save.GetData<CommonData>()!;
        common.IsTutorialFinished = true;
        common.IsScoreTutorialFinished = true;
        common.Save();
        _s.Host.Step(2);
    }

    private static BoxCollider Box(string name, Vector3 center, Vector3 size, int layer)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = center;
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        return c;
    }

    public void Dispose()
    {
        _s.Dispose();
    }

    [Fact]
    public void ScriptedRun_ToACrash_DeclinedRevive_ResultsCollectedOnce_AndTheRankPanelAfterANewBest()
    {
        // Taken as a baseline, so the checks below do not depend on what the save starts with.
        int coinsBefore = _s.Save.GetCurrency(CurrencyTypes.Coin);
        ProcedureReady.StartGame(GameTypes.NormalGame);
        Assert.True(_s.Loop.StepUntil(() => RunGame.Current != null, 30), "the run did not start");
        var game = RunGame.Current!;
        Assert.True(_s.Loop.StepUntil(() => GameEntry.UI.GetUIForm<GameForm>(EnumUIForm.GameForm) is { IsOpen: true }, 30), "no HUD");
        var hud = GameEntry.UI.GetUIForm<GameForm>(EnumUIForm.GameForm)!;
        Assert.True(_s.Loop.StepUntil(() => _player.IsRunning, 120));
        _s.Seconds(0.5f);
        // The 7 coins are the known amount that has to reappear in the HUD, the run's result, the
        // results form and finally the save.
        game.AddCoin(7, false);
        _s.Seconds(2);
        Assert.Equal(StringUtils.ToThousands(game.Score), hud.scoreText!.Text);
        Assert.Equal("7", hud.coinText!.Text);

        // Allows far more steps than the other waits, because the player has to run all the way to
        // the wall at z 895.
        Assert.True(_s.Loop.StepUntil(() => GameEntry.UI.GetUIForm<ReviveForm>(EnumUIForm.ReviveForm) is { IsOpen: true }, 60 * 20), "no revive offer after the crash");
        var revive = GameEntry.UI.GetUIForm<ReviveForm>(EnumUIForm.ReviveForm)!;
        Assert.True(_player.IsDead);
        Assert.NotNull(revive._targetHeadIcon!.Sprite);
        Assert.True(revive._targetHeadIcon.SceneObject.ActiveInHierarchy, "the revive offer shows no opponent");
        _s.Seconds(0.5f);
        revive.skipButton!.Click();

        Assert.True(_s.Loop.StepUntil(() => GameEntry.UI.GetUIForm<GameEndForm>(EnumUIForm.GameEndForm) is { IsOpen: true }, 120), "no results");
        var end = GameEntry.UI.GetUIForm<GameEndForm>(EnumUIForm.GameEndForm)!;
        var result = game.LastResult!;
        Assert.True(result.Score > 50);
        Assert.True(result.IsNewScore);
        Assert.Equal(7, result.Coin);
        Assert.Equal(result.Score, end.Score);
        Assert.Equal("7", end._coinText!.Text);
        Assert.True(hud.IsOpen);
        // Open and visible are separate states here: the HUD stays open under the results while
        // its object is inactive.
        Assert.False(hud.SceneObject.ActiveInHierarchy, "the HUD shows under the results");
        // The form's Score matched at once, but its text and the rank panel are checked after this
        // wait, when the results have had time to play out.
        _s.Seconds(2.5f);
        Assert.Equal(StringUtils.ToThousands(result.Score), end._scoreText!.Text);
        Assert.True(end._gameEndRankForm!.SceneObject.ActiveSelf, "the rank panel did not open after a new best");
        Assert.Equal(result.Score, end._gameEndRankForm.List!.Player!.scroe);

        // A double click followed by an ad success tries to collect twice. Succeed does nothing if
        // no video was requested, so the line holds whichever way the form pays out.
        end._confirmButton!.Click();
        end._confirmButton.Click();
        _s.Ads.Succeed();
        Assert.Equal(coinsBefore + 7, _s.Save.GetCurrency(CurrencyTypes.Coin));
        Assert.True(_s.Loop.StepUntil(() => GameEntry.Procedure!.CurrentType == typeof(ProcedureReady), 60), "the run did not end");
        // Another second at the menu would reveal a second credit that arrives late.
        _s.Seconds(1);
        Assert.Equal(coinsBefore + 7, _s.Save.GetCurrency(CurrencyTypes.Coin));
        Assert.False(hud.IsOpen);
    }
}
