using System.Numerics;
using Runner.Engine.Animation;
using Runner.Engine.Diagnostics;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;
using Runner.Framework;

namespace Runner;

/// <summary>What the pursuer is doing.</summary>
public enum ChaseState
{
    Idle = 0,
    Closing = 1,
    FallingBack = 2,
    Catching = 5,
}

/// <summary>
/// The pursuer: shows up at the start of every run and whenever the character stumbles, closes in at the run's
/// speed, then falls back and vanishes. While it is visible it copies the character's jumps, rolls and lane changes
/// a moment later, near the spot where they were made, and it catches the character at an ordinary death. The
/// character holds it and drives its start, reset and unspawn.
/// </summary>
public sealed class Chaser : Component, IPlayerChaser
{
    public const string EnterState = "Enter";
    public const string ChaseAnimState = "Chase";
    public const string JumpState = "Jump";
    public const string RollState = "Roll";
    public const string TurnLeftState = "TurnLeft";
    public const string TurnRightState = "TurnRight";
    public const string CatchState = "Catch";
    /// <summary>The character's clip when it is caught.</summary>
    public const string CaughtClip = CharacterClips.Caught;
    /// <summary>Share of the gap the catch pulls in per 1/60 s (the pull itself does not depend on the frame rate).</summary>
    public const float CatchPull = 0.2f;
    public const float CatchPullFrame = 1f / 60f;
    public const float LaneSpeedFactor = 1.2f;
    /// <summary>Seconds before the end of a chase when it starts to fall back.</summary>
    public const float FallBackWindow = 1f;
    public const float AnimFade = 0.1f;

    private static readonly object?[] s_laneArguments = { -1, 0, 1 };

    private Vector3 _initialPosition;
    private Quaternion _initialRotation = Quaternion.Identity;
    private bool _subscribed;
    private StateHandler? _onJump, _onRoll, _onHurt;
    private StateHandler<int>? _onTurn, _onDead;
    private Action? _jumpCopy, _rollCopy;
    private Action<object?>? _turnCopy;
    private TimerComponent? _timers;
    private bool _called;

    // ---- scene settings -----------------------------------------------------------------------------

    public PlayerController? PlayerController { get; set; }
    /// <summary>The copy delay in milliseconds; recomputed at every spawn.</summary>
    public int SyncDelay { get; set; } = 200;
    /// <summary>Where it shows up behind the character, and falls back to.</summary>
    public float MaxDistance { get; set; } = 70f;
    /// <summary>
    /// The closest it comes: far enough back that, seen from the run camera, its head stays below the character's
    /// feet (any closer and the bigger figure hides the character).
    /// </summary>
    public float MinDistance { get; set; } = 26f;
    public Animator? AnimatorComponent { get; set; }
    /// <summary>Sounds of the chase; the character's feedback when unset.</summary>
    public IPlayerFeedback? Feedback { get; set; }

    // ---- state --------------------------------------------------------------------------------------

    public ChaseState State { get; private set; }
    public float ChaseDuration { get; private set; }
    /// <summary>Seconds since the chase began; only <see cref="Unspawn"/> resets it (a second chase keeps counting).</summary>
    public float ChaseTimer { get; private set; }
    public float CurrentDistance { get; private set; }
    public int CurrentLane { get; private set; }
    public Vector3 InitialPosition => _initialPosition;

    private IPlayerFeedback? Sound => Feedback ?? PlayerController?.Feedback;

    // ---- lifecycle ----------------------------------------------------------------------------------

    protected override void OnStarted()
    {
        _initialPosition = Transform.Position;
        _initialRotation = Transform.Rotation;
        _timers = FrameworkEntry.Get<TimerComponent>();
        if (_timers == null) Log.Error("Pursuer: no timer facility; it will not copy the character's moves.");
        Subscribe();
        // Between chases the pursuer is not there (unless a run already called it while it was starting).
        if (!_called) SceneObject.SetActive(false);
    }

    private void Subscribe()
    {
        var p = PlayerController;
        if (p == null || _subscribed) return;
        _onJump ??= OnJumpStart;
        _onRoll ??= OnRollStart;
        _onHurt ??= OnHurtStart;
        _onTurn ??= OnTurnStart;
        _onDead ??= OnDeadStart;
        _jumpCopy ??= () => PlayChaserAnim(JumpState);
        _rollCopy ??= () => PlayChaserAnim(RollState);
        _turnCopy ??= CopyTurn;
        p.JumpStart += _onJump;
        p.TurnStart += _onTurn;
        p.RollStart += _onRoll;
        p.HurtStart += _onHurt;
        p.DeadStart += _onDead;
        _subscribed = true;
    }

    protected override void OnDestroyed()
    {
        var p = PlayerController;
        if (p == null || !_subscribed) return;
        p.JumpStart -= _onJump;
        p.TurnStart -= _onTurn;
        p.RollStart -= _onRoll;
        p.HurtStart -= _onHurt;
        p.DeadStart -= _onDead;
    }

    // ---- operations for the character ---------------------------------------------------------------

    /// <summary>Shows the pursuer where it stands and plays its entrance (the start of a run).</summary>
    public void PlayEnterAnim()
    {
        _called = true;
        SceneObject.SetActive(true);
        PlayChaserAnim(EnterState);
    }

    /// <summary>Closes in from <see cref="MaxDistance"/> for a chase of <paramref name="duration"/> seconds.</summary>
    public void StartChase(float duration)
    {
        _called = true;
        State = ChaseState.Closing;
        ChaseDuration = duration;
        CurrentDistance = MaxDistance;
        Transform.Rotation = Quaternion.Identity;
        SpawnChaser();
        PlayChaserAnim(ChaseAnimState);
    }

    public void Unspawn()
    {
        SceneObject.SetActive(false);
        State = ChaseState.Idle;
        ChaseTimer = 0;
    }

    /// <summary>Unspawned, in the middle lane, back at the pose it started with.</summary>
    public void ResetTransform()
    {
        Unspawn();
        CurrentLane = 0;
        Transform.SetPositionAndRotation(_initialPosition, _initialRotation);
    }

    private void SpawnChaser()
    {
        SceneObject.SetActive(true);
        var p = PlayerController;
        if (p == null) return;
        CurrentLane = p.CurrentTrace;
        var pos = Transform.Position;
        Transform.Position = new Vector3(Game.WorldScale * CurrentLane, pos.Y, p.WorldZ - MaxDistance);
        // The time it takes to cover the closest distance at the run's speed: a copied move lands near its spot.
        float speed = p.GetSpeed();
        SyncDelay = speed > 0 ? (int)(MinDistance / speed * 1000f) : 0;
    }

    private void PlayChaserAnim(string state)
    {
        if (!SceneObject.ActiveSelf || PlayerController is { IsDead: true }) return;
        AnimatorComponent?.CrossFadeSeconds(state, AnimFade);
    }

    // ---- the character's events ---------------------------------------------------------------------

    private void OnJumpStart() => After(_jumpCopy!);

    private void OnRollStart() => After(_rollCopy!);

    private void OnTurnStart(int lane)
    {
        if (Math.Abs(lane) >= 2 || lane == CurrentLane) return;
        if (_timers == null) return;
        _timers.After(SyncDelay, _turnCopy!, s_laneArguments[lane + 1]);
    }

    private void CopyTurn(object? laneArgument)
    {
        int lane = (int)laneArgument!;
        PlayChaserAnim(lane - CurrentLane <= 0 ? TurnLeftState : TurnRightState);
        if (PlayerController != null) CurrentLane = PlayerController.CurrentTrace;
    }

    private void OnHurtStart()
    {
        Sound?.PlaySound(EnumSound.gameStart);
        StartChase(PlayerController?.HurtRecoverTime ?? 5f);
    }

    private void OnDeadStart(int kind)
    {
        var p = PlayerController;
        if (p == null || p.IsInWaterArea) return;
        if (kind == 0)
        {
            if (State == ChaseState.Idle) SpawnChaser();
            State = ChaseState.Catching;
            Sound?.PlaySound(EnumSound.catchplayer);
            PlayChaserAnim(CatchState);
            p.PlayAnim(CaughtClip, 0.15f);
            return;
        }
        if (State != ChaseState.Idle) State = ChaseState.FallingBack;
    }

    private void After(Action copy)
    {
        if (_timers != null) _timers.After(SyncDelay, copy);
    }

    // ---- the chase ----------------------------------------------------------------------------------

    protected override void OnUpdate() => Step(Time.DeltaTime);

    /// <summary>One frame of the chase, <paramref name="dt"/> seconds of game time.</summary>
    public void Step(float dt)
    {
        var p = PlayerController;
        if (State == ChaseState.Idle || p == null) return;
        if (p.IsInWaterArea || p.RunningState == PlayerRunningStates.Fly) State = ChaseState.FallingBack;
        switch (State)
        {
            case ChaseState.Closing:
                ChaseTimer += dt;
                if (ChaseTimer > ChaseDuration - FallBackWindow) State = ChaseState.FallingBack;
                break;
            case ChaseState.FallingBack:
                ChaseTimer += dt;
                if (ChaseTimer > ChaseDuration)
                {
                    Unspawn();
                    return;
                }
                break;
            case ChaseState.Catching:
                Transform.Position += (p.Position - Transform.Position) * CatchShare(dt);
                return;
        }
        Follow(p, dt);
    }

    /// <summary>The share of the gap the catch closes in <paramref name="dt"/> seconds: 0.2 per 1/60 s, compounded.</summary>
    public static float CatchShare(float dt) => dt > 0 ? 1f - MathF.Pow(1f - CatchPull, dt / CatchPullFrame) : 0f;

    private void Follow(PlayerController p, float dt)
    {
        var pos = Transform.Position;
        float z = p.WorldZ - MathF.Max(CurrentDistance, MinDistance);
        if (State == ChaseState.FallingBack)
        {
            if (CurrentDistance < MaxDistance) CurrentDistance += (MaxDistance - MinDistance) * dt;
        }
        else if (CurrentDistance > MinDistance)
        {
            CurrentDistance -= p.GetSpeed() * dt;
        }
        float y = p.GetRecordY();
        float target = Game.WorldScale * CurrentLane;
        float step = LaneSpeedFactor * p.TurnSpeed * dt;
        float x = MathF.Abs(target - pos.X) < step ? target : pos.X + MathF.Sign(target - pos.X) * step;
        Transform.Position = new Vector3(x, y, z);
    }
}
