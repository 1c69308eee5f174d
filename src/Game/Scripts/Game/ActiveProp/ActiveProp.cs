namespace Runner;

/// <summary>
/// The immune-death buff that an active prop gives: while it lasts a crash does not kill. It is static (one per
/// game), so the run clears it when it starts and when it is torn down, whatever way it ended.
/// </summary>
public static class ActiveProp
{
    private static float s_remaining;
    private static bool s_paused;

    public static bool IsImmDeathActive { get; private set; }
    public static float ImmDeathRemaining => s_remaining;

    public static void AddImmDeathBuff(float seconds)
    {
        if (seconds <= 0) return;
        IsImmDeathActive = true;
        s_remaining = seconds;
    }

    /// <summary>Once per frame with the scaled frame seconds; the buff runs out on its own.</summary>
    public static void Update(float deltaTime)
    {
        if (!IsImmDeathActive || s_paused) return;
        s_remaining -= deltaTime;
        if (s_remaining <= 0) RemoveImmDeathBuff();
    }

    /// <summary>The airship flight holds the timer.</summary>
    public static void SetImmDeathTimerPaused(bool paused) => s_paused = paused;

    public static void RemoveImmDeathBuff()
    {
        IsImmDeathActive = false;
        s_remaining = 0;
        s_paused = false;
    }
}
