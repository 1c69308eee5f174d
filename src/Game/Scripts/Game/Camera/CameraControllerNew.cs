using System.Numerics;
using Runner.Engine.Diagnostics;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;
using Runner.Framework;

namespace Runner;

/// <summary>The end-of-run screen's preview of the character, as the camera shows and hides it.</summary>
public interface IPreviewCharacter
{
    void ShowInSettle(int newScore);
    void Hide();
}

/// <summary>
/// The run camera on a rig of virtual cameras, one per <see cref="CameraState"/>. It picks the live camera from the
/// follow mode the character asks for and, in normal running, from the character's height; slides the framing
/// toward the character's lane; moves the framing back as the character rises; caps the camera's height; shakes.
/// </summary>
public sealed class CameraControllerNew : CameraController
{
    public const int LivePriority = 20;
    public const float DefaultLaneSlide = 0.4f;
    public const float MiddleFloorHeight = 25f;
    public const float HighFloorHeight = 70f;
    public const float HeightLimitGroundMax = 30f;

    private CameraState _currentState = CameraState.StartCamera;
    private VirtualCamera? _currentCamera;
    private Framing? _currentFraming;
    private Transform? _anchor;
    private Vector3 _initialPosition;
    private Quaternion _initialRotation = Quaternion.Identity;
    private bool _inHeightLimitArea;
    private bool _heightExitPending;
    private float _heightExitTimer;
    private Slide _laneSlide;
    private Slide _shake;

    // ---- scene settings -----------------------------------------------------------------------------

    public CameraBrain? Brain { get; set; }
    public Transform? Target { get; set; }
    public List<VirtualCamera?> CameraGroup { get; } = new();
    /// <summary>The height cap the cameras' clamp extensions share.</summary>
    public HeightCap? ClampHeight { get; set; }
    public IPreviewCharacter? PreviewCharacter { get; set; }
    public SceneObject? SpeedLine { get; set; }
    /// <summary>The character read for height, lane and gear; the scene's player controller when unset.</summary>
    public ICameraSubject? Subject { get; set; }

    public float MinHeightLimit { get; set; } = 61f;
    public float MaxHeightLimit { get; set; } = 77f;
    public float LeftTargetX { get; set; } = -15f;
    public float CenterTargetX { get; set; }
    public float RightTargetX { get; set; } = 15f;
    /// <summary>Rate of the lane slide, per second of the remaining distance.</summary>
    public float LerpSpeed { get; set; } = 4f;
    public float ExitHeightDelay { get; set; }
    public float AmplitudeGain { get; set; }
    public float FrequencyGain { get; set; }
    public float ShakeDuration { get; set; }
    public float BaseOffsetZ { get; set; } = -20f;

    // ---- read-outs ----------------------------------------------------------------------------------

    public CameraState CurrentState => _currentState;
    public VirtualCamera? CurrentCamera => _currentCamera;
    public Framing? CurrentFraming => _currentFraming;
    /// <summary>What the cameras follow: the character's height and distance, not its lane (the offset gives that).</summary>
    public Transform Anchor => _anchor ??= new SceneObject("CameraFollowAnchor").Transform;
    public bool InHeightLimitArea => _inHeightLimitArea;
    public int CameraChanges { get; private set; }

    /// <summary>Before the brain (which runs last) and after the character's own late work.</summary>
    public override int ExecutionOrder => 500;

    protected override void OnCreated()
    {
        base.OnCreated();
        Transform.LocalRotation = MathX.Euler(21f, 0, 0);
        followMode = CameraFollowMode.None;
        _initialPosition = Transform.Position;
        _initialRotation = Transform.Rotation;
        ChangeCamera(CameraState.StartCamera, 0);
        ChangeCharacterPreviewVisible(false, 0);
    }

    // ---- operations ---------------------------------------------------------------------------------

    public override void ResetCamera()
    {
        followMode = CameraFollowMode.None;
        ChangeCamera(CameraState.StartCamera, 0);
        Transform.SetPositionAndRotation(_initialPosition, _initialRotation);
        AssignFollowTargets();
    }

    public override void PlayCameraAnimation(string animName) => ChangeCamera(CameraState.OnGroundFoolCamera, 1.05f);

    public override void ChangeFollowMode(CameraFollowMode newFollowMode, float duration)
    {
        followMode = newFollowMode;
        switch (newFollowMode)
        {
            case CameraFollowMode.Normal: AssignFollowTargets(); break;
            case CameraFollowMode.UpPass: AssignFollowTargets(); ChangeCamera(CameraState.UpPassCamera, 0.4f); break;
            case CameraFollowMode.DownPass: AssignFollowTargets(); ChangeCamera(CameraState.DownPassCamera, 0.4f); break;
            case CameraFollowMode.Pip: AssignFollowTargets(); ChangeCamera(CameraState.PipCamera, 0); break;
            case CameraFollowMode.Fly: AssignFollowTargets(); ChangeCamera(CameraState.FlyCamera, 0.4f); break;
        }
    }

    public override void ChangeCharacterPreviewVisible(bool visible, int newScore)
    {
        if (visible) PreviewCharacter?.ShowInSettle(newScore);
        else PreviewCharacter?.Hide();
    }

    public override void EnterHeightLimitArea(float limit)
    {
        var p = Player();
        if (p == null || ClampHeight == null) return;
        if (p.GroundHeight < 0 || p.GroundHeight > HeightLimitGroundMax || !p.WearsSuperSneakers) return;
        _inHeightLimitArea = true;
        ClampHeight.TargetMaxY = limit;
    }

    public override void ExitHeightLimitArea()
    {
        _inHeightLimitArea = false;
        _heightExitPending = true;
        _heightExitTimer = 0;
    }

    public override void Shake()
    {
        var noise = _currentCamera?.Noise;
        if (noise == null)
        {
            Log.Error($"Camera shake: the live camera {_currentState} has no noise.");
            return;
        }
        noise.AmplitudeGain = AmplitudeGain;
        noise.FrequencyGain = FrequencyGain;
        _shake = new Slide(AmplitudeGain, 0, ShakeDuration, ease: false);
        if (ShakeDuration <= 0) noise.AmplitudeGain = 0;
    }

    /// <summary>Makes <paramref name="state"/> live, blending over <paramref name="duration"/> seconds; the same state again does nothing.</summary>
    public override void ChangeCamera(CameraState state, float duration)
    {
        if (state == _currentState) return;
        float? carriedX = followMode == CameraFollowMode.Normal && _currentFraming != null ? _currentFraming.Offset.X : null;
        if (Brain != null) Brain.DefaultBlend = duration;
        string name = state.ToString();
        for (int i = 0; i < CameraGroup.Count; i++)
        {
            var cam = CameraGroup[i];
            if (cam == null) continue;
            if (cam.SceneObject.Name != name) { cam.Priority = 0; continue; }
            cam.Priority = LivePriority;
            _currentCamera = cam;
            _currentFraming = new Framing(cam);
            if (followMode == CameraFollowMode.Normal && carriedX is float x)
            {
                _currentFraming.Offset = _currentFraming.Offset with { X = x };
                _laneSlide = new Slide(x, GetLaneTargetX(), duration > 0 ? duration : DefaultLaneSlide, ease: true);
            }
        }
        _currentState = state;
        CameraChanges++;
    }

    // ---- per frame ----------------------------------------------------------------------------------

    protected override void OnUpdate() => Tick(Time.DeltaTime);

    protected override void OnLateUpdate() => LateTick(Time.DeltaTime);

    /// <summary>The height cap and the speed lines.</summary>
    public void Tick(float dt)
    {
        if (_heightExitPending)
        {
            _heightExitTimer += dt;
            if (ExitHeightDelay <= _heightExitTimer)
            {
                _heightExitPending = false;
                ApplyDefaultCap();
            }
        }
        if (!_inHeightLimitArea && !_heightExitPending) ApplyDefaultCap();
        var p = Player();
        if (SpeedLine != null && p != null && SpeedLine.ActiveSelf != p.IsFlying) SpeedLine.SetActive(p.IsFlying);
    }

    /// <summary>Follows the character: picks the camera by height, slides toward the lane, backs off as it rises.</summary>
    public void LateTick(float dt)
    {
        StepTweens(dt);
        if (followMode == CameraFollowMode.None) return;
        var p = Player();
        if (Target == null || p == null) return;
        var t = Target.Position;
        Transform.Position = new Vector3(t.X, 0, t.Z);
        // In normal running the framing's offset slides toward the lane; in the other modes no slide runs, so the
        // anchor itself leans toward the character's lane by the same share, easing between the two.
        float share = RightTargetX / PlayerController.LaneWidth;
        float anchorGoal = followMode == CameraFollowMode.Normal ? 0f : t.X * share;
        float ax = Anchor.Position.X;
        ax += (anchorGoal - ax) * Math.Clamp(dt * LerpSpeed, 0f, 1f);
        Anchor.Position = new Vector3(ax, t.Y, t.Z);
        if (followMode != CameraFollowMode.Normal) return;
        float y = p.Position.Y;
        ChangeCamera(ChooseState(y, p.IsBouncing, IsRampCheck, p.WearsSuperSneakers), 0.4f);
        if (_currentFraming == null) return;
        var o = _currentFraming.Offset;
        if (!_laneSlide.Running) o.X += (GetLaneTargetX() - o.X) * Math.Clamp(dt * LerpSpeed, 0f, 1f);
        o.Z = BaseOffsetZ - 2f * Math.Clamp(y / 20f, 0f, 1f);
        _currentFraming.Offset = o;
    }

    /// <summary>The framing for a height in normal running.</summary>
    public static CameraState ChooseState(float y, bool bouncing, bool onRamp, bool superSneakers)
    {
        if (bouncing || y >= HighFloorHeight) return CameraState.OnHeightFloorCamera;
        if (onRamp || y >= MiddleFloorHeight || superSneakers) return CameraState.OnMiddleFloorCamera;
        if (y >= 0) return CameraState.OnGroundFoolCamera;
        return CameraState.OnHeightFloorCamera;
    }

    public float GetLaneTargetX()
    {
        var p = Player();
        if (p == null || p.Lane == 0) return CenterTargetX;
        return p.Lane > 0 ? RightTargetX : LeftTargetX;
    }

    private void ApplyDefaultCap()
    {
        if (ClampHeight == null) return;
        var p = Player();
        ClampHeight.TargetMaxY = p != null && p.WearsSuperSneakers ? MaxHeightLimit : MinHeightLimit;
    }

    private void AssignFollowTargets()
    {
        _laneSlide = default;
        if (Target == null) return;
        for (int i = 0; i < CameraGroup.Count; i++)
        {
            var cam = CameraGroup[i];
            if (cam != null && cam.SceneObject.Name != nameof(CameraState.StartCamera)) cam.Follow = Anchor;
        }
    }

    private void StepTweens(float dt)
    {
        if (_laneSlide.Running && _currentFraming != null)
        {
            var o = _currentFraming.Offset;
            o.X = _laneSlide.Step(dt);
            _currentFraming.Offset = o;
        }
        if (_shake.Running && _currentCamera?.Noise is { } noise)
        {
            noise.AmplitudeGain = _shake.Step(dt);
            if (!_shake.Running) noise.AmplitudeGain = 0;
        }
    }

    private ICameraSubject? Player()
    {
        if (Subject != null) return Subject;
        var pc = PlayerController.I;
        if (pc == null) return null;
        Subject = new PlayerCameraSubject(pc);
        Target ??= pc.Transform;
        return Subject;
    }

    /// <summary>The tracked-object offset of a camera's framing: x the lateral position, y and z from the character.</summary>
    public sealed class Framing
    {
        private readonly VirtualCamera _camera;

        public Framing(VirtualCamera camera) => _camera = camera;

        public Vector3 Offset
        {
            get => _camera.FramingOffset;
            set => _camera.FramingOffset = value;
        }
    }

    /// <summary>A value moving from one number to another over a time, eased out (sine) or straight.</summary>
    private struct Slide
    {
        private readonly float _from, _to, _duration;
        private readonly bool _ease;
        private float _elapsed;

        public Slide(float from, float to, float duration, bool ease)
        {
            _from = from; _to = to; _duration = duration; _ease = ease; _elapsed = 0;
            Running = duration > 0;
        }

        public bool Running { get; private set; }

        public float Step(float dt)
        {
            _elapsed += dt;
            float t = _duration > 0 ? Math.Clamp(_elapsed / _duration, 0f, 1f) : 1f;
            if (t >= 1f) Running = false;
            if (_ease) t = MathF.Sin(t * MathF.PI / 2f);
            return _from + (_to - _from) * t;
        }
    }
}
