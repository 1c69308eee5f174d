using System.Collections;
using System.Numerics;
using Runner.Engine;
using Runner.Engine.Physics;
using Runner.Framework;

namespace Runner;

/// <summary>
/// The player character: moves kinematically on lanes <see cref="LaneWidth"/> apart on the engine's fixed step,
/// turns input intents into jumps, rolls, lane changes and wall runs, finds its own collisions against the track
/// around it, and raises the events the pursuer and the run listen to. One per scene, reached as <see cref="I"/>.
/// </summary>
public sealed partial class PlayerController : Component, IRunPlayer
{
    /// <summary>Width of one lane; lane n has its centre at x = n x this (the run's world scale).</summary>
    public const float LaneWidth = 20f;
    public const float NearMissInterval = 0.08f;
    public const float NearMissZBehind = 12f;
    public const float NearMissZAhead = 48f;
    /// <summary>Longest forward move between two collision passes.</summary>
    public const float SubstepLength = 1.2f;
    public const int MaxSubsteps = 8;
    /// <summary>Fixed steps of travel added to a moving train's box.</summary>
    public const int TrainLookaheadSteps = 2;
    public const float WallRunOffset = 7.2f;
    public const float FlyMaxHeight = 95f;
    public const int ReviveFormDelayMs = 500;
    public const int ReviveEffectMs = 2500;
    public const int BeginRunningDelayMs = 1000;
    /// <summary>Floor height meaning "no floor below".</summary>
    public const float NoFloor = -200f;
    public const float RayLength = 150f;
    /// <summary>Within this of the floor (and not moving up) the character is on it.</summary>
    public const float NearGroundDistance = 3f;
    public const float AnimFade = 0.15f;
    public const float ChestAnimDuration = 0.6666667f;
    /// <summary>The super sneakers' prop id; a jump with them plays its own sound.</summary>
    public const int SuperSneakersPropId = 1001;
    public const float ReviveClearDistance = 350f;
    public const float TutorialOpeningStumble = 3f;
    public const string StartClipName = "Start";

    private static readonly Vector3 Down = -Vector3.UnitY;

    public static PlayerController? I { get; private set; }

    // ---- tuning (the scene may override these defaults) ---------------------------------------------

    /// <summary>Base jump height in world units (the super sneakers add 18).</summary>
    public float BaseJumpHeight { get; set; } = 20f;
    /// <summary>Lateral speed before the lane factor, units per second.</summary>
    public float TurnSpeed { get; set; } = 42f;
    /// <summary>Vertical speed a roll on the ground gives.</summary>
    public float FallSpeed { get; set; } = -5f;
    /// <summary>Vertical speed a roll in the air gives; never slower than <see cref="FallSpeed"/>.</summary>
    public float AirRollFallSpeed { get; set; } = -16f;
    public float RollTime { get; set; } = 0.65f;
    public float TurnAngleMax { get; set; } = 40f;
    public float LaneTurnSpeedMul { get; set; } = 1.6f;
    public float LaneTurnBackSpeedMul { get; set; } = 1.7f;
    public float FlyTurnAngleMax { get; set; } = 20f;
    public float Gravity { get; set; } = -19.8f;
    /// <summary>Length of the stumble after a first hit.</summary>
    public float HurtRecoverTime { get; set; } = 5f;
    public float CoinPickupForwardExtend { get; set; } = 18f;

    // ---- scene references ---------------------------------------------------------------------------

    public Transform? GroundCheckPointFront { get; set; }
    public Transform? GroundCheckPointBack { get; set; }
    public BoxCollider? TopBody { get; set; }
    public BoxCollider? DownBody { get; set; }
    public SceneObject? Shadow { get; set; }
    public SceneObject? ReviveEffect { get; set; }
    /// <summary>The boom, coin and skateboard effects.</summary>
    public PlayerEffects? Effects { get; set; }
    public PlayerBounce? Bounce { get; set; }
    public PlayerLayerMask? Layer { get; set; }
    /// <summary>Set by the super-sneakers power-up while it lasts.</summary>
    public bool IsEquipSuperSneakers { get; set; }

    // ---- collaborators (each optional: a missing one is skipped) ------------------------------------

    public IPlayerRun? Run { get; set; }
    public IPlayerGuards? Guards { get; set; }
    public IPlayerCoinPool? CoinPool { get; set; }
    public IPlayerCamera? Camera { get; set; }
    public IPlayerModel? Model { get; set; }
    public IPlayerChaser? Chaser { get; set; }
    public IPlayerFeedback? Feedback { get; set; }
    public IPlayerTasks? Tasks { get; set; }
    public IPlayerScreens? Screens { get; set; }

    // ---- events -------------------------------------------------------------------------------------

    public event StateHandler? JumpStart;
    /// <summary>Raised with the new lane.</summary>
    public event StateHandler<int>? TurnStart;
    public event StateHandler? RollStart;
    public event StateHandler? HurtStart;
    /// <summary>Raised with 1 when a train that does not stop killed, else 0.</summary>
    public event StateHandler<int>? DeadStart;

    // ---- state --------------------------------------------------------------------------------------

    private PlayerRunningStates _runningState;
    private PlayerAnimationStates _animState;
    private readonly RayHit[] _rayHits = new RayHit[3];
    private Vector3 _startPosition;
    private Quaternion _startRotation = Quaternion.Identity;
    private bool _running;
    private bool _rising;
    private bool _rolling;
    private bool _changingLane;
    private bool _stumbling;
    private bool _dead;
    private bool _forcedRoll;
    private float _rollTimer;
    private float _stumbleTimer;
    private float _stumbleLength = 5f;
    private float _currentGroundHeight;
    private float? _topHeight;
    private float _waterSurfaceY;
    private int _lane;
    private int _previousLane;
    private float _verticalSpeed;
    private float _currentJumpHeight;
    private float _jumpSpeed;
    private float _laneCrossTime;
    private float _laneTurnSpeedFactor;
    private float _laneTurnBackFactor;
    private Vector2 _wallRunTarget;
    private readonly Queue<float> _heightRecord = new(256);
    private float _runBackTimer;
    private float _runBackSpeed;
    private bool _inPipe;
    private bool _inTunnel;
    private bool _paused;
    private Routine? _reviveEffectTimer;
    private Routine? _reviveFormTimer;
    private Routine? _beginRunningTimer;
    private bool _inHeightLimit;
    private HeightLimitState _heightLimit;
    private bool _onRamp;
    private bool _tryWaterArea;
    private bool _tryWaterInside;
    private bool _reviving;
    private bool _chestAnimPlaying;
    private float _chestAnimTimer;
    private float _nextJumpSoundTime = float.NegativeInfinity;
    private bool _jumpDownPlayed;
    private bool _derived;
    private PhysicsWorld? _world;

    /// <summary>The player's ceiling inside a height-limit zone.</summary>
    public struct HeightLimitState
    {
        public bool IsHeightLimit;
        public float PlayerLimit;
    }

    // ---- read-outs ----------------------------------------------------------------------------------

    public PlayerRunningStates RunningState => _runningState;
    public PlayerAnimationStates GetAnimState() => _animState;
    public float JumpHeight => _currentJumpHeight;
    public float JumpSpeed => _jumpSpeed;
    /// <summary>Ground distance of one jump at the current speed.</summary>
    public float JumpLength => 2f * GetSpeed() * _jumpSpeed / MathF.Abs(Gravity);
    public bool IsDead => _dead;
    public bool IsRunning => _running;
    public bool IsPaused => _paused;
    public bool IsRolling => _rolling;
    public bool IsRising => _rising;
    public bool IsStumbling => _stumbling;
    public bool IsReviving => _reviving;
    public bool IsChangingLane => _changingLane;
    public bool IsForcedRoll => _forcedRoll;
    public bool InPipe => _inPipe;
    public bool InTheSky => _runningState == PlayerRunningStates.Fly;
    public int CurrentTrace => _lane;
    public float VerticalSpeed => _verticalSpeed;
    public float CurrentGroundHeight => _currentGroundHeight;
    public float WaterSurfaceY => _waterSurfaceY;
    public bool IsInWaterArea => _currentGroundHeight <= NoFloor;
    public float? TopHeight => _topHeight;
    public HeightLimitState HeightLimit => _heightLimit;
    public bool TryWaterArea => _tryWaterArea;
    public bool HasFreeReviveChance { get; set; } = true;
    public float WorldZ => Transform.Position.Z;
    public Vector3 Position => Transform.Position;
    public float LaneCrossTime => _laneCrossTime;

    /// <summary>The run's speed, or the start speed of the difficulty configuration without a run.</summary>
    public float GetSpeed() => Run?.Speed ?? DynamicDifficultyConfigFallback.Get().StartSpeed;

    /// <summary>The oldest recorded height (the pursuer copies the player's height with this delay).</summary>
    public float GetRecordY() => _heightRecord.Count > 0 ? _heightRecord.Peek() : Transform.Position.Y;
    public int HeightRecordCount => _heightRecord.Count;

    // ---- lifecycle ----------------------------------------------------------------------------------

    protected override void OnCreated()
    {
        I = this;
        ResetContactState();
    }

    protected override void OnStarted()
    {
        _startPosition = Transform.Position;
        _startRotation = Transform.Rotation;
        _world = PhysicsWorld.Of(EngineRuntime.Current);
        Layer ??= GetComponent<PlayerLayerMask>();
        Layer?.Resolve();
        ComputeDerived();
        Effects?.Play(PlayerEffect.Boom, false);
    }

    /// <summary>Derives the lane and jump values from the tuning; runs at start.</summary>
    public void ComputeDerived()
    {
        AirRollFallSpeed = MathF.Min(AirRollFallSpeed, FallSpeed);
        _laneTurnSpeedFactor = Math.Clamp(LaneTurnSpeedMul, 1f, 2.2f);
        _laneCrossTime = LaneWidth / TurnSpeed;
        _laneTurnBackFactor = Math.Clamp(LaneTurnBackSpeedMul, 1f, 2.5f);
        _derived = true;
        SetJumpHeight(BaseJumpHeight);
    }

    protected override void OnDisabled() => ClearEvents();

    protected override void OnDestroyed()
    {
        ClearEvents();
        if (I == this) I = null;
    }

    private void ClearEvents()
    {
        JumpStart = null;
        TurnStart = null;
        RollStart = null;
        HurtStart = null;
        DeadStart = null;
    }

    protected override void OnFixedStep()
    {
        if (!_running || _paused) return;
        float dt = Time.FixedDeltaTime;
        _nearMissTimer += dt;
        ProbeGround();
        Model?.UpdatePlanarShadow(_currentGroundHeight);
        MoveForward(dt);
        MoveVertical(dt);
        MoveLateral(dt);
        PickupCoins();
        CollisionPass(dt);
        TickRoll(dt);
        TickStumble(dt);
        TickChestAnim(dt);
    }

    // ---- operations for the run ---------------------------------------------------------------------

    /// <summary>Begins a run: the character starts running one second later, with the pursuer close behind.</summary>
    public void StartRun()
    {
        if (!_derived) ComputeDerived();
        ResetContactState();
        Bounce?.Reset();
        StartWindowRegistration();
        Model?.SetWingEffectSuppressed(false);
        Model?.PrepRun();
        Model?.PlayClip(StartClipName, 0f);
        Transform.Rotation = Quaternion.Identity;
        Chaser?.PlayEnterAnim();
        Camera?.PlayStartAnimation();
        StopRoutine(_beginRunningTimer);
        _beginRunningTimer = StartRoutine(After(BeginRunningDelayMs / 1000f, BeginRunning));
    }

    /// <summary>The run is under way: the opening stumble keeps the pursuer close for its first seconds.</summary>
    public void BeginRunning()
    {
        _beginRunningTimer = null;
        _running = true;
        bool tutorial = Run?.IsInTutorial == true;
        _stumbling = true;
        _stumbleTimer = 0;
        _stumbleLength = tutorial ? TutorialOpeningStumble : HurtRecoverTime;
        Camera?.SetFollowMode(CameraFollowMode.Normal, 0f);
        Chaser?.StartChase(tutorial ? TutorialOpeningStumble : HurtRecoverTime);
        SetAnim(PlayerAnimationStates.Running);
        if (Run != null && !tutorial) Screens?.ShowUndoneTasks();
    }

    /// <summary>Back to the pose and state before the run.</summary>
    public void ResetState()
    {
        StopRoutine(_beginRunningTimer);
        _beginRunningTimer = null;
        _hasLastPass = false;
        _paused = false;
        _previousLane = 0;
        _verticalSpeed = 0;
        _lane = 0;
        _runningState = PlayerRunningStates.Ground;
        HasFreeReviveChance = true;
        _heightRecord.Clear();
        Transform.SetPositionAndRotation(_startPosition, _startRotation);
        Camera?.ResetCamera();
        _rolling = _stumbling = _dead = _running = false;
        _rising = _changingLane = _forcedRoll = _reviving = false;
        Model?.SetDizzyVisible(false);
        SetAnim(PlayerAnimationStates.Idle);
        Model?.GrowWingFull();
        Model?.SetWingEffectSuppressed(true);
        Chaser?.ResetTransform();
        Bounce?.Reset();
        Model?.UpdatePlanarShadow(_currentGroundHeight);
    }

    public void Pause() => _paused = true;
    public void Resume() => _paused = false;

    /// <summary>Replaces the given coordinates of the position; a missing one keeps its value.</summary>
    public void SetPos(float? x = null, float? y = null, float? z = null)
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(x ?? p.X, y ?? p.Y, z ?? p.Z);
    }

    public void SetJumpHeight(float height)
    {
        _currentJumpHeight = height;
        _jumpSpeed = MathF.Sqrt(2f * height * MathF.Abs(Gravity));
        FrameworkEntry.Get<EventComponent>()?.Fire(this, PlayerJumpHeightChangeEventArgs.Create());
    }

    /// <summary>Offers an intent to the character; true when it started the action.</summary>
    public bool ApplyInputIntent(PlayerInputIntent intent) => intent switch
    {
        PlayerInputIntent.Jump => StartJump(),
        PlayerInputIntent.Roll => StartRoll(),
        PlayerInputIntent.TurnLeft => StartTurn(true),
        PlayerInputIntent.TurnRight => StartTurn(false),
        _ => false,
    };

    public void PlayChestAnim()
    {
        SetAnim(PlayerAnimationStates.Chest);
        Feedback?.Vibrate(true);
        _chestAnimPlaying = true;
        _chestAnimTimer = 0;
    }

    /// <summary>Sends the running or falling clip again (forced); nothing while dead or in other states.</summary>
    public void DecideAnim()
    {
        if (_dead) return;
        if (_runningState == PlayerRunningStates.Ground) SetAnim(PlayerAnimationStates.Running, AnimFade, true);
        else if (_runningState == PlayerRunningStates.Space) SetAnim(PlayerAnimationStates.Fall, AnimFade, true);
    }

    public void PlayAnim(string clipName, float fade) => Model?.PlayClip(clipName, fade);
    public void SetMagnetAnim(bool isShow) => Model?.SetMagnetVisible(isShow);
    public void SetJumpShoeVisible(bool visible) => Model?.SetJumpShoeVisible(visible);
    public void SetFxBoom(bool isPlay) => Effects?.Play(PlayerEffect.Boom, isPlay);
    public void SetFxPickCoin(bool isPlay) => Effects?.Play(PlayerEffect.PickCoin, isPlay);

    private void SetAnim(PlayerAnimationStates state, float fade = AnimFade, bool force = false)
    {
        if ((state == _animState && !force) || _dead || _runningState == PlayerRunningStates.Fly) return;
        Model?.PlayState(state, fade);
        _animState = state;
    }

    private void PlaySwipeSound()
    {
        float now = Time.Now;
        if (now < _nextJumpSoundTime)
        {
            Feedback?.PlaySound(EnumSound.runJump2);
            return;
        }
        Feedback?.PlaySound(EnumSound.runJump);
        _nextJumpSoundTime = now + 1f;
    }

    private void SetShadowVisible(bool visible) => Shadow?.SetActive(visible);

    private static IEnumerator After(float seconds, Action action)
    {
        yield return Wait.Seconds(seconds);
        action();
    }

    /// <summary>Puts the character straight into a state (tests of the rules per state).</summary>
    internal void ForceState(PlayerRunningStates state) => _runningState = state;
}
