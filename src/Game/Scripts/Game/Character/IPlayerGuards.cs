namespace Runner;

/// <summary>What can absorb a hit besides the wing: the role skill and the immune-death buff.</summary>
public interface IPlayerGuards
{
    /// <summary>The role skill ignores collisions while airborne (|y| at least 3); uses no charge.</summary>
    bool HasAerialImmuneCollision { get; }
    bool HasImmuneCollisionChance { get; }
    void UseImmuneCollisionChance();
    bool IsImmuneDeathActive { get; }
    void RemoveImmuneDeathBuff();
}
