namespace Runner;

/// <summary>How a state's groups are chosen.</summary>
public enum PlayerAnimationTypes
{
    Random = 0,
    /// <summary>The base group for a random interval, then a variant group for its cells' length, and so on.</summary>
    FirstBaseRandom = 1,
    /// <summary>The first group whose condition holds.</summary>
    Condition = 2,
    /// <summary>Any group but the base group.</summary>
    RandomExceptOne = 3,
    /// <summary>The entry's own type (callers pass this to keep the configuration).</summary>
    Unknown = 4,
}

/// <summary>How a group plays its cells.</summary>
public enum AnimationGroupCellTypes
{
    /// <summary>One random cell.</summary>
    Random = 0,
    /// <summary>All cells in order, each for its duration.</summary>
    Sequence = 1,
    /// <summary>One random cell, taken while the immune-death halo is on.</summary>
    Aureole = 2,
}

/// <summary>When a group of a <see cref="PlayerAnimationTypes.Condition"/> entry may play.</summary>
public enum AnimationGroupConditionType
{
    Direct = 0,
    /// <summary>While the prop whose id is the group's condition value is in use.</summary>
    PropUse = 1,
}
