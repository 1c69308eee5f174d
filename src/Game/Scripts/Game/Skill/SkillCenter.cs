namespace Runner;

/// <summary>
/// The selected role's skill during a run: the run keeps the row it was given and its revive charges; no skill
/// triggers, adds coins or absorbs hits.
/// </summary>
public static class SkillCenter
{
    public static DRPlayerSkill? CurrentSkill { get; private set; }

    /// <summary>The trigger tests for the skill policy; null while no skill triggers.</summary>
    public static ISkillTriggers? Triggers => null;

    private static int s_reviveCharges;

    public static void InitSkill(DRPlayerSkill? skill)
    {
        CurrentSkill = skill;
        s_reviveCharges = skill?.RevivalFrequency ?? 0;
    }

    public static void OnUpdate(float deltaTime) { }

    public static float GetCoinAdditionMultiple() => 0f;

    public static bool HasAerialImmuneCollision => false;

    /// <summary>The role skill holds a revive charge (the revive form offers it first).</summary>
    public static bool HasReviveChance() => s_reviveCharges > 0;

    public static void UseReviveChance()
    {
        if (s_reviveCharges > 0) s_reviveCharges--;
    }

    /// <summary>The selected role's skill is one that charges up and triggers.</summary>
    public static bool IsTriggerSkill() => false;

    /// <summary>The charge of a triggered skill, 0..1.</summary>
    public static float Progress => 0f;

    public static void OnGameOver()
    {
        CurrentSkill = null;
        s_reviveCharges = 0;
    }
}
