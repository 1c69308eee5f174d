namespace Runner;

/// <summary>What a role skill counts towards its free power-up (the skill row's trigger column).</summary>
public enum SkillTriggerKind
{
    None = 0,
    Score = 1,
    Coins = 2,
    Time = 3,
    PropsUsed = 4,
}
