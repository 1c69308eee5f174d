using Runner.Engine.Hosting;
using Runner.Engine.Rendering;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;

namespace Runner.Framework;

/// <summary>
/// Drives the real camera from the virtual ones: each late update (after the game's own late hooks) it shows the
/// enabled <see cref="VirtualCamera"/> of highest priority. When that changes it blends from what was shown to
/// the new camera over <see cref="DefaultBlend"/> seconds; a change during a blend starts from the pose of the
/// moment. The first camera, a blend time of 0 and <see cref="CameraBlendCurve.Cut"/> cut at once. It writes the
/// pose to its own transform and the field of view to a <see cref="Camera"/> on its object.
/// </summary>
public sealed class CameraBrain : Component
{
    private VirtualCamera? _active;
    private VirtualCamera? _from;     // live outgoing camera, or null when blending from a frozen pose
    private CameraPose _fromPose;
    private float _blendDuration, _blendElapsed;
    private bool _blending;

    /// <summary>Seconds of a blend; the run camera sets it before each change. 0 cuts.</summary>
    public float DefaultBlend { get; set; } = 2f;
    public CameraBlendCurve BlendCurve { get; set; } = CameraBlendCurve.EaseInOut;
    /// <summary>Blend and damp on real time, so the view moves while the game is paused.</summary>
    public bool IgnoreTimeScale { get; set; }

    /// <summary>Runs after ordinary late hooks, so targets and offsets set this frame are seen.</summary>
    public override int ExecutionOrder => 10_000;

    public VirtualCamera? ActiveCamera => _active;
    public bool IsBlending => _blending;
    /// <summary>0..1 through the current blend (1 when not blending).</summary>
    public float BlendProgress => _blending && _blendDuration > 0 ? Math.Clamp(_blendElapsed / _blendDuration, 0f, 1f) : 1f;
    public CameraPose Output { get; private set; }

    /// <summary>The live camera changed: (incoming, outgoing).</summary>
    public event Action<VirtualCamera, VirtualCamera?>? CameraActivated;

    protected override void OnLateUpdate() => Advance(IgnoreTimeScale ? EngineRuntime.Current.Time.UnscaledDeltaTime : EngineRuntime.Current.Time.DeltaTime);

    /// <summary>One step of the brain (the late hook calls it; tests may too).</summary>
    public void Advance(float deltaTime)
    {
        var best = VirtualCameraRegistry.For(EngineRuntime.Current).Best();
        if (best == null) return;
        if (best != _active) Switch(best);
        var target = _active!.Evaluate(deltaTime);
        CameraPose output = target;
        if (_blending)
        {
            if (_from != null)
            {
                if (_from.IsActiveAndEnabled) _fromPose = _from.Evaluate(deltaTime);
                else _from = null; // gone mid-blend: keep blending from where it was
            }
            _blendElapsed += deltaTime;
            float t = BlendProgress;
            output = CameraPose.Lerp(_fromPose, target, Shape(t));
            if (t >= 1f) EndBlend();
        }
        Output = output;
        Transform.SetPositionAndRotation(output.Position, output.Rotation);
        var cam = SceneObject.GetComponent<Camera>();
        if (cam != null) cam.FieldOfView = output.FieldOfView;
    }

    private void Switch(VirtualCamera incoming)
    {
        var outgoing = _active;
        if (outgoing != null) outgoing.IsLive = false;
        bool cut = outgoing == null || DefaultBlend <= 0 || BlendCurve == CameraBlendCurve.Cut;
        if (cut) EndBlend();
        else
        {
            if (_blending) _from = null;   // from the pose shown now, frozen
            else
            {
                _from = outgoing!.IsActiveAndEnabled ? outgoing : null;
                _fromPose = Output;
            }
            if (_from == null) _fromPose = Output;
            _blending = true;
            _blendDuration = DefaultBlend;
            _blendElapsed = 0;
        }
        _active = incoming;
        incoming.IsLive = true;
        incoming.Snap();
        CameraActivated?.Invoke(incoming, outgoing);
    }

    private void EndBlend()
    {
        _blending = false;
        _from = null;
        _blendElapsed = _blendDuration = 0;
    }

    private float Shape(float t) => BlendCurve == CameraBlendCurve.EaseInOut ? t * t * (3f - 2f * t) : t;
}
