/*
 * Plays one long scenario against the real game without a window: menu, idle transformation, run
 * start, wing growth, edge stumble and end of the chase. Boot prepares the save and ReachMenu
 * steps the host until the menu can be used; after that the single fact drives the game only
 * through frame steps and scripted input. Its stages depend on each other, because each starts
 * from the state the previous one left, so moving or shortening one changes what the later waits
 * see.
 */
extern alias RunnerGame;
using Runner.Engine.Scenes;
using RunGame = RunnerGame::Runner.Game;

namespace Runner.Game.Tests.Wiring;

/// <summary>
/// The wing, the transforming role and the pursuer in the real game without a window: the launch scene, the real
/// content and composition, a player past the tutorial who runs Torque.
/// </summary>
[Collection("Runtime")]
public sealed class WingAndPursuerBootTests
{
    private const int MenuFrames = 600;

    /// <summary>
    /// The configure callback runs on the entry object before the procedures start, so the first
    /// procedure already finds both tutorials finished and the role selected. The seed stays 7,
    /// which keeps the generated track the same between runs.
    /// </summary>
    private static WholeRunLoop Boot(int roleId) => new(7, configure: root =>
    {
        var common = root.GetComponent<PersistentDataComponent>()!.GetData<CommonData>()!;
        common.IsTutorialFinished = true;
        common.IsScoreTutorialFinished = true;
        common.SelectedRoleId = roleId;
    });

    private static void ReachMenu(WholeRunLoop loop) =>
        Assert.True(loop.Host.StepUntil(() => loop.Procedure == typeof(ProcedureReady) && GameEntry.UI.HasUIForm((int)EnumUIForm.MainForm)
            && UIExtension.LoadingForm is not { IsOpen: true } && GameEntry.Services.Runs.IsPlayerReady, MenuFrames), "the menu did not come up with the character");

    [Fact]
    public void TorqueTransformsInTheMenu_ThenARunGrowsItsWing_AndAStumbleBringsThePursuerClose()
    {
        using var loop = Boot(1011);
        ReachMenu(loop);
        var setup = GameSceneSetup.Current!;
        var player = setup.Player;
        var model = Assert.IsType<PlayerModelNew>(player.Model);
        Assert.True(model.IsChangeState, $"the menu shows {model.RoleName}, not the transforming role");
        var wing = model.GetWingController()!;
        Assert.True(wing.IsFusionComplete, "the menu shows the wing full");

        // The idle robot turns into the car and back within its switches of 5 s.
        var forms = new List<RobotChangeState> { model.RobotChangeState };
        // 660 frames are 11 s at 60 frames a second, enough for two switches of 5 s with a second
        // to spare. Only changes are added to the list, so it reads Robot, Car, Robot however long
        // each form lasts.
        for (int i = 0; i < 60 * 11; i++)
        {
            loop.Host.Step(1);
            if (model.RobotChangeState != forms[^1]) forms.Add(model.RobotChangeState);
        }
        Assert.Equal(new[] { RobotChangeState.Robot, RobotChangeState.Car, RobotChangeState.Robot }, forms.Take(3));

        loop.Play($"1 click {MainForm.StartButtonPath}");
        Assert.True(loop.Host.StepUntil(() => RunGame.Current is { PlayerController.IsRunning: true }, 200), "the run did not start");
        var game = RunGame.Current!;
        var chaser = setup.Chaser;
        Assert.Same(chaser, player.Chaser);
        Assert.Equal(ChaseState.Closing, chaser.State);
        Assert.True(chaser.SceneObject.ActiveSelf, "the pursuer does not show at the start of the run");
        Assert.Equal(RobotChangeState.Robot, model.RobotChangeState);
        Assert.True(model.Robot!.ActiveSelf, "the robot runs");

        // Coins picked up grow the wing; the opening chase ends meanwhile.
        int maxTier = 0, maxWingCoins = 0;
        // Stops early at tier 2, but only tier 1 is required below, so a sparse stretch of coins
        // does not fail the test.
        for (int frame = 0; frame < 60 * 20 && maxTier < 2; frame++)
        {
            // Nobody steers here, so the immunity is renewed whenever it has lapsed; a crash would
            // end the run before the wing has grown.
            if (!ActiveProp.IsImmDeath) ActiveProp.AddImmDeathBuff(1000f);
            loop.Host.Step(1);
            maxTier = Math.Max(maxTier, wing.CurrentTier);
            maxWingCoins = Math.Max(maxWingCoins, game.WingCoins);
        }
        Assert.True(maxTier >= 1, $"the wing did not grow ({maxWingCoins} wing coins)");
        // The opening chase has to be over first: otherwise the Closing state asserted after the
        // stumble could be left over from the start of the run.
        Assert.True(loop.Host.StepUntil(() => chaser.State == ChaseState.Idle && !player.IsStumbling, 60 * 6), "the opening chase did not end");
        Assert.False(chaser.SceneObject.ActiveSelf);

        // Two swipes to the left from the middle lane run into the track's edge: a stumble, and the pursuer comes close.
        Assert.True(loop.Host.StepUntil(() => player.CurrentTrace == 0 && player.RunningState == PlayerRunningStates.Ground && !player.IsChangingLane, 600));
        // Read before the swipes, since the stumble may change the wing; it only selects the
        // failure message.
        bool full = game.IsWingFullState();
        loop.Play("1 swipe left\n20 swipe left");
        // Either outcome ends the wait, so the next assertion can tell a real stumble from a wing
        // that was spent instead.
        Assert.True(loop.Host.StepUntil(() => player.IsStumbling || game.IsWingDisappearing, 90), "no stumble at the track's edge");
        Assert.True(player.IsStumbling, full ? "the edge is no collider: a full wing does not absorb it" : "no stumble");
        Assert.Equal(ChaseState.Closing, chaser.State);
        Assert.True(loop.Host.StepUntil(() => player.WorldZ - chaser.Transform.Position.Z <= chaser.MinDistance + 0.5f, 60), "the pursuer did not come close");
        Assert.True(loop.Host.StepUntil(() => chaser.State == ChaseState.Idle, 60 * 6), "the chase did not end");
        Assert.Empty(loop.Errors);
    }
}
