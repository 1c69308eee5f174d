namespace Runner;

/// <summary>What absorbs a hit besides the wing: the role skill's protections and the immune-death buff.</summary>
public sealed class RunGuards : IPlayerGuards
{
    public static readonly RunGuards Instance = new();

    public bool HasAerialImmuneCollision => SkillCenter.HasAerialImmuneCollision();
    public bool HasImmuneCollisionChance => SkillCenter.HasImmuneCollisionChance();
    public void UseImmuneCollisionChance() => SkillCenter.UseImmuneCollisionChance();
    public bool IsImmuneDeathActive => ActiveProp.IsImmDeath;
    public void RemoveImmuneDeathBuff() => ActiveProp.RemoveImmDeathBuff();
}
