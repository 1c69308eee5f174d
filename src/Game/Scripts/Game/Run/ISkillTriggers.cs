namespace Runner;

/// <summary>The role skill's trigger tests, as the pause policy calls them.</summary>
public interface ISkillTriggers
{
    /// <summary>The selected role has a skill with a trigger.</summary>
    bool IsTriggerSkill { get; }
    bool CheckTimeSkillTrigger(float deltaTime);
    bool CheckScoreSkillTrigger(float score);
    bool CheckCoinSkillTrigger(int coins);
    bool CheckPropSkillTrigger(int propCount);
    bool HasPropId { get; }
    int PropId { get; }
    /// <summary>Moves the trigger baselines to the current values.</summary>
    void PauseTriggerCollection(float score, int coins, int propCount);
}
