namespace Runner;

/// <summary>What absorbs a hit besides the wing: the immune-death buff (the role skills give nothing yet).</summary>
public sealed class RunGuards : IPlayerGuards
{
    public static readonly RunGuards Instance = new();

    public bool HasAerialImmuneCollision => SkillCenter.HasAerialImmuneCollision;
    public bool HasImmuneCollisionChance => false;
    public void UseImmuneCollisionChance() { }
    public bool IsImmuneDeathActive => ActiveProp.IsImmDeathActive;
    public void RemoveImmuneDeathBuff() => ActiveProp.RemoveImmDeathBuff();
}
