/*
 * Measures the run's tick by driving a real game object against stub collaborators. Setup builds
 * the host, the player and the game, starts the run and warms it. The benchmark then calls Frame
 * in a loop, and Frame plays the part of the world: it moves the clock and the player, raises the
 * periodic events and ticks the game. The track, HUD and host stubs do little or no work, so they
 * add little to the figures. State carries over from one invocation to the next, so the run keeps
 * getting longer.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Runner.Engine.Hosting;
using Runner.Engine.Physics;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;
using RunGame = global::Runner.Game;

namespace Runner.Bench.RunLoop;

/// <summary>
/// Per-frame cost of the run's tick (<c>Game.OnUpdate</c>) in a started run with the difficulty director running:
/// the character advances at the run's speed, the track reports a placed and a passed block every second, the
/// player an input every third of a second, and the HUD (when open) takes the score. Each invocation is
/// <see cref="Frames"/> frames; the figures are per frame and must show no allocation.
/// </summary>
[MemoryDiagnoser]
public class GameUpdateBenchmarks
{
    private const int Frames = 600;
    /// <summary>
    /// At 60 frames a second, an invocation of 600 frames plays 10 seconds of the run.
    /// </summary>
    private const float Dt = 1f / 60f;

    private GameHost _host = null!;
    private RunGame _game = null!;
    private PlayerController _player = null!;
    private BenchHost _runHost = null!;
    /// <summary>
    /// Not reset between invocations: the warm-up uses up 2,401 frames, so the first frame OnUpdate
    /// plays is number 2,402.
    /// </summary>
    private int _frame;

    /// <summary>With the HUD open, or without it (the run then looks it up now and then).</summary>
    [Params(true, false)]
    public bool Hud { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = HostBuilder.Headless().WithGameServices().Bare().Build();
        _player = new SceneObject("Player").AddComponent<PlayerController>();
        // BenchmarkDotNet sets Hud before it calls this method and runs the setup again for the
        // other value, so HudOpen stays fixed for the whole run.
        _runHost = new BenchHost { HudOpen = Hud };
        _game = new RunGame(new BenchTrack(_player), _runHost);
        // The clock is set before the run starts; from here on only Frame moves it, so real time
        // in the run does not depend on the machine's speed.
        _runHost.RealTime = 10f;
        _game.StartGame(GameTypes.NormalGame);
        // Warm the lists (input times, near-miss set) past their first growth.
        Frame();
        // These 2,400 frames are 40 simulated seconds, with 120 inputs and 40 blocks.
        for (int i = 0; i < Frames * 4; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The run is torn down while its host still exists, the reverse of the order in Setup.
        _game.Destroy(true);
        _host.Dispose();
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public float OnUpdate()
    {
        for (int i = 0; i < Frames; i++) Frame();
        // Returning the score gives BenchmarkDotNet a result to consume, so the loop's work cannot
        // be dropped as unused.
        return _game.ScoreValue;
    }

    private void Frame()
    {
        _frame++;
        // Clock and position move before the tick, so OnUpdate sees this frame's time and place.
        _runHost.RealTime += Dt;
        var p = _player.Transform.Position;
        // The stub track moves nothing, so the player is pushed along Z here, by the speed as it
        // stands before this tick: at 60 units a second, one unit a frame.
        _player.Transform.Position = new Vector3(p.X, p.Y, p.Z + _game.Speed.Speed * Dt);
        if (_frame % 20 == 0) _game.RecordInputForLoad();
        if (_frame % 60 == 0)
        {
            // The block number runs from 1 to 9 and wraps: frame 480 gives 1 + 8 % 9 = 9, frame
            // 540 gives 1 + 9 % 9 = 1. Every third block has Short recovery, as at frame 540,
            // where 540 % 180 is 0.
            _game.OnNormalBlockSpawned("bench", 1 + _frame / 60 % 9, _frame % 180 == 0 ? RecoveryType.Short : RecoveryType.None);
            _game.OnBlockPassed(1 + _frame / 60 % 9, RecoveryType.None, ActionDensity.Medium);
        }
        _game.OnUpdate(Dt, Dt);
    }

    /// <summary>
    /// Offers no blocks or colliders; Frame raises the block events itself. Array.Empty hands out a
    /// shared array, so these lists cost no allocation however often they are asked for.
    /// </summary>
    private sealed class BenchTrack(PlayerController player) : IRunTrack
    {
        public PlayerController? Player => player;
        public bool IsBlockGenerating => false;
        public void OnInit(MapStyle mapStyle) { }
        public void Destroy() { }
        public void OnUpdate() { }
        public float GetLastCheckPoint(float characterZ) => 0f;
        public Vector2 GetNextCheckPoint(float characterZ) => Vector2.Zero;
        public IReadOnlyList<BoxCollider> GetCollisionCollidersForPlayer(float playerWorldZ, float zBack, float zForwardMin) => Array.Empty<BoxCollider>();
        public IReadOnlyList<BoxCollider[]> GetAllActiveBlockColliders() => Array.Empty<BoxCollider[]>();
        public MapStyle GetRandomMap() => MapStyle.Spring;
        public void BuildMap(MapStyle style) { }
    }

    private sealed class BenchHud : IRunHud
    {
        public int Score;
        public bool IsHudOpen => true;
        /// <summary>
        /// Keeps the number without formatting it, so the cost of building text stays out of the
        /// figures.
        /// </summary>
        public void SetScoreText(int score) => Score = score;
        public void SetScoreMultiplierText(int multiple) { }
        public void SetCoinMultiplierText(int multiple) { }
        public void SetCoinText(int coins) { }
        public void SetUpPlayerSkillProgress() { }
        public void OnUseProp(IRunProp prop) { }
        public void OnShowImmDeathProgress(object? icon, float maxDuration, float cooldown) { }
        public void OnShowWingFullProgress(float duration) { }
        public void OnHideWingFullProgress() { }
        public void ShowWhiteScreen() { }
        public void CloseWhiteScreen() { }
        public void GetActiveProp(int propId) { }
        public void OnPickChestBar(int chestNumber) { }
        public void CompetitveGamesGameOver() { }
    }

    private sealed class BenchHost : IRunHost
    {
        private readonly BenchHud _hud = new();
        public bool HudOpen;
        public float RealTime { get; set; }
        public bool OpenForm(EnumUIForm form, object? userData) => true;
        /// <summary>
        /// The switch between the two Hud cases: the HUD object comes back only for GameForm with
        /// HudOpen set, otherwise null.
        /// </summary>
        public object? GetOpenForm(EnumUIForm form) => form == EnumUIForm.GameForm && HudOpen ? _hud : null;
        public void CloseForm(EnumUIForm form) { }
        public void LeaveRun() { }
        public void PlayMusic(EnumMusic music) { }
        public void SetMusicVolume(float volume) { }
        public void PlaySound(EnumSound sound) { }
        public bool IsTutorialFinished => true;
        public void FinishTutorial() { }
        public bool MuteMusic => false;
        public bool RemoteMusicIndex => false;
        /// <summary>
        /// Stays at 100 whatever the run scores, since SetHighestScore stores nothing.
        /// </summary>
        public int GetHighestScore() => 100;
        public void SetHighestScore(int score) { }
        public void ClearRoleTrialOffer() { }
        public DRRole? GetSelectedRole() => null;
        public DRPlayerSkill? GetSkill(int skillId) => null;
        public void SwitchPlayerInput(PlayerInputSwitch change) { }
        public IRunWing? FindWing(PlayerController player) => null;
        public void SetCoinPoolPlayer(PlayerController? player) { }
        public void ReleaseAllCoins() { }
        public void StartStyleEffects(MapStyle style) { }
        public void StopStyleEffects() { }
        public void SetScoreTutorialHandler(Action? handler) { }
        public void SetAnalyticsRun(object? run) { }
        /// <summary>
        /// Builds a real object on each call, as CreatePropHost does, so a call inside a measured
        /// frame would show up as allocation.
        /// </summary>
        public ILetterHost CreateLetterHost(IWorldRun run) => new GameLetterHost(run, null, null);
        public void ReportLevelNode(string node, string? reason) { }
        public void ReportNearMiss(bool perfectJump) { }
        public void ReportNewHighScore() { }
        public void ProcessTask(TaskTypes task, float value) { }
        public IReadOnlyList<float> PropGeneratorValues => Array.Empty<float>();
        public IPropHost CreatePropHost(RunGame run) => new GamePropHost(run);
        public void CountEarnedProp() { }
    }
}
