using System.Numerics;
using Runner.Engine;
using Runner.Engine.Rendering;

namespace Runner;

/// <summary>
/// Drives the real camera from the virtual cameras: the live one (highest priority) is followed, and a change of
/// live camera blends position, rotation and field of view over <see cref="DefaultBlend"/> seconds (0 cuts).
/// Runs late, after the camera controller has chosen and moved the framing.
/// </summary>
public sealed class RunCameraBrain : Component
{
    private RunVirtualCamera? _live;
    private Vector3 _fromPosition;
    private Quaternion _fromRotation = Quaternion.Identity;
    private float _fromFov;
    private float _blendElapsed;
    private float _blendLength;
    private bool _hasOutput;

    public List<RunVirtualCamera> Cameras { get; } = new();
    /// <summary>Seconds a change of live camera blends over.</summary>
    public float DefaultBlend { get; set; }
    /// <summary>The camera written to; the one on this object when unset.</summary>
    public Camera? Output { get; set; }
    public float ScreenAspect { get; set; } = 540f / 960f;

    public RunVirtualCamera? Live => _live;
    public bool IsBlending => _blendElapsed < _blendLength;

    public Vector3 OutputPosition { get; private set; }
    public Quaternion OutputRotation { get; private set; } = Quaternion.Identity;
    public float OutputFieldOfView { get; private set; } = 60f;

    public override int ExecutionOrder => 1000;

    protected override void OnLateUpdate() => Step(Time.DeltaTime);

    public void Step(float dt)
    {
        RunVirtualCamera? best = null;
        for (int i = 0; i < Cameras.Count; i++)
        {
            var c = Cameras[i];
            if (c == null || !c.IsActiveAndEnabled) continue;
            if (best == null || c.Priority >= best.Priority) best = c;
        }
        if (best == null) return;
        if (best != _live)
        {
            if (_live != null && _hasOutput && DefaultBlend > 0)
            {
                _fromPosition = OutputPosition;
                _fromRotation = OutputRotation;
                _fromFov = OutputFieldOfView;
                _blendElapsed = 0;
                _blendLength = DefaultBlend;
            }
            else _blendLength = 0;
            best.Snap();
            _live = best;
        }
        best.UpdateState(dt, ScreenAspect);
        var pos = best.StatePosition;
        var rot = best.StateRotation;
        float fov = best.FieldOfView;
        if (_blendElapsed < _blendLength)
        {
            _blendElapsed += dt;
            float t = MathX.Clamp01(_blendElapsed / _blendLength);
            t = t * t * (3f - 2f * t);
            pos = Vector3.Lerp(_fromPosition, pos, t);
            rot = Quaternion.Slerp(_fromRotation, rot, t);
            fov = _fromFov + (fov - _fromFov) * t;
        }
        OutputPosition = pos;
        OutputRotation = rot;
        OutputFieldOfView = fov;
        _hasOutput = true;
        var cam = Output ??= GetComponent<Camera>();
        if (cam != null)
        {
            cam.Transform.SetPositionAndRotation(pos, rot);
            cam.FieldOfView = fov;
        }
    }
}
