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
public sealed class PlayerController : Component, IRunPlayer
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
    /// <summary>Both player boxes are grown by this (each face by half) for obstacle and hurt tests.</summary>
    public const float ContactGrowth = 0.1f;
    public const float SweepMargin = 0.1f;
    /// <summary>A pass sample further back than this (or ahead) is too old to sweep from.</summary>
    public const float MaxSweepDistance = 10f;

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

    // ---- state and the collaborators that move, collide, hurt and revive the character --------------

    private readonly PlayerState _s = new();
    private Vector3 _startPosition;
    private Quaternion _startRotation = Quaternion.Identity;
    private bool _derived;
    private Routine? _beginRunningTimer;

    public PlayerController()
    {
        Probe = new PlayerGroundProbe(this, _s);
        Motion = new PlayerMotion(this, _s);
        Actions = new PlayerActions(this, _s);
        Contacts = new PlayerContacts(this);
        Collision = new PlayerCollisionPass(this, _s);
        Hurt = new PlayerHurtRules(this, _s);
        Revive = new PlayerRevive(this, _s);
    }

    internal PlayerGroundProbe Probe { get; }
    internal PlayerMotion Motion { get; }
    internal PlayerActions Actions { get; }
    internal PlayerContacts Contacts { get; }
    internal PlayerCollisionPass Collision { get; }
    internal PlayerHurtRules Hurt { get; }
    internal PlayerRevive Revive { get; }

    /// <summary>The player's ceiling inside a height-limit zone.</summary>
    public struct HeightLimitState
    {
        public bool IsHeightLimit;
        public float PlayerLimit;
    }

    // ---- read-outs ----------------------------------------------------------------------------------

    public PlayerRunningStates RunningState => _s.RunningState;
    public PlayerAnimationStates GetAnimState() => _s.AnimState;
    public float JumpHeight => _s.CurrentJumpHeight;
    public float JumpSpeed => _s.JumpSpeed;
    /// <summary>Ground distance of one jump at the current speed.</summary>
    public float JumpLength => 2f * GetSpeed() * _s.JumpSpeed / MathF.Abs(Gravity);
    public bool IsDead => _s.Dead;
    public bool IsRunning => _s.Running;
    public bool IsPaused => _s.Paused;
    public bool IsRolling => _s.Rolling;
    public bool IsRising => _s.Rising;
    public bool IsStumbling => _s.Stumbling;
    public bool IsReviving => _s.Reviving;
    public bool IsChangingLane => _s.ChangingLane;
    public bool IsForcedRoll => _s.ForcedRoll;
    public bool InPipe => _s.InPipe;
    public bool InTunnel => _s.InTunnel;
    public bool OnRamp => _s.OnRamp;
    public bool InHeightLimit => _s.InHeightLimit;
    public bool InTheSky => _s.RunningState == PlayerRunningStates.Fly;
    public int CurrentTrace => _s.Lane;
    public float VerticalSpeed => _s.VerticalSpeed;
    public float CurrentGroundHeight => _s.CurrentGroundHeight;
    public float WaterSurfaceY => _s.WaterSurfaceY;
    public bool IsInWaterArea => _s.CurrentGroundHeight <= NoFloor;
    public float? TopHeight => _s.TopHeight;
    public HeightLimitState HeightLimit => _s.HeightLimit;
    public bool TryWaterArea => _s.TryWaterArea;
    public bool HasFreeReviveChance { get; set; } = true;
    public float WorldZ => Transform.Position.Z;
    public Vector3 Position => Transform.Position;
    public float LaneCrossTime => _s.LaneCrossTime;
    /// <summary>The wall the player's boxes touch, if any.</summary>
    public BlockWall? CurrentWall => _s.CurrentWall;
    public BoxCollider? LastHurtCollider => _s.LastHurtCollider;
    public bool IsWindowRegistered => Contacts.WindowRegistered;
    /// <summary>Block parts (walls, tutorials, height limits, pickables) the character looks up by collider.</summary>
    internal int RegisteredBlockParts => Contacts.RegisteredBlockParts;

    /// <summary>The run's speed, or the start speed of the difficulty configuration without a run.</summary>
    public float GetSpeed() => Run?.Speed ?? DynamicDifficultyConfigFallback.Get().StartSpeed;

    /// <summary>The oldest recorded height (the pursuer copies the player's height with this delay).</summary>
    public float GetRecordY() => _s.HeightRecord.Count > 0 ? _s.HeightRecord.Peek() : Transform.Position.Y;
    public int HeightRecordCount => _s.HeightRecord.Count;

    /// <summary>-1 when either ray misses the bridge layer, 0 level, 1 uphill, 2 downhill.</summary>
    public int GetSlope() => Probe.GetSlope();

    // ---- lifecycle ----------------------------------------------------------------------------------

    protected override void OnCreated()
    {
        I = this;
        Collision.ResetContactState();
    }

    protected override void OnStarted()
    {
        _startPosition = Transform.Position;
        _startRotation = Transform.Rotation;
        Probe.Bind(PhysicsWorld.Of(EngineRuntime.Current));
        Layer ??= GetComponent<PlayerLayerMask>();
        Layer?.Resolve();
        ComputeDerived();
        Effects?.Play(PlayerEffect.Boom, false);
    }

    /// <summary>Derives the lane and jump values from the tuning; runs at start.</summary>
    public void ComputeDerived()
    {
        AirRollFallSpeed = MathF.Min(AirRollFallSpeed, FallSpeed);
        _s.LaneTurnSpeedFactor = Math.Clamp(LaneTurnSpeedMul, 1f, 2.2f);
        _s.LaneCrossTime = LaneWidth / TurnSpeed;
        _s.LaneTurnBackFactor = Math.Clamp(LaneTurnBackSpeedMul, 1f, 2.5f);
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

    internal void RaiseJumpStart() => JumpStart?.Invoke();
    internal void RaiseTurnStart(int lane) => TurnStart?.Invoke(lane);
    internal void RaiseRollStart() => RollStart?.Invoke();
    internal void RaiseHurtStart() => HurtStart?.Invoke();
    internal void RaiseDeadStart(int argument) => DeadStart?.Invoke(argument);

    /// <summary>The fixed step, in this order: floor rays, shadow, forward (with its passes), vertical, lateral, coins, one more pass, timers.</summary>
    protected override void OnFixedStep()
    {
        if (!_s.Running || _s.Paused) return;
        float dt = Time.FixedDeltaTime;
        _s.NearMissTimer += dt;
        Probe.ProbeGround();
        Model?.UpdatePlanarShadow(_s.CurrentGroundHeight);
        Motion.MoveForward(dt);
        Motion.MoveVertical(dt);
        Motion.MoveLateral(dt);
        Collision.PickupCoins();
        Collision.Pass(dt);
        Motion.TickRoll(dt);
        Motion.TickStumble(dt);
        Motion.TickChestAnim(dt);
    }

    // ---- operations for the run ---------------------------------------------------------------------

    /// <summary>Begins a run: the character starts running one second later, with the pursuer close behind.</summary>
    public void StartRun()
    {
        if (!_derived) ComputeDerived();
        Collision.ResetContactState();
        Bounce?.Reset();
        Contacts.StartWindowRegistration();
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
        _s.Running = true;
        bool tutorial = Run?.IsInTutorial == true;
        _s.Stumbling = true;
        _s.StumbleTimer = 0;
        _s.StumbleLength = tutorial ? TutorialOpeningStumble : HurtRecoverTime;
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
        _s.HasLastPass = false;
        _s.Paused = false;
        _s.PreviousLane = 0;
        _s.VerticalSpeed = 0;
        _s.Lane = 0;
        _s.RunningState = PlayerRunningStates.Ground;
        HasFreeReviveChance = true;
        _s.HeightRecord.Clear();
        Transform.SetPositionAndRotation(_startPosition, _startRotation);
        Camera?.ResetCamera();
        _s.Rolling = _s.Stumbling = _s.Dead = _s.Running = false;
        _s.Rising = _s.ChangingLane = _s.ForcedRoll = _s.Reviving = false;
        Model?.SetDizzyVisible(false);
        SetAnim(PlayerAnimationStates.Idle);
        Model?.GrowWingFull();
        Model?.SetWingEffectSuppressed(true);
        Chaser?.ResetTransform();
        Bounce?.Reset();
        Model?.UpdatePlanarShadow(_s.CurrentGroundHeight);
    }

    public void Pause() => _s.Paused = true;
    public void Resume() => _s.Paused = false;

    /// <summary>Replaces the given coordinates of the position; a missing one keeps its value.</summary>
    public void SetPos(float? x = null, float? y = null, float? z = null)
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(x ?? p.X, y ?? p.Y, z ?? p.Z);
    }

    public void SetJumpHeight(float height)
    {
        _s.CurrentJumpHeight = height;
        _s.JumpSpeed = MathF.Sqrt(2f * height * MathF.Abs(Gravity));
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

    /// <summary>Only from the ground, and never inside a pipe.</summary>
    public bool StartJump() => Actions.StartJump();
    /// <summary>On the ground or in the air, one roll at a time; in the air it ends the rise at once.</summary>
    public bool StartRoll() => Actions.StartRoll();
    /// <summary>A lane change, or the start or end of a wall run.</summary>
    public bool StartTurn(bool left) => Actions.StartTurn(left);
    /// <summary>The airship flight begins (the airship power-up).</summary>
    public void StartFly() => Actions.StartFly();
    public void EndFly() => Actions.EndFly();
    /// <summary>Launch from a bounce pad.</summary>
    public void StartBounce() => Actions.StartBounce();

    public void PlayChestAnim()
    {
        SetAnim(PlayerAnimationStates.Chest);
        Feedback?.Vibrate(true);
        _s.ChestAnimPlaying = true;
        _s.ChestAnimTimer = 0;
    }

    /// <summary>Sends the running or falling clip again (forced); nothing while dead or in other states.</summary>
    public void DecideAnim()
    {
        if (_s.Dead) return;
        if (_s.RunningState == PlayerRunningStates.Ground) SetAnim(PlayerAnimationStates.Running, AnimFade, true);
        else if (_s.RunningState == PlayerRunningStates.Space) SetAnim(PlayerAnimationStates.Fall, AnimFade, true);
    }

    public void PlayAnim(string clipName, float fade) => Model?.PlayClip(clipName, fade);
    public void SetMagnetAnim(bool isShow) => Model?.SetMagnetVisible(isShow);
    public void SetJumpShoeVisible(bool visible) => Model?.SetJumpShoeVisible(visible);
    public void SetFxBoom(bool isPlay) => Effects?.Play(PlayerEffect.Boom, isPlay);
    public void SetFxPickCoin(bool isPlay) => Effects?.Play(PlayerEffect.PickCoin, isPlay);

    internal void SetAnim(PlayerAnimationStates state, float fade = AnimFade, bool force = false)
    {
        if ((state == _s.AnimState && !force) || _s.Dead || _s.RunningState == PlayerRunningStates.Fly) return;
        Model?.PlayState(state, fade);
        _s.AnimState = state;
    }

    internal void SetShadowVisible(bool visible) => Shadow?.SetActive(visible);

    internal static IEnumerator After(float seconds, Action action)
    {
        yield return Wait.Seconds(seconds);
        action();
    }

    /// <summary>Puts the character straight into a state (tests of the rules per state).</summary>
    internal void ForceState(PlayerRunningStates state) => _s.RunningState = state;

    // ---- hits, death and revive (the hurt rules and the revive) -------------------------------------

    /// <summary>Head-on or alongside: a long obstacle (a train) is met head-on only near its near face.</summary>
    public bool IsFrontHit(BoxCollider collider) => Hurt.IsFrontHit(collider);
    /// <summary>A death with no collider, unless a revive is running.</summary>
    public void OnCompDeath() => Hurt.OnCompDeath();
    /// <summary>The revive offer's answer: true revives (at any later time), false ends the run.</summary>
    public void OnReviveResult(bool revived) => Revive.OnReviveResult(revived);

    // ---- the track's colliders (the lookups and the collision pass) ---------------------------------

    /// <summary>Registers a block's walls, tutorials, height limits, pickables and trains; the track calls it for an active block.</summary>
    public void RegBlockCol(Component? block) => Contacts.RegBlockCol(block);
    /// <summary>Forgets a recycled block's colliders.</summary>
    public void UnregBlockCol(Component? block) => Contacts.UnregBlockCol(block);
    /// <summary>Registers one train directly (the track's blocks normally do it through their cache).</summary>
    public void RegisterMovingTrain(SceneObject trainColliderParent, BlockMovingTrain train) => Contacts.RegisterMovingTrain(trainColliderParent, train);

    /// <summary>Contact of the player's boxes with an obstacle box, now or swept since the last pass.</summary>
    public bool TestBodies(in Aabb top, in Aabb bottom, in Aabb obstacle, bool sweep, float dz, float dy, out bool topHit) =>
        Collision.TestBodies(in top, in bottom, in obstacle, sweep, dz, dy, out topHit);

    /// <summary>The box stretched back over the distance run and up over the height fallen since the last pass.</summary>
    public static bool SweptOverlap(in Aabb a, in Aabb b, float dz, float dy) => PlayerCollisionPass.SweptOverlap(in a, in b, dz, dy);

    /// <summary>How many collision passes a forward move of <paramref name="distance"/> takes, and the length of each.</summary>
    public static int ForwardSubsteps(float distance, out float step) => PlayerMotion.ForwardSubsteps(distance, out step);

    // ---- for the coin pool --------------------------------------------------------------------------

    /// <summary>The lower box with its far z face moved forward by the coin reach (near face, x and y unchanged).</summary>
    public Aabb GetCoinPickupBoundsWorld()
    {
        if (DownBody == null) return new Aabb(Transform.Position, Transform.Position);
        var b = DownBody.Bounds;
        if (CoinPickupForwardExtend > 0) b.Max.Z += CoinPickupForwardExtend;
        return b;
    }

    public float GetCoinPickupForwardExtend() => CoinPickupForwardExtend;

    public float GetSuperShoeSweepGroundY() => _s.CurrentGroundHeight <= NoFloor ? _s.WaterSurfaceY : _s.CurrentGroundHeight;

    public bool CanSuperShoeSweepCoin() =>
        IsEquipSuperSneakers && !_s.Dead && _s.Running && _s.RunningState == PlayerRunningStates.Space
        && Transform.Position.Y > GetSuperShoeSweepGroundY() + 1.5f;
}
