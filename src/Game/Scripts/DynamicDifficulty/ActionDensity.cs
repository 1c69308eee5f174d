namespace Runner;

/// <summary>How many actions a block asks of the player.</summary>
public enum ActionDensity
{
    Low = 0,
    Medium = 1,
    High = 2,
}
