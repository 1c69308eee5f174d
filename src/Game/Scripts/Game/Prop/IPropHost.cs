namespace Runner;

/// <summary>
/// Everything a timed power-up reaches outside itself: the character, the run's multipliers, the coin pool, the
/// track ahead, sound, haptics, missions, the timer and the clock. <see cref="GamePropHost"/> goes through the run
/// and the entry object's facilities; tests hand in a recording fake.
/// </summary>
public interface IPropHost
{
    /// <summary>Scaled seconds since the application started: power-ups run on it.</summary>
    float GameTime { get; }
    /// <summary>The character of the run, or null without one.</summary>
    IPropPlayer? Player { get; }
    /// <summary>The saved upgrade level of a power-up (0 when none).</summary>
    int GetPropUpgrade(int propId);

    void ChangeScoreMultiplier(bool open);
    void SwitchAttractMode(bool open, int range);
    /// <summary>Queues a coin trail in the sky from <paramref name="startZ"/> to below <paramref name="endZ"/>.</summary>
    void SpawnContinuousCoins(float startZ, float endZ, float padding);
    /// <summary>The track's landing for a flight that would end at <paramref name="targetZ"/>, aligned to its blocks.</summary>
    float CalculateRealFlyPackDistance(float targetZ);
    /// <summary>The track lays flight blocks up to <paramref name="z"/>.</summary>
    void SetFlyPackTargetDistance(float z);

    void ProcessTask(TaskTypes task, float amount);
    /// <summary>Plays a sound at pitch 1; its serial id, or null when none plays.</summary>
    int? PlaySound(EnumSound sound);
    void StopSound(int serialId);
    /// <summary>A light haptic pulse.</summary>
    void Vibrate();
    void StartLightContinuousVibration(float seconds, float strength);
    void EndVibrate();

    /// <summary>Calls <paramref name="callback"/> once after <paramref name="delayMs"/> of game time; the timer's id.</summary>
    int After(int delayMs, Action callback);
    void CancelTimer(int timerId);

    void FirePropPicked(object sender, int propId);
    /// <summary>Calls <paramref name="handler"/> whenever the selected role changes.</summary>
    void SubscribeRoleChange(Action handler);
    void UnsubscribeRoleChange(Action handler);
}
