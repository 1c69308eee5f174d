namespace Runner;

/// <summary>The role skill's trigger tests, as the pause policy calls them.</summary>
public interface ISkillTriggers
{
    /// <summary>The selected role has a skill with a trigger.</summary>
    bool IsTriggerSkill { get; }
    bool CheckTimeSkillTrigger(float deltaTime);
    bool CheckScoreSkillTrigger(float currentScore);
    bool CheckCoinSkillTrigger(int currentCoin);
    bool CheckPropSkillTrigger(int taskProp);
    bool HasPropId { get; }
    int PropId { get; }
    /// <summary>Moves the trigger baselines to the current values.</summary>
    void PauseTriggerCollection(float currentScore, int currentCoin, int currentProp);
}
