using System.Numerics;
using Runner.Engine.Diagnostics;
using Runner.Engine.Physics;
using Runner.Engine.Routines;

namespace Runner;

/// <summary>
/// One run, from the moment the game procedure enters until it leaves. It owns the run's collaborators (speed,
/// score, timed props, skill policy, difficulty, the books, the HUD link, the portal, the obstacle breaker) and
/// ties them together: it starts the run, ticks them in their order every frame, takes the pick-ups and hits, and
/// at game over hands the results to the chest and end-of-run forms. A plain object, ticked once per frame by the
/// procedure; its track, player and forms are not its own.
/// </summary>
public sealed partial class Game : IPlayerRun, IGameRun, IWorldRun
{
    /// <summary>Lane width: lane n has its centre at x = n x this.</summary>
    public const float WorldScale = PlayerController.LaneWidth;

    /// <summary>The track runs along +Z: the physics world buckets its colliders along this axis.</summary>
    public const Engine.Physics.Axis TrackAxis = Engine.Physics.Axis.Z;

    /// <summary>Analytics node of a run torn down before its end.</summary>
    public const string QuitNode = TrackHelper.levelNodeTypeQuit;

    /// <summary>Real seconds the crash stays on screen before a run without its results screen goes back to the menu.</summary>
    public const float NoResultsLeaveSeconds = 1.5f;

    private readonly IRunTrack? _map;
    private readonly IRunHost _host;
    private readonly PlayerController? _player;
    private readonly GameSpeed _speed;
    private readonly PropGenerator _propGenerator;
    private readonly LetterGenerator _letterGenerator;
    private readonly RunDifficultyTracker _difficulty;
    private readonly GameScoreService _scoreService;
    private readonly IPropHost _propHost;
    private readonly GamePropRuntime _propRuntime;
    private readonly GamePausePolicy _pausePolicy;
    private readonly RunLedger _ledger = new();
    private readonly RunHudLink _hudLink;
    private readonly RunPortal _portal;
    private readonly ObstacleBreaker _obstacles;
    private readonly RunWing _wing;
    private readonly Func<float> _getScore;
    private readonly Func<int> _getCoin;
    private readonly Func<int> _getTaskPropCount;
    private readonly Func<int, bool> _useProp;
    private readonly StateHandler<int> _onPlayerDeadStart;
    private readonly Action _onScoreTutorialFinished;
    private GameTypes _gameTypes;
    private Action? _showGameEnd;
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
        _propGenerator = new PropGenerator(_player, _host.PropGeneratorValues, () => _host.RealTime);
        _letterGenerator = new LetterGenerator(_player, _host.CreateLetterHost(this));
        _difficulty = new RunDifficultyTracker(config);

        _hudLink = new RunHudLink(_host);
        var reports = new RunReports(_host, _hudLink);
        _scoreService = new GameScoreService(_player, () => IsScoreTutorialFinished, reports);
        _propHost = _host.CreatePropHost(this);
        _propRuntime = new GamePropRuntime(_player, _scoreService, id => PropFactory.GetProp((EnumProp)id, _propHost), reports);
        _useProp = UseProp;
        _pausePolicy = new GamePausePolicy(_propRuntime, _useProp, static () => SkillCenter.Triggers);
        _portal = new RunPortal(_player, _map, _host, _hudLink);
        _obstacles = new ObstacleBreaker(_player, _map);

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

    /// <summary>The run the game procedure is ticking, or null between runs.</summary>
    public static Game? Current => ProcedureGame.CurrentGame as Game;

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
    public GamePausePolicy PausePolicy => _pausePolicy;
    public RunLedger Ledger => _ledger;
    public PropGenerator PropGenerator => _propGenerator;
    public LetterGenerator LetterGenerator => _letterGenerator;
    public bool IsInTutorial { get; set; }
    public bool IsScoreTutorialFinished { get; set; }
    /// <summary>Revives taken in this run; the revive form raises it.</summary>
    public int RevivedCount { get; set; }
    public bool IsGameOver => _ledger.IsGameOver;
    public bool IsDestroyed => _ledger.State == RunLedger.Phase.Destroyed;
    public bool IsInPortal => _portal.IsRunning;
    public bool IsUsingDynamicDifficultyGeneration => true;
    /// <summary>The results handed to the end form, once the run is over.</summary>
    public GameEndFormParam? LastResult { get; private set; }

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

    private void AttachWorld()
    {
        WorldContext.Run = this;
        if (_map is NewMapRunTrack track) WorldContext.Map = track.Map;
    }

    private void DetachWorld()
    {
        if (ReferenceEquals(WorldContext.Run, this)) WorldContext.Run = null;
        if (_map is NewMapRunTrack track && ReferenceEquals(WorldContext.Map, track.Map)) WorldContext.Map = null;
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
        RoleTrialForm.ClearOfferedThisRun();
        _host.SwitchPlayerInput(PlayerInputSwitch.Activate);
        // The menu does not stay over the run.
        _host.CloseForm(EnumUIForm.MainForm);
        _host.OpenForm(EnumUIForm.GameForm, type);
        _hudLink.LookUpNow();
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

    /// <summary>The open HUD, looked up again when the cached one was closed.</summary>
    public bool TryGetGameForm(out IRunHud hud) => _hudLink.TryGet(out hud);

    public IRunHud? GetGameForm() => TryGetGameForm(out var hud) ? hud : null;

    // ---- what the character asks of the run ---------------------------------------------------------

    float IPlayerRun.Speed => _speed.Speed;
    public float NormalizeSpeedMultiple => _speed.NormalizeSpeedMultiple;
    /// <summary>The airship flies at the speed it took off with.</summary>
    public float AirshipSpeed => Airship.AirSpeed > 0 ? Airship.AirSpeed : _speed.Speed;

    public IReadOnlyList<BoxCollider> GetCollisionCollidersForPlayer(float playerWorldZ, float zBack, float zForwardMin) =>
        _map?.GetCollisionCollidersForPlayer(playerWorldZ, zBack, zForwardMin) ?? Array.Empty<BoxCollider>();

    public float GetLastCheckPoint(float characterZ) => _map?.GetLastCheckPoint(characterZ) ?? 0f;

    public Vector2 GetNextCheckPoint(float characterZ) => _map?.GetNextCheckPoint(characterZ) ?? Vector2.Zero;

    /// <summary>
    /// A hit the character survives by breaking through: obstacle and hurt colliders are knocked away (verdict
    /// false, the player lives); any other layer kills (true).
    /// </summary>
    public void OnTriggerEnter(BoxCollider collider, Action<bool>? onDeath)
    {
        bool lives = _obstacles.TryKnockAway(collider);
        onDeath?.Invoke(!lives);
    }

    /// <summary>Clears the obstacles within <paramref name="distance"/> of a revive, then slows the run down for it.</summary>
    public void DestroyObstacles(float characterZ, float distance)
    {
        _obstacles.ClearAround(characterZ, distance);
        _speed.SetReviveSpeedMultiplier();
    }

    // ---- coins, chests and props --------------------------------------------------------------------

    public void AddCoin(int num, bool applyMultiple)
    {
        int coins = _ledger.AddCoin(num, applyMultiple, _scoreService.CoinMultiple);
        if (TryGetGameForm(out var hud)) hud.SetCoinText(coins);
        _wing.Grow(num);
    }

    public void PickupItem(PickableObjectOld item) => item?.OnPicked();

    /// <summary>A chest counts only while the HUD can show it.</summary>
    public void PickChest()
    {
        bool open = TryGetGameForm(out var hud);
        int n = _ledger.PickChest(open);
        if (open) hud.OnPickChestBar(n);
    }

    public void ShowImmDeathProgress(object? icon, float maxDuration, float cooldown)
    {
        if (TryGetGameForm(out var hud)) hud.OnShowImmDeathProgress(icon, maxDuration, cooldown);
    }

    public void PickActiveProp(int propId)
    {
        if (TryGetGameForm(out var hud)) hud.GetActiveProp(propId);
    }

    public NextLetter? GetNextLetter() => _letterGenerator.GetNextLetter();

    public void PickLetter() => _letterGenerator.Pick();

    public bool UseProp(int propId) => _propRuntime.UseProp(propId);

    void IWorldRun.UseProp(int propId) => UseProp(propId);

    void IWorldRun.LeaveTutorial() => IsInTutorial = false;

    public bool IsPropUsing(int propId) => _propRuntime.IsPropUsing(propId);

    public IRunProp? GetUsingProp(int propId) => _propRuntime.GetUsingProp(propId);

    public void AddScoreMultiple(int num) => _scoreService.AddScoreMultiple(num);

    public void ChangeScoreMultiplier(bool open) => _scoreService.ChangeScoreMultiplier(open);

    /// <summary>Whether a spawn point may show a power-up now (the spacing and the cooldown of the pick-ups).</summary>
    public bool CanSpawnProp() => _propGenerator.CanSpawnProp();

    /// <summary>The portal: the track is rebuilt in the next style behind a white screen, the player paused meanwhile.</summary>
    public void TranslateSceneStyle()
    {
        if (!IsDestroyed) _portal.Start();
    }

    // ---- difficulty ---------------------------------------------------------------------------------

    /// <summary>The track placed a normal block; a block kept out of the difficulty model moves only the counters.</summary>
    public void OnNormalBlockSpawned(NewBlockConfig? config)
    {
        if (config == null) _difficulty.OnNormalBlockSpawned();
        else _difficulty.OnNormalBlockSpawned(config.Name, config.ThreatLevel, config.Recovery);
    }

    public void OnNormalBlockSpawned(string? name, int threatLevel, RecoveryType recovery) =>
        _difficulty.OnNormalBlockSpawned(name, threatLevel, recovery);

    /// <summary>The track recycled a normal block behind the player.</summary>
    public void OnBlockPassed(int threatLevel, RecoveryType recovery, ActionDensity actionDensity) =>
        _difficulty.OnBlockPassed(threatLevel, recovery, actionDensity);

    /// <summary>The character passed close by a collider; each collider counts once per run.</summary>
    public void OnNearMiss(int colliderInstanceId)
    {
        if (!_difficulty.OnNearMiss(colliderInstanceId)) return;
        _host.ProcessTask(TaskTypes.TaskDodge, 1);
        _host.ReportNearMiss(_player != null && _player.GetAnimState() == PlayerAnimationStates.Jump);
    }

    /// <summary>A jump, roll or lane change started.</summary>
    public void RecordInputForLoad() => _difficulty.RecordInput(_host.RealTime);

    public float GetCurrentTargetBudget() => _difficulty.GetTargetBudget();
    public int GetExtremeComboThreatLevelMin() => _difficulty.Config.ExtremeComboThreatLevelMin;
    public int GetSafeRouteThreatLevelMax() => _difficulty.Config.SafeRouteThreatLevelMax;
    public float GetNearMissDistanceThreshold() => _difficulty.Config.NearMissDistanceThreshold;
    public bool IsHighSpeed() => _difficulty.IsHighSpeed();
    public FlowState GetCurrentFlowState() => _difficulty.CurrentFlowState;
    public bool NeedsRecoveryWindowForNextNormal() => _difficulty.NeedsRecoveryWindowForNextNormal();
    public bool NeedsSafeSegmentAfterRevive() => _difficulty.NeedsSafeSegmentAfterRevive();

    // ---- the end ------------------------------------------------------------------------------------

    /// <summary>
    /// Ends play: input off, coins back, then the results, after the chest form when chests were picked up. An
    /// empty reason keeps the stored one; a second call does nothing.
    /// </summary>
    public void GameOver(string? reason)
    {
        var step = _ledger.GameOver(reason);
        if (step == RunEndStep.AlreadyOver) return;
        ActiveProp.RemoveImmDeathBuff();
        _host.PlaySound(EnumSound.gameOver);
        _host.SwitchPlayerInput(PlayerInputSwitch.Inactivate);
        _host.ReleaseAllCoins();
        _wing.Reset();
        if (step == RunEndStep.ShowEndNow)
        {
            ShowGameEnd();
            return;
        }
        _showGameEnd ??= ShowGameEnd;
        if (!_host.OpenForm(EnumUIForm.ChestForm, new ChestFormParam(_ledger.ChestNumber, _showGameEnd)))
        {
            // Without the chest screen the chests cannot be opened; the results must still come.
            Log.Warning("Run: the chest form did not open; showing the results without it.");
            ShowGameEnd();
        }
    }

    /// <summary>The end-of-run hand-off: results to the end form, best score stored, the run marked over.</summary>
    public void ShowGameEnd()
    {
        int best = _host.GetHighestScore();
        if (!_ledger.TryFinish(_host.RealTime, _scoreService.ScoreValue, best, _difficulty.InputCount,
                SkillCenter.GetCoinAdditionMultiple(), out var result)) return;
        _wing.Reset();
        LastResult = new GameEndFormParam
        {
            Score = result.Score,
            Coin = result.Coin,
            IsNewScore = result.IsNewScore,
            QuitReason = result.QuitReason,
            RunSec = result.RunSec,
            InputCount = result.InputCount,
        };
        bool shown = _host.OpenForm(EnumUIForm.GameEndForm, LastResult);
        if (_gameTypes == GameTypes.CompetitveGames && TryGetGameForm(out var hud)) hud.CompetitveGamesGameOver();
        _host.SetHighestScore(result.Score);
        TaskHelper.ClearOnceData();
        _host.StopStyleEffects();
        SkillCenter.OnGameOver();
        _letterGenerator.SaveProgress();
        if (shown) return;
        // Nobody is left to close the results: go back to the menu rather than stay on an ended run, after a moment
        // on the crash.
        Log.Warning($"Run: the end-of-run form did not open (score {result.Score}, coins {result.Coin}); back to the menu.");
        if (_player != null && _player.IsActiveAndEnabled) _player.StartRoutine(LeaveAfter(NoResultsLeaveSeconds));
        else _host.LeaveRun();
    }

    private System.Collections.IEnumerator LeaveAfter(float seconds)
    {
        yield return Wait.RealSeconds(seconds);
        if (!IsDestroyed) _host.LeaveRun();
    }

    /// <summary>
    /// Tears the run down once: the track, the props, the character's state (unless the application is closing)
    /// and the HUD. A run left before its results reports a quit.
    /// </summary>
    public void Destroy(bool isShutdown)
    {
        if (!_ledger.TryDestroy(out var quitNode)) return;
        if (quitNode != null) _host.ReportLevelNode(QuitNode, quitNode);
        _map?.Destroy();
        _portal.Stop();
        _wing.KillTween();
        DetachPlayer();
        DetachWorld();
        _wing.Unbind();
        _host.SetScoreTutorialHandler(null);
        _propRuntime.OnDestroyCleanup(isShutdown);
        ActiveProp.RemoveImmDeathBuff();
        if (!isShutdown) _player?.ResetState();
        _host.CloseForm(EnumUIForm.GameForm);
        // A run left in its tutorial takes the overlay (and its slow motion) with it.
        if (IsInTutorial) _host.CloseForm(EnumUIForm.TutorialForm);
        _hudLink.Forget();
        _host.SetAnalyticsRun(null);
    }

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
