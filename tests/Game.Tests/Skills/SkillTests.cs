/*
 * Exercises SkillCenter, which holds the current run's skill in static state, so it is reset
 * before and after each test. Row builds a skill by writing a tab-separated table line and parsing
 * it, and InitSkill makes it current. The trigger kinds used here are 1 for score, 2 for coins, 3
 * for time and 4 for props used. Two tests go through GamePausePolicy, which checks the trigger on
 * each tick and grants the free prop through a callback.
 */
using Runner.Game.Tests.Run;

namespace Runner.Game.Tests.Skills;

/// <summary>The role skill's passive effects and its triggers, alone and through the run's pause policy.</summary>
[Collection("Runtime")]
public sealed class SkillTests : IDisposable
{
    public SkillTests() => SkillCenter.Reset();

    public void Dispose() => SkillCenter.Reset();

    /// <summary>A skill row: trigger, number, immune hits, aerial, revives, added time, free prop.</summary>
    private static DRPlayerSkill Row(int trigger = 0, int number = 0, int immCol = 0, bool aerial = false, int revives = 0, float addTime = 0, int prop = 0) =>
        DataTableReader.ReadText<DRPlayerSkill>(string.Join('\t', "", "1", "Test", trigger, number, immCol, aerial ? "true" : "false", "0", "false",
            revives, addTime.ToString(System.Globalization.CultureInfo.InvariantCulture), prop, "0", "0")).All[0];

    /// <summary>
    /// Collection stands still while the granted prop runs: 30 s to the first grant, 10 s of prop,
    /// then another 30 s, which gives 70.
    /// </summary>
    [Fact]
    public void TimeTrigger_OfThirty_WithATenSecondProp_GrantsAtThirtyAndSeventy()
    {
        SkillCenter.InitSkill(Row(trigger: 3, number: 30, prop: 1001));
        var player = new FakePlayer();
        var runtime = new GamePropRuntime(player, new GameScoreService(player, () => true, null), id => new FakeProp(id, 10f), null);
        var grants = new List<float>();
        float t = 0;
        // The callback notes the time of the grant and then really starts the prop, since the
        // policy's pause depends on the runtime having one active.
        var policy = new GamePausePolicy(runtime, id => { grants.Add(t); return runtime.UseProp(id); }, () => SkillCenter.Triggers);
        // A quarter is exact in binary, so the summed time has no rounding error and the first
        // grant can be compared with exactly 30.
        const float dt = 0.25f;
        // 300 frames of 0.25 s make 75 s, past the second grant at 70 but short of a third at 110.
        for (int i = 0; i < 4 * 75; i++)
        {
            t += dt;
            // Props tick before the policy, so the policy sees a prop that ran out in this same
            // frame.
            runtime.TickProps(dt, dt);
            policy.Tick(dt, () => 0f, () => 0, () => runtime.TaskPropCount);
        }
        // The second grant comes 30 s after the free prop's 10 s, within the frame in which the pause ran out.
        Assert.Equal(2, grants.Count);
        Assert.Equal(30f, grants[0]);
        Assert.InRange(grants[1], 70f - dt, 70f);
    }

    [Fact]
    public void PropsUsedTrigger_MovesItsBaselineToTheLastWholeStep()
    {
        SkillCenter.InitSkill(Row(trigger: 4, number: 3, prop: 1003));
        Assert.False(SkillCenter.CheckPropSkillTrigger(2));
        // Four props pass one whole step of three, so the baseline moves to 3 and not to 4; the
        // surplus prop counts towards the next step.
        Assert.True(SkillCenter.CheckPropSkillTrigger(4));
        Assert.True(SkillCenter.isUsingTriggerSkill);
        // The baseline is now 3: one more prop is a third of the way.
        Assert.False(SkillCenter.CheckPropSkillTrigger(4));
        Assert.Equal(1f / 3f, SkillCenter.Progress, 4);
    }

    [Fact]
    public void ScoreAndCoinTriggers_StayReachedUntilCollectionRestarts_AndAfterGameOverOnlyTheyCount()
    {
        SkillCenter.InitSkill(Row(trigger: 1, number: 1000, prop: 1004));
        Assert.False(SkillCenter.CheckScoreSkillTrigger(500f));
        Assert.Equal(0.5f, SkillCenter.Progress);
        Assert.True(SkillCenter.CheckScoreSkillTrigger(1000f));
        // Reaching the score does not move the baseline, so the trigger still reports true until
        // collection is paused.
        Assert.True(SkillCenter.CheckScoreSkillTrigger(1100f));
        // The baseline becomes the score passed in, 1100. A score of 1600 is then 500 of the 1000
        // needed, or half, and 2100 reaches it.
        SkillCenter.PauseTriggerCollection(1100f, 0, 0);
        Assert.False(SkillCenter.isUsingTriggerSkill);
        Assert.False(SkillCenter.CheckScoreSkillTrigger(1600f));
        Assert.Equal(0.5f, SkillCenter.Progress);
        SkillCenter.OnGameOver();
        Assert.True(SkillCenter.CheckScoreSkillTrigger(2100f));

        SkillCenter.InitSkill(Row(trigger: 3, number: 30, prop: 1001));
        // Sixty seconds would be twice the number needed, and below five props would be five times
        // it, so the false results come from the game being over.
        SkillCenter.OnGameOver();
        Assert.False(SkillCenter.CheckTimeSkillTrigger(60f));
        SkillCenter.InitSkill(Row(trigger: 4, number: 1, prop: 1001));
        SkillCenter.OnGameOver();
        Assert.False(SkillCenter.CheckPropSkillTrigger(5));
    }

    [Fact]
    public void ANumberOfZero_NeverTriggers_AndARunWithoutASkill_ForgetsTheLastOne()
    {
        // With a number of 0 each score would count as reached, so such a row must not count as a
        // trigger skill at all.
        SkillCenter.InitSkill(Row(trigger: 1, number: 0, prop: 1001));
        Assert.False(SkillCenter.IsTriggerSkill);
        Assert.False(SkillCenter.CheckScoreSkillTrigger(1e6f));

        SkillCenter.InitSkill(Row(trigger: 2, number: 10, prop: 1002, revives: 1, immCol: 2, addTime: 3));
        Assert.True(SkillCenter.CheckCoinSkillTrigger(10));
        // Loading no skill must clear the reached flag set just above as well as the passive
        // effects, or they would leak into the next run.
        SkillCenter.InitSkill(null);
        Assert.False(SkillCenter.IsTriggerSkill);
        Assert.False(SkillCenter.isUsingTriggerSkill);
        Assert.False(SkillCenter.CheckCoinSkillTrigger(100));
        Assert.Equal(0f, SkillCenter.Progress);
        Assert.False(SkillCenter.HasReviveChance() || SkillCenter.HasImmuneCollisionChance() || SkillCenter.HasPropID());
        Assert.Equal(0f, SkillCenter.GetAdditionPropTime());
    }

    [Fact]
    public void PassiveEffects_AreTheRowsOwn_AndTheImmuneChancesNeverGoBelowZero()
    {
        SkillCenter.InitSkill(Row(immCol: 1, aerial: true, revives: 1, addTime: 3, prop: 1004));
        Assert.True(SkillCenter.HasAerialImmuneCollision());
        Assert.True(SkillCenter.HasImmuneCollisionChance());
        SkillCenter.UseImmuneCollisionChance();
        // One chance was granted, so this second use must leave the count at 0 and not at -1.
        SkillCenter.UseImmuneCollisionChance();
        Assert.False(SkillCenter.HasImmuneCollisionChance());
        Assert.Equal(0, SkillCenter.Skills.ImmuneCollision);
        Assert.True(SkillCenter.HasReviveChance());
        SkillCenter.UseReviveChance();
        Assert.False(SkillCenter.HasReviveChance());
        Assert.Equal(3f, SkillCenter.GetAdditionPropTime());
        Assert.Equal(1004, SkillCenter.GetPropID());
        Assert.Equal(0f, SkillCenter.GetCoinAdditionMultiple());
        // The run's guards must report the same flag as the skill.
        Assert.True(RunGuards.Instance.HasAerialImmuneCollision);
    }

    [Fact]
    public void PausePolicy_BuiltBeforeTheSkillLoads_UsesTheSkillOfItsRun()
    {
        var player = new FakePlayer();
        var runtime = new GamePropRuntime(player, new GameScoreService(player, () => true, null), id => new FakeProp(id, 5f), null);
        var used = new List<int>();
        // The policy receives a function, not the current triggers, so it looks them up when it
        // ticks and finds the skill loaded afterwards.
        var policy = new GamePausePolicy(runtime, id => { used.Add(id); return runtime.UseProp(id); }, () => SkillCenter.Triggers);
        // The run's start loads the skill after the run (and its policy) was built.
        SkillCenter.InitSkill(Row(trigger: 2, number: 50, prop: 1002));
        // Fifty coins exactly equal the number, which is enough: the first tick grants prop 1002
        // and pauses the trigger.
        policy.Tick(0.1f, () => 0f, () => 50, () => 0);
        Assert.Equal(new[] { 1002 }, used);
        Assert.True(policy.IsTriggerPaused);
    }
}
