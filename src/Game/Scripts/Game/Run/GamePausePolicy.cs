namespace Runner;

/// <summary>
/// Fires the role skill's free prop when a trigger is reached, then pauses trigger collection for that prop's
/// duration so that the next trigger is counted from its end.
/// </summary>
public sealed class GamePausePolicy
{
    private readonly GamePropRuntime _propRuntime;
    private readonly Func<int, bool> _useProp;
    private readonly Func<ISkillTriggers?> _skills;
    private bool _isTriggerPaused;
    private float _pauseRemaining;

    /// <param name="useProp">The run's prop use.</param>
    /// <param name="skills">
    /// The skill's triggers of the current run, asked at every tick: the run is built before its start loads the
    /// skill, so a trigger taken at construction would be the last run's.
    /// </param>
    public GamePausePolicy(GamePropRuntime propRuntime, Func<int, bool> useProp, Func<ISkillTriggers?> skills)
    {
        _propRuntime = propRuntime ?? throw new ArgumentNullException(nameof(propRuntime));
        _useProp = useProp ?? throw new ArgumentNullException(nameof(useProp));
        _skills = skills ?? throw new ArgumentNullException(nameof(skills));
    }

    public bool IsTriggerPaused => _isTriggerPaused;
    public float PauseRemaining => _pauseRemaining;

    /// <summary>Once per frame with the scaled frame seconds; the functions read the run's score, coins and props.</summary>
    public void Tick(float deltaTime, Func<float> getScore, Func<int> getCoin, Func<int> getTaskProp)
    {
        var skills = _skills();
        if (skills == null) return;
        float score = getScore();

        if (skills.IsTriggerSkill && !_isTriggerPaused)
        {
            bool fired = skills.CheckTimeSkillTrigger(deltaTime)
                || skills.CheckScoreSkillTrigger(score)
                || skills.CheckCoinSkillTrigger(getCoin())
                || skills.CheckPropSkillTrigger(getTaskProp());
            if (fired && skills.HasPropId)
            {
                _useProp(skills.PropId);
                var prop = _propRuntime.CurrentUsingProp;
                if (prop != null)
                {
                    _isTriggerPaused = true;
                    _pauseRemaining = prop.Duration;
                }
            }
        }

        if (_isTriggerPaused)
        {
            _pauseRemaining -= deltaTime;
            if (_pauseRemaining <= 0)
            {
                skills.PauseTriggerCollection(getScore(), getCoin(), getTaskProp());
                _isTriggerPaused = false;
            }
        }
    }
}
