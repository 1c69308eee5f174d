using Runner.Framework;

namespace Runner;

/// <summary>
/// The immune-death buff that an active prop gives: while it lasts a fatal hit does not kill. It is static (one per
/// game): the run removes it at game over and when it is torn down, and it ends by itself when the character dies.
/// Its timer stands still while the character flies the airship.
/// </summary>
public static class ActiveProp
{
    private static bool timerPaused;

    public static bool IsImmDeath { get; private set; }
    /// <summary>Seconds of the buff left.</summary>
    public static float TimeLeft { get; private set; }
    public static bool IsTimerPaused => timerPaused;

    /// <summary>Turns the buff on for at least <paramref name="duration"/> seconds (a longer one running is kept).</summary>
    public static void AddImmDeathBuff(float duration) => AddImmDeathBuff(duration, PlayerController.I is { InTheSky: true });

    public static void AddImmDeathBuff(float duration, bool playerInSky)
    {
        IsImmDeath = true;
        TimeLeft = MathF.Max(TimeLeft, float.IsFinite(duration) ? duration : 0f);
        timerPaused = playerInSky;
        Fire(true);
    }

    public static void RemoveImmDeathBuff()
    {
        bool was = IsImmDeath;
        TimeLeft = 0;
        IsImmDeath = false;
        timerPaused = false;
        if (was) Fire(false);
    }

    public static void SetImmDeathTimerPaused(bool paused) => timerPaused = paused && IsImmDeath;

    /// <summary>Once per frame with the scaled frame seconds.</summary>
    public static void Update(float deltaTime) => Update(deltaTime, PlayerController.I is { IsDead: true });

    public static void Update(float deltaTime, bool playerDead)
    {
        if (!IsImmDeath) return;
        if (playerDead)
        {
            RemoveImmDeathBuff();
            return;
        }
        if (timerPaused) return;
        // A buff of no time at all ends at its first update rather than staying on for good.
        TimeLeft -= deltaTime;
        if (TimeLeft <= 0) RemoveImmDeathBuff();
    }

    private static void Fire(bool active) =>
        (GameEntry.Event ?? FrameworkEntry.Get<EventComponent>())?.Fire(null, ImmuneDeathEventArgs.Create(active));
}
