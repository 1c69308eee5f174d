namespace Runner;

/// <summary>
/// Every tuning value of the difficulty model in one record. The defaults are the construction values; the run
/// uses the shared instance from <see cref="DynamicDifficultyConfigFallback"/>, whose speeds come from the game
/// configuration.
/// </summary>
public sealed class DynamicDifficultyConfig
{
    public float StartSpeed { get; set; } = 10f;
    public float Accel { get; set; } = 2f;
    public float MaxSpeed { get; set; } = 25f;
    /// <summary>Seconds of survival per base difficulty step.</summary>
    public float BaseDifficultyGrowTime { get; set; } = 25f;

    public float RestOffset { get; set; } = -1.5f;
    public float BuildOffset { get; set; }
    public float ClimaxOffset { get; set; } = 1.2f;
    public float RecoveryOffset { get; set; } = -0.8f;

    public float AdaptiveOffsetMin { get; set; } = -1f;
    public float AdaptiveOffsetMax { get; set; } = 1f;
    public float AdaptiveConsecutiveHighPressureBonus { get; set; } = 0.5f;
    public float AdaptiveNearMissProtection { get; set; } = -0.6f;
    public float AdaptiveJustRevivedProtection { get; set; } = -0.8f;
    public float AdaptiveInputLoadProtection { get; set; } = -0.4f;

    /// <summary>Context speed from which the run counts as fast. Compared with speeds in world units per second.</summary>
    public float HighSpeedThreshold { get; set; } = 20f;
    public int ExtremeComboThreatLevelMin { get; set; } = 8;
    public int RecentNearMissThreshold { get; set; } = 3;
    public float RecentInputLoadThreshold { get; set; } = 0.7f;
    /// <summary>Distance the player's near-miss test uses.</summary>
    public float NearMissDistanceThreshold { get; set; } = 0.5f;
    /// <summary>Real seconds per step of near-miss decay.</summary>
    public float RecentNearMissDecayIntervalSeconds { get; set; } = 5f;
    /// <summary>Length of the input-load window in real seconds.</summary>
    public float RecentInputLoadWindowSeconds { get; set; } = 2f;
    public int HighPressureThreatLevelThreshold { get; set; } = 7;
    /// <summary>Normal blocks placed in <see cref="FlowState.Climax"/> after which the climax ends.</summary>
    public int MaxComboClimax { get; set; } = 2;
    public float RestRecoveryMinDuration { get; set; } = 3f;
    public float BuildToClimaxMinDuration { get; set; } = 5f;
    /// <summary>Normal blocks kept safe after a revive; 0 means none.</summary>
    public int SafeSegmentCountAfterRevive { get; set; } = 2;
    public int SafeRouteThreatLevelMax { get; set; } = 4;

    public float BaseDifficultyGrowPerSec => BaseDifficultyGrowTime > 0 ? 1f / BaseDifficultyGrowTime : 0f;
}
