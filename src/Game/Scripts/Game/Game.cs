using Runner.Engine;

namespace Runner;

/// <summary>
/// One run, from the moment the game procedure enters until it leaves: owns the run's services (speed, score,
/// timed props, skill policy, difficulty), counts coins and chests, keeps the tutorial flags, changes the style at
/// a portal and hands the results to the chest and end-of-run forms. A plain object, ticked once per frame by the
/// procedure; its track, player and forms are not its own.
/// </summary>
public sealed partial class Game : IPlayerRun, IGameRun
{
    /// <summary>Lane width: lane n has its centre at x = n x this.</summary>
    public const float WorldScale = PlayerController.LaneWidth;

    /// <summary>The track runs along +Z: the physics world buckets its colliders along this axis.</summary>
    public const Engine.Physics.Axis TrackAxis = Engine.Physics.Axis.Z;

    private readonly IRunTrack? _map;
    private readonly IRunHost _host;
    private readonly PlayerController? _player;
    private readonly GameSpeed _speed;
    private readonly PropGenerator _propGenerator;
    private readonly LetterGenerator _letterGenerator;
    private readonly RunDifficultyTracker _difficulty;
    private readonly GameScoreService _scoreService;
    private readonly GamePropRuntime _propRuntime;
    private readonly GamePausePolicy _pausePolicy;
    private readonly RunLedger _ledger = new();
    private readonly RunReports _reports;
    private readonly RunWing _wing;
    private readonly Func<float> _getScore;
    private readonly Func<int> _getCoin;
    private readonly Func<int> _getTaskPropCount;
    private readonly Func<int, bool> _useProp;
    private readonly StateHandler<int> _onPlayerDeadStart;
    private readonly Action _onScoreTutorialFinished;
    private GameTypes _gameTypes;
    private IRunHud? _hud;
    private float _nextHudLookup = float.NegativeInfinity;
    private bool _ownsScreens;
    private bool _ownsGuards;

    /// <param name="map">The run's track; its player becomes the run's player (else the scene's one).</param>
    /// <param name="host">The facilities around the run; by default the entry object's.</param>
    public Game(IRunTrack? map, IRunHost? host = null)
    {
        _map = map;
        _host = host ?? new GameRunHost();
        _player = map?.Player ?? PlayerController.I;

        var config = DynamicDifficultyConfigFallback.Get();
        _speed = new GameSpeed(config.StartSpeed, config.Accel, config.MaxSpeed);
        _propGenerator = new PropGenerator(_player);
        _letterGenerator = new LetterGenerator(_player, _host.CreateLetterHost(this));
        _difficulty = new RunDifficultyTracker(config);

        _reports = new RunReports(this);
        _scoreService = new GameScoreService(_player, () => IsScoreTutorialFinished, _reports);
        _propRuntime = new GamePropRuntime(_player, _scoreService, PropFactory.GetProp, _reports);
        _useProp = UseProp;
        _pausePolicy = new GamePausePolicy(_propRuntime, _useProp, SkillCenter.Triggers);

        _getScore = () => _scoreService.ScoreValue;
        _getCoin = () => _ledger.RunCoins;
        _getTaskPropCount = () => _propRuntime.TaskPropCount;
        _wing = new RunWing(_host, _player, GetGameForm);
        _onPlayerDeadStart = _wing.OnPlayerDeadStart;
        _onScoreTutorialFinished = OnScoreTutorialFinished;

        ResetRunState();
        AttachPlayer();
        _wing.Bind();
        AttachWorld();
        _host.SetAnalyticsRun(this);
    }

    // ---- reads --------------------------------------------------------------------------------------

    public IRunTrack? Map => _map;
    public PlayerController? PlayerController => _player;
    public GameSpeed Speed => _speed;
    public GameTypes GameType => _gameTypes;
    public int Score => _scoreService.Score;
    public float ScoreValue => _scoreService.ScoreValue;
    public int RunCoins => _ledger.RunCoins;
    public int ChestNumber => _ledger.ChestNumber;
    /// <summary>Real time at <see cref="StartGame"/>; 0 until then.</summary>
    public float StartTime => _ledger.StartTime;
    public int InputCount => _difficulty.InputCount;
    public RunContext RunContext => _difficulty.Context;
    public DifficultyDirector DifficultyDirector => _difficulty.Director;
    public FlowStateMachine FlowStateMachine => _difficulty.Flow;
    public GameScoreService ScoreService => _scoreService;
    public GamePropRuntime PropRuntime => _propRuntime;
    public RunLedger Ledger => _ledger;
    public PropGenerator PropGenerator => _propGenerator;
    public LetterGenerator LetterGenerator => _letterGenerator;
    public bool IsInTutorial { get; set; }
    public bool IsScoreTutorialFinished { get; set; }
    /// <summary>Revives taken in this run; the revive form raises it.</summary>
    public int RevivedCount { get; set; }
    public bool IsGameOver => _ledger.IsGameOver;
    public bool IsDestroyed => _ledger.State == RunLedger.Phase.Destroyed;
    public bool IsUsingDynamicDifficultyGeneration => true;

    // ---- construction -------------------------------------------------------------------------------

    private void ResetRunState()
    {
        _scoreService.ResetAccumulators(_host.GetHighestScore());
        _propRuntime.ResetAccumulators();
        _wing.ResetCounters();
        _host.SetCoinPoolPlayer(_player);

        IsInTutorial = !_host.IsTutorialFinished;
        IsScoreTutorialFinished = !IsInTutorial;
        if (IsInTutorial && !_host.OpenForm(EnumUIForm.TutorialForm, null))
        {
            // The tutorial form leads the tutorial and ends its score lesson; without it the run would never score
            // and the character would be sent back to the last checkpoint for ever. Play a normal run instead,
            // and count the tutorial done, or every later run would start on its block again.
            Log.Warning("Run: no tutorial form; this run plays without the tutorial, which counts as done.");
            IsInTutorial = false;
            IsScoreTutorialFinished = true;
            _host.FinishTutorial();
        }

        _host.ClearRoleTrialOffer();
        _host.SetScoreTutorialHandler(_onScoreTutorialFinished);
    }

    private void AttachPlayer()
    {
        if (_player == null) return;
        _player.Run = this;
        _player.DeadStart += _onPlayerDeadStart;
        // The character's screens and guards are the run's unless the scene gave it its own.
        if (_player.Screens == null)
        {
            _player.Screens = new RunPlayerScreens(_host);
            _ownsScreens = true;
        }
        if (_player.Guards == null)
        {
            _player.Guards = RunGuards.Instance;
            _ownsGuards = true;
        }
    }

    private void DetachPlayer()
    {
        if (_player == null) return;
        _player.DeadStart -= _onPlayerDeadStart;
        if (ReferenceEquals(_player.Run, this)) _player.Run = null;
        if (_ownsScreens) _player.Screens = null;
        if (_ownsGuards) _player.Guards = null;
        _ownsScreens = _ownsGuards = false;
    }

    private void OnScoreTutorialFinished()
    {
        _scoreService.SyncLastPositionFromPlayer();
        IsScoreTutorialFinished = true;
    }

    // ---- start and per frame ------------------------------------------------------------------------

    /// <summary>Starts the run of the given kind: steering on, HUD and music, the character starts running.</summary>
    public void StartGame(GameTypes type)
    {
        if (IsDestroyed) return;
        _gameTypes = type;
        // A buff left over from a run that was torn down without its game over must not carry into this one.
        ActiveProp.RemoveImmDeathBuff();
        _host.SwitchPlayerInput(PlayerInputSwitch.Activate);
        // The menu does not stay over the run.
        _host.CloseForm(EnumUIForm.MainForm);
        _host.OpenForm(EnumUIForm.GameForm, type);
        _nextHudLookup = float.NegativeInfinity;
        _host.PlayMusic(EnumMusic.Run);

        var role = _host.GetSelectedRole();
        if (role != null && role.SelectSound > 0 && !_host.RemoteMusicIndex)
        {
            _host.PlayMusic(EnumMusic.RoleTheme);
            _host.SetMusicVolume(_host.MuteMusic ? 0f : 0.5f);
        }

        float now = _host.RealTime;
        _ledger.Start(now);
        RevivedCount = 0;
        _wing.ClearForStart();
        _difficulty.Start(now);
        _player?.StartRun();
        SkillCenter.InitSkill(role != null && role.Skill > 0 ? _host.GetSkill(role.Skill) : null);
        if (TryGetGameForm(out var hud)) hud.SetUpPlayerSkillProgress();
    }

    /// <summary>
    /// One frame, in this order: the track, the props, the speed (frame time), the difficulty context (real
    /// time), the distance score, the skill, the immune buff and the skill policy (frame time).
    /// </summary>
    public void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        if (IsDestroyed) return;
        _map?.OnUpdate();
        _propRuntime.TickProps(elapseSeconds, realElapseSeconds);
        _speed.OnUpdate(elapseSeconds, realElapseSeconds);
        if (_ledger.StartTime > 0)
        {
            var p = _player;
            _difficulty.Tick(_host.RealTime, realElapseSeconds, p?.WorldZ ?? 0f, p != null && p.InTheSky, RevivedCount);
        }
        _scoreService.TickMovementScore();
        SkillCenter.OnUpdate(elapseSeconds);
        ActiveProp.Update(elapseSeconds);
        _pausePolicy.Tick(elapseSeconds, _getScore, _getCoin, _getTaskPropCount);
    }

    // ---- HUD ----------------------------------------------------------------------------------------

    /// <summary>Real seconds between two lookups of a HUD that was not open (a lookup by form id costs an allocation).</summary>
    public const float HudLookupInterval = 0.25f;

    /// <summary>The open HUD, looked up again when the cached one was closed.</summary>
    public bool TryGetGameForm(out IRunHud hud)
    {
        if (_hud == null || !_hud.IsHudOpen)
        {
            _hud = null;
            float now = _host.RealTime;
            if (now >= _nextHudLookup)
            {
                _hud = _host.GetOpenForm(EnumUIForm.GameForm) as IRunHud;
                if (_hud == null) _nextHudLookup = now + HudLookupInterval;
            }
        }
        hud = _hud!;
        return _hud != null && _hud.IsHudOpen;
    }

    public IRunHud? GetGameForm() => TryGetGameForm(out var hud) ? hud : null;

    // ---- the wing power-up (its run-side rules are the wing collaborator's) -------------------------

    public RunWing Wing => _wing;
    public int WingCoins => _wing.WingCoins;
    public bool IsWingDisappearing => _wing.IsWingDisappearing;
    /// <summary>The wing is full: grown through all its tiers and not vanishing.</summary>
    public bool IsWingFullState() => _wing.IsWingFullState();
    /// <summary>A full wing absorbs the hit and starts to vanish.</summary>
    public bool TryConsumeWingImmunityOnCollision() => _wing.TryConsumeWingImmunityOnCollision();
    public void OnFlyPropStarted() => _wing.OnFlyPropStarted();
    public void OnFlyPropEnded() => _wing.OnFlyPropEnded();
    public void ApplyWingFullStateVisual() => _wing.ApplyWingFullStateVisual();
}
