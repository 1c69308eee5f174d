/*
 * Checks the phase cycle that paces a run: Rest, Build, Climax, Recovery and back to Build.
 * FlowStateMachine keeps phase, time in phase and combo count in the RunContext, so tests place it
 * in a situation by writing the context, call UpdateState or ForceState, and read the context
 * again. Time advances in steps of 0.25, which floats hold exactly, so times can be compared
 * without a tolerance.
 */
namespace Runner.Game.Tests.Run;

public class FlowStateMachineTests
{
    private static (FlowStateMachine Flow, RunContext Context) Make()
    {
        var context = new RunContext();
        return (new FlowStateMachine(new DynamicDifficultyConfig(), context), context);
    }

    /// <summary>
    /// The step is added before the limit is tested, and the limit is inclusive: 2.75 + 0.25 = 3
    /// leaves Rest or Recovery, 4.75 + 0.25 = 5 leaves Build. A need for recovery is ignored in
    /// Rest and Recovery, but in Build it wins even when the time is up. Climax has no time limit
    /// and ends on that need or on a combo of 2.
    /// </summary>
    [Theory]
    [InlineData(FlowState.Rest, 2.75f, false, 0, FlowState.Build, 0f)]
    [InlineData(FlowState.Rest, 2.5f, false, 0, FlowState.Rest, 2.75f)]
    [InlineData(FlowState.Rest, 2.75f, true, 0, FlowState.Build, 0f)]
    [InlineData(FlowState.Recovery, 2.75f, false, 0, FlowState.Build, 0f)]
    [InlineData(FlowState.Recovery, 1f, true, 5, FlowState.Recovery, 1.25f)]
    [InlineData(FlowState.Build, 4.75f, false, 0, FlowState.Climax, 0f)]
    [InlineData(FlowState.Build, 4.5f, false, 0, FlowState.Build, 4.75f)]
    [InlineData(FlowState.Build, 0f, true, 0, FlowState.Recovery, 0f)]
    [InlineData(FlowState.Build, 4.75f, true, 0, FlowState.Recovery, 0f)]
    [InlineData(FlowState.Climax, 100f, false, 1, FlowState.Climax, 100.25f)]
    [InlineData(FlowState.Climax, 0f, false, 2, FlowState.Recovery, 0f)]
    [InlineData(FlowState.Climax, 0f, true, 0, FlowState.Recovery, 0f)]
    public void UpdateState_MovesBetweenPhases(FlowState from, float timeIn, bool needRecovery, int combo, FlowState to, float timeAfter)
    {
        var (flow, context) = Make();
        context.FlowState = from;
        context.FlowStateTime = timeIn;
        context.ComboClimaxCount = combo;

        flow.UpdateState(needRecovery, 0.25f);

        Assert.Equal(to, flow.CurrentState);
        Assert.Equal(timeAfter, context.FlowStateTime);
    }

    [Theory]
    [InlineData(FlowState.Build)]
    [InlineData(FlowState.Climax)]
    [InlineData(FlowState.Recovery)]
    public void UpdateState_WhileJustRevived_HoldsRestWithTimeAndComboAtZero(FlowState from)
    {
        var (flow, context) = Make();
        context.FlowState = from;
        context.FlowStateTime = 10f;
        context.ComboClimaxCount = 1;
        context.JustRevived = true;

        // Forty steps are 10 s, well past the 3 s of Rest, so only the revive flag can be holding
        // the phase.
        for (int i = 0; i < 40; i++) flow.UpdateState(false, 0.25f);

        Assert.Equal(FlowState.Rest, context.FlowState);
        Assert.Equal(0f, context.FlowStateTime);
        Assert.Equal(0, context.ComboClimaxCount);
    }

    [Fact]
    public void OnAFakeClock_CycleIsThreeSecondsRest_FiveBuild_ThenClimax()
    {
        var (flow, context) = Make();
        var seen = new List<(float Time, FlowState State)>();
        var last = context.FlowState;
        float t = 0;
        for (int i = 0; i < 40; i++)
        {
            t += 0.25f;
            flow.UpdateState(false, 0.25f);
            // The assignment inside the tuple updates the remembered phase as it is recorded, so a
            // change is stored once, with the time it happened.
            if (context.FlowState != last) seen.Add((t, last = context.FlowState));
        }

        // Build starts at 3 s and Climax at 3 + 5 = 8 s. Nothing follows up to 10 s because the
        // combo stays at 0.
        Assert.Equal(new[] { (3f, FlowState.Build), (8f, FlowState.Climax) }, seen);
    }

    /// <summary>
    /// The combo starts at 1 in both rows: forcing Climax keeps it, forcing Build clears it.
    /// </summary>
    [Theory]
    [InlineData(FlowState.Climax, 1)]
    [InlineData(FlowState.Build, 0)]
    public void ForceState_ResetsTime_AndComboUnlessClimax(FlowState state, int combo)
    {
        var (flow, context) = Make();
        context.FlowStateTime = 2f;
        context.ComboClimaxCount = 1;

        flow.ForceState(state);

        Assert.Equal(state, context.FlowState);
        Assert.Equal(0f, context.FlowStateTime);
        Assert.Equal(combo, context.ComboClimaxCount);
    }
}
