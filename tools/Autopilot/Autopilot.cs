using Runner.Engine.Hosting;
using Runner.Engine.Inputs;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;

namespace Runner.Autopilot;

/// <summary>The screen changes the autopilot makes, in the order of a run.</summary>
public enum ScreenChange
{
    Start,
    SkipRevive,
    Collect,
    /// <summary>A revive taken (only with <see cref="AutopilotOptions.Revive"/>).</summary>
    Revive,
}

/// <summary>
/// Plays the real game as an input source: starts a run from the menu, steers it by keys from what
/// <see cref="Steering"/> reads on the track, skips the revive offer, collects the results and starts again.
/// After <see cref="AutopilotOptions.SteerSeconds"/> of a run it lets go, so the run ends in a crash; a first run's
/// tutorial it plays through, answering each lesson with the move it teaches.
/// </summary>
public sealed class Autopilot : IInputSource
{
    private const string IntersClosePath = "SimulatedAdScreens/Inters/Card/BtnClose";
    private const string VideoClosePath = "SimulatedAdScreens/RewardVideo/Card/BtnClose";
    private const string SkipRevivePath = "ReviveForm/Popup/SkipButton";
    private static readonly string[] RevivePaths = { "ReviveForm/Popup/Panel/FreeButton", "ReviveForm/Popup/Panel/AdButton", "ReviveForm/Popup/Panel/GemButton" };
    private const string CollectPath = "GameEndForm/SingleReward/CollectButton";
    private const string CheckinClosePath = "CheckinForm/Panel/CloseButton";
    private const string LadderClosePath = "CompetitiveGamesForm/Body/CloseButton";
    /// <summary>Frames a screen is left before the autopilot presses on: its opening animation and a player's glance (1.5 s).</summary>
    private const int SettleFrames = 90;
    private const int RetryFrames = 15;

    private readonly EngineRuntime _runtime;
    private readonly AutopilotOptions _options;
    private readonly Steering _steering = new();
    private readonly List<BlockTutorial> _lessons = new();
    private Key _held = Key.None;
    private long _screenSince = -1;
    private int _screen;
    private long _nextTry;
    private double _runStartTime = -1;
    private Key _lastAction;
    private double _lastActionTime;

    public Autopilot(EngineRuntime runtime, AutopilotOptions? options = null)
    {
        _runtime = runtime;
        _options = options ?? new AutopilotOptions();
    }

    /// <summary>Raised in the frame the autopilot presses a button that changes the screen.</summary>
    public event Action<ScreenChange, long>? ScreenChanged;

    public int RunsStarted { get; private set; }
    public int Revives { get; private set; }
    public int RunsEnded { get; private set; }
    /// <summary>Crashes while the autopilot was still steering.</summary>
    public int CrashesWhileSteering { get; private set; }
    public bool IsSteering { get; private set; }
    /// <summary>What the character hit in the last crash while steering, for a failing test or a log.</summary>
    public string? LastCrash { get; private set; }
    /// <summary>The first frame the menu was up and ready for the play button; -1 before.</summary>
    public long MenuReadyFrame { get; private set; } = -1;
    public Steering Steering => _steering;

    public void Poll(RawInput raw, long frame)
    {
        if (_held != Key.None)
        {
            raw.KeysHeld[(int)_held] = false;
            _held = Key.None;
        }
        var game = Runner.Game.Current;
        if (game != null && !game.IsGameOver && game.PlayerController is { } player && game.Map is { } track
            && !(player.IsDead && !IsSteering))
        {
            Steer(raw, player, track);
            return;
        }
        IsSteering = false;
        if (_runStartTime >= 0)
        {
            _runStartTime = -1;
            RunsEnded++;
        }
        Screens(frame);
    }

    private void Steer(RawInput raw, PlayerController player, IRunTrack track)
    {
        double now = _runtime.Time.Time;
        // The tutorial cannot be lost (a crash there sends the character back): its time does not count.
        if (_runStartTime < 0 || Runner.Game.Current is { IsInTutorial: true }) _runStartTime = now;
        bool steering = now - _runStartTime < _options.SteerSeconds;
        if (IsSteering && player.IsDead)
        {
            CrashesWhileSteering++;
            var hit = player.LastHurtCollider ?? Touching(player, track);
            LastCrash = FormattableString.Invariant(
                $"crash at z {player.Position.Z:0.0} y {player.Position.Y:0.0} lane {player.CurrentTrace} speed {player.GetSpeed():0} jump {player.JumpLength:0} g {player.Gravity:0.0} vj {player.JumpSpeed:0.0} state {player.RunningState} rolling {player.IsRolling} changing {player.IsChangingLane}; box {(hit == null ? "none" : $"{hit.SceneObject.Name} of {hit.Transform.Parent?.SceneObject.Name}/{hit.Transform.Parent?.Parent?.SceneObject.Name} layer {hit.Layer} {hit.Bounds.Min} {hit.Bounds.Max}")}; last action {_lastAction} {(now - _lastActionTime):0.00}s before");
        }
        IsSteering = steering && !player.IsDead;
        if (!IsSteering) return;
        var key = Runner.Game.Current is { IsInTutorial: true } && TutorialAnswer(track) is Key answer ? answer
            : _steering.Decide(player, track, (float)now) switch
            {
                SteerAction.Jump => Key.Up,
                SteerAction.Roll => Key.Down,
                SteerAction.Left => Key.Left,
                SteerAction.Right => Key.Right,
                _ => Key.None,
            };
        if (key == Key.None) return;
        _lastAction = key;
        _lastActionTime = now;
        // Held for this frame only: one press.
        _held = key;
        raw.KeysHeld[(int)key] = true;
    }

    // A tutorial lesson crawls until it is answered: with the move it teaches (any move ends the shield lesson).
    private Key? TutorialAnswer(IRunTrack track)
    {
        if (Time.TimeScale > BlockTutorial.BulletTimeSpeed || track is not NewMapRunTrack run) return null;
        var blocks = run.Map.ActiveBlocks;
        for (int b = 0; b < blocks.Count; b++)
        {
            if (blocks[b].Type != BlockTypes.Tutorial) continue;
            _lessons.Clear();
            blocks[b].SceneObject.GetComponentsInChildren(_lessons);
            foreach (var lesson in _lessons)
            {
                if (!lesson.IsInBulletTime) continue;
                return lesson.ShouldState switch
                {
                    PlayerAnimationStates.Roll => Key.Down,
                    PlayerAnimationStates.LeftSideJump => Key.Left,
                    PlayerAnimationStates.RightSideJump => Key.Right,
                    _ => Key.Up,
                };
            }
        }
        return null;
    }

    // The box the character stands in after a crash (the controller keeps only the last stumble's).
    private static Runner.Engine.Physics.BoxCollider? Touching(PlayerController player, IRunTrack track)
    {
        if (player.TopBody == null || player.DownBody == null || player.Layer == null) return null;
        var top = player.TopBody.Bounds.Grown(1.5f);
        var down = player.DownBody.Bounds.Grown(1.5f);
        var window = track.GetCollisionCollidersForPlayer(player.Position.Z, 20f, 40f);
        for (int i = 0; i < window.Count; i++)
        {
            var c = window[i];
            if (c == null || !c.IsValid || !c.SceneObject.ActiveInHierarchy) continue;
            int l = c.Layer;
            var layers = player.Layer;
            if (l != layers.ObstacleLayerIndex && l != layers.ObstacleHouseLayerIndex && l != layers.WaterLayerIndex && l != layers.HurtLayerIndex) continue;
            var b = c.Bounds;
            if (top.Intersects(in b) || down.Intersects(in b)) return c;
        }
        return null;
    }

    private void Screens(long frame)
    {
        // The simulated ads (the revive offer's interstitial, a revive's video) are closed by their buttons: the
        // interstitial's shows after its countdown, and the video's is pressed once the video has been watched.
        var video = _runtime.Scenes.Find<UiCanvas_RewardVideo>(includeInactive: true);
        var inters = _runtime.Scenes.Find<UiCanvas_Inters>(includeInactive: true);
        if (video is { IsShowing: true } || inters is { IsShowing: true })
        {
            if (frame < _nextTry) return;
            _nextTry = frame + RetryFrames;
            if (video is { IsShowing: true, Watched: true }) Click(VideoClosePath);
            else if (inters is { IsShowing: true }) Click(IntersClosePath);
            return;
        }
        int screen = GameEntry.UI == null ? 0
            : GameEntry.UI.HasUIForm((int)EnumUIForm.ReviveForm) ? (int)EnumUIForm.ReviveForm
            : GameEntry.UI.HasUIForm((int)EnumUIForm.GameEndForm) ? (int)EnumUIForm.GameEndForm
            : MenuReady() ? (int)EnumUIForm.MainForm
            : 0;
        if (screen == (int)EnumUIForm.MainForm && MenuReadyFrame < 0) MenuReadyFrame = frame;
        if (screen != _screen)
        {
            _screen = screen;
            _screenSince = frame;
        }
        if (screen == 0 || frame - _screenSince < SettleFrames || frame < _nextTry) return;
        _nextTry = frame + RetryFrames;
        switch ((EnumUIForm)screen)
        {
            case EnumUIForm.MainForm when RunsStarted < _options.Runs:
                // The popups that open over the menu by themselves (the day's check-in, the race ladder) are closed first.
                if (GameEntry.UI.HasUIForm((int)EnumUIForm.CheckinForm)) Click(CheckinClosePath);
                else if (GameEntry.UI.HasUIForm((int)EnumUIForm.CompetitiveGamesForm)) Click(LadderClosePath);
                else if (Click(MainForm.StartButtonPath)) { RunsStarted++; ScreenChanged?.Invoke(ScreenChange.Start, frame); }
                break;
            case EnumUIForm.ReviveForm when _options.Revive:
                foreach (var path in RevivePaths)
                {
                    if (!Click(path)) continue;
                    Revives++;
                    ScreenChanged?.Invoke(ScreenChange.Revive, frame);
                    break;
                }
                break;
            case EnumUIForm.ReviveForm:
                if (Click(SkipRevivePath)) ScreenChanged?.Invoke(ScreenChange.SkipRevive, frame);
                break;
            case EnumUIForm.GameEndForm:
                if (Click(CollectPath)) ScreenChanged?.Invoke(ScreenChange.Collect, frame);
                break;
        }
    }

    private static bool MenuReady() =>
        GameEntry.Procedure?.CurrentType == typeof(ProcedureReady) && GameEntry.UI.HasUIForm((int)EnumUIForm.MainForm)
        && UIExtension.LoadingForm is not { IsOpen: true } && GameEntry.Services.Runs.IsPlayerReady;

    private bool Click(string path) => _runtime.FindService<IPathClicker>() is { } clicker && clicker.TryClick(path, out _);
}

/// <summary>How long the autopilot plays.</summary>
public sealed class AutopilotOptions
{
    /// <summary>Runs to start from the menu; after the last one it stays in the menu.</summary>
    public int Runs { get; init; } = int.MaxValue;
    /// <summary>Seconds of game time it steers each run before letting the character crash (after the tutorial).</summary>
    public float SteerSeconds { get; init; } = float.PositiveInfinity;
    /// <summary>Take the revive offer (free, video or gems) after a crash, so that a long run goes on.</summary>
    public bool Revive { get; init; }
}
