namespace Runner;

/// <summary>Haptics; the desktop has no vibration motor, so pulses are counted and go nowhere.</summary>
public static class VibrationHelper
{
    public const string MuteSettingKey = "Setting.VibrationMuted";

    public static bool IsInitialised { get; private set; }
    public static int PulseCount { get; private set; }
    public static bool IsContinuous { get; private set; }

    public static bool Muted => GameEntry.Setting?.GetBool(MuteSettingKey, false) ?? false;

    public static void Init() => IsInitialised = true;

    public static void Vibrate(bool light)
    {
        if (!Muted) PulseCount++;
    }

    public static void StartLightContinuousVibration(float duration, float strength)
    {
        if (!Muted && duration > 0) IsContinuous = true;
    }

    public static void EndVibrate() => IsContinuous = false;

    public static void Reset()
    {
        IsInitialised = false;
        PulseCount = 0;
        IsContinuous = false;
    }
}
