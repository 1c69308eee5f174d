using System.Numerics;
using Runner.Engine.Diagnostics;
using Runner.Engine.Hosting;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;

namespace Runner.Framework;

/// <summary>
/// A camera position a <see cref="CameraBrain"/> can show: the brain shows the enabled one of highest priority
/// and blends when that changes. Each frame it is shown, it places itself: body (the follow target, moved by
/// <see cref="FramingOffset"/>, plus <see cref="BodyOffset"/>, damped per axis), then aim (facing the look-at
/// target, or keeping its object's rotation), then noise; hooks and <see cref="CameraExtension"/>s run after each
/// stage. Without a follow target it stands where its object stands. Its object's transform is never moved.
/// </summary>
public sealed class VirtualCamera : Component
{
    private readonly List<CameraExtension> _extensions = new();
    private CameraPose _state;
    private bool _hasState;

    public int Priority { get; set; } = 10;
    public Transform? Follow { get; set; }
    public Transform? LookAt { get; set; }
    /// <summary>Where the camera sits from the framed point: world axes, or the follow target's when <see cref="OffsetInFollowSpace"/>.</summary>
    public Vector3 BodyOffset { get; set; } = new(0, 5, -10);
    public bool OffsetInFollowSpace { get; set; }
    /// <summary>Moves the framed point away from the target (world units): both the body and the aim use it.</summary>
    public Vector3 FramingOffset { get; set; }
    /// <summary>Seconds per axis for the body to close most of a gap (a time constant); 0 follows rigidly.</summary>
    public Vector3 Damping { get; set; }
    /// <summary>Seconds for the aim to close most of a turn; 0 turns at once.</summary>
    public float AimDamping { get; set; }
    public float FieldOfView { get; set; } = 60f;
    /// <summary>The shake of this camera, or null when it has none.</summary>
    public CameraNoise? Noise { get; set; }

    /// <summary>Called after each stage, after the extensions.</summary>
    public event CameraStageHook? StageCompleted;

    /// <summary>The pose of the last evaluation.</summary>
    public CameraPose State => _state;
    /// <summary>Whether a brain shows it now (alone or as the incoming side of a blend).</summary>
    public bool IsLive { get; internal set; }
    internal long ActivationSequence { get; set; }

    public CameraNoise AddNoise(float amplitudeGain = 0f, float frequencyGain = 1f) =>
        Noise = new CameraNoise { AmplitudeGain = amplitudeGain, FrequencyGain = frequencyGain };

    protected override void OnEnabled() => VirtualCameraRegistry.For(EngineRuntime.Current).Add(this);

    protected override void OnDisabled()
    {
        if (EngineRuntime.HasCurrent) VirtualCameraRegistry.For(EngineRuntime.Current).Remove(this);
        _hasState = false;
    }

    /// <summary>Forgets the damped state: the next evaluation lands on the target pose at once.</summary>
    public void Snap() => _hasState = false;

    /// <summary>Places the camera for this frame (the brain calls it).</summary>
    public CameraPose Evaluate(float deltaTime)
    {
        bool snap = !_hasState;
        var pose = _state;
        pose.FieldOfView = FieldOfView;

        // Body
        Vector3 target = Transform.Position;
        if (Follow != null && Follow.SceneObject.IsValid)
        {
            var framed = Follow.Position + FramingOffset;
            var offset = OffsetInFollowSpace ? Vector3.Transform(BodyOffset, Follow.Rotation) : BodyOffset;
            target = framed + offset;
        }
        pose.Position = snap ? target : new Vector3(
            Damp(pose.Position.X, target.X, Damping.X, deltaTime),
            Damp(pose.Position.Y, target.Y, Damping.Y, deltaTime),
            Damp(pose.Position.Z, target.Z, Damping.Z, deltaTime));
        if (snap) pose.Rotation = Transform.Rotation;
        AfterStage(CameraStage.Body, ref pose, deltaTime);

        // Aim
        Quaternion aim = Transform.Rotation;
        if (LookAt != null && LookAt.SceneObject.IsValid)
        {
            var dir = LookAt.Position + FramingOffset - pose.Position;
            if (dir.LengthSquared() > 1e-8f) aim = MathX.LookRotation(dir, Vector3.UnitY);
        }
        pose.Rotation = snap || AimDamping <= 0 ? aim : Quaternion.Normalize(Quaternion.Slerp(pose.Rotation, aim, 1f - MathF.Exp(-deltaTime / AimDamping)));
        AfterStage(CameraStage.Aim, ref pose, deltaTime);

        // Keep the damped state free of shake, so that noise never feeds back into the body.
        _state = pose;
        _hasState = true;
        if (Noise != null)
        {
            Noise.Apply(ref pose, deltaTime);
            AfterStage(CameraStage.Noise, ref pose, deltaTime);
        }
        return pose;
    }

    private static float Damp(float from, float to, float seconds, float dt) =>
        seconds <= 0 || dt <= 0 ? (seconds <= 0 ? to : from) : from + (to - from) * (1f - MathF.Exp(-dt / seconds));

    private void AfterStage(CameraStage stage, ref CameraPose pose, float dt)
    {
        _extensions.Clear();
        SceneObject.GetComponents(_extensions);
        for (int i = 0; i < _extensions.Count; i++)
        {
            var x = _extensions[i];
            if (!x.IsActiveAndEnabled) continue;
            try { x.Run(this, stage, ref pose, dt); }
            catch (Exception e) { Log.Error($"{x}: camera extension failed: {e.Message}"); }
        }
        StageCompleted?.Invoke(this, stage, ref pose, dt);
    }

    public override string ToString() => $"VirtualCamera '{Name}' priority {Priority}";
}
