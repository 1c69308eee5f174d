/*
 * Checks which input intents the running character accepts in each running state, and what pipes,
 * wall runs and flight do to those rules. Each test builds its own CharacterFixture, starts the
 * run, puts the character in a state by force or by running into a zone, then calls the player's
 * Start methods or ApplyInputIntent and reads back the result. Time moves only when a test steps
 * the fixture, at 0.02 s a fixed step, so step counts stand for exact durations. Lanes are
 * numbered from 0 in the middle, negative to the left and positive to the right.
 */
namespace Runner.Game.Tests.Character;

/// <summary>
/// xUnit runs the tests of one collection one after another, so classes that carry this same name
/// do not run at the same time as each other.
/// </summary>
[Collection("Runtime")]
public sealed class IntentTests
{
    // The acceptance table: from lane 0, past the opening stumble, with no pipe or wall around.
    [Theory]
    [InlineData(PlayerRunningStates.Ground, PlayerInputIntent.Jump, true)]
    [InlineData(PlayerRunningStates.Ground, PlayerInputIntent.Roll, true)]
    [InlineData(PlayerRunningStates.Ground, PlayerInputIntent.TurnLeft, true)]
    [InlineData(PlayerRunningStates.Ground, PlayerInputIntent.TurnRight, true)]
    [InlineData(PlayerRunningStates.Space, PlayerInputIntent.Jump, false)]
    [InlineData(PlayerRunningStates.Space, PlayerInputIntent.Roll, true)]
    [InlineData(PlayerRunningStates.Space, PlayerInputIntent.TurnLeft, true)]
    [InlineData(PlayerRunningStates.Sideslip, PlayerInputIntent.Jump, false)]
    [InlineData(PlayerRunningStates.Sideslip, PlayerInputIntent.Roll, false)]
    [InlineData(PlayerRunningStates.Sideslip, PlayerInputIntent.TurnRight, false)]
    [InlineData(PlayerRunningStates.Bounce, PlayerInputIntent.Jump, false)]
    [InlineData(PlayerRunningStates.Bounce, PlayerInputIntent.Roll, false)]
    [InlineData(PlayerRunningStates.Bounce, PlayerInputIntent.TurnRight, true)]
    [InlineData(PlayerRunningStates.Fly, PlayerInputIntent.Jump, false)]
    [InlineData(PlayerRunningStates.Fly, PlayerInputIntent.Roll, false)]
    [InlineData(PlayerRunningStates.Fly, PlayerInputIntent.TurnLeft, true)]
    [InlineData(PlayerRunningStates.RunBack, PlayerInputIntent.Jump, false)]
    [InlineData(PlayerRunningStates.RunBack, PlayerInputIntent.Roll, false)]
    [InlineData(PlayerRunningStates.RunBack, PlayerInputIntent.TurnLeft, true)]
    public void Intent_IsAcceptedByStateAsTheTableSays(PlayerRunningStates state, PlayerInputIntent intent, bool accepted)
    {
        using var f = new CharacterFixture();
        f.StartRunning(pastOpeningStumble: true);
        // The state is set directly, with no step before the intent, so the answer depends on the
        // state alone and not on how the character would have got there.
        f.Player.ForceState(state);
        Assert.Equal(accepted, f.Player.ApplyInputIntent(intent));
        // The run counts an input only when it was accepted: a refused intent must leave the
        // counter at 0, not just return false.
        Assert.Equal(accepted ? 1 : 0, f.Run.Inputs);
    }

    [Theory]
    [InlineData(PlayerRunningStates.Ground, 2)]
    [InlineData(PlayerRunningStates.Space, 2)]
    [InlineData(PlayerRunningStates.Bounce, 1)]
    [InlineData(PlayerRunningStates.Fly, 1)]
    public void Turns_StopAtTheLaneBoundOfTheState(PlayerRunningStates state, int bound)
    {
        using var f = new CharacterFixture();
        f.StartRunning(pastOpeningStumble: true);
        f.Player.ForceState(state);
        // An accepted turn changes CurrentTrace at once, before any movement, so the loop needs no
        // steps between turns. On the ground it goes 0, 1, 2 and is refused at 2; in Bounce or Fly
        // it is refused at 1. The loop ends only through a refusal, so a state without a bound
        // would hang here.
        while (f.Player.StartTurn(false)) { }
        Assert.Equal(bound, f.Player.CurrentTrace);
    }

    [Fact]
    public void None_IsNeverAccepted()
    {
        using var f = new CharacterFixture();
        f.StartRunning();
        Assert.False(f.Player.ApplyInputIntent(PlayerInputIntent.None));
    }

    [Fact]
    public void Pipe_RefusesJumpsAndTurnsAndRepeatsRolls_AndItsExitEndsTheForcedRoll()
    {
        using var f = new CharacterFixture();
        f.Zone(PlayerLayerMask.Pipe, 100, 200);
        f.StartRunning();
        // Reaching the zone's start is not enough by itself; the two steps that follow let the
        // character's boxes meet the zone and the forced roll begin.
        f.RunTo(100);
        f.StepFixed(2);
        Assert.True(f.Player.InPipe);
        Assert.True(f.Player.IsForcedRoll);
        Assert.True(f.Player.IsRolling);
        Assert.Equal(CameraFollowMode.Pip, f.Camera.FollowMode);
        Assert.False(f.Player.StartJump());
        Assert.False(f.Player.StartTurn(true));
        Assert.False(f.Player.StartTurn(false));
        // Rolls are counted as a difference, because entering the pipe has already started one and
        // logged it.
        int rolls = f.Events.Entries.Count(e => e == "roll");
        f.StepFixed(34); // one roll of 0.65 s later the next begins
        Assert.Equal(rolls + 1, f.Events.Entries.Count(e => e == "roll"));

        // The camera has moved on (a height-limit change, say): leaving the pipe still ends the forced rolls.
        f.Camera.FollowMode = CameraFollowMode.Normal;
        // 15 units past the pipe's end at 200, so that the whole depth of the character has left
        // the zone.
        f.RunTo(215);
        Assert.False(f.Player.InPipe);
        Assert.False(f.Player.IsForcedRoll);
        // 40 steps are 0.8 s, longer than a roll of 0.65 s. A roll begun just before the exit has
        // run out by then, and one still playing would mean the pipe kept renewing it.
        f.StepFixed(40);
        Assert.False(f.Player.IsRolling);
        Assert.True(f.Player.StartJump());
    }

    [Fact]
    public void WallRun_StartsOnAMatchingSwipeAndEndsWhenTheWallEnds()
    {
        using var f = new CharacterFixture();
        // The wall is on the right, which is why the matching swipe below is StartTurn(false), a
        // turn to the right.
        var wall = f.Wall(left: false, 500, 560, height: 30);
        f.RegisterBlock();
        f.StartRunning(pastOpeningStumble: true);
        f.RunTo(510);
        Assert.Same(wall, f.Player.CurrentWall);
        Assert.False(f.Player.StartTurn(false)); // the swipe goes to the wall run, reported as refused
        Assert.Equal(PlayerRunningStates.Sideslip, f.Player.RunningState);
        // The wall run moves the character sideways without changing its lane number, so it still
        // belongs to lane 0 when the wall ends.
        Assert.Equal(0, f.Player.CurrentTrace);
        f.StepFixed(20);
        Assert.True(f.Player.Position.Y > 10);
        Assert.Equal(PlayerController.WallRunOffset, f.Player.Position.X, 2);
        // 15 units past the wall's end at 560. Only the end of the wall run is checked, not which
        // state follows it.
        f.RunTo(575);
        Assert.NotEqual(PlayerRunningStates.Sideslip, f.Player.RunningState);
    }

    [Fact]
    public void FlightBegunMidRise_EndsWithNoUpwardSpeed()
    {
        using var f = new CharacterFixture();
        f.StartRunning();
        f.Player.StartJump();
        // Five steps are 0.1 s into a rise that starts at about 28 units a second, so a good deal
        // of upward speed is left for the flight to cancel.
        f.StepFixed(5);
        Assert.True(f.Player.VerticalSpeed > 20);
        f.Player.StartFly();
        Assert.Equal(0f, f.Player.VerticalSpeed);
        Assert.False(f.Player.IsRising);
        f.StepFixed(30);
        f.Player.EndFly();
        Assert.Equal(PlayerRunningStates.Space, f.Player.RunningState);
        // Checked again after the flight: the speed of the interrupted jump must not come back
        // when the character returns to Space, or it would rise instead of fall.
        Assert.Equal(0f, f.Player.VerticalSpeed);
        float y = f.Player.Position.Y;
        f.StepFixed(3);
        Assert.True(f.Player.Position.Y < y, "after a flight the character falls");
        Assert.Equal((1, 1), (f.Run.FlyStarted, f.Run.FlyEnded));
    }

    [Fact]
    public void Flight_ClimbsToItsCeilingAndNoHigher()
    {
        using var f = new CharacterFixture();
        f.StartRunning();
        f.Player.StartFly();
        // 200 steps are 4 s of climbing. The exact comparison below holds only if the height is
        // clamped to the ceiling, not merely brought near it.
        f.StepFixed(200);
        Assert.Equal(PlayerController.FlyMaxHeight, f.Player.Position.Y);
    }
}
