/*
 * Checks what happens between a death and the end of the run or its continuation. Most tests kill
 * the character on a high barrier or in water, then answer the revive through the callback kept in
 * Screens.ReviveOffers or directly through OnReviveResult. The offer appears half a second after
 * the death, so the moment of the answer matters: before the offer, after it, or inside the death
 * event itself. The tutorial test covers the crash that walks the character back instead of
 * killing it.
 */
using System.Numerics;

namespace Runner.Game.Tests.Character;

[Collection("Runtime")]
public sealed class ReviveTests
{
    /// <summary>
    /// Puts the barrier in lane 0, where the character starts, and runs it in past the opening
    /// stumble. It asserts the death itself, so each caller can rely on a dead character. Other
    /// obstacles must be placed before the call, because the run happens inside it.
    /// </summary>
    private static void DieAtHighBarrier(CharacterFixture f, float z = 500)
    {
        f.HighBarrier(0, z);
        f.StartRunning(pastOpeningStumble: true);
        f.RunTo(z + 50);
        Assert.True(f.Player.IsDead);
    }

    [Fact]
    public void Death_StopsInputAndOffersTheReviveHalfASecondLater()
    {
        using var f = new CharacterFixture();
        DieAtHighBarrier(f);
        Assert.False(f.Screens.InputActive);
        // The offer must not appear together with the death; the steps that follow give it time to
        // come.
        Assert.Empty(f.Screens.ReviveOffers);
        f.StepUntil(() => f.Screens.ReviveOffers.Count > 0, 40);
        Assert.Single(f.Screens.ReviveOffers);
    }

    [Fact]
    public void DecliningTheRevive_EndsTheRun()
    {
        using var f = new CharacterFixture();
        DieAtHighBarrier(f);
        f.StepUntil(() => f.Screens.ReviveOffers.Count > 0, 40);
        // Each offer is the callback that takes the player's answer: false declines, true revives.
        f.Screens.ReviveOffers[0](false);
        Assert.Equal(1, f.Run.GameOvers);
        Assert.False(f.Player.IsRunning);
    }

    [Fact]
    public void Revive_ClearsTheWayAheadAndRunsOn()
    {
        using var f = new CharacterFixture();
        var near = f.LowBarrier(0, 700);   // inside 350 of the death
        var far = f.LowBarrier(0, 1000);   // outside
        DieAtHighBarrier(f);
        float deathZ = f.Player.WorldZ;
        f.StepUntil(() => f.Screens.ReviveOffers.Count > 0, 40);
        f.Screens.ReviveOffers[0](true);

        // Single also checks that the way was cleared exactly once, from the place of death over
        // 350 units.
        Assert.Equal((deathZ, 350f), f.Run.Cleared.Single());
        Assert.False(near.SceneObject.ActiveSelf);
        Assert.True(far.SceneObject.ActiveSelf);
        f.StepFixed(3);
        Assert.False(f.Player.IsDead);
        Assert.False(f.Player.IsStumbling);
        Assert.True(f.Screens.InputActive);
        // Running to 900 passes the cleared barrier at 700 and stops short of the one left
        // standing at 1000.
        f.RunTo(900);
        Assert.False(f.Player.IsDead);
        Assert.Equal(0, f.Events.Hurts);
    }

    [Fact]
    public void InstantReviveInTheFrameOfTheDeath_LeavesInputOnAndOffersNothing()
    {
        using var f = new CharacterFixture();
        // The handler is added before the run and answers while the death is still being
        // announced. What the death does after its event, such as stopping input or scheduling the
        // offer, must not undo the revive.
        f.Player.DeadStart += _ => f.Player.OnReviveResult(true); // a skill that revives at once
        f.HighBarrier(0, 500);
        f.StartRunning(pastOpeningStumble: true);
        f.RunTo(520);
        Assert.Equal(new[] { 0 }, f.Events.Deaths);
        // 60 steps are 1.2 s, well past the half second after which an offer would have appeared.
        f.StepFixed(60);
        Assert.False(f.Player.IsDead);
        Assert.True(f.Screens.InputActive);
        Assert.Empty(f.Screens.ReviveOffers);
    }

    [Fact]
    public void ReviveAnsweredInTheSameFrame_AsTheDeath_EndsWithInputOn()
    {
        using var f = new CharacterFixture();
        DieAtHighBarrier(f);
        // Answers directly, before any offer has been shown.
        f.Player.OnReviveResult(true);
        f.StepFixed(60);
        Assert.True(f.Screens.InputActive);
        Assert.False(f.Player.IsDead);
        Assert.Empty(f.Screens.ReviveOffers); // the pending offer was withdrawn
    }

    [Fact]
    public void ReviveOverWater_PlacesThePlayerAtTheNextCheckPointInLaneZero()
    {
        using var f = new CharacterFixture(groundEnd: 520);
        f.Water(520, 800);
        f.Ground(800, 3000);
        // The check point's second component is the distance along the track, so this is lane 0 at
        // z 820, on the ground that begins at 800.
        f.Run.NextCheckPoint = new Vector2(0f, 820f);
        f.StartRunning(pastOpeningStumble: true);
        // Moves out of lane 0 first, so that the return to it after the revive is a visible
        // change.
        f.Player.StartTurn(false);
        f.RunTo(600);
        Assert.True(f.Player.IsDead);
        f.Player.OnReviveResult(true);
        Assert.Equal(new Vector3(0, 0, 820), f.Player.Position);
        Assert.Equal(0, f.Player.CurrentTrace);
        f.StepFixed(60);
        Assert.False(f.Player.IsDead);
        Assert.Equal(PlayerRunningStates.Ground, f.Player.RunningState);
    }

    [Fact]
    public void TutorialCrash_WalksBackToTheLastCheckPointInsteadOfDying()
    {
        using var f = new CharacterFixture();
        f.Run.IsInTutorial = true;
        f.Run.LastCheckPoint = 400f;
        f.HighBarrier(0, 500);
        f.StartRunning(pastOpeningStumble: true);
        // Waits for the walk back itself, since the crash must lead to RunBack in place of a
        // death.
        Assert.True(f.StepUntil(() => f.Player.RunningState == PlayerRunningStates.RunBack));
        Assert.False(f.Player.IsDead);
        Assert.False(f.Screens.InputActive);
        Assert.Equal(1, f.Screens.TutorialSpeedResets);
        // The stand and the walk take 85 of the 90 steps. The last five are normal running, about
        // 6 units, which puts the character near 406 when the walk ends at the check point at 400.
        f.StepFixed(90); // 0.7 s standing, then 1 s walking back
        Assert.Equal(PlayerRunningStates.Ground, f.Player.RunningState);
        Assert.True(f.Screens.InputActive);
        Assert.InRange(f.Player.WorldZ, 395f, 420f);
    }
}
