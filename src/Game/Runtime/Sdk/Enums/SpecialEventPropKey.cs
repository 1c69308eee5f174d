namespace Runner;

/// <summary>Item keys of the platform's special events.</summary>
public static class SpecialEventPropKey
{
    /// <summary>A duration in milliseconds.</summary>
    public const string COST_TIME_MS = "CostTimeMs";
}
