using System.Numerics;

namespace Runner.Framework;

/// <summary>
/// Hand-held shake of a virtual camera: sums of sines per axis (deterministic, no random state) scaled by the two
/// gains a game animates. Amplitude gain 0 means still; frequency gain scales how fast it shakes.
/// </summary>
public sealed class CameraNoise
{
    private double _phase;

    /// <summary>Multiplies every amplitude; a shake tweens it from a start value down to 0.</summary>
    public float AmplitudeGain { get; set; } = 1f;
    public float FrequencyGain { get; set; } = 1f;
    /// <summary>Units along the camera's own right, up and forward axes at gain 1.</summary>
    public Vector3 PositionAmplitude { get; set; } = new(0.3f, 0.3f, 0f);
    /// <summary>Degrees of pitch, yaw and roll at gain 1.</summary>
    public Vector3 RotationAmplitude { get; set; } = new(1f, 1f, 0.5f);
    /// <summary>Cycles per second at frequency gain 1.</summary>
    public float Frequency { get; set; } = 8f;

    internal void Apply(ref CameraPose pose, float deltaTime)
    {
        _phase += deltaTime * Frequency * FrequencyGain;
        if (AmplitudeGain == 0f) return;
        double t = _phase * Math.Tau;
        var n = new Vector3(Wave(t, 0.0, 1.7), Wave(t, 2.1, 0.4), Wave(t, 4.3, 3.1));
        var r = new Vector3(Wave(t, 1.3, 5.2), Wave(t, 3.7, 0.9), Wave(t, 5.9, 2.6));
        pose.Position += Vector3.Transform(n * PositionAmplitude * AmplitudeGain, pose.Rotation);
        var e = r * RotationAmplitude * AmplitudeGain * (MathF.PI / 180f);
        pose.Rotation = Quaternion.Normalize(pose.Rotation * Quaternion.CreateFromYawPitchRoll(e.Y, e.X, e.Z));
    }

    // Two incommensurate sines: looks irregular, stays within [-1, 1].
    private static float Wave(double t, double phaseA, double phaseB) => (float)(0.6 * Math.Sin(t + phaseA) + 0.4 * Math.Sin(2.37 * t + phaseB));
}
