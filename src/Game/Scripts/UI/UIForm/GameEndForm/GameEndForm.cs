/*
 * Runs the results screen from opening to payout. OnInit records the rest positions, OnOpen takes
 * the run's numbers from a GameEndFormParam, and ShowResult fills the widgets and starts Intro
 * with the buttons locked. IntroEnd unlocks them, and opens the rank panel first when asked to.
 * From there Collect goes straight to Settle, while Double goes through a rewarded video whose
 * callbacks either settle or give the buttons back. The flags _settled, _videoPending and
 * _introRunning decide together whether a press counts, so a new path to the payout has to respect
 * all three.
 */
using System.Globalization;
using System.Numerics;
using Runner.Engine.Routines;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner;

/// <summary>
/// The results of a finished run: the title, the score counting up, the coins with a doubled offer by video, the
/// next opponent, and after a new best the rank panel. Collect or a successful double ends the run procedure;
/// either settles the form once: while the double video is pending both buttons are locked, and a late answer
/// after the form settled changes nothing.
/// </summary>
public sealed partial class GameEndForm : UGuiForm
{
    public const string UiName = TrackHelper.uiNameSettle;
    public const string EndNode = TrackHelper.levelNodeTypeFinish;
    public const string CollectNode = TrackHelper.levelNodeTypeReward;
    public const string DoubleNode = TrackHelper.levelNodeTypeDoubleReward;
    public const string DoubleScene = "settle_double";
    public const string GameEndSeenKey = "GameEnd.Seen";
    public const string PlaysKey = "GameEnd.Plays";
    /// <summary>
    /// How far below their homes the offers start. On the reference layout an offer's top edge is
    /// 80 + 330 = 410 above the bottom, so lowering it by 840 puts it at -430, out of sight.
    /// </summary>
    public const float OfferDrop = 840f;

    /// <summary>
    /// Static, so the count outlives a single form. OnOpen raises it and DecideShowAd reads it to
    /// hold the banner back on the first results.
    /// </summary>
    public static int EnterTimes { get; private set; }

    public UIText? _winTitle;
    /// <summary>Frame of the character preview and the picture of it.</summary>
    public RectTransform? _modelRect;
    public UIRawImage? _modelImage;
    public UIText? _scoreText;
    public UIText? _coinText;
    public UIText? _coinDoubleText;
    public UIText? _targetDesText;
    /// <summary>The stored best under the opponent line, shown when the run is not a new best.</summary>
    public UIText? _bestScoreText;
    public RectTransform? _bestScoreRoot;
    public Button? _confirmButton, _doubleButton, _continueButton;
    public RectTransform? _targetDesRoot;
    public RectTransform? _singleRewardRect, _doubleRewardsRect, _scoreRect;
    public RectTransform? _titleRect;
    public List<UIText> coinMultipleText = new();
    public GameEndRankForm? _gameEndRankForm;

    private bool isNewScore;
    /// <summary>
    /// Asks the next Intro to finish with the rank panel even without a new best; Intro clears it
    /// on use.
    /// </summary>
    private bool continuePressed;
    private int coins, score, runSeconds;
    /// <summary>
    /// Rest positions read in OnInit, before any intro has moved the widgets. Reading them later
    /// could pick up a place halfway through an animation.
    /// </summary>
    private Vector2 titleHome, singleRewardHome, doubleRewardsHome;
    private Sequence introSequence;
    private Tween _scoreCount;
    /// <summary>
    /// Set once the coins are paid out; until the next opening it blocks a second payout.
    /// </summary>
    private bool _settled;
    private bool _videoPending;
    private bool _introRunning;
    private bool _realTimeIntro;

    public bool IsSettled => _settled;
    public bool IsIntroRunning => _introRunning;
    public bool ButtonsLive => _confirmButton?.Interactable ?? false;
    public int Coins => coins;
    public int Score => score;

    /// <summary>A video revive spares the player one results banner; before any results there is none to spare.</summary>
    internal static void LowerEnterTimes() => EnterTimes = Math.Max(0, EnterTimes - 1);
    internal static void ResetEnterTimes() => EnterTimes = 0;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        if (_titleRect != null) titleHome = _titleRect.AnchoredPosition;
        if (_singleRewardRect != null) singleRewardHome = _singleRewardRect.AnchoredPosition;
        if (_doubleRewardsRect != null) doubleRewardsHome = _doubleRewardsRect.AnchoredPosition;
        _gameEndRankForm?.Init();
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // RemoveListeners takes off these same three handlers; a handler added here needs its
        // counterpart there, or it stays attached after the others are gone.
        _confirmButton?.Clicked.Add(OnCollect);
        _doubleButton?.Clicked.Add(OnDouble);
        _continueButton?.Clicked.Add(OnContinue);
        // Clears what an earlier opening left behind. A video answer belonging to that opening
        // then finds nothing pending and is ignored.
        _settled = false;
        _videoPending = false;
        ShowHud(false);
        // The intro runs on game time; when the game stands still behind the results it runs on real time instead.
        _realTimeIntro = Time.TimeScale <= 0;
        var sound = SoundExtension.Find();
        sound.StopMusic();
        var param = userData as GameEndFormParam;
        if (param != null)
        {
            coins = param.Coin;
            score = param.Score;
            runSeconds = param.RunSec;
            isNewScore = param.IsNewScore;
            if (_coinText != null) _coinText.Text = ScreenWidgets.Plain(coins);
            // The checked product throws when coins exceeds 1,073,741,823, instead of wrapping
            // round to a negative amount.
            if (_coinDoubleText != null) _coinDoubleText.Text = ScreenWidgets.Plain(checked(coins * 2));
            // Has to follow the text assignments, because the layout measures the text as it is
            // now.
            LayoutCoinText(_coinText);
            LayoutCoinText(_coinDoubleText);
            ShowResult(isNewScore);
            sound.PlaySound(isNewScore ? EnumSound.newScore : EnumSound.finish, 1f);
        }
        else
        {
            isNewScore = false;
            // Without run data no intro is played, so nothing would unlock the buttons later.
            SetButtons(true);
        }
        ShowTarget();
        ShowCoinMultiple();
        // The character stands again in its run pose for the preview; the wing has no death effect to stop.
        PlayerController.I?.Model?.PrepRun();
        TrackHelper.ui(UiName);
        if (param != null) TrackHelper.level_settle(param.RunSec, param.InputCount, param.QuitReason);
        else TrackHelper.level_node(EndNode, string.Empty, false);
        // Raised before the banner decision below, so the current opening counts: the second one
        // gives 2 and passes the "more than 1" test.
        EnterTimes++;
        var save = GameEntry.PersistentData;
        // The seen flag is read before the next line sets it, so the first results recorded in
        // this save do not decide on a banner here. Mode 3 decides at opening; mode 0 waits for
        // IntroEnd.
        if (RemoteConfigHelper.GetGameEndAdLogic() == 3 && (save?.GetGlobalFlag(GameEndSeenKey) ?? false)) DecideShowAd();
        save?.SetGlobalFlag(GameEndSeenKey, true);
        save?.AddGlobalTimes(PlaysKey, 1);
    }

    protected override void RemoveListeners()
    {
        _confirmButton?.Clicked.Remove(OnCollect);
        _doubleButton?.Clicked.Remove(OnDouble);
        _continueButton?.Clicked.Remove(OnContinue);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        // On shutdown the HUD, the ads, the camera and the rank panel are left alone.
        if (isShutdown) return;
        continuePressed = false;
        // A settled form ends the run, whose HUD then closes; bringing it back first would flash it for a frame.
        if (!_settled) ShowHud(true);
        GameEntry.Services.Ads.HideBanner();
        CameraController.I?.ChangeCharacterPreviewVisible(false, 0);
        // Stops the sequence whose callback would otherwise open the rank panel and unlock the
        // buttons on a closed form.
        KillIntro();
        _gameEndRankForm?.OnClose();
    }

    /// <summary>
    /// The HUD stays open under the results, hidden: its score and coin boxes would show through the backing
    /// and collide with the title. It shows again when it next opens.
    /// </summary>
    private static void ShowHud(bool visible)
    {
        var hud = GameEntry.UI.GetUIForm<GameForm>(EnumUIForm.GameForm);
        // A HUD that is closed or paused keeps the visibility it has.
        if (hud is { IsOpen: true, IsPaused: false }) hud.Visible = visible;
    }

    public static void DecideShowAd()
    {
        if (EnterTimes > 1) GameEntry.Services.Ads.ShowBanner(false);
    }

    private void ShowTarget()
    {
        // The opponent is looked up from the higher of this run and the stored best, but the gap
        // shown is measured from this run. With a run of 800, a best of 1000 and an opponent at
        // 1200, the line says 400, not 200.
        int runScore = GameEntry.Services.Screens.CurrentScore() ?? score;
        int best = GameEntry.PersistentData?.GetHightestScore() ?? 0;
        var target = AIScoreController.I.NextAhead(Math.Max(runScore, best));
        if (target == null || _targetDesText == null) return;
        _targetDesText.Text = LocalizationUtility.GetScoreTargetDescription(Math.Abs(target.Score - runScore), target.Name);
    }

    public const string CoinIconName = "CoinIcon";
    public const float CoinIconGap = 6f, CoinTextMargin = 8f;

    /// <summary>Centres a coin text and its icon (the sibling named <see cref="CoinIconName"/>) as one group.</summary>
    public static void LayoutCoinText(UIText? text)
    {
        var parent = text?.Rect.Parent as RectTransform;
        var icon = parent?.Find(CoinIconName) as RectTransform;
        if (text == null || parent == null || icon == null) return;
        text.Align = TextAlign.Left;
        // A width of zero falls back to the size delta, here and for the parent below.
        float wIcon = MathF.Abs(icon.Width != 0 ? icon.Width : icon.SizeDelta.X);
        float wText = MathF.Ceiling(text.PreferredWidth + CoinTextMargin);
        float wParent = MathF.Abs(parent.Width != 0 ? parent.Width : parent.SizeDelta.X);
        float b = MathF.Max(wText, 1f);
        // Keeps the group inside its row by limiting the text to what the icon and the gap leave
        // free, but to no less than 1. With a row of 400 and an icon of 88 the text gets at most
        // 400 - 88 - 6 = 306.
        if (wParent > 0) b = MathF.Min(b, MathF.Max(wParent - wIcon - CoinIconGap, 1f));
        // Half the group's width, measured from the row's centre. For an icon of 88 and a text of
        // 152 it is (88 + 6 + 152) / 2 = 123: the icon's centre goes to 44 - 123 = -79 and the
        // text's to 123 - 76 = 47. This expects both to be anchored and pivoted at their centres.
        float half = (wIcon + CoinIconGap + b) / 2f;
        icon.AnchoredPosition = new Vector2(wIcon / 2f - half, icon.AnchoredPosition.Y);
        text.Rect.SetSizeWithCurrentAnchors(RectAxis.Horizontal, b);
        text.Rect.AnchoredPosition = new Vector2(half - b / 2f, text.Rect.AnchoredPosition.Y);
    }

    private void ShowCoinMultiple()
    {
        // The skill gives the addition on top of the normal amount: 0 makes 1 and hides the
        // badges, 0.5 makes "x1.5". This is a label; the coins to be paid are not changed here.
        float m = SkillCenter.GetCoinAdditionMultiple() + 1f;
        foreach (var badge in coinMultipleText)
        {
            badge.SceneObject.SetActive(m > 1f);
            if (m > 1f) badge.Text = "x" + m.ToString("0.##", CultureInfo.InvariantCulture);
        }
    }

    private void ShowResult(bool newBest)
    {
        // The score goes to the camera controller for a new best; otherwise it gets 0.
        CameraController.I?.ChangeCharacterPreviewVisible(true, newBest ? score : 0);
        if (_modelImage != null)
        {
            var texture = RoleForm.Preview?.Target;
            _modelImage.Texture = texture;
            // Without a preview texture the picture is switched off rather than left empty.
            _modelImage.SceneObject.SetActive(texture != null);
        }
        if (_winTitle != null)
            _winTitle.Text = newBest ? ScreenWidgets.Text("Game.NewBest", "New best!") : ScreenWidgets.Text("Game.Finish", "Finished");
        if (newBest) GameEntry.PersistentData?.SetGlobalFlag(LeaderboardRefreshPolicy.NewBestPendingKey, true);
        _singleRewardRect?.SceneObject.SetActive(true);
        _doubleRewardsRect?.SceneObject.SetActive(true);
        _targetDesRoot?.SceneObject.SetActive(true);
        _scoreRect?.SceneObject.SetActive(true);
        _bestScoreRoot?.SceneObject.SetActive(!newBest);
        if (_bestScoreText != null) _bestScoreText.Text = StringUtils.ToThousands(GameEntry.PersistentData?.GetHightestScore() ?? 0);
        _continueButton?.SceneObject.SetActive(false);
        // Locked until IntroEnd, so the offers cannot be taken while they are still sliding in.
        SetButtons(false);
        Intro(newBest || continuePressed);
    }

    /// <summary>
    /// Puts the widgets at their starting places and animates them home. The separate tweens start
    /// together, while the offers run in a sequence lasting 0.2 + 0.8 + 0.3 = 1.3 seconds. That
    /// outlasts the one-second score count, so the final score is showing when the buttons come
    /// alive.
    /// </summary>
    private void Intro(bool openPanelAfter)
    {
        if (openPanelAfter) { continuePressed = false; _gameEndRankForm?.RefreshResolutionLayout(); }
        else if (_gameEndRankForm != null) { _gameEndRankForm.SceneObject.SetActive(false); _gameEndRankForm.OnClose(); }
        // Must come before the starting places are set, or tweens of an earlier intro would go on
        // moving the same widgets. It also clears _introRunning, which is why the flag is raised
        // after it.
        KillIntro();
        _introRunning = true;
        if (_modelRect != null)
        {
            _modelRect.AnchoredPosition = new Vector2(0, _modelRect.AnchoredPosition.Y);
            _modelRect.LocalScale = new Vector3(0.8f);
        }
        if (_titleRect != null)
        {
            _titleRect.AnchoredPosition = new Vector2(0, 200) + new Vector2(titleHome.X, titleHome.Y);
            Bind(_titleRect.MoveAnchoredTo(titleHome, 0.4f).WithEase(Ease.OutBack));
        }
        if (_targetDesRoot != null)
        {
            _targetDesRoot.LocalScale = Vector3.Zero;
            // The delay equals the title's travel time, so the opponent line pops in once the
            // title has arrived.
            Bind(_targetDesRoot.ScaleTo(1f, 0.3f).Delayed(0.4f));
        }
        if (_scoreRect != null)
        {
            _scoreRect.LocalScale = Vector3.Zero;
            Bind(_scoreRect.ScaleTo(1f, 0.25f).WithEase(Ease.OutBack));
        }
        if (_scoreText != null)
        {
            var text = _scoreText;
            text.Text = "0";
            _scoreCount = Bind(Tweens.Count(0, score, 1f, v => text.Text = StringUtils.ToThousands(v)).WithEase(Ease.Linear));
        }
        if (_singleRewardRect != null) _singleRewardRect.AnchoredPosition = singleRewardHome - new Vector2(0, OfferDrop);
        if (_doubleRewardsRect != null) _doubleRewardsRect.AnchoredPosition = doubleRewardsHome - new Vector2(0, OfferDrop);
        var seq = Tweens.Sequence().Wait(0.2f);
        if (_singleRewardRect != null) seq = seq.Then(_singleRewardRect.MoveAnchoredTo(singleRewardHome, 0.8f).WithEase(Ease.InCirc));
        if (_doubleRewardsRect != null) seq = seq.With(_doubleRewardsRect.MoveAnchoredTo(doubleRewardsHome, 0.8f).WithEase(Ease.InCirc));
        // The callback at the end is what finishes the intro; killing the sequence means IntroEnd
        // does not run.
        introSequence = seq.Wait(0.3f).Call(() => IntroEnd(openPanelAfter)).IgnoringTimeScale(_realTimeIntro).BoundTo(SceneObject);
    }

    /// <summary>
    /// Puts a single tween on the same clock as the sequence and ties it to the form's object. A
    /// tween started without it would stand still when the results open over a stopped game.
    /// </summary>
    private T Bind<T>(T tween) where T : struct, ITweenHandle => tween.IgnoringTimeScale(_realTimeIntro).BoundTo(SceneObject);

    private void IntroEnd(bool openPanelAfter)
    {
        _introRunning = false;
        // In mode 0 the banner is considered after the intro, and just when the revive form's own
        // counter is above zero.
        if (RemoteConfigHelper.GetGameEndAdLogic() == 0 && ReviveForm.EnterTimes > 0) DecideShowAd();
        if (openPanelAfter && _gameEndRankForm != null)
        {
            _gameEndRankForm.SceneObject.SetActive(true);
            _gameEndRankForm.OnOpen(false);
        }
        // A form that settled in the meantime keeps its buttons locked.
        SetButtons(!_settled);
    }

    private void KillIntro()
    {
        introSequence.Kill();
        _scoreCount.Kill();
        _introRunning = false;
        // These tweens were not kept in fields, so they are stopped through the transforms they
        // move. The score count changes a text rather than a transform and is therefore stopped by
        // its handle above.
        foreach (var r in new Transform?[] { _titleRect, _targetDesRoot, _scoreRect, _singleRewardRect, _doubleRewardsRect })
            if (r != null) Tweens.Kill(r);
    }

    private void SetButtons(bool live)
    {
        if (_confirmButton != null) _confirmButton.Interactable = live;
        if (_doubleButton != null) _doubleButton.Interactable = live;
    }

    /// <summary>
    /// Checked in addition to the buttons' Interactable state, so a click that still gets through
    /// during the intro or a pending video has no effect.
    /// </summary>
    private bool CanChoose() => IsOpen && !_settled && !_videoPending && !_introRunning;

    private void OnCollect()
    {
        if (!CanChoose()) return;
        SoundExtension.Find().PlaySound(EnumSound.click, 1f);
        Settle(CurrencySourceTypes.Settle, coins, CollectNode);
    }

    private void OnDouble()
    {
        if (!CanChoose()) return;
        SoundExtension.Find().PlaySound(EnumSound.click, 1f);
        // Set before the video is requested: an answer arriving during the call itself would
        // otherwise be dropped as not pending.
        _videoPending = true;
        SetButtons(false);
        GameEntry.Services.Ads.ShowRewardedVideo(DoubleScene, OnDoubleSuccess, OnDoubleFailed);
    }

    private void OnDoubleSuccess()
    {
        // Accepts one answer per request, as the first one clears the pending flag. Whether the
        // form is still open is not asked here; Settle checks that before closing it.
        if (_settled || !_videoPending) return;
        _videoPending = false;
        Settle(CurrencySourceTypes.SettleDouble, checked(coins * 2), DoubleNode);
    }

    private void OnDoubleFailed()
    {
        if (_settled || !_videoPending) return;
        _videoPending = false;
        // A failed video pays nothing and returns the choice: the player can collect the plain
        // amount or try the video again.
        SetButtons(IsOpen);
    }

    private void Settle(CurrencySourceTypes source, int amount, string node)
    {
        if (_settled) return;
        // Set before anything else happens, for two reasons: a call that leads back here returns
        // at once, and OnClose reads it to leave the HUD hidden. With 120 coins, Collect arrives
        // here with 120 and Double with 240.
        _settled = true;
        SetButtons(false);
        ProcedureGame.GameOver();
        GameEntry.PersistentData?.AddCurrency(source, CurrencyTypes.Coin, amount, true);
        if (IsOpen) ImmediatelyClose();
        TrackHelper.level_node(node, string.Empty, true);
    }

    private void OnContinue()
    {
        // Has to be set before ShowResult, which hands it to Intro. Intro then clears it, so one
        // press leads to one replay that ends in the rank panel.
        continuePressed = true;
        ShowResult(false);
    }
}
