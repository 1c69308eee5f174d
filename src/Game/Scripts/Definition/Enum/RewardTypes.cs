namespace Runner;

/// <summary>What a reward grants. For Role the reward's value is a role id, otherwise an amount.</summary>
public enum RewardTypes
{
    Coin = 0,
    Gem = 1,
    Role = 2,
    SprintProp = 3,
    ImmCollisionProp = 4,
}
