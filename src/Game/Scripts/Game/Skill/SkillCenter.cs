namespace Runner;

/// <summary>
/// The selected role's skill during a run. The skills are not in this build yet: a run keeps the row it was given
/// and no skill triggers, adds coins or absorbs hits.
/// </summary>
public static class SkillCenter
{
    public static DRPlayerSkill? CurrentSkill { get; private set; }

    /// <summary>The trigger tests for the skill policy; null while no skill triggers.</summary>
    public static ISkillTriggers? Triggers => null;

    public static void InitSkill(DRPlayerSkill? skill) => CurrentSkill = skill;

    public static void OnUpdate(float deltaTime) { }

    public static float GetCoinAdditionMultiple() => 0f;

    public static bool HasAerialImmuneCollision => false;

    public static void OnGameOver() => CurrentSkill = null;
}
