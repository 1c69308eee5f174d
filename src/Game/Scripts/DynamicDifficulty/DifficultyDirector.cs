namespace Runner;

/// <summary>
/// Turns survival time, the pacing phase and recent stress into a target threat budget of 1..10 that the
/// block filter aims at.
/// </summary>
public sealed class DifficultyDirector
{
    public const float MinBudget = 1f;
    public const float MaxBudget = 10f;

    private readonly DynamicDifficultyConfig _config;
    private readonly RunContext _context;

    public DifficultyDirector(DynamicDifficultyConfig? config, RunContext context)
    {
        _config = config ?? DynamicDifficultyConfigFallback.Get();
        _context = context ?? throw new ArgumentNullException(nameof(context));
    }

    public DynamicDifficultyConfig Config => _config;
    public RunContext Context => _context;

    /// <summary>Context speed from survival time; unlike the run's movement speed it has no revive factor.</summary>
    public void UpdateSpeed() =>
        _context.Speed = MathF.Min(_config.StartSpeed + _context.SurviveTime * _config.Accel, _config.MaxSpeed);

    // The threshold is tuned for the record's default speeds (10..25); with the game's speeds (140..240) this
    // holds from the first frame.
    public bool IsHighSpeed() => _context.Speed >= _config.HighSpeedThreshold;

    /// <summary>1 at the start, one step per grow time of survival, at most 10.</summary>
    public float GetBaseDifficulty()
    {
        float grow = _config.BaseDifficultyGrowTime;
        float steps = grow > 0 ? _context.SurviveTime / grow : 0f;
        return Math.Clamp(steps + 1f, MinBudget, MaxBudget);
    }

    public float GetPacingOffset() => _context.FlowState switch
    {
        FlowState.Rest => _config.RestOffset,
        FlowState.Climax => _config.ClimaxOffset,
        FlowState.Recovery => _config.RecoveryOffset,
        _ => _config.BuildOffset,
    };

    public float GetAdaptiveOffset()
    {
        float offset = 0f;
        if (_context.ConsecutiveHighPressureCount > 1) offset += _config.AdaptiveConsecutiveHighPressureBonus;
        if (_context.RecentNearMiss >= _config.RecentNearMissThreshold) offset += _config.AdaptiveNearMissProtection;
        if (_context.JustRevived) offset += _config.AdaptiveJustRevivedProtection;
        if (_context.RecentInputLoad >= _config.RecentInputLoadThreshold) offset += _config.AdaptiveInputLoadProtection;
        if (offset < _config.AdaptiveOffsetMin) return _config.AdaptiveOffsetMin;
        if (offset > _config.AdaptiveOffsetMax) return _config.AdaptiveOffsetMax;
        return offset;
    }

    public float GetTargetBudget() =>
        Math.Clamp(GetBaseDifficulty() + GetPacingOffset() + GetAdaptiveOffset(), MinBudget, MaxBudget);
}
