/*
 * Provides the surroundings a run needs in tests: a host, a HUD and a track that mostly record
 * calls instead of acting on them. The run opens and closes forms through FakeRunHost, which marks
 * the HUD open or closed along with GameForm and hands it back while it is open. FlatTrack serves
 * the colliders that a test adds and notes builds, updates and teardowns. Tests steer the run
 * through the settable members, such as Refused, HighestScore and IsBlockGenerating, and read the
 * lists afterwards.
 */
extern alias RunnerGame;
using System.Numerics;
using Runner.Engine.Physics;

namespace Runner.RunLoopTests;

/// <summary>Records what the run asks of its surroundings; forms open unless told otherwise.</summary>
internal sealed class FakeRunHost : IRunHost
{
    /// <summary>
    /// Does not advance by itself; whoever drives the frames has to set it.
    /// </summary>
    public float RealTime { get; set; }
    public readonly List<(EnumUIForm Form, object? Data)> Opened = new();
    public readonly List<EnumUIForm> Closed = new();
    /// <summary>
    /// Forms listed here fail to open, and the refused attempt is not recorded in Opened.
    /// </summary>
    public readonly HashSet<EnumUIForm> Refused = new();
    public readonly List<EnumSound> Sounds = new();
    public readonly List<EnumMusic> Music = new();
    public readonly List<PlayerInputSwitch> Input = new();
    public readonly List<(string Node, string? Reason)> Nodes = new();
    public readonly List<(TaskTypes Task, float Value)> Tasks = new();
    /// <summary>
    /// Left null for a run without a HUD; GetOpenForm then returns null even after GameForm was
    /// opened.
    /// </summary>
    public FakeHud? Hud;
    /// <summary>
    /// Holds the callback the run registers, so that a test can invoke it in place of the tutorial.
    /// </summary>
    public Action? ScoreTutorialHandler;
    /// <summary>
    /// True by default, so a run skips the tutorial unless a test asks for it.
    /// </summary>
    public bool IsTutorialFinished { get; set; } = true;
    public void FinishTutorial() => IsTutorialFinished = true;
    public bool MuteMusic { get; set; }
    public bool RemoteMusicIndex { get; set; }
    public int HighestScore;
    public int CoinReleases;
    public int NewHighScores;

    public bool OpenForm(EnumUIForm form, object? userData)
    {
        if (Refused.Contains(form)) return false;
        Opened.Add((form, userData));
        // The HUD belongs to GameForm, so its open state has to follow that form here and in
        // CloseForm.
        if (form == EnumUIForm.GameForm && Hud != null) Hud.IsHudOpen = true;
        return true;
    }

    /// <summary>
    /// Knows only the HUD: any other form gives null, even one that is in Opened.
    /// </summary>
    public object? GetOpenForm(EnumUIForm form) => form == EnumUIForm.GameForm && Hud is { IsHudOpen: true } ? Hud : null;

    public void CloseForm(EnumUIForm form)
    {
        Closed.Add(form);
        if (form == EnumUIForm.GameForm && Hud != null) Hud.IsHudOpen = false;
    }

    public int Leaves;
    public void LeaveRun() => Leaves++;

    /// <summary>
    /// Returns the data of the latest opening of the form. It is null if the form was never opened,
    /// since the default tuple has no data, and also if the data is of another type.
    /// </summary>
    public T? LastOpened<T>(EnumUIForm form) where T : class =>
        Opened.LastOrDefault(o => o.Form == form).Data as T;

    public void PlayMusic(EnumMusic music) => Music.Add(music);
    public void SetMusicVolume(float volume) { }
    public void PlaySound(EnumSound sound) => Sounds.Add(sound);
    public int GetHighestScore() => HighestScore;
    /// <summary>
    /// Keeps the larger value, so a weaker run cannot lower the best: 1000000 stays after a score
    /// of 50.
    /// </summary>
    public void SetHighestScore(int score) => HighestScore = Math.Max(HighestScore, score);
    public void ClearRoleTrialOffer() { }
    public DRRole? GetSelectedRole() => null;
    public DRPlayerSkill? GetSkill(int skillId) => null;
    public void SwitchPlayerInput(PlayerInputSwitch change) => Input.Add(change);
    /// <summary>
    /// Gives null when the character's model is not a PlayerModelNew.
    /// </summary>
    public IRunWing? FindWing(PlayerController player) => (player.Model as PlayerModelNew)?.GetWingController();
    public void SetCoinPoolPlayer(PlayerController? player) { }
    public void ReleaseAllCoins() => CoinReleases++;
    public void StartStyleEffects(MapStyle style) { }
    public void StopStyleEffects() { }
    public void SetScoreTutorialHandler(Action? handler) => ScoreTutorialHandler = handler;
    /// <summary>
    /// The run currently registered; null once the run has withdrawn itself.
    /// </summary>
    public object? AnalyticsRun;
    public void SetAnalyticsRun(object? run) => AnalyticsRun = run;
    public Runner.Game.Tests.Letters.RecordingLetterHost Letters = new();
    /// <summary>
    /// Every run gets the same recorder, so events of several runs on one host would gather in one
    /// list.
    /// </summary>
    public ILetterHost CreateLetterHost(IWorldRun run) => Letters;
    public void ReportLevelNode(string node, string? reason) => Nodes.Add((node, reason));
    public void ReportNearMiss(bool perfectJump) { }
    public void ReportNewHighScore() => NewHighScores++;
    public void ProcessTask(TaskTypes task, float value) => Tasks.Add((task, value));
    public int EarnedProps;
    public void CountEarnedProp() => EarnedProps++;
}

/// <summary>
/// Keeps each value shown in order, so tests can check both the last one and how often it was sent.
/// Calls with empty bodies leave no trace.
/// </summary>
internal sealed class FakeHud : IRunHud
{
    public bool IsHudOpen { get; set; }
    public readonly List<int> Scores = new();
    public readonly List<int> Coins = new();
    public readonly List<int> ChestBars = new();
    public int CompetitiveEnds;

    public void SetScoreText(int score) => Scores.Add(score);
    public void SetScoreMultiplierText(int multiple) { }
    public void SetCoinMultiplierText(int multiple) { }
    public void SetCoinText(int coins) => Coins.Add(coins);
    public void SetUpPlayerSkillProgress() { }
    public void OnUseProp(IRunProp prop) { }
    public void OnShowImmDeathProgress(object? icon, float maxDuration, float cooldown) { }
    public readonly List<float> WingFullProgress = new();
    /// <summary>
    /// Tells whether the progress is showing now, while the list above keeps the durations after it
    /// is hidden.
    /// </summary>
    public bool WingFullProgressShown;
    public void OnShowWingFullProgress(float duration)
    {
        WingFullProgress.Add(duration);
        WingFullProgressShown = true;
    }
    public void OnHideWingFullProgress() => WingFullProgressShown = false;
    public bool WhiteScreen;
    public void ShowWhiteScreen() => WhiteScreen = true;
    public void CloseWhiteScreen() => WhiteScreen = false;
    public void GetActiveProp(int propId) { }
    public void OnPickChestBar(int chestNumber) => ChestBars.Add(chestNumber);
    public void CompetitveGamesGameOver() => CompetitiveEnds++;
}

/// <summary>A flat three-lane ground as the whole track: no blocks to generate, nothing to recycle.</summary>
internal sealed class FlatTrack : IRunTrack
{
    private readonly List<BoxCollider> _colliders = new();
    /// <summary>
    /// Stays empty until the first Add, and then holds exactly one block with all colliders.
    /// </summary>
    private readonly List<BoxCollider[]> _blocks = new();

    public FlatTrack(PlayerController? player) => Player = player;

    public PlayerController? Player { get; }
    /// <summary>
    /// Set by tests to make the run wait, as it would for a track that is still placing blocks.
    /// </summary>
    public bool IsBlockGenerating { get; set; }
    public int Updates { get; private set; }
    public int Destroys { get; private set; }

    /// <summary>
    /// Rebuilds the single block from all colliders so far: after two calls there is one array of
    /// two, not two arrays of one.
    /// </summary>
    public void Add(BoxCollider c)
    {
        _colliders.Add(c);
        _blocks.Clear();
        _blocks.Add(_colliders.ToArray());
    }

    public int Inits { get; private set; }
    public void OnInit(MapStyle mapStyle) => Inits++;
    public void OnUpdate() => Updates++;
    public float GetLastCheckPoint(float characterZ) => 0f;
    public Vector2 GetNextCheckPoint(float characterZ) => Vector2.Zero;
    /// <summary>
    /// Ignores the range and returns the live list, so colliders far from the character are
    /// included and later additions show up.
    /// </summary>
    public IReadOnlyList<BoxCollider> GetCollisionCollidersForPlayer(float playerWorldZ, float zBack, float zForwardMin) => _colliders;
    public IReadOnlyList<BoxCollider[]> GetAllActiveBlockColliders() => _blocks;
    public MapStyle GetRandomMap() => MapStyle.City;
    public readonly List<MapStyle> Builds = new();
    /// <summary>
    /// Only notes the style; the colliders stay as they are.
    /// </summary>
    public void BuildMap(MapStyle style) => Builds.Add(style);
    public void Destroy() => Destroys++;
}
