/*
 * Runs the player into obstacles on a fixture track and checks whether it passes, stumbles or
 * dies. A test places the pieces, registers the block where trains matter, starts the run, usually
 * past the opening stumble, and acts at a chosen z. RunTo returns on arrival or on death, so the
 * checks after it must tell the two apart. Results are read from the player, the event log and the
 * fakes' records. At the default speed of 60 the player covers 1.2 units per fixed step of 0.02 s.
 */
namespace Runner.Game.Tests.Character;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel with each other, which matters here
/// because the layers and the frame clock are static.
/// </summary>
[Collection("Runtime")]
public sealed class CollisionTests
{
    /// <summary>
    /// Names a track layout together with the player's action on it; the two switches in the theory
    /// below turn a value into pieces and then into a move.
    /// </summary>
    public enum Course
    {
        RunIntoLowBarrier,
        JumpLowBarrier,
        RollIntoLowBarrier,
        RunIntoHighBarrier,
        RollUnderHighBarrier,
        TurnIntoTrainSide,
        HeadOnNonStoppingTrain,
        HeadOnStoppingTrain,
        JumpOntoTrainRoof,
        RampUpToTrainRoof,
        RunIntoWater,
        HurtBox,
    }

    public enum Outcome { Passed, Stumbled, Died }

    // Obstacles start at z = 500, past the 5 s opening stumble (which ends near z = 360 at speed 60).
    [Theory]
    [InlineData(Course.RunIntoLowBarrier, Outcome.Stumbled, null, 0f)]
    [InlineData(Course.JumpLowBarrier, Outcome.Passed, null, 0f)]
    [InlineData(Course.RollIntoLowBarrier, Outcome.Died, PlayerAnimationStates.NormalDeath, 0f)]
    [InlineData(Course.RunIntoHighBarrier, Outcome.Died, PlayerAnimationStates.NormalDeath, 0f)]
    [InlineData(Course.RollUnderHighBarrier, Outcome.Passed, null, 0f)]
    [InlineData(Course.TurnIntoTrainSide, Outcome.Stumbled, null, 0f)]
    [InlineData(Course.HeadOnNonStoppingTrain, Outcome.Died, PlayerAnimationStates.FlyDeath, 0f)]
    [InlineData(Course.HeadOnStoppingTrain, Outcome.Died, PlayerAnimationStates.NormalDeath, 0f)]
    [InlineData(Course.JumpOntoTrainRoof, Outcome.Passed, null, 16f)]
    [InlineData(Course.RampUpToTrainRoof, Outcome.Passed, null, 16f)]
    [InlineData(Course.RunIntoWater, Outcome.Died, PlayerAnimationStates.WaterDeath, -7f)]
    [InlineData(Course.HurtBox, Outcome.Stumbled, null, 0f)]
    public void Course_EndsAsItsZoneAndPassRulesSay(Course course, Outcome outcome, PlayerAnimationStates? death, float endHeight)
    {
        // For the water course the ground stops at 520, exactly where the water begins, so the
        // player runs off the edge and sinks.
        using var f = new CharacterFixture(groundEnd: course == Course.RunIntoWater ? 520f : 3000f);
        // The argument expected with the death event: 1 for running head-on into a train that will
        // not stop, 0 for the other deaths.
        int expectedArg = 0;
        float end = 640f;
        switch (course)
        {
            case Course.RunIntoLowBarrier: f.LowBarrier(0, 500); break;
            case Course.JumpLowBarrier: f.LowBarrier(0, 500); break;
            case Course.RollIntoLowBarrier: f.LowBarrier(0, 500); break;
            case Course.RunIntoHighBarrier: f.HighBarrier(0, 500); break;
            case Course.RollUnderHighBarrier: f.HighBarrier(0, 500); break;
            // The train fills lane 1 from 450 to 650, so a right turn at 480 meets its side and
            // not its front.
            case Course.TurnIntoTrainSide: f.Train(1, 450, 200); break;
            case Course.HeadOnNonStoppingTrain: f.Train(0, 500, 120, willStop: false); expectedArg = 1; break;
            case Course.HeadOnStoppingTrain: f.Train(0, 500, 120, willStop: true); break;
            // The roof runs from 500 to 620; ending at 600 reads the height while the player is
            // still on it.
            case Course.JumpOntoTrainRoof: f.Train(0, 500, 120); end = 600; break;
            // The ramp starts one ramp length before 500, so its top edge meets the front of the
            // train.
            case Course.RampUpToTrainRoof: f.Ramp(0, 500 - TrackClearance.RampLength); f.Train(0, 500, 120); end = 600; break;
            case Course.RunIntoWater: f.Water(520, 800); break;
            case Course.HurtBox:
                f.Box("Hurt", new(0, 3, 501), new(16, 6, 2), CharacterFixture.Layer(PlayerLayerMask.Hurt), trigger: true);
                break;
        }
        // Must follow the placing of pieces, since the block collects its trains from the children
        // it has at this moment.
        f.RegisterBlock();
        f.StartRunning(pastOpeningStumble: true);

        // Moves are tied to distance: the jump over the barrier comes 30 units ahead of it, the
        // one onto the roof 50, and the rolls 10. Each must be accepted, or the course would test
        // a plain run instead.
        switch (course)
        {
            case Course.JumpLowBarrier: f.RunTo(470); Assert.True(f.Player.StartJump()); break;
            case Course.JumpOntoTrainRoof: f.RunTo(450); Assert.True(f.Player.StartJump()); break;
            case Course.RollIntoLowBarrier: f.RunTo(490); Assert.True(f.Player.StartRoll()); break;
            case Course.RollUnderHighBarrier: f.RunTo(490); Assert.True(f.Player.StartRoll()); break;
            case Course.TurnIntoTrainSide: f.RunTo(480); Assert.True(f.Player.StartTurn(false)); break;
        }
        f.RunTo(end);

        Assert.Equal(outcome == Outcome.Died, f.Player.IsDead);
        // A fatal hit raises no hurt event, so the count is 0 for deaths as well as for clean
        // passes.
        Assert.Equal(outcome == Outcome.Stumbled ? 1 : 0, f.Events.Hurts);
        if (death is { } anim)
        {
            // Comparing the whole list also proves that death was reported just once.
            Assert.Equal(new[] { expectedArg }, f.Events.Deaths);
            Assert.Equal(anim, f.Model.States[^1]);
            Assert.False(f.Screens.InputActive);
        }
        else
        {
            Assert.Empty(f.Events.Deaths);
            Assert.Equal(endHeight, f.Player.Position.Y, 2);
            Assert.Equal(0, f.Player.CurrentTrace); // a side hit knocks back to the lane of before
        }
        // Into water the lower box meets the surface (y = -4) before the character sinks to its floor of -7.
        if (course == Course.RunIntoWater) Assert.InRange(f.Player.Position.Y, endHeight, -4.9f);
        // A height of 16 could also be passed in mid-air; the Ground state shows the player walked
        // up and stands on the roof.
        if (course == Course.RampUpToTrainRoof) Assert.Equal(PlayerRunningStates.Ground, f.Player.RunningState);
    }

    [Fact]
    public void Ramp_IsClimbedStepByStepOnTheGround()
    {
        using var f = new CharacterFixture();
        f.Ramp(0, 500);
        f.StartRunning(pastOpeningStumble: true);
        // The ramp rises 16 from z = 500, and this point is about half way along it.
        f.RunTo(528);
        Assert.Equal(PlayerRunningStates.Ground, f.Player.RunningState);
        // Half way up; the floor is read ahead of the feet, 1.5 further on.
        Assert.InRange(f.Player.Position.Y, 7.8f, 8.9f);
        Assert.True(f.Camera.IsRampCheck);
    }

    [Fact]
    public void SecondSideHit_WithinTheStumble_Kills_AndAfterIt_StumblesAgain()
    {
        using var f = new CharacterFixture();
        f.LowBarrier(0, 500);
        f.LowBarrier(0, 600);  // 1.7 s later: still stumbling
        f.LowBarrier(0, 1000); // not reached
        f.StartRunning(pastOpeningStumble: true);
        // Stops between the two barriers, to see the first hit's stumble before the second hit
        // turns it into a death.
        f.RunTo(560);
        Assert.True(f.Player.IsStumbling);
        Assert.Equal(1, f.Events.Hurts);
        Assert.True(f.Model.Dizzy);
        f.RunTo(700);
        Assert.True(f.Player.IsDead);
        Assert.Equal(new[] { 0 }, f.Events.Deaths);
        Assert.Equal(PlayerAnimationStates.NormalDeath, f.Model.States[^1]);
    }

    [Fact]
    public void SideHitAfterTheStumbleEnds_IsAFirstHitAgain()
    {
        using var f = new CharacterFixture();
        f.LowBarrier(0, 500);
        // The gap of 360 units takes 6 s at speed 60, longer than the stumble lasts, so the second
        // barrier gives a second hurt event and no death.
        f.LowBarrier(0, 860); // 6 s later
        f.StartRunning(pastOpeningStumble: true);
        f.RunTo(900);
        Assert.False(f.Player.IsDead);
        Assert.Equal(2, f.Events.Hurts);
    }

    [Fact]
    public void SideHitDuringTheOpeningStumble_CountsAsASecondHit()
    {
        using var f = new CharacterFixture();
        // At speed 60 the player gets here in under 2 s, well inside the 5 s opening stumble,
        // which is why StartRunning is called without waiting for it to end.
        f.LowBarrier(0, 100);
        f.StartRunning();
        f.RunTo(150);
        Assert.True(f.Player.IsDead);
        Assert.Equal(0, f.Events.Hurts); // no dizziness, no pursuer call: a death
    }

    [Fact]
    public void TouchingOneObstacleOverManyPasses_HurtsOnce()
    {
        using var f = new CharacterFixture();
        // Spans z 500 to 540, so the player is inside it for over 30 fixed steps and the contact
        // is found again and again.
        f.Box("Hurt", new(0, 3, 520), new(16, 6, 40), CharacterFixture.Layer(PlayerLayerMask.Hurt), trigger: true);
        f.StartRunning(pastOpeningStumble: true);
        f.RunTo(560);
        Assert.False(f.Player.IsDead);
        Assert.Equal(1, f.Events.Hurts);
    }

    [Theory]
    [InlineData(250f, true)]   // 250 x 0.02 x 2 = 10: the box grows 5 at each end and reaches the player
    [InlineData(0f, false)]
    [InlineData(-250f, false)] // only a positive speed lengthens the box
    public void MovingTrain_BoxIsLengthenedByTwoStepsOfItsTravel(float speed, bool reached)
    {
        using var f = new CharacterFixture();
        // The train's speed lengthens its box by speed x 0.02 x 2 in total, half at each end. With
        // 250 the front moves 5 towards the player, more than the gap of 3.95; with 0 or -250 it
        // stays put.
        var train = f.Train(0, 0, 120, speed: speed);
        f.RegisterBlock();
        // The lower box's front (grown) stops 3.95 short of the train's plain box.
        f.Player.SetPos(z: train.Bounds.Min.Z - 7f);
        // Next to no speed, so the player does not close the gap itself and the lengthened box
        // alone decides the result. It is set before the start because the run begins at once from
        // this position.
        f.Run.Speed = 0.0001f;
        f.StartRunning();
        f.StepFixed(2);
        Assert.Equal(reached, f.Player.IsDead);
        // The train is built with willStop false, hence the argument 1.
        if (reached) Assert.Equal(new[] { 1 }, f.Events.Deaths);
    }

    [Fact]
    public void FullWing_AbsorbsASideHitWithoutAStumble()
    {
        using var f = new CharacterFixture();
        f.LowBarrier(0, 500);
        f.StartRunning(pastOpeningStumble: true);
        // The fake run gives up its full wing on the first collision that asks for it, and the
        // player then skips the stumble. With the wing empty, the same barrier causes one, as the
        // first course shows.
        f.Run.WingFull = true;
        f.RunTo(560);
        Assert.False(f.Player.IsStumbling);
        Assert.Equal(0, f.Events.Hurts);
        Assert.False(f.Player.IsDead);
    }

    [Fact]
    public void Bounce_NoContactHurtsOrKills()
    {
        using var f = new CharacterFixture();
        f.HighBarrier(0, 500);
        f.StartRunning(pastOpeningStumble: true);
        f.RunTo(480);
        // On foot this barrier kills, as the RunIntoHighBarrier course shows. Launched 20 units
        // ahead of it, the player must come through with neither a death nor a hurt.
        f.Player.StartBounce();
        f.RunTo(520);
        Assert.False(f.Player.IsDead);
        Assert.DoesNotContain("hurt", f.Events.Entries);
    }

    [Fact]
    public void NearMiss_IsReportedEvery0Point08SecondsWhileAnObstacleIsWithinTheThreshold()
    {
        using var f = new CharacterFixture();
        // Its near side is at x = 13 - 8 = 5 and the far box's at x = -16 + 8 = -8. The threshold
        // of 2 lies between their distances of 1 and 4, so just this one may be reported.
        var close = f.Box("Close", new(13, 3, 620), new(16, 6, 40), CharacterFixture.Layer(PlayerLayerMask.Obstacle)); // 1 from the box
        var far = f.Box("Far", new(-16, 3, 620), new(16, 6, 40), CharacterFixture.Layer(PlayerLayerMask.Obstacle));   // 4 from the box
        f.Run.NearMissThreshold = 2f;
        f.StartRunning(pastOpeningStumble: true);
        f.RunTo(700);

        // Needed because the check of all ids below would pass on an empty list.
        Assert.NotEmpty(f.Run.NearMisses);
        Assert.All(f.Run.NearMisses, id => Assert.Equal(close.SceneObject.InstanceId, id));
        Assert.DoesNotContain(far.SceneObject.InstanceId, f.Run.NearMisses);
        // Differences between the steps of neighbouring reports, with repeats removed; a steady
        // rhythm leaves a single value.
        var gaps = f.Run.NearMissSteps.Zip(f.Run.NearMissSteps.Skip(1), (a, b) => b - a).Distinct().ToArray();
        Assert.Equal(new[] { 4 }, gaps); // 4 fixed steps of 0.02 s
        // Alongside for 46 units of z (40 + the box's 6) at 1.2 a step: 38 steps, one scan in four.
        Assert.InRange(f.Run.NearMisses.Count, 9, 10);
    }
}
