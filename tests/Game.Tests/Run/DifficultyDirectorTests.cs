/*
 * Checks how DifficultyDirector turns the state of a run into a difficulty budget and a speed. A
 * test gets a director and its RunContext from Make, writes values such as survival time or flow
 * phase into that shared context, and reads a getter. The budget is base difficulty plus pacing
 * offset plus adaptive offset, so the parts are pinned down separately before their clamped sum.
 * Speed takes an extra step: UpdateSpeed has to run first, because it writes the result into the
 * context.
 */
namespace Runner.Game.Tests.Run;

public class DifficultyDirectorTests
{
    /// <summary>
    /// The tune callback runs before the director is constructed, so a test can override one
    /// setting and keep the fixed speeds. The context is handed back because the director reads
    /// that same object later.
    /// </summary>
    private static (DifficultyDirector Director, RunContext Context) Make(Action<DynamicDifficultyConfig>? tune = null)
    {
        var config = new DynamicDifficultyConfig { StartSpeed = 140f, Accel = 0.67f, MaxSpeed = 240f };
        tune?.Invoke(config);
        var context = new RunContext();
        return (new DifficultyDirector(config, context), context);
    }

    /// <summary>
    /// The sum here is 1 - 1.5 + 0 = -0.5, which the lower bound raises to 1.
    /// </summary>
    [Fact]
    public void Budget_AtRunStart_IsClampedToOne()
    {
        var (director, _) = Make();
        Assert.Equal(1f, director.GetBaseDifficulty());
        Assert.Equal(-1.5f, director.GetPacingOffset());
        Assert.Equal(0f, director.GetAdaptiveOffset());
        Assert.Equal(1f, director.GetTargetBudget());
    }

    /// <summary>
    /// The rows follow 1 + survive / 25, so 225 s gives 1 + 9 = 10, and 1000 s would give 41
    /// without the cap.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(25f, 2f)]
    [InlineData(100f, 5f)]
    [InlineData(225f, 10f)]
    [InlineData(1000f, 10f)]
    public void BaseDifficulty_GrowsOneStepPerGrowTime_UpToTen(float survive, float expected)
    {
        var (director, context) = Make();
        context.SurviveTime = survive;
        Assert.Equal(expected, director.GetBaseDifficulty(), 4);
    }

    // A grow time of 0 or less (a bad remote value) never grows the difficulty, and never makes it NaN.
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, 60f)]
    [InlineData(-5f, 60f)]
    public void BaseDifficulty_WithoutAGrowTime_StaysAtOne(float grow, float survive)
    {
        // A plain division would give NaN for 0 / 0, infinity for 60 / 0 (which a cap would turn
        // into 10) and -12 for 60 / -5.
        var (director, context) = Make(c => c.BaseDifficultyGrowTime = grow);
        context.SurviveTime = survive;
        Assert.Equal(1f, director.GetBaseDifficulty());
        Assert.Equal(1f, director.GetTargetBudget());
    }

    /// <summary>
    /// The value cast from 9 matches none of the phases listed above it, and it must yield a
    /// neutral offset instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(FlowState.Rest, -1.5f)]
    [InlineData(FlowState.Build, 0f)]
    [InlineData(FlowState.Climax, 1.2f)]
    [InlineData(FlowState.Recovery, -0.8f)]
    [InlineData((FlowState)9, 0f)]
    public void PacingOffset_FollowsThePhase(FlowState state, float expected)
    {
        var (director, context) = Make();
        context.FlowState = state;
        Assert.Equal(expected, director.GetPacingOffset());
    }

    /// <summary>
    /// The terms start at inclusive limits: +0.5 from 2 high-pressure counts, -0.6 from 3 near
    /// misses, -0.8 after a revive, -0.4 from a load of 0.7. The last row sums to -1.3 and is held
    /// at -1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, 0f, 0f)]
    [InlineData(1, 0, false, 0f, 0f)]
    [InlineData(2, 0, false, 0f, 0.5f)]
    [InlineData(0, 2, false, 0f, 0f)]
    [InlineData(0, 3, false, 0f, -0.6f)]
    [InlineData(0, 0, true, 0f, -0.8f)]
    [InlineData(0, 0, false, 0.69f, 0f)]
    [InlineData(0, 0, false, 0.7f, -0.4f)]
    [InlineData(2, 3, false, 0f, -0.1f)]
    [InlineData(0, 3, true, 0f, -1f)]
    [InlineData(2, 3, true, 0.7f, -1f)]
    public void AdaptiveOffset_SumsItsTerms_ClampedToMinusOne(int consecutive, int nearMiss, bool revived, float load, float expected)
    {
        var (director, context) = Make();
        context.ConsecutiveHighPressureCount = consecutive;
        context.RecentNearMiss = nearMiss;
        context.JustRevived = revived;
        context.RecentInputLoad = load;
        Assert.Equal(expected, director.GetAdaptiveOffset(), 4);
    }

    /// <summary>
    /// The default bonus of 0.5 cannot reach the upper bound by itself, so it is raised to 3 to
    /// show the result held at 1.
    /// </summary>
    [Fact]
    public void AdaptiveOffset_IsClampedAbove()
    {
        var (director, context) = Make(c => c.AdaptiveConsecutiveHighPressureBonus = 3f);
        context.ConsecutiveHighPressureCount = 2;
        Assert.Equal(1f, director.GetAdaptiveOffset());
    }

    /// <summary>
    /// At 100 s the base is 5, so Climax gives 5 + 1.2 = 6.2. The last two rows leave the range: 10
    /// + 1.2 + 0.5 = 11.7 drops to 10, and 1.4 - 1.5 = -0.1 rises to 1.
    /// </summary>
    [Theory]
    [InlineData(100f, FlowState.Climax, 0, 6.2f)]
    [InlineData(100f, FlowState.Build, 2, 5.5f)]
    [InlineData(100f, FlowState.Recovery, 0, 4.2f)]
    [InlineData(300f, FlowState.Climax, 2, 10f)]
    [InlineData(10f, FlowState.Rest, 0, 1f)]
    public void TargetBudget_AddsBasePacingAndAdaptive_WithinOneToTen(float survive, FlowState state, int consecutive, float expected)
    {
        var (director, context) = Make();
        context.SurviveTime = survive;
        context.FlowState = state;
        context.ConsecutiveHighPressureCount = consecutive;
        Assert.Equal(expected, director.GetTargetBudget(), 4);
    }

    /// <summary>
    /// Speed is start plus acceleration times survival time: 140 + 0.67 * 100 = 207, while 1000 s
    /// would give 810 and is capped at 240.
    /// </summary>
    [Theory]
    [InlineData(0f, 140f)]
    [InlineData(100f, 207f)]
    [InlineData(1000f, 240f)]
    public void ContextSpeed_RampsOnSurvivalTime(float survive, float expected)
    {
        var (director, context) = Make();
        context.SurviveTime = survive;
        director.UpdateSpeed();
        Assert.Equal(expected, context.Speed, 3);
    }

    /// <summary>
    /// The last row lands exactly on the limit, 10 + 2 * 5 = 20, so the comparison has to include
    /// 20.
    /// </summary>
    [Theory]
    [InlineData(140f, 0f, true)]
    [InlineData(10f, 0f, false)]
    [InlineData(10f, 5f, true)]
    public void IsHighSpeed_ComparesContextSpeedWithTwenty(float start, float survive, bool expected)
    {
        // With the game's speeds (140 and up) the threshold of 20 is always reached.
        var (director, context) = Make(c => { c.StartSpeed = start; c.Accel = 2f; });
        context.SurviveTime = survive;
        director.UpdateSpeed();
        Assert.Equal(expected, director.IsHighSpeed());
    }
}
