/*
 * Runs in two stages: OnInit builds the score, coin and prop helpers over the widget fields, and
 * OnOpen then puts the HUD back to its starting state for a run and subscribes to two tutorial
 * events. During the run, the IRunHud methods mostly forward to those helpers through
 * null-conditional calls, so a call before OnInit does nothing. OnFormUpdate drives the opening
 * clock, whose openingElapsed is shared by OnOpen, the tutorial event and TickOpening. What is
 * shown at first depends on the saved tutorial state, and OnScoreTutorialFinished later shows what
 * the tutorial kept hidden.
 */
using System.Numerics;
using Runner.Engine.Hosting;
using Runner.Engine.Inputs;
using Runner.Engine.Routines;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner;

/// <summary>
/// The in-run HUD over the track: score and coins with their multipliers at the top, the pause button, power-up
/// time bars down the left edge, the active-prop bars down the right edge, the opponent to overtake, the chest
/// counter and the white screen of a style change. The run pushes every value in through the <see cref="IRunHud"/>
/// operations. Escape pauses, as the pause button does.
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
    public GameFormScoreTarget? scoreTarget;
    public UIHollowOutImage? _hollow;
    public RectTransform? _activePropBarRoot;
    /// <summary>
    /// When this is null, the install held by GameEntry.Global takes its place, both for building
    /// the prop panel and for the opening duration. Keep the two lookups alike, or the bars and
    /// their clock would follow different settings.
    /// </summary>
    public ActivePropInstall? _activePropInstall;
    public Template? activePropBarTemplate;
    public GameFormGetActiveProp? _gameFormGetActiveProp;
    /// <summary>
    /// Scaled seconds spent in the opening period. It stops growing once it reaches the duration
    /// and goes back to 0 whenever the active props are shown afresh.
    /// </summary>
    public float openingElapsed;

    private ScoreBar? scoreBar;
    private CoinBar? coinBar;
    private PropPanel? propPanel;
    /// <summary>
    /// This and _balloon are killed without a check, even before a first animation has started, so
    /// their default value has to accept Kill.
    /// </summary>
    private Tween _whiteTween;
    private Sequence _balloon;

    public bool IsHudOpen => IsOpen && IsValid;
    public PropPanel? Props => propPanel;

    /// <summary>
    /// Missing save data counts as a finished tutorial, so the full HUD is shown rather than the
    /// reduced one.
    /// </summary>
    private static bool IsTutorialFinished() => GameEntry.PersistentData?.GetData<CommonData>()?.IsTutorialFinished ?? true;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        // Added here and not in OnOpen, because a form opened again would otherwise gather
        // handlers and run the pause several times for one click.
        pauseButton?.Clicked.Add(OnPauseClicked);
        whiteScreen?.SceneObject.SetActive(false);
        scoreBar = new ScoreBar(scoreText, scoreMultiplierText);
        coinBar = new CoinBar(coinText, coinMultiplierText);
        propPanel = new PropPanel(PropProgressRoot, propProgressTemplate, playerSkillProgress,
            _activePropBarRoot, _activePropInstall ?? GameEntry.Global?.ActivePropInstall, activePropBarTemplate, _gameFormGetActiveProp);
        propPanel.OnInit();
    }

    protected override void OnOpen(object? userData)
    {
        // Anything but a GameTypes value, null included, means a normal game. The competitive
        // bar's check further down reads this field.
        gameType = userData is GameTypes t ? t : GameTypes.NormalGame;
        base.OnOpen(userData);
        // RemoveListeners takes both subscriptions off with the same handlers, so an event added
        // here needs its counterpart there.
        GameEntry.Event?.Subscribe(ScoreTutorialEventArgs.EventId, OnScoreTutorialEvent);
        GameEntry.Event?.Subscribe(ShowActivePropEventArgs.EventId, OnShowActivePropEvent);
        AIScoreController.I.Init();
        SetCoinText(0);
        SetCoinMultiplierText(1);
        SetScoreText(0);
        SetScoreMultiplierText(1);
        bool tutorialDone = IsTutorialFinished();
        _talkBallons?.SceneObject.SetActive(false);
        rightAnimationRoot?.SceneObject.SetActive(tutorialDone);
        pauseButton?.SceneObject.SetActive(tutorialDone);
        scoreTarget?.SceneObject.SetActive(tutorialDone);
        // During the tutorial this is skipped, and OnScoreTutorialFinished makes the call once the
        // target is shown.
        if (tutorialDone) scoreTarget?.Init();
        openingElapsed = 0;
        propPanel?.ShowActiveProp();
        // The counter is zeroed but stays hidden until OnPickChestBar shows it at the first chest.
        if (_gameFormChestBar != null)
        {
            _gameFormChestBar.SceneObject.SetActive(false);
            _gameFormChestBar.SetUp();
        }
        ShowCompetitiveBar(gameType == GameTypes.CompetitveGames && RemoteConfigHelper.GetCompetitiveGamesControlIndex());
        _hollow?.SceneObject.SetActive(false);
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
        // Only an ordinary close reaches the prop panel; a shutdown skips it.
        if (!isShutdown) propPanel?.OnClose();
    }

    protected override void RemoveListeners()
    {
        GameEntry.Event?.Unsubscribe(ScoreTutorialEventArgs.EventId, OnScoreTutorialEvent);
        GameEntry.Event?.Unsubscribe(ShowActivePropEventArgs.EventId, OnShowActivePropEvent);
    }

    private void OnScoreTutorialEvent(object? sender, FrameworkEventArgs e) => OnScoreTutorialFinished();

    /// <summary>The tutorial shows the active props: a new opening period, every bar reset.</summary>
    private void OnShowActivePropEvent(object? sender, FrameworkEventArgs e)
    {
        openingElapsed = 0;
        propPanel?.ShowActiveProp();
    }

    protected override void OnFormUpdate(float elapsed, float realElapsed)
    {
        base.OnFormUpdate(elapsed, realElapsed);
        // Passes Time.DeltaTime and not this method's own arguments, as TickOpening counts scaled
        // time.
        TickOpening(Time.DeltaTime);
        // Escape pauses in the tutorial too, where the button is not shown yet (the game speed has one owner, so a
        // pause over the tutorial's slow motion hands it back as it was).
        if (EngineRuntime.HasCurrent && EngineRuntime.Current.Input.IsKeyPressed(Key.Escape)) OnPauseClicked();
    }

    /// <summary>The opening period counts scaled time (it stands still in a pause); at its end the opening-only bars leave.</summary>
    public void TickOpening(float scaledDelta)
    {
        // Without an install the duration is 0, so the check below returns at once and
        // ActivePropExit is not called.
        float duration = (_activePropInstall ?? GameEntry.Global?.ActivePropInstall)?.openingDur ?? 0f;
        // Also makes the exit happen once per period. With a duration of 5, going from 4.99 to
        // 5.01 calls ActivePropExit, and the next frame stops here because 5.01 is past 5.
        if (!IsTutorialFinished() || openingElapsed >= duration) return;
        openingElapsed += scaledDelta;
        if (openingElapsed >= duration) propPanel?.ActivePropExit();
    }

    // ---- operations of the run --------------------------------------------------------------------

    public void SetScoreText(int score) => scoreBar?.SetScore(score);
    public void SetScoreMultiplierText(int multiple) => scoreBar?.SetMultiplier(multiple);
    public void SetCoinText(int coins) => coinBar?.SetCoin(coins);
    public void SetCoinMultiplierText(int multiple) => coinBar?.SetMultiplier(multiple);
    public void SetUpPlayerSkillProgress() => propPanel?.SetUpPlayerSkillProgress();
    public void OnUseProp(IRunProp prop) { if (prop != null) propPanel?.ShowProp(prop); }
    /// <summary>
    /// The icon arrives as a plain object; null or anything that is not a Sprite falls back to the
    /// shield icon.
    /// </summary>
    public void OnShowImmDeathProgress(object? icon, float maxDuration, float cooldown) => propPanel?.ShowImmDeathProgress(icon as Sprite ?? ScreenWidgets.Icon("shield"), maxDuration, cooldown);
    public void OnShowWingFullProgress(float duration) => propPanel?.ShowWingFullProgress(duration);
    public void OnHideWingFullProgress() => propPanel?.HideWingFullProgress();
    public void GetActiveProp(int propId) => propPanel?.GetActiveProp(propId);
    public void OnUseActiveProp(int id) => propPanel?.UseActiveProp(id);
    public void CompetitveGamesGameOver()
    {
        // GameOver writes a result into the saved ladder, so a bar that is not showing must not be
        // asked, or a run outside the competition would overwrite it.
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
        // Both fades drive the same alpha. A closing fade left running would pull against this one
        // and switch the screen off at its end.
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
        // Alpha is not set first, so closing halfway through the opening fade continues from the
        // value reached instead of jumping to full white.
        _whiteTween = screen.FadeTo(0, 0.5f).BoundTo(SceneObject).OnComplete(() => screen.SceneObject.SetActive(false));
    }

    public void OnPickChestBar(int chestNumber)
    {
        if (_gameFormChestBar == null) return;
        var bar = _gameFormChestBar;
        bar.SceneObject.SetActive(true);
        // Show may call back at once when one of its parts is missing, or seconds later when the
        // bar may be gone, hence the IsValid check.
        bar.Show(chestNumber, () => { if (bar.IsValid) bar.SceneObject.SetActive(false); });
    }

    /// <summary>The score tutorial ended: the pause button and the right group come in, and the balloon pops twice.</summary>
    public void OnScoreTutorialFinished()
    {
        rightAnimationRoot?.SceneObject.SetActive(true);
        pauseButton?.SceneObject.SetActive(true);
        scoreTarget?.SceneObject.SetActive(true);
        scoreTarget?.Init();
        if (_talkBallons == null) return;
        var b = _talkBallons;
        b.SceneObject.SetActive(true);
        b.LocalScale = Vector3.Zero;
        _balloon.Kill();
        // Takes 1.8 seconds in all: 0.4 waiting, 0.5 for the first pop, 0.4 waiting, 0.5 for the
        // second. It ignores the time scale, so slow motion does not stretch it, and it ends at
        // scale 0 before the balloon is switched off.
        _balloon = Tweens.Sequence().Wait(0.4f)
            .Then(b.ScaleTo(1.25f, 0.25f)).Then(b.ScaleTo(1f, 0.25f)).Wait(0.4f)
            .Then(b.ScaleTo(1.25f, 0.25f)).Then(b.ScaleTo(0f, 0.25f))
            .Call(() => b.SceneObject.SetActive(false))
            .IgnoringTimeScale().BoundTo(SceneObject);
    }

    private void OnPauseClicked()
    {
        // The button and Escape both come through here, so the guards cannot rely on the button
        // being hidden. With no player present the first test does not match, and pausing stays
        // possible.
        if (PlayerController.I is { IsDead: true } || !IsOpen) return;
        // A pause already open (or a run that has ended) takes no second one.
        if (GameEntry.UI.HasUIForm(EnumUIForm.PauseForm) || GameEntry.Services.Screens.CurrentRun() is { IsGameOver: true }) return;
        GameEntry.UI.OpenUIForm(EnumUIForm.PauseForm);
    }
}
