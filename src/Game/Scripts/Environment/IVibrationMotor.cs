namespace Runner;

/// <summary>The device's vibration: two ready-made pulses, a timed buzz, a pattern, and a stop.</summary>
public interface IVibrationMotor
{
    void Init();
    /// <summary>The short tick (light) or the stronger knock.</summary>
    void Pulse(bool light);
    void Vibrate(long milliseconds);
    /// <summary>Plays once: milliseconds alternating pause and vibration, starting with a pause.</summary>
    void Play(long[] pattern, float strength);
    void Cancel();
}
