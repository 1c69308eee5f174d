namespace Runner;

/// <summary>
/// The selected role's skill during a run: its passive effects (extra power-up time, bounce bonuses, protection
/// from hits, free revives) and its trigger, which grants a free power-up each time its goal is reached. Loaded
/// by the run's start; every load starts from nothing, with or without a skill row.
/// </summary>
public static class SkillCenter
{
    private static PlayerSkills playerSkills = new();
    private static SkillTrigger s_trigger = SkillTrigger.None;

    public static DRPlayerSkill? CurrentSkill { get; private set; }
    public static PlayerSkills Skills => playerSkills;
    /// <summary>This run's trigger (a trigger that never fires for a skill without one).</summary>
    public static ISkillTriggers Triggers => s_trigger;

    /// <summary>Loads a skill for a run; null (a role without one) clears the last run's skill and trigger too.</summary>
    public static void InitSkill(DRPlayerSkill? row)
    {
        CurrentSkill = row;
        playerSkills = row != null ? PlayerSkills.FromRow(row) : new PlayerSkills();
        s_trigger = row != null ? new SkillTrigger((SkillTriggerKind)row.Trigger, row.Number, row.GetProp) : SkillTrigger.None;
    }

    public static void OnUpdate(float deltaTime) { }

    /// <summary>The run is over: the time and props-used triggers stop.</summary>
    public static void OnGameOver() => s_trigger.OnGameOver();

    /// <summary>Forgets the skill (between games).</summary>
    public static void Reset() => InitSkill(null);

    // ---- passive effects ----------------------------------------------------------------------------

    public static float GetBounceTime() => playerSkills.BounceTime;
    public static float GetAdditionPropTime() => playerSkills.AddPropTime;
    public static bool GetBounceDouble() => playerSkills.BounceDouble;

    public static bool HasReviveChance() => playerSkills.RevivalFrequency > 0;
    /// <summary>Callers test <see cref="HasReviveChance"/> first.</summary>
    public static void UseReviveChance() => playerSkills.RevivalFrequency--;

    public static bool HasImmuneCollisionChance() => playerSkills.ImmuneCollision > 0;
    public static void UseImmuneCollisionChance() => playerSkills.ImmuneCollision = Math.Max(0, playerSkills.ImmuneCollision - 1);
    public static bool HasAerialImmuneCollision() => playerSkills.AerialImmuneCollision;

    public static bool HasPropID() => playerSkills.GetPropId > 0;
    public static int GetPropID() => playerSkills.GetPropId;

    /// <summary>Extra coin multiple of the results; no skill gives one.</summary>
    public static float GetCoinAdditionMultiple() => 0f;

    // ---- trigger ------------------------------------------------------------------------------------

    public static bool IsTriggerSkill => s_trigger.IsTriggerSkill;
    public static int TriggerNumber => s_trigger.TriggerNumber;
    public static float Progress => s_trigger.Progress;
    /// <summary>A trigger fired and its free power-up has not ended; the HUD's skill widget reads it.</summary>
    public static bool isUsingTriggerSkill => s_trigger.IsUsingTriggerSkill;

    public static bool CheckScoreSkillTrigger(float currentScore) => s_trigger.CheckScoreSkillTrigger(currentScore);
    public static bool CheckCoinSkillTrigger(int currentCoin) => s_trigger.CheckCoinSkillTrigger(currentCoin);
    public static bool CheckTimeSkillTrigger(float deltaTime) => s_trigger.CheckTimeSkillTrigger(deltaTime);
    public static bool CheckPropSkillTrigger(int taskProp) => s_trigger.CheckPropSkillTrigger(taskProp);
    public static void PauseTriggerCollection(float currentScore, int currentCoin, int currentProp) =>
        s_trigger.PauseTriggerCollection(currentScore, currentCoin, currentProp);
}
