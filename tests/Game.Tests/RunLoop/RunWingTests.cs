/*
 * Drives the wing rules of a run by calling the game and the player directly, then stepping a
 * headless host until the wing's animation catches up. A test that needs a wing begins with
 * Running, which hands over a started run with zero coins and tier zero; GrowFull takes it from
 * there to full. Coins, hits, flights and deaths are then checked on the game's state, the
 * controller's tiers, the effect objects and the fake HUD. The fixture returned by Running owns a
 * live host and run, so the calling test has to dispose it.
 */
extern alias RunnerGame;
using Runner.Engine.Physics;
using Runner.Engine.Scenes;

namespace Runner.RunLoopTests;

/// <summary>The run's wing rules on a role's real wing: growth from coins, the time-out, a hit absorbed, a flight, a death.</summary>
[Collection("Runtime")]
public sealed class RunWingTests
{
    private static SceneObject Named(WingMaterialController wing, string name) => wing.Transform.FindDeep(name)!.SceneObject;

    /// <summary>A run under way with the menu's full wing gone (a run starts by taking it away).</summary>
    private static (RunFixture F, WingMaterialController Wing) Running()
    {
        var f = new RunFixture();
        // The model goes on before the run starts, because WithRoleModel also binds the game's
        // wing, and only a bound, full wing can be seen being taken away at the start.
        var wing = f.WithRoleModel().GetWingController()!;
        Assert.True(wing.IsFusionComplete, "the model comes out of the loader with its wing full");
        f.StartRunning();
        // Both conditions are needed: tier zero alone could be met while the vanishing animation
        // still plays, and coins added then would not count.
        Assert.True(f.Host.StepUntil(() => wing.CurrentTier == 0 && !wing.IsAnimating, 60), "the start of the run did not take the wing away");
        Assert.Equal(0, f.Game.WingCoins);
        return (f, wing);
    }

    private static void GrowFull(RunFixture f, WingMaterialController wing)
    {
        // Adding the maximum sets the target at once, but the shown tier climbs over many frames,
        // hence the budget of 720 steps, or twelve seconds.
        f.Game.AddCoin(wing.MaxWingCoin, false);
        Assert.True(f.Host.StepUntil(() => f.Game.IsWingFullState(), 60 * 12), $"the wing stopped at tier {wing.CurrentTier}");
    }

    [Fact]
    public void Coins_GrowTheWing_ToFull_WhichLastsItsDelay_ThenRunsOut()
    {
        var (f, wing) = Running();
        using var _ = f;
        var hud = f.RunHost.Hud!;

        f.Game.AddCoin(4, false);
        // Three coins make a tier: 4 coins give tier 1, and the capped 30 give tier 10.
        Assert.Equal((4, 1), (f.Game.WingCoins, wing.TargetTier));
        f.Game.AddCoin(100, false); // capped at the wing's coins
        Assert.Equal((30, 10), (f.Game.WingCoins, wing.TargetTier));
        Assert.False(f.Game.IsWingFullState());
        Assert.True(f.Host.StepUntil(() => f.Game.IsWingFullState(), 60 * 12));
        // A list with one entry shows that the HUD was told of the full wing once, with the whole
        // delay as its duration.
        Assert.Equal(new[] { wing.DisappearDelay }, hud.WingFullProgress);
        Assert.True(hud.WingFullProgressShown);
        Assert.True(Named(wing, WingMaterialController.InvincibleVfxName).ActiveSelf, "the full wing shows its shield in a run");

        var timeoutVfx = Named(wing, WingMaterialController.DisappearTimeoutVfxName);
        Assert.True(timeoutVfx.ActiveSelf, "the start of the run took the menu's wing away by time-out");
        // Switched off by hand because the start of the run left it active; otherwise the later
        // check would pass without a new time-out.
        timeoutVfx.SetActive(false);
        // Just before the delay nothing has changed; then it runs out with its own effect and is gone half a second later.
        f.Host.Step((int)(wing.DisappearDelay * 60) - 10);
        Assert.True(f.Game.IsWingFullState());
        Assert.True(f.Host.StepUntil(() => f.Game.IsWingDisappearing, 20));
        Assert.False(hud.WingFullProgressShown);
        Assert.True(timeoutVfx.ActiveSelf);
        f.Game.AddCoin(5, false); // no growth while it vanishes
        Assert.True(f.Host.StepUntil(() => !f.Game.IsWingDisappearing, 40));
        // The five coins added during the vanishing would show here as a count of 5 and a target
        // tier of 1 had they been accepted.
        Assert.Equal((0, 0, 0), (f.Game.WingCoins, wing.CurrentTier, wing.TargetTier));

        // And it grows again from nothing.
        f.Game.AddCoin(3, false);
        Assert.Equal(1, wing.TargetTier);
    }

    [Fact]
    public void AFullWing_AbsorbsOneSideHit_WithNoStumble_AndTheNextHitStumbles()
    {
        var (f, wing) = Running();
        using var _ = f;
        // The opening stumble has to be over first, or IsStumbling could not tell whether the hit
        // caused one.
        Assert.True(f.Host.StepUntil(() => !f.Player.IsStumbling, 60 * 6), "the opening stumble did not end");
        GrowFull(f, wing);
        int hurts = 0;
        f.Player.HurtStart += () => hurts++;
        var first = new SceneObject("Train").AddComponent<BoxCollider>();
        var second = new SceneObject("Train2").AddComponent<BoxCollider>();

        // SideHit returns false when the wing takes the hit and true when the character is hurt,
        // as with the second collider below.
        Assert.False(f.Player.Hurt.SideHit(first), "an absorbed hit does not end the collision pass");
        Assert.False(f.Player.IsStumbling);
        Assert.Equal(0, hurts);
        Assert.True(f.Game.IsWingDisappearing);
        Assert.False(f.Game.Wing.IsTimeoutPending);
        Assert.True(Named(wing, WingMaterialController.DisappearCollisionVfxName).ActiveSelf);
        Assert.False(f.Game.TryConsumeWingImmunityOnCollision(), "a vanishing wing absorbs nothing");

        Assert.True(f.Player.Hurt.SideHit(second));
        Assert.True(f.Player.IsStumbling);
        Assert.Equal(1, hurts);
        Assert.True(f.Host.StepUntil(() => !f.Game.IsWingDisappearing, 40));
        Assert.Equal(0, wing.CurrentTier);
    }

    [Fact]
    public void AFlight_StopsTheGrowth_IgnoresCoins_AndEndsWithAFullWing()
    {
        var (f, wing) = Running();
        using var _ = f;
        f.Game.AddCoin(12, false);
        // Twelve coins aim at tier 4, so stopping at tier 2 catches the wing in mid-growth and
        // gives the flight something to interrupt.
        Assert.True(f.Host.StepUntil(() => wing.CurrentTier == 2, 60 * 3));
        f.Player.StartFly();
        Assert.False(wing.IsAnimating);
        int shown = wing.CurrentTier;
        f.Host.Step(60);
        f.Game.AddCoin(10, false);
        Assert.Equal((12, shown), (f.Game.WingCoins, wing.CurrentTier));

        f.Player.EndFly();
        Assert.True(f.Game.IsWingFullState());
        // The flight fills the wing whatever was collected: the count goes from 12 to 30 although
        // the coins picked up in the air were ignored.
        Assert.Equal(30, f.Game.WingCoins);
        Assert.True(f.Game.Wing.IsTimeoutPending, "the full wing after a flight runs out like any other");
        Assert.Equal(new[] { wing.DisappearDelay }, f.RunHost.Hud!.WingFullProgress);
    }

    [Theory]
    [InlineData(0, false)]   // nothing grown: reset at once
    [InlineData(9, true)]    // grown: vanishes with the character
    [InlineData(30, true)]
    public void ADeath_TakesTheWingAway(int coins, bool vanishes)
    {
        var (f, wing) = Running();
        using var _ = f;
        if (coins > 0) f.Game.AddCoin(coins, false);
        f.Host.Step(60 * 12);
        f.Player.RaiseDeadStart(0);
        // RaiseDeadStart empties the coin count at once in the three cases, while a grown wing
        // still needs some frames to vanish, so the tier is checked only after the wait.
        Assert.Equal(vanishes, f.Game.IsWingDisappearing);
        Assert.Equal(0, f.Game.WingCoins);
        Assert.False(f.Game.Wing.IsTimeoutPending);
        Assert.False(f.RunHost.Hud!.WingFullProgressShown);
        Assert.False(Named(wing, WingMaterialController.DisappearCollisionVfxName).ActiveSelf);
        Assert.True(f.Host.StepUntil(() => !f.Game.IsWingDisappearing, 40));
        Assert.Equal(0, wing.CurrentTier);
    }

    [Fact]
    public void WithoutAWing_TheRulesDoNothing()
    {
        // WithRoleModel is not called here, so the game has no wing bound and the same 30 coins
        // that would fill one leave the count at zero.
        using var f = new RunFixture();
        f.StartRunning();
        f.Game.AddCoin(30, false);
        Assert.Equal(0, f.Game.WingCoins);
        Assert.False(f.Game.IsWingFullState());
        Assert.False(f.Game.TryConsumeWingImmunityOnCollision());
        f.Player.StartFly();
        f.Player.EndFly();
        f.Player.RaiseDeadStart(0);
        Assert.False(f.Game.IsWingDisappearing);
    }
}
