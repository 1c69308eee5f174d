using System.Numerics;
using Runner.Engine;

namespace Runner;

/// <summary>
/// How a virtual camera places itself: it frames a point at <see cref="Offset"/> from its follow target (x is
/// taken as a lateral position of its own, since the framing slides toward the lane rather than sitting on the
/// character), from <see cref="Distance"/> away along a fixed downward <see cref="Pitch"/>, with that point
/// <see cref="ScreenY"/> of the half-height below the centre of the view. Each axis of the framed point trails
/// the target by its damping time (seconds; 0 follows at once).
/// </summary>
public sealed class FramingBody
{
    public Vector3 Offset;
    public float Distance = 60f;
    public float Pitch = 21f;
    /// <summary>0 puts the framed point in the centre of the view, 1 at its bottom edge.</summary>
    public float ScreenY = 0.3f;
    public Vector3 Damping = new(0.1f, 0.25f, 0f);
}

/// <summary>Procedural shake: sums of sines, scaled by the two gains (0 amplitude is still).</summary>
public sealed class CameraNoise
{
    public float AmplitudeGain;
    public float FrequencyGain = 1f;
    /// <summary>Position wobble at gain 1, world units.</summary>
    public float PositionAmplitude = 0.8f;
    /// <summary>Rotation wobble at gain 1, degrees.</summary>
    public float RotationAmplitude = 0.9f;
    /// <summary>Base frequency at gain 1, hertz.</summary>
    public float Frequency = 6f;
}

/// <summary>A hook that runs after a camera's body has placed it (the height cap is one).</summary>
public interface ICameraExtension
{
    void AfterBody(RunVirtualCamera camera, ref Vector3 position, float dt);
}

/// <summary>
/// One framing the brain can blend to: a body, an optional noise, a field of view, a priority. The live camera
/// is the one with the highest priority (the latest raised on a tie).
/// </summary>
public sealed class RunVirtualCamera : Component
{
    private Vector3 _framed;
    private bool _hasFramed;
    private float _noiseTime;

    public int Priority { get; set; }
    public float FieldOfView { get; set; } = 60f;
    public Transform? Follow { get; set; }
    public FramingBody Framing { get; } = new();
    public CameraNoise? Noise { get; set; }
    public List<ICameraExtension> Extensions { get; } = new();

    /// <summary>Where this camera stands and looks, as worked out last.</summary>
    public Vector3 StatePosition { get; private set; }
    public Quaternion StateRotation { get; private set; } = Quaternion.Identity;

    /// <summary>Forgets the damped framing, so the next update frames the target without lag.</summary>
    public void Snap() => _hasFramed = false;

    /// <summary>Works out this frame's pose; without a follow target the camera keeps its own object's pose.</summary>
    public void UpdateState(float dt, float screenAspect)
    {
        var f = Framing;
        var rotation = MathX.Euler(f.Pitch, 0, 0);
        Vector3 position;
        if (Follow == null)
        {
            position = Transform.Position;
            rotation = Transform.Rotation;
        }
        else
        {
            var t = Follow.Position;
            var goal = new Vector3(f.Offset.X, t.Y + f.Offset.Y, t.Z + f.Offset.Z);
            if (!_hasFramed || dt <= 0) { _framed = goal; _hasFramed = true; }
            else _framed = new Vector3(Damp(_framed.X, goal.X, f.Damping.X, dt), Damp(_framed.Y, goal.Y, f.Damping.Y, dt), Damp(_framed.Z, goal.Z, f.Damping.Z, dt));
            var forward = Vector3.Transform(Vector3.UnitZ, rotation);
            var up = Vector3.Transform(Vector3.UnitY, rotation);
            float halfHeight = f.Distance * MathF.Tan(FieldOfView * MathX.Deg2Rad * 0.5f);
            position = _framed - forward * f.Distance + up * (f.ScreenY * halfHeight);
        }
        for (int i = 0; i < Extensions.Count; i++) Extensions[i].AfterBody(this, ref position, dt);
        if (Noise is { AmplitudeGain: > 0 } n)
        {
            _noiseTime += dt * n.FrequencyGain;
            float w = _noiseTime * n.Frequency * 2f * MathF.PI;
            float a = n.AmplitudeGain;
            position += new Vector3(MathF.Sin(w * 1.13f) + 0.5f * MathF.Sin(w * 2.71f), MathF.Sin(w * 0.91f + 1.3f) + 0.4f * MathF.Sin(w * 3.1f), 0) * (n.PositionAmplitude * a);
            rotation *= MathX.Euler(MathF.Sin(w * 1.37f + 0.4f) * n.RotationAmplitude * a, 0, MathF.Sin(w * 0.77f) * n.RotationAmplitude * a);
        }
        StatePosition = position;
        StateRotation = rotation;
        Transform.SetPositionAndRotation(position, rotation);
    }

    private static float Damp(float from, float to, float seconds, float dt) =>
        seconds <= 0 ? to : from + (to - from) * (1f - MathF.Exp(-dt / seconds));
}
