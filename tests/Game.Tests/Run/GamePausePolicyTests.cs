/*
 * Checks how skill triggers are paused while the prop they fired is running. Tick asks the skill's
 * trigger tests in turn, uses the skill's prop on the first hit, and then counts down a pause
 * before the tests run again. The policy is wired to a real GamePropRuntime with fake props, so
 * the prop count it reads comes from actual uses, while FakeSkills records which tests were asked.
 */
namespace Runner.Game.Tests.Run;

public class GamePausePolicyTests
{
    /// <summary>
    /// Only the score test can be made to fire, which puts the hit in the middle of the order and
    /// shows whether later tests are skipped.
    /// </summary>
    private sealed class FakeSkills : ISkillTriggers
    {
        public bool IsTriggerSkill { get; set; } = true;
        public bool HasPropId { get; set; } = true;
        public int PropId { get; set; } = 1002;
        public bool FireOnScore;
        public readonly List<string> Calls = new();
        /// <summary>
        /// Stays null until the policy hands over new baselines, so a test can tell "not yet" from
        /// a baseline of zeros.
        /// </summary>
        public (float Score, int Coin, int Props)? Baseline;

        public bool CheckTimeSkillTrigger(float deltaTime) { Calls.Add("time"); return false; }
        public bool CheckScoreSkillTrigger(float score) { Calls.Add("score"); return FireOnScore; }
        public bool CheckCoinSkillTrigger(int coins) { Calls.Add("coin"); return false; }
        public bool CheckPropSkillTrigger(int propCount) { Calls.Add("prop"); return false; }
        public void PauseTriggerCollection(float score, int coins, int propCount) => Baseline = (score, coins, propCount);
    }

    private readonly FakePlayer _player = new();
    private readonly FakeSkills _skills = new();
    private readonly GamePropRuntime _runtime;
    private readonly GamePausePolicy _policy;
    private readonly Func<float> _score = () => 12f;
    private readonly Func<int> _coins = () => 3;
    private readonly Func<int> _props;
    private readonly List<int> _used = new();

    public GamePausePolicyTests()
    {
        _runtime = new GamePropRuntime(_player, new GameScoreService(_player, () => true, null), id => new FakeProp(id, 1f), null);
        // The callback notes the id and then really uses the prop, so the runtime's count goes up
        // as it would in a run.
        _policy = new GamePausePolicy(_runtime, id => { _used.Add(id); return _runtime.UseProp(id); }, () => _skills);
        // Set here because a field initialiser cannot refer to another instance field.
        _props = () => _runtime.TaskPropCount;
    }

    [Fact]
    public void Trigger_StopsAtTheFirstTrueTest_AndUsesTheSkillProp()
    {
        _skills.FireOnScore = true;
        _policy.Tick(0.25f, _score, _coins, _props);

        Assert.Equal(new[] { "time", "score" }, _skills.Calls);
        Assert.Equal(new[] { 1002 }, _used);
        Assert.True(_policy.IsTriggerPaused);
        // The firing tick already counts against the pause: 1 s of prop duration minus 0.25 leaves
        // 0.75.
        Assert.Equal(0.75f, _policy.PauseRemaining);
    }

    [Fact]
    public void Pause_LastsThePropDuration_ThenMovesTheBaselines()
    {
        _skills.FireOnScore = true;
        _policy.Tick(0.25f, _score, _coins, _props);
        _skills.Calls.Clear();
        _policy.Tick(0.5f, _score, _coins, _props);
        Assert.Empty(_skills.Calls);
        Assert.Null(_skills.Baseline);

        // Uses up the rest: 0.75 - 0.5 - 0.25 = 0.
        _policy.Tick(0.25f, _score, _coins, _props);

        Assert.False(_policy.IsTriggerPaused);
        // The baseline takes the values at the end of the pause, including the one prop use that
        // the skill caused.
        Assert.Equal((12f, 3, 1), _skills.Baseline);
        // The score test would still answer true, so a single use shows that the tick ending the
        // pause starts no second prop.
        Assert.Single(_used);
    }

    [Fact]
    public void SkillWithoutAProp_RunsTheTests_ButNeverPauses()
    {
        _skills.FireOnScore = true;
        _skills.HasPropId = false;
        _policy.Tick(0.25f, _score, _coins, _props);

        Assert.Equal(new[] { "time", "score" }, _skills.Calls);
        Assert.Empty(_used);
        Assert.False(_policy.IsTriggerPaused);
    }

    [Fact]
    public void NoTriggerSkill_RunsNoTest()
    {
        _skills.IsTriggerSkill = false;
        _policy.Tick(0.25f, _score, _coins, _props);
        Assert.Empty(_skills.Calls);
    }
}
