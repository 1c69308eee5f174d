/*
 * Checks how the character moves: forward passes, jumps, rolls, lane changes and the height record
 * kept for the pursuer. Each test steps a fresh CharacterFixture in fixed steps of 0.02 s and
 * compares positions, speeds and logged events with values worked out by hand. The run speed is 60
 * units a second, which is 1.2 units a step, and lanes lie 20 units apart. Where a test needs to
 * see sounds, tasks or the pursuer, it hands the player a fake before the run starts.
 */
using System.Numerics;
using Runner.Framework;

namespace Runner.Game.Tests.Character;

[Collection("Runtime")]
public sealed class MovementTests
{
    /// <summary>
    /// The count is the distance divided by 1.2, rounded up, and the step is the distance divided
    /// by that count: 2.8 / 1.2 = 2.33 gives 3 passes of 0.9333. The count stops at 8, so past 9.6
    /// the passes grow longer instead: 12 / 8 = 1.5. Zero or negative distance gives no passes and
    /// a length of 0.
    /// </summary>
    [Theory]
    [InlineData(1.2f, 1, 1.2f)]
    [InlineData(1.21f, 2, 0.605f)]
    [InlineData(2.8f, 3, 0.9333333f)]
    [InlineData(9.6f, 8, 1.2f)]
    [InlineData(12f, 8, 1.5f)]
    [InlineData(0f, 0, 0f)]
    [InlineData(-3f, 0, 0f)]
    public void ForwardSubsteps_SplitTheStepIntoPassesOfAtMost1Point2(float distance, int passes, float step)
    {
        Assert.Equal(passes, PlayerController.ForwardSubsteps(distance, out float length));
        Assert.Equal(step, length, 4);
    }

    [Fact]
    public void Running_StaysOnTheGroundAndMovesAtTheRunSpeed()
    {
        using var f = new CharacterFixture();
        f.StartRunning();
        float z0 = f.Player.WorldZ;
        f.StepFixed(50);
        Assert.Equal(z0 + 50 * 1.2f, f.Player.WorldZ, 2);
        Assert.Equal(0f, f.Player.Position.Y, 3);
        Assert.Equal(PlayerRunningStates.Ground, f.Player.RunningState);
    }

    [Fact]
    public void Jump_RisesTwentyAndLandsAfterItsFlightTime()
    {
        using var f = new CharacterFixture();
        f.StartRunning();
        // The speed fits a height of 20 under a fall acceleration of 19.8: the square root of 2 x
        // 19.8 x 20 is 28.1425. Up and down then takes 2 x 28.1425 / 19.8 = 2.843 s.
        Assert.Equal(28.1425f, f.Player.JumpSpeed, 3);
        Assert.True(f.Player.StartJump());
        int start = f.FixedSteps;
        float apex = 0;
        Assert.True(f.StepUntil(() =>
        {
            apex = MathF.Max(apex, f.Player.Position.Y);
            // The first five steps are skipped so that a Ground state read around take-off cannot
            // pass for the landing.
            return f.FixedSteps > start + 5 && f.Player.RunningState == PlayerRunningStates.Ground;
        }));
        // The height is sampled once a step, so the true peak of 20 can fall between two samples;
        // hence the looser lower limit.
        Assert.InRange(apex, 19.5f, 20.01f);
        // 2.843 s of flight to the take-off height; the floor takes the character within 3 of it, a little sooner.
        Assert.InRange((f.FixedSteps - start) * 0.02f, 2.70f, 2.86f);
        // The whole log is compared, so the landing must add no event of its own.
        Assert.Equal(new[] { "jump" }, f.Events.Entries);
    }

    [Fact]
    public void SuperSneakerHeight_GivesTheLargerTakeOffSpeed_AndIsAnnounced()
    {
        using var f = new CharacterFixture();
        // The entry object has to exist before FrameworkEntry.Require can find the event component
        // below.
        FrameworkEntry.CreateEntryObject(f.Host.Runtime);
        int heard = 0;
        FrameworkEntry.Require<EventComponent>().Subscribe(PlayerJumpHeightChangeEventArgs.EventId, (_, _) => heard++);
        f.Player.SetJumpHeight(38f);
        // The same relation as for the normal jump: the square root of 2 x 19.8 x 38 is 38.79.
        Assert.Equal(38.79f, f.Player.JumpSpeed, 2);
        Assert.Equal(38f, f.Player.JumpHeight);
        // The count is read after one host step, so an event that is queued and delivered on the
        // next update is heard too.
        f.Host.Step(1);
        Assert.Equal(1, heard);
    }

    [Fact]
    public void AirRoll_EndsTheRiseWithTheAirFallSpeed()
    {
        using var f = new CharacterFixture();
        f.StartRunning();
        f.Player.StartJump();
        f.StepFixed(10);
        Assert.True(f.Player.IsRising);
        Assert.True(f.Player.StartRoll());
        Assert.False(f.Player.IsRising);
        // The roll replaces the upward speed outright; it is not subtracted from what is left of
        // the rise.
        Assert.Equal(-16f, f.Player.VerticalSpeed);
        Assert.False(f.Player.StartRoll()); // one roll at a time
    }

    [Fact]
    public void Jump_CancelsARollOnTheGround()
    {
        using var f = new CharacterFixture();
        f.StartRunning();
        Assert.True(f.Player.StartRoll());
        f.StepFixed(3);
        Assert.True(f.Player.IsRolling);
        Assert.True(f.Player.StartJump());
        Assert.False(f.Player.IsRolling);
        Assert.Equal(PlayerRunningStates.Space, f.Player.RunningState);
    }

    [Theory]
    [InlineData(-1, TaskTypes.TaskRollLeft)]
    [InlineData(0, TaskTypes.TaskRollCenter)]
    [InlineData(1, TaskTypes.TaskRollRight)]
    public void Roll_CountsTheRollTasksOfItsLane(int lane, TaskTypes laneTask)
    {
        using var f = new CharacterFixture();
        var tasks = new FakeTasks();
        f.Player.Tasks = tasks;
        f.StartRunning(pastOpeningStumble: true);
        if (lane != 0) f.Player.StartTurn(lane < 0);
        // A lane change of 20 units at 67.2 units a second takes about 0.3 s, so 0.6 s is enough
        // to be settled in the new lane.
        f.StepFixed(30);
        // Whatever the start and the turn counted is dropped, so the list compared below holds the
        // roll's tasks alone, the general one first and then the lane's.
        tasks.Counted.Clear();
        f.Player.StartRoll();
        Assert.Equal(new[] { TaskTypes.TaskRoll, laneTask }, tasks.Counted);
    }

    [Fact]
    public void Roll_LastsItsRollTime()
    {
        using var f = new CharacterFixture();
        f.StartRunning();
        f.Player.StartRoll();
        f.StepFixed(32);
        Assert.True(f.Player.IsRolling);
        f.StepFixed(2);
        Assert.False(f.Player.IsRolling); // 0.65 s = 32.5 steps of 0.02
    }

    [Fact]
    public void LaneChange_ReachesTheNextLaneAtTheLaneSpeed()
    {
        using var f = new CharacterFixture();
        f.StartRunning();
        Assert.True(f.Player.StartTurn(false));
        f.StepFixed(10);
        // 42 x 1.6 = 67.2 units a second: 13.44 after ten steps.
        Assert.Equal(13.44f, f.Player.Position.X, 2);
        f.StepFixed(10);
        // At full speed 20 steps would carry the character 26.88 units, so this also shows that
        // the move stops on the lane's centre at 20.
        Assert.Equal(20f, f.Player.Position.X, 3);
        Assert.False(f.Player.IsChangingLane);
        Assert.Equal(new[] { "turn:1" }, f.Events.Entries);
    }

    [Fact]
    public void EdgeLaneTurn_IsKnockedBackToLaneMinusOne()
    {
        using var f = new CharacterFixture();
        f.StartRunning(pastOpeningStumble: true);
        Assert.True(f.Player.StartTurn(true));
        // 0.5 s lets the first lane change finish, so the next turn starts from rest in lane -1.
        f.StepFixed(25);
        Assert.Equal(-1, f.Player.CurrentTrace);
        Assert.True(f.Player.StartTurn(true));
        Assert.Equal(-2, f.Player.CurrentTrace);
        // The outer lane is entered first and only then taken back: CurrentTrace reads -2 right
        // after the turn and returns to -1 during the following steps. The knock-back costs a
        // stumble, not a life.
        Assert.True(f.StepUntil(() => f.Player.CurrentTrace == -1, 60));
        Assert.True(f.Player.IsStumbling);
        Assert.False(f.Player.IsDead);
        f.StepFixed(30);
        Assert.Equal(-20f, f.Player.Position.X, 2);
        // Stumbling, the same turn outward is refused.
        Assert.False(f.Player.StartTurn(true));
    }

    [Fact]
    public void EdgeLaneTurn_IsRefusedInFlight()
    {
        using var f = new CharacterFixture();
        f.StartRunning(pastOpeningStumble: true);
        f.Player.StartTurn(true);
        f.StepFixed(25);
        f.Player.StartFly();
        // On the ground this turn from lane -1 to -2 is accepted; in flight the bound is one lane
        // to either side.
        Assert.False(f.Player.StartTurn(true));
        Assert.Equal(-1, f.Player.CurrentTrace);
    }

    [Fact]
    public void SwipesWithinOneSecond_PlayTheSecondSwipeSound()
    {
        using var f = new CharacterFixture();
        var feedback = new FakeFeedback();
        f.Player.Feedback = feedback;
        f.StartRunning(pastOpeningStumble: true);
        f.Player.StartTurn(false);
        // The second swipe follows after 0.2 s and gets the second sound. The third comes 1.2 s
        // after that, beyond the one second, and starts again with the first sound.
        f.StepFixed(10);
        f.Player.StartTurn(true);
        f.StepFixed(60);
        f.Player.StartTurn(false);
        Assert.Equal(new[] { EnumSound.runJump, EnumSound.runJump2, EnumSound.runJump }, feedback.Sounds);
    }

    [Fact]
    public void HeightRecord_KeepsThePursuersDelayOfHeights()
    {
        using var f = new CharacterFixture();
        // At 60 units a second a distance of 30 is a delay of 0.5 s, which sets the length of the
        // record.
        var chaser = new FakeChaser { MinDistance = 30f };
        f.Player.Chaser = chaser;
        f.Player.SetPos(y: 4f);
        Assert.Equal(4f, f.Player.GetRecordY()); // nothing recorded yet: the current height
        f.StartRunning();
        Assert.Equal(5f, chaser.ChaseSeconds);
        // 100 steps are four times what the record holds, so the count below shows that old
        // heights are dropped.
        f.StepFixed(100);
        // ceil(30 / 60 / 0.02) = 25 heights, the oldest first.
        Assert.Equal(25, f.Player.HeightRecordCount);
        f.Player.StartJump();
        // Ten steps after take-off the oldest of the 25 heights still dates from the run on the
        // ground. After 20 more it comes from about five steps into the jump, so the record shows
        // the rise half a second late.
        f.StepFixed(10);
        Assert.Equal(0f, f.Player.GetRecordY());
        f.StepFixed(20);
        Assert.True(f.Player.GetRecordY() > 0);
    }

    [Fact]
    public void SetPos_ReplacesOnlyTheGivenCoordinates()
    {
        using var f = new CharacterFixture();
        f.Player.SetPos(x: 20f);
        // The null keeps the x of 20 set by the call before.
        f.Player.SetPos(null, 25f, 200f);
        Assert.Equal(new Vector3(20, 25, 200), f.Player.Position);
    }
}
