/*
 * Drives RunDifficultyTracker with hand-made clock values, without a host, and reads the outcome
 * from its Context, Flow and Director. A test starts the tracker, reports inputs, blocks or near
 * misses, and calls Tick with the time, frame length, distance, sky flag and revive count. Some
 * effects show as soon as an event is reported, while flow state changes wait for the next Tick,
 * so the order of calls and asserts matters. Times are absolute and begin at 100.
 */
namespace Runner.Game.Tests.Run;

public class RunDifficultyTrackerTests
{
    private const float Start = 100f;
    /// <summary>
    /// A quarter second is exact in binary floating point, so summed frames can be compared without
    /// a tolerance.
    /// </summary>
    private const float Frame = 0.25f;

    private static RunDifficultyTracker Started(Action<DynamicDifficultyConfig>? tune = null)
    {
        var config = new DynamicDifficultyConfig { StartSpeed = 140f, Accel = 0.67f, MaxSpeed = 240f };
        // The tuning runs before the tracker is built, so the tracker meets the changed values
        // from its constructor on.
        tune?.Invoke(config);
        var tracker = new RunDifficultyTracker(config);
        tracker.Start(Start);
        return tracker;
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 0.125f)]
    [InlineData(3, 0.375f)]
    [InlineData(8, 1f)]
    [InlineData(12, 1f)]
    public void InputLoad_CountsInputsInTheTwoSecondWindow_OverEight(int inputs, float expected)
    {
        var tracker = Started();
        // Inputs come 0.1 s apart from 100.1, so even twelve end at 101.2 and lie inside the
        // window that closes at 102. The load is the count over 8, capped at 1: 3 gives 0.375 and
        // 12 gives 1.
        for (int i = 0; i < inputs; i++) tracker.RecordInput(Start + 0.1f * (i + 1));

        tracker.Tick(Start + 2f, Frame, 0, false, 0);

        Assert.Equal(expected, tracker.Context.RecentInputLoad, 4);
    }

    [Fact]
    public void InputLoad_DropsInputsOlderThanTheWindow()
    {
        var tracker = Started();
        tracker.RecordInput(100.5f);
        tracker.RecordInput(101f);
        tracker.RecordInput(101.5f);

        // The window reaches back to 101.25, which leaves only the input at 101.5: 1/8 is 0.125.
        tracker.Tick(103.25f, Frame, 0, false, 0);

        Assert.Equal(0.125f, tracker.Context.RecentInputLoad);
    }

    [Fact]
    public void InputLoad_StaysExact_AcrossManyInputsAndCompaction()
    {
        var tracker = Started();
        float now = Start;
        for (int frame = 0; frame < 400; frame++)
        {
            now += Frame;
            tracker.RecordInput(now);
            // Even frames record twice, so 400 frames give 200 * 2 + 200 = 600 inputs. InputCount
            // keeps them all, although the load looks at the last two seconds only.
            if (frame % 2 == 0) tracker.RecordInput(now);
            tracker.Tick(now, Frame, 0, false, 0);
        }
        // 2 s at 4 frames a second, 1.5 inputs a frame, the window's edge included: 9 entries > 8.
        Assert.Equal(1f, tracker.Context.RecentInputLoad);

        // The clock moves from 200 to 201.75, so the window starts at 199.75. Frame 398 recorded
        // two inputs exactly there and frame 399 one at 200: three remain because the edge counts
        // as inside.
        tracker.Tick(now + 1.75f, Frame, 0, false, 0);
        Assert.Equal(3f / 8f, tracker.Context.RecentInputLoad, 4);
        Assert.Equal(600, tracker.InputCount);
    }

    [Fact]
    public void RecordInput_BeforeStart_CountsButAddsNoLoad()
    {
        var tracker = new RunDifficultyTracker(new DynamicDifficultyConfig());
        // Start was not called, so the input raises the total alone; load and survive time stay at
        // 0 although Tick is given a clock of 1.5.
        tracker.RecordInput(1f);
        tracker.Tick(1.5f, Frame, 0, false, 0);

        Assert.Equal(1, tracker.InputCount);
        Assert.False(tracker.HasStarted);
        Assert.Equal(0f, tracker.Context.RecentInputLoad);
        Assert.Equal(0f, tracker.Context.SurviveTime);
    }

    [Fact]
    public void SurviveTime_IsRealTimeSinceStart_WithoutSkyTime()
    {
        var tracker = Started();
        float now = Start;
        // Eight frames make 2 s, and the last four are in the sky, so 1 s counts as survived.
        // Speed follows that second, not both: 140 + 0.67 * 1. The distance is the last value
        // passed, 40 * 7.
        for (int i = 0; i < 8; i++) { now += Frame; tracker.Tick(now, Frame, 40f * i, inSky: i >= 4, 0); }

        Assert.Equal(1f, tracker.SkyTime);
        Assert.Equal(1f, tracker.Context.SurviveTime);
        Assert.Equal(280f, tracker.Context.Distance);
        Assert.Equal(140f + 0.67f, tracker.Context.Speed, 3);
    }

    [Fact]
    public void TwoHighPressurePasses_OpenARecoveryWindow_ThatARecoveryBlockCloses()
    {
        var tracker = Started();
        var ctx = tracker.Context;
        tracker.Flow.ForceState(FlowState.Build);

        // Threat 7 with high density counts as high pressure, and so does threat 9 with low
        // density below. The first pass alone must not open the window.
        tracker.OnBlockPassed(7, RecoveryType.None, ActionDensity.High);
        Assert.False(ctx.PendingRecoveryWindow);
        tracker.OnBlockPassed(9, RecoveryType.None, ActionDensity.Low);

        Assert.True(ctx.PendingRecoveryWindow);
        Assert.True(tracker.NeedsRecoveryWindowForNextNormal());
        Assert.Equal(0.5f, tracker.Director.GetAdaptiveOffset());
        Assert.Equal(2, ctx.RecentHighPressurePass);
        // The window is already pending, but the flow state turns to Recovery only in a Tick.
        tracker.Tick(Start + Frame, Frame, 0, false, 0);
        Assert.Equal(FlowState.Recovery, ctx.FlowState);

        // A spawned block without recovery leaves the request standing. One with recovery marks
        // the window as spawned ahead and stops the request; passing a recovery block then clears
        // the counter and both flags.
        tracker.OnNormalBlockSpawned("hard", 8, RecoveryType.None);
        Assert.False(ctx.RecoveryWindowSpawnedAhead);
        tracker.OnNormalBlockSpawned("breather", 2, RecoveryType.Short);
        Assert.True(ctx.RecoveryWindowSpawnedAhead);
        Assert.False(tracker.NeedsRecoveryWindowForNextNormal());

        tracker.OnBlockPassed(2, RecoveryType.Long, ActionDensity.Low);
        Assert.Equal(0, ctx.ConsecutiveHighPressureCount);
        Assert.False(ctx.PendingRecoveryWindow);
        Assert.False(ctx.RecoveryWindowSpawnedAhead);
    }

    [Fact]
    public void LowThreatPass_BreaksTheHighPressureRun()
    {
        var tracker = Started();
        tracker.OnBlockPassed(8, RecoveryType.None, ActionDensity.High);
        // Threat 6 breaks the run despite its high density, so 8, 6, 8 ends with a run of one,
        // below the two that open a window.
        tracker.OnBlockPassed(6, RecoveryType.None, ActionDensity.High);
        tracker.OnBlockPassed(8, RecoveryType.None, ActionDensity.High);

        Assert.Equal(1, tracker.Context.ConsecutiveHighPressureCount);
        Assert.False(tracker.Context.PendingRecoveryWindow);
    }

    [Fact]
    public void Revive_HoldsRestForTwoSafeBlocks_AndASecondReviveRestartsTheCount()
    {
        var tracker = Started();
        var ctx = tracker.Context;
        tracker.Flow.ForceState(FlowState.Climax);

        // Tick receives the total number of revives. A rise from 0 to 1 starts the hold, and a
        // later rise to 2 starts it afresh.
        tracker.Tick(Start + Frame, Frame, 0, false, revivedCount: 1);
        Assert.True(ctx.JustRevived);
        Assert.Equal(2, ctx.SafeSegmentsRemainingAfterRevive);
        Assert.Equal(FlowState.Rest, ctx.FlowState);
        Assert.Equal(-0.8f, tracker.Director.GetAdaptiveOffset());

        // Each of these recovery blocks uses up one safe segment, 2 to 1 to 0. The hold and its
        // -0.8 offset are gone once the count reaches 0.
        tracker.OnNormalBlockSpawned("a", 1, RecoveryType.Short);
        Assert.True(tracker.NeedsSafeSegmentAfterRevive());
        Assert.Equal(1, ctx.SafeSegmentsRemainingAfterRevive);
        tracker.OnNormalBlockSpawned("b", 1, RecoveryType.Short);
        Assert.False(ctx.JustRevived);
        Assert.Equal(0f, tracker.Director.GetAdaptiveOffset());

        tracker.Tick(Start + 2 * Frame, Frame, 0, false, revivedCount: 2);
        Assert.True(ctx.JustRevived);
        Assert.Equal(2, ctx.SafeSegmentsRemainingAfterRevive);
    }

    [Fact]
    public void Revive_WithNoSafeSegments_EndsTheHoldAtTheNextBlock()
    {
        var tracker = Started(c => c.SafeSegmentCountAfterRevive = 0);
        var ctx = tracker.Context;

        tracker.Tick(Start + Frame, Frame, 0, false, revivedCount: 1);
        Assert.False(tracker.NeedsSafeSegmentAfterRevive());
        // With no safe segments to count down, the hold still needs one spawned block to end it,
        // and a block without recovery will do.
        tracker.OnNormalBlockSpawned("a", 5, RecoveryType.None);
        Assert.False(ctx.JustRevived);

        float now = Start + Frame;
        // Thirteen frames are 3.25 s, enough for Rest to give way to Build. The revive count stays
        // at 1 so that no new revive is seen.
        for (int i = 0; i < 13; i++) tracker.Tick(now += Frame, Frame, 0, false, 1);
        Assert.Equal(FlowState.Build, ctx.FlowState);
    }

    [Fact]
    public void SecondClimaxBlock_EndsTheClimaxInTheSameFrame()
    {
        var tracker = Started();
        tracker.Flow.ForceState(FlowState.Climax);

        tracker.OnNormalBlockSpawned("a", 8, RecoveryType.None);
        // This Tick shows that one block does not end the climax. The second block updates the
        // last chunk at once, but the state moves on in the Tick after it.
        tracker.Tick(Start + Frame, Frame, 0, false, 0);
        Assert.Equal(FlowState.Climax, tracker.CurrentFlowState);

        tracker.OnNormalBlockSpawned("b", 8, RecoveryType.None);
        Assert.Equal("b", tracker.Context.LastChunkId);
        Assert.Equal(8, tracker.Context.LastChunkThreat);
        tracker.Tick(Start + 2 * Frame, Frame, 0, false, 0);
        Assert.Equal(FlowState.Recovery, tracker.CurrentFlowState);
    }

    [Fact]
    public void NearMiss_CountsEachColliderOnce_AndDecaysEveryFiveRealSeconds()
    {
        var tracker = Started();
        // The result tells whether the collider was new. Number 11 comes twice and counts once, so
        // the total is 2.
        Assert.True(tracker.OnNearMiss(11));
        Assert.False(tracker.OnNearMiss(11));
        Assert.True(tracker.OnNearMiss(12));
        Assert.Equal(2, tracker.Context.RecentNearMiss);

        // Decay follows the clock passed in, not the frame length: nothing drops at 4.75 s, one at
        // 5 s. By 15 s three intervals have gone by for two misses, and the count stops at 0.
        tracker.Tick(Start + 4.75f, Frame, 0, false, 0);
        Assert.Equal(2, tracker.Context.RecentNearMiss);
        tracker.Tick(Start + 5f, Frame, 0, false, 0);
        Assert.Equal(1, tracker.Context.RecentNearMiss);
        tracker.Tick(Start + 10f, Frame, 0, false, 0);
        tracker.Tick(Start + 15f, Frame, 0, false, 0);
        Assert.Equal(0, tracker.Context.RecentNearMiss);

        // A new start forgets the colliders already seen, so 11 counts again.
        tracker.Start(Start + 20f);
        Assert.True(tracker.OnNearMiss(11));
    }
}
