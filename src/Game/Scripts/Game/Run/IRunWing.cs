namespace Runner;

/// <summary>How a wing vanishes: run out, spent on a collision, or lost with the character's death.</summary>
public enum WingDisappearMode
{
    None = 0,
    Timeout = 1,
    Collision = 2,
}

/// <summary>The wing on the role model, as the run grows it with coins and takes it away.</summary>
public interface IRunWing
{
    /// <summary>Coins that grow the wing to its full size.</summary>
    int MaxWingCoin { get; }
    int GrowthTierCount { get; }
    int ReachedTierCount { get; }
    /// <summary>Seconds a full wing lasts before it vanishes.</summary>
    float DisappearDelay { get; }
    /// <summary>Raised when the wing's growth has fused into its full form.</summary>
    event Action? FusionComplete;
    void UpdateGrowth(int coinCount);
    void ApplyGrowthImmediate(int coinCount);
    void PlayDisappear(Action? onComplete, WingDisappearMode mode);
    void ResetToInitial();
    /// <summary>Stops the growth where it is (a flight begins).</summary>
    void StopGrowthTween();
}
