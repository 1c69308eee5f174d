namespace Runner;

/// <summary>
/// Haptics through the device's vibration motor, respecting the player's vibration switch (the saved
/// <see cref="CommonData.MuteVibration"/>). The start-up installs the motor; the launch procedure initialises it.
/// </summary>
public static class VibrationHelper
{
    /// <summary>The device's motor; the start-up sets it (the desktop's has nothing to turn).</summary>
    public static IVibrationMotor? Motor { get; set; }

    public static bool Muted => GameEntry.PersistentData?.GetData<CommonData>()?.MuteVibration ?? false;

    /// <summary>Initialises the motor; a start-up that installed none stops here, naming it.</summary>
    public static void Init()
    {
        if (Motor == null) throw new InvalidOperationException("No vibration motor is installed: the start-up must set VibrationHelper.Motor (BridgeSetup.Install).");
        Motor.Init();
    }

    public static void Vibrate(bool light)
    {
        if (!Muted) Motor?.Pulse(light);
    }

    public static void StartLightContinuousVibration(float duration, float strength)
    {
        if (strength < 0 || Muted) return;
        var pattern = VibrationPattern.LightContinuous(duration, strength);
        if (pattern != null) Motor?.Play(pattern, Math.Min(strength, 1f));
    }

    public static void StartVibrate(float duration)
    {
        if (!Muted && duration > 0 && float.IsFinite(duration)) Motor?.Vibrate((long)(duration * 1000));
    }

    /// <summary>Stops any vibration, whether or not the player muted it since.</summary>
    public static void EndVibrate() => Motor?.Cancel();

    public static void Reset() => Motor = null;
}
