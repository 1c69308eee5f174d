namespace Runner;

/// <summary>The pulsed pattern of a light continuous vibration (the airship's hum).</summary>
public static class VibrationPattern
{
    public const float MaxPulseMs = 42f;
    public const long MinPulseMs = 8;
    public const long PauseMs = 180;

    /// <summary>
    /// Pulses of strength × 42 ms (at least 8) with 180 ms between them, as many as fit in the duration (at least
    /// one); the pattern starts with a zero pause. Null when there is nothing to feel (strength 0 or below).
    /// </summary>
    public static long[]? LightContinuous(float duration, float strength)
    {
        if (!(strength > 0)) return null;
        if (strength > 1) strength = 1;
        long pulse = Math.Max(MinPulseMs, (long)MathF.Round(strength * MaxPulseMs, MidpointRounding.ToEven));
        double seconds = double.IsFinite(duration) ? duration : 0;
        long count = Math.Max(1, (long)Math.Floor(seconds / ((pulse + PauseMs) / 1000.0)));
        var pattern = new long[1 + 2 * count];
        for (long i = 0; i < count; i++)
        {
            pattern[1 + 2 * i] = pulse;
            pattern[2 + 2 * i] = PauseMs;
        }
        return pattern;
    }
}
