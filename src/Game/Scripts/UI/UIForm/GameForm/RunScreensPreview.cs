using Runner.Engine.Hosting;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;
using Runner.Framework;

namespace Runner;

/// <summary>
/// A look at the run screens over a moving track before the game plays real runs: once the game reaches its menu,
/// the HUD runs over the world preview for a few seconds with a ticking score, coins, a multiplier, a power-up and a
/// chest; then the runner stops and the revive offer opens; declining it (or its countdown) shows the results of a
/// new best with the rank panel. The host shows it with <c>--scene run-screens</c>; the screenshot script uses it.
/// </summary>
public sealed class RunScreensPreview : Component
{
    public const string SceneName = "run-screens";
    /// <summary>Frame at which the runner stops and the revive offer opens.</summary>
    public const long ReviveFrame = 360;

    private WorldPreview? _world;
    private GameForm? _hud;
    private float _runTime;
    private int _coins;
    private bool _started, _reviveAsked;
    private readonly PreviewProp _prop = new();

    /// <summary>Adds the preview to the launch scene's entry object.</summary>
    public static void Configure(SceneObject entry) => entry.AddComponent<RunScreensPreview>();

    protected override void OnUpdate()
    {
        if (!_started)
        {
            if (GameEntry.Procedure?.CurrentType != typeof(ProcedureReady)) return;
            Begin();
            return;
        }
        if (_hud == null)
        {
            _hud = GameEntry.UI.GetUIForm<GameForm>(EnumUIForm.GameForm);
            if (_hud == null) return;
            _hud.SetScoreMultiplierText(2);
            _hud.OnUseProp(_prop);
        }
        if (_reviveAsked) return;
        _runTime += Time.DeltaTime;
        _prop.Left = MathF.Max(0, 1f - _runTime / 12f);
        _hud.SetScoreText(Score);
        int coins = (int)(_runTime * 9);
        if (coins != _coins) _hud.SetCoinText(_coins = coins);
        if (_runTime > 1.5f && _runTime - Time.DeltaTime <= 1.5f) _hud.OnPickChestBar(1);
        if (Time.FrameCount < ReviveFrame) return;
        _reviveAsked = true;
        if (_world != null) _world.Speed = 0;
        GameEntry.UI.OpenUIForm(EnumUIForm.ReviveForm, new ReviveFormParam(OnRevive));
    }

    private int Score => (int)(_runTime * 1350);

    private void Begin()
    {
        _started = true;
        GameEntry.UI.CloseUIForm(EnumUIForm.MainForm);
        GameEntry.UI.CloseUIForm(EnumUIForm.TitleForm);
        // The world preview brings its own chase camera.
        foreach (var scene in EngineRuntime.Current.Scenes.AllScenes())
            if (scene.FindRoot(GameScene.CameraName) is { } camera) SceneObject.Destroy(camera);
        _world = WorldPreview.Build(MapStyle.City, 150f);
        var save = GameEntry.PersistentData;
        save?.SetGlobalFlag(ReviveRules.FreeReviveUsedKey, true);
        if (save?.GetData<CommonData>() is { } common)
        {
            common.IsTutorialFinished = true;
            common.IsScoreTutorialFinished = true;
            common.Save();
        }
        save?.AddCurrency(CurrencySourceTypes.Test, CurrencyTypes.Gem, 12, false);
        // A leaderboard made for a modest best, so that the new best climbs it.
        RankDataList.EnsureStored(AvatarConfig.Shared);
        AIScoreController.I.Init();
        GameEntry.Services.Screens.CurrentScore = () => Score;
        GameEntry.UI.OpenUIForm(EnumUIForm.GameForm, GameTypes.NormalGame);
    }

    private void OnRevive(bool revived)
    {
        if (revived) return;
        int score = Score;
        GameEntry.UI.OpenUIForm(EnumUIForm.GameEndForm, new GameEndFormParam
        {
            Score = score,
            Coin = _coins,
            IsNewScore = true,
            QuitReason = "preview",
            RunSec = (int)_runTime,
            InputCount = 0,
        });
        GameEntry.PersistentData?.SetHightestScore(score);
    }

    private sealed class PreviewProp : IRunProp, IPropProgressSource
    {
        public float Left = 1f;
        public int PropId => 1002;
        public bool IsEnded => Left <= 0;
        public float Duration => 12f;
        public string PropName => "magnet";
        public float GetProgress() => Left;
        public void OnInit() { }
        public void Reset() { }
        public void OnUpdate(float elapseSeconds, float realElapseSeconds) { }
        public void OnEnd() { }
    }
}
