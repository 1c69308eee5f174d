/*
 * Checks the bounce launch, a long arc that lays coins and one prop ahead of the player, and how
 * the player lands from it. The tests set speed and PropLane on the fixture before StartBounce,
 * because coins and prop are placed during that call. They then read the positions from the fake
 * coin pool and Bounce.Prop, or step the host and look at pickups, lane and state.
 */
using System.Numerics;

namespace Runner.Game.Tests.Character;

[Collection("Runtime")]
public sealed class BounceTests
{
    /// <summary>
    /// The arc is y = launchY + 66t - 9.9t², and the prop lies 350 units ahead. At 52.5 that takes
    /// 6.67 s, so 440 - 440 = 0; at 140 it takes 2.5 s, so 165 - 61.875 = 103.125.
    /// </summary>
    [Theory]
    [InlineData(52.5f, 0f, 0f)]     // lands back at its launch height exactly on the prop row
    [InlineData(140f, 0f, 103.125f)] // faster: the prop lies on the rising part, t = 2.5 s
    [InlineData(52.5f, 16f, 16f)]   // launched from a roof: the arc is measured from there
    public void Launch_LaysFourteenRowsOfThreeCoinsAndThePropOnRow18(float speed, float launchY, float propY)
    {
        using var f = new CharacterFixture();
        f.Run.Speed = speed;
        f.PropLane = 1;
        f.Player.SetPos(0, launchY, 100);
        f.Player.StartBounce();

        Assert.Equal(66f, f.Player.VerticalSpeed, 2);
        var coins = f.Coins.Spawned;
        Assert.Equal(42, coins.Count);
        // Eighteen rows share the 350 units, about 19.44 apart. Coins fill rows 4 to 17, which is
        // 14 rows of 3, and row 18 is left to the prop at z = 100 + 350 = 450.
        float row = 350f / 18f;
        Assert.Equal(100 + 4 * row, coins[0].Z, 3);
        Assert.Equal(100 + 17 * row, coins[^1].Z, 3);
        Assert.Equal(new[] { 0f, 20f, -20f }, coins.Take(3).Select(c => c.X));
        // Time to reach the first coin row. At 52.5 this is 77.78 / 52.5 = 1.48 s, which puts the
        // coin about 76 above the launch height.
        float t = 4 * row / speed;
        Assert.Equal(launchY + 66f * t - 9.9f * t * t, coins[0].Y, 1);

        var prop = f.Player.Bounce!.Prop!;
        Assert.True(prop.SceneObject.ActiveSelf);
        Assert.False(prop.AllowBounceProp);
        Assert.Equal(new Vector3(20, propY, 450), prop.Transform.Position, new ToleranceComparer(0.05f));
    }

    [Fact]
    public void Prop_IsPickedOncePerLaunch()
    {
        using var f = new CharacterFixture();
        f.StartRunning(pastOpeningStumble: true);
        // At this speed the arc is back at launch height on the prop row, so a player who stays in
        // lane 0 meets the prop there.
        f.Run.Speed = 52.5f;
        f.PropLane = 0;
        f.Player.StartBounce();
        var prop = f.Player.Bounce!.Prop!;
        float propZ = prop.Transform.Position.Z;
        f.RunTo(propZ + 20);
        Assert.Single(f.Run.Picked, prop);
        Assert.False(prop.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Prop_LeftBehindInAnotherLane_IsHidden()
    {
        using var f = new CharacterFixture();
        f.StartRunning(pastOpeningStumble: true);
        f.Run.Speed = 52.5f;
        f.PropLane = 1;
        f.Player.StartBounce();
        var prop = f.Player.Bounce!.Prop!;
        // Stops just past the prop while the player is still in lane 0, then allows one more fixed
        // step for the prop to be hidden without a pickup.
        f.RunTo(prop.Transform.Position.Z + 6);
        f.StepFixed(1);
        Assert.Empty(f.Run.Picked);
        Assert.False(prop.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Bounce_KeepsTurnsWithinTheOuterLanes_AndEndsInALaneOfTheTrack()
    {
        using var f = new CharacterFixture();
        f.StartRunning(pastOpeningStumble: true);
        Assert.True(f.Player.StartTurn(true));
        f.Player.StartBounce();
        // The player is already bound for lane -1, so a further left turn must be refused during
        // the bounce, although on the ground it is accepted, as the next test shows.
        Assert.False(f.Player.StartTurn(true));
        Assert.Equal(-1, f.Player.CurrentTrace);
        Assert.True(f.StepUntil(() => f.Player.RunningState == PlayerRunningStates.Ground, 1200));
        Assert.Equal(-20f, f.Player.Position.X, 2);
        Assert.False(f.Player.IsDead);
        Assert.Equal(0, f.Events.Hurts);
    }

    [Fact]
    public void BounceStartedOnTheWayToTheEdge_GoesBackToTheOuterLane()
    {
        using var f = new CharacterFixture();
        f.StartRunning(pastOpeningStumble: true);
        f.Player.StartTurn(true);
        // Half a second of fixed steps, which lets the first turn finish before the second begins.
        f.StepFixed(25);
        Assert.True(f.Player.StartTurn(true)); // heading for lane -2
        f.Player.StartBounce();
        Assert.Equal(-1, f.Player.CurrentTrace);
        Assert.True(f.StepUntil(() => f.Player.RunningState == PlayerRunningStates.Ground, 1200));
        f.StepFixed(20);
        Assert.Equal(-20f, f.Player.Position.X, 2);
        Assert.False(f.Player.IsDead);
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Equality within a tolerance is not transitive, so a constant hash is the simple way to
        /// keep equal vectors from getting different hashes.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
