using System.Numerics;

namespace Runner;

/// <summary>Tuning of the swipe recogniser, in screen pixels. The developer window edits it while the game runs.</summary>
public sealed class SwipeSettings
{
    public const float DefaultSwipeDistance = 10f;

    /// <summary>Length on the dominant axis that a swipe must exceed. Replaced once by screen-scaled values while it is (10, 10).</summary>
    public Vector2 MinSwipeDistance { get; set; } = new(DefaultSwipeDistance, DefaultSwipeDistance);
    /// <summary>How many times one axis must outweigh the other; below 1 counts as 1.</summary>
    public float AxisDominanceRatio { get; set; } = 1.08f;
    /// <summary>A movement smaller than both components is no swipe at all.</summary>
    public Vector2 DeadZone { get; set; } = new(5f, 8f);
    /// <summary>Tuning values the developer window shows; recognition does not read them.</summary>
    public float MinSwipeSpeed { get; set; } = 30f;
    public float TuningSwipeDistance { get; set; } = 100f;
}
