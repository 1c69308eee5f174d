namespace Runner;

/// <summary>
/// The one configuration every run shares, made on first use with the record's defaults and the game's speeds.
/// </summary>
public static class DynamicDifficultyConfigFallback
{
    public const float DefaultStartSpeed = 140f;
    public const float DefaultAccel = 0.67f;
    public const float DefaultMaxSpeed = 240f;

    private static DynamicDifficultyConfig? s_shared;

    /// <summary>
    /// Reads the speeds from the game configuration (start, accel, max); returns false when it gives fewer than
    /// three values. Unset, the defaults above apply.
    /// </summary>
    public static SpeedReader? ReadSpeeds { get; set; }

    public delegate bool SpeedReader(out float startSpeed, out float accel, out float maxSpeed);

    public static DynamicDifficultyConfig Get()
    {
        if (s_shared != null) return s_shared;
        var config = new DynamicDifficultyConfig();
        float start = DefaultStartSpeed, accel = DefaultAccel, max = DefaultMaxSpeed;
        if (ReadSpeeds != null && !ReadSpeeds(out start, out accel, out max))
        {
            start = DefaultStartSpeed;
            accel = DefaultAccel;
            max = DefaultMaxSpeed;
        }
        config.StartSpeed = start;
        config.Accel = accel;
        config.MaxSpeed = max;
        s_shared = config;
        return config;
    }

    /// <summary>Drops the shared instance and the reader; the host resets this between tests.</summary>
    public static void Reset()
    {
        s_shared = null;
        ReadSpeeds = null;
    }
}
