namespace Runner;

/// <summary>
/// The one configuration every run shares, made on first use with the record's defaults and the speeds of the
/// game configuration (<see cref="ConfigHelper.GetDynamicDifficultySpeed"/>).
/// </summary>
public static class DynamicDifficultyConfigFallback
{
    public const float DefaultStartSpeed = 140f;
    public const float DefaultAccel = 0.67f;
    public const float DefaultMaxSpeed = 240f;

    private static DynamicDifficultyConfig? s_shared;

    public static DynamicDifficultyConfig Get()
    {
        if (s_shared != null) return s_shared;
        var config = new DynamicDifficultyConfig();
        ConfigHelper.GetDynamicDifficultySpeed(out float start, out float accel, out float max);
        config.StartSpeed = start;
        config.Accel = accel;
        config.MaxSpeed = max;
        s_shared = config;
        return config;
    }

    /// <summary>Drops the shared instance; the host resets this with the other statics.</summary>
    public static void Reset() => s_shared = null;
}
