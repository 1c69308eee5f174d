namespace Runner;

/// <summary>The desktop has no vibration motor: every request is taken and felt nowhere.</summary>
public sealed class DesktopVibrationMotor : IVibrationMotor
{
    public void Init() { }
    public void Pulse(bool light) { }
    public void Vibrate(long milliseconds) { }
    public void Play(long[] pattern, float strength) { }
    public void Cancel() { }
}
