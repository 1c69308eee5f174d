using System.Numerics;
using Runner.Engine;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner;

/// <summary>
/// The in-run HUD over the track: score and coins with their multipliers at the top, the pause button, power-up
/// time bars down the left edge, the chest counter and the white screen of a style change. The run pushes every
/// value in through the <see cref="IRunHud"/> operations.
/// </summary>
public sealed partial class GameForm : UGuiForm, IRunHud
{
    public const string RunStartNode = TrackHelper.levelNodeTypeStart;
    public const string UiName = TrackHelper.uiNameGame;

    public GameTypes gameType;
    public RectTransform? rightAnimationRoot;
    public UIText? scoreText;
    public UIText? scoreMultiplierText;
    public UIText? coinText;
    public UIText? coinMultiplierText;
    public Button? pauseButton;
    public CanvasGroup? whiteScreen;
    public RectTransform? _talkBallons;
    public RectTransform? PropProgressRoot;
    public Template? propProgressTemplate;
    public GameFormPlayerSkillProgress? playerSkillProgress;
    public GameFormChestBar? _gameFormChestBar;
    public GameFormCompetitveGames? _competitveGames;

    private ScoreBar? scoreBar;
    private CoinBar? coinBar;
    private PropPanel? propPanel;
    private Tween _whiteTween;
    private Sequence _balloon;

    public bool IsHudOpen => IsOpen && IsValid;
    public PropPanel? Props => propPanel;

    private static bool IsTutorialFinished() => GameEntry.PersistentData?.GetData<CommonData>()?.IsTutorialFinished ?? true;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        pauseButton?.Clicked.Add(OnPauseClicked);
        whiteScreen?.SceneObject.SetActive(false);
        scoreBar = new ScoreBar(scoreText, scoreMultiplierText);
        coinBar = new CoinBar(coinText, coinMultiplierText);
        propPanel = new PropPanel(PropProgressRoot, propProgressTemplate, playerSkillProgress);
        propPanel.OnInit();
    }

    protected override void OnOpen(object? userData)
    {
        gameType = userData is GameTypes t ? t : GameTypes.NormalGame;
        base.OnOpen(userData);
        GameEntry.Event?.Subscribe(ScoreTutorialEventArgs.EventId, OnScoreTutorialEvent);
        AIScoreController.I.Init();
        SetCoinText(0);
        SetCoinMultiplierText(1);
        SetScoreText(0);
        SetScoreMultiplierText(1);
        bool tutorialDone = IsTutorialFinished();
        _talkBallons?.SceneObject.SetActive(false);
        rightAnimationRoot?.SceneObject.SetActive(tutorialDone);
        pauseButton?.SceneObject.SetActive(tutorialDone);
        if (_gameFormChestBar != null)
        {
            _gameFormChestBar.SceneObject.SetActive(false);
            _gameFormChestBar.SetUp();
        }
        ShowCompetitiveBar(gameType == GameTypes.CompetitveGames && RemoteConfigHelper.GetCompetitiveGamesControlIndex());
        if (GameEntry.OpenAlwaysBanner || ConfigHelper.GetGameBannerSwitch()) GameEntry.Services.Ads.ShowBanner(true);
        TrackHelper.level_node(RunStartNode, string.Empty, false);
        TrackHelper.ui(UiName);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        GameEntry.Services.Ads.HideBanner();
        _whiteTween.Kill();
        _balloon.Kill();
        if (!isShutdown) propPanel?.OnClose();
    }

    protected override void RemoveListeners() => GameEntry.Event?.Unsubscribe(ScoreTutorialEventArgs.EventId, OnScoreTutorialEvent);

    private void OnScoreTutorialEvent(object? sender, FrameworkEventArgs e) => OnScoreTutorialFinished();

    // ---- operations of the run --------------------------------------------------------------------

    public void SetScoreText(int score) => scoreBar?.SetScore(score);
    public void SetScoreMultiplierText(int multiple) => scoreBar?.SetMultiplier(multiple);
    public void SetCoinText(int coins) => coinBar?.SetCoin(coins);
    public void SetCoinMultiplierText(int multiple) => coinBar?.SetMultiplier(multiple);
    public void SetUpPlayerSkillProgress() => propPanel?.SetUpPlayerSkillProgress();
    public void OnUseProp(IRunProp prop) { if (prop != null) propPanel?.ShowProp(prop); }
    public void OnShowImmDeathProgress(object? icon, float maxDuration, float cooldown) => propPanel?.ShowImmDeathProgress(icon as Sprite ?? ScreenWidgets.Icon("shield"), maxDuration, cooldown);
    public void OnShowWingFullProgress(float duration) => propPanel?.ShowWingFullProgress(duration);
    public void OnHideWingFullProgress() => propPanel?.HideWingFullProgress();
    public void GetActiveProp(int propId) => propPanel?.GetActiveProp(propId);
    public void OnUseActiveProp(int id) { }
    public void CompetitveGamesGameOver()
    {
        if (_competitveGames != null && _competitveGames.SceneObject.ActiveSelf) _competitveGames.GameOver();
    }

    private void ShowCompetitiveBar(bool shown)
    {
        if (_competitveGames == null) return;
        _competitveGames.SceneObject.SetActive(shown);
        if (shown) _competitveGames.SetUp();
    }

    public void ShowWhiteScreen()
    {
        if (whiteScreen == null) return;
        _whiteTween.Kill();
        whiteScreen.SceneObject.SetActive(true);
        whiteScreen.Alpha = 0;
        _whiteTween = whiteScreen.FadeTo(1, 0.5f).BoundTo(SceneObject);
    }

    public void CloseWhiteScreen()
    {
        if (whiteScreen == null) return;
        _whiteTween.Kill();
        var screen = whiteScreen;
        _whiteTween = screen.FadeTo(0, 0.5f).BoundTo(SceneObject).OnComplete(() => screen.SceneObject.SetActive(false));
    }

    public void OnPickChestBar(int chestNumber)
    {
        if (_gameFormChestBar == null) return;
        var bar = _gameFormChestBar;
        bar.SceneObject.SetActive(true);
        bar.Play(chestNumber, () => { if (bar.IsValid) bar.SceneObject.SetActive(false); });
    }

    /// <summary>The score tutorial ended: the pause button and the right group come in, and the balloon pops twice.</summary>
    public void OnScoreTutorialFinished()
    {
        rightAnimationRoot?.SceneObject.SetActive(true);
        pauseButton?.SceneObject.SetActive(true);
        if (_talkBallons == null) return;
        var b = _talkBallons;
        b.SceneObject.SetActive(true);
        b.LocalScale = Vector3.Zero;
        _balloon.Kill();
        _balloon = Tweens.Sequence().Wait(0.4f)
            .Then(b.ScaleTo(1.25f, 0.25f)).Then(b.ScaleTo(1f, 0.25f)).Wait(0.4f)
            .Then(b.ScaleTo(1.25f, 0.25f)).Then(b.ScaleTo(0f, 0.25f))
            .Call(() => b.SceneObject.SetActive(false))
            .IgnoringTimeScale().BoundTo(SceneObject);
    }

    private void OnPauseClicked()
    {
        if (PlayerController.I is { IsDead: true }) return;
        GameEntry.UI.OpenUIForm(EnumUIForm.PauseForm);
    }
}
