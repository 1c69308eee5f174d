/*
 * Runs one revive offer from opening to a single answer. Opening resets the state of the last
 * showing, wires the buttons and lets SetUpOffer choose what is offered; a skill charge settles
 * there at once, otherwise OnFormUpdate counts down until a button, a video answer or the timeout
 * decides. Those outcomes meet in Finish, which sets _settled, and from then on button presses and
 * video answers are ignored. Two separate flags pause the countdown, one for the player's choice
 * and one for the interstitial.
 */
using System.Globalization;
using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner;

/// <summary>
/// The revive offer after a death: an automatic skill revive, the first free revive, or gems and a video, with a
/// five-second countdown that ends as a refusal. The result is given exactly once; after the first choice the
/// buttons go dead, so a second press during the close animation can neither spend again nor call back again.
/// </summary>
public sealed partial class ReviveForm : UGuiForm
{
    public const string UiName = TrackHelper.uiNameRevive;
    public const string ReviveNode = TrackHelper.levelNodeTypeRevive;
    public const string InterstitialScene = "revive_inter";
    public const string VideoScene = "revive_video";
    public const string SkipReason = "skip";
    public const string GemShortReason = "no_gem";
    public const string VideoFailReason = "video_fail";
    /// <summary>
    /// Used by a video revive beside the random bonus, and only when PropFactory knows the id.
    /// </summary>
    public const int AirshipPropId = 1004;

    /// <summary>
    /// Static, so it counts openings across form instances until ResetEnterTimes. An opening that a
    /// skill revive settles at once is counted too.
    /// </summary>
    public static int EnterTimes { get; private set; }

    public UIText? countdownText;
    public UIText? gemText;
    public Button? gemButton, adButton, freeButton, skipButton;
    public UIImage? _targetHeadIcon, _playerHeadIcon, propIcon;
    public UIText? targetDesText;
    public RectTransform? _rect;
    public RectTransform? _popupRoot;
    public RectTransform? _countdownRoot;
    /// <summary>The arrow, the opponent's avatar and the distance line, hidden together without an opponent.</summary>
    public RectTransform? _targetRoot;

    private float _countdown;
    private bool _countdownPaused;
    // The opening interstitial's own pause: its close, which may come late, must not restart a countdown a choice stopped.
    private bool _intersPaused;
    /// <summary>
    /// Rolled anew only when the gem-or-video offer is shown; the other offers leave the last value
    /// in place.
    /// </summary>
    private int _bonusPropId = 1002;
    private Action<bool>? _resultCallback;
    /// <summary>
    /// Reported only when the form ends in a refusal. A failed video leaves its reason here for a
    /// later timeout, while pressing skip overwrites it.
    /// </summary>
    private string _failReason = SkipReason;
    private bool _settled;
    /// <summary>
    /// True from the video request until its answer. Meanwhile CanChoose refuses presses, and a
    /// video answer that arrives while this is false is dropped.
    /// </summary>
    private bool _videoPending;
    private bool _closePending;
    /// <summary>
    /// The number now on screen, so the text is rewritten only when it changes. ShowSeconds never
    /// yields a negative, so -1 forces the first write.
    /// </summary>
    private int _shownSeconds = -1;
    private bool _inOpen;

    public bool IsSettled => _settled;
    public float Countdown => _countdown;
    public bool CountdownPaused => _countdownPaused || _intersPaused;
    public int BonusPropId => _bonusPropId;
    public ReviveOffer Offer { get; private set; }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        InitAnimation(UIAnimationTypes.PopupAndFade, _popupRoot ?? Transform);
    }

    /// <summary>
    /// The finally block matters: if Opening threw and _inOpen stayed true, later calls to Finish
    /// would put off their close instead of closing directly.
    /// </summary>
    protected override void OnOpen(object? userData)
    {
        _inOpen = true;
        try { Opening(userData); }
        finally { _inOpen = false; }
    }

    /// <summary>
    /// The state and the callback must be in place before SetUpOffer, because a skill revive calls
    /// Finish from inside it.
    /// </summary>
    private void Opening(object? userData)
    {
        UIExtension.CloseScreenDim(SerialId, false);
        base.OnOpen(userData);
        _settled = false;
        _videoPending = false;
        _closePending = false;
        _countdownPaused = false;
        _intersPaused = false;
        _countdown = ReviveRules.CountdownSeconds;
        _failReason = SkipReason;
        _shownSeconds = -1;
        // Any other user data, or none, leaves the callback null; the form still works and Finish
        // simply calls nobody.
        _resultCallback = (userData as ReviveFormParam)?.resultCallback;
        _countdownRoot?.SceneObject.SetActive(true);
        ShowSeconds(_countdown);
        gemButton?.Clicked.Add(OnGemRevive);
        adButton?.Clicked.Add(OnVideoRevive);
        freeButton?.Clicked.Add(OnFreeRevive);
        skipButton?.Clicked.Add(OnSkip);
        // Finish leaves the buttons dead, so a reopened form has to revive them.
        SetButtonsLive(true);
        TrackHelper.ui(UiName);
        TrackHelper.level_node(ReviveNode, string.Empty, false);
        skipButton?.SceneObject.SetActive(true);
        SetUpOffer();
        EnterTimes++;
        // A skill revive has already answered, so no interstitial is requested for it.
        if (_settled) return;
        // The ad may open after the player has answered, hence the _settled check before pausing.
        GameEntry.Services.Ads.ShowInterstitial(InterstitialScene,
            () => { if (!_settled) _intersPaused = true; },
            () => _intersPaused = false);
    }

    /// <summary>
    /// Mirrors the four Add calls in Opening; a button wired there needs its removal here, or its
    /// handler stays subscribed.
    /// </summary>
    protected override void RemoveListeners()
    {
        gemButton?.Clicked.Remove(OnGemRevive);
        adButton?.Clicked.Remove(OnVideoRevive);
        freeButton?.Clicked.Remove(OnFreeRevive);
        skipButton?.Clicked.Remove(OnSkip);
    }

    private void SetUpOffer()
    {
        var save = GameEntry.PersistentData;
        var run = GameEntry.Services.Screens.CurrentRun();
        int best = save?.GetHightestScore() ?? 0;
        int runScore = GameEntry.Services.Screens.CurrentScore() ?? 0;
        // The search starts from the higher of the saved best and this run, but the distance shown
        // is measured from this run. With a best of 500, a run at 300 and a target of 600, the
        // line says 300.
        var target = AIScoreController.I.NextAhead(Math.Max(best, runScore));
        var avatars = AvatarConfig.Shared;
        if (target != null)
        {
            // An index the avatar table does not have (a list stored by another build) falls back to the default.
            if (_targetHeadIcon != null)
                _targetHeadIcon.Sprite = (target.Icon >= 0 ? avatars.GetAvatarByIndex(target.Icon) : null)
                    ?? avatars.GetAvatarByName(AvatarConfig.OpponentAvatarName);
            if (targetDesText != null) targetDesText.Text = LocalizationUtility.GetScoreTargetDescription(Math.Abs(target.Score - runScore), target.Name);
        }
        _targetRoot?.SceneObject.SetActive(target != null);
        _targetHeadIcon?.SceneObject.SetActive(target != null);
        targetDesText?.SceneObject.SetActive(target != null);
        if (_playerHeadIcon != null && save != null)
        {
            var profile = LocalizationUtility.Rows?.GetRow<DRProfile>(save.GetAvatarId());
            _playerHeadIcon.Sprite = avatars.GetAvatarByName(profile?.Name ?? AvatarConfig.DefaultAvatarName);
        }

        // Without a save the free revive counts as unused, so it is offered unless the skill takes
        // precedence.
        bool freeUsed = save?.GetGlobalFlag(ReviveRules.FreeReviveUsedKey) ?? false;
        Offer = ReviveRules.Choose(SkillCenter.HasReviveChance(), freeUsed);
        if (Offer == ReviveOffer.Skill)
        {
            // The form stays open until its next update, so the panel is hidden now to keep the
            // offer from flashing up.
            _rect?.SceneObject.SetActive(false);
            SkillCenter.UseReviveChance();
            Finish(true, false);
            return;
        }
        // An earlier skill revive may have left the panel hidden on this same form.
        _rect?.SceneObject.SetActive(true);
        bool free = Offer == ReviveOffer.Free;
        freeButton?.SceneObject.SetActive(free);
        gemButton?.SceneObject.SetActive(!free);
        adButton?.SceneObject.SetActive(!free);
        if (free) return;
        // OnGemRevive works the price out again from the same count, so shown and charged amounts
        // agree: a count of 0 gives 2 gems, a count of 2 gives 6.
        if (gemText != null) gemText.Text = ReviveRules.GemPrice(run?.RevivedCount ?? 0).ToString(CultureInfo.InvariantCulture);
        _bonusPropId = GameRandom.Shared.NextDouble() > 0.5 ? 1002 : 1003;
        ShowBonusIcon();
    }

    /// <summary>The video revive's power-ups: only those the run knows, so the offer never promises one it would then ignore.</summary>
    public bool OffersBonus => PropFactory.Knows(_bonusPropId);

    private void ShowBonusIcon()
    {
        // The icon's parent is the badge, so an unknown power-up hides the whole badge and not
        // just the picture.
        var badge = propIcon?.Transform.Parent;
        badge?.SceneObject.SetActive(OffersBonus);
        if (propIcon == null || !OffersBonus) return;
        propIcon.SceneObject.SetActive(true);
        propIcon.Sprite = ScreenIcons.Find()?.Prop(_bonusPropId.ToString(CultureInfo.InvariantCulture));
        // Starts six times too large and transparent, then shrinks and fades in together over 0.4
        // seconds after a 0.2 second wait. The tweens ignore the time scale because the game may
        // be standing still behind the form.
        propIcon.Transform.LocalScale = new Vector3(6);
        propIcon.Color = propIcon.Color.WithAlpha(0);
        propIcon.Transform.ScaleTo(1f, 0.4f).WithEase(Ease.InCubic).Delayed(0.2f).IgnoringTimeScale().BoundTo(SceneObject);
        propIcon.FadeTo(1f, 0.4f).WithEase(Ease.InCubic).Delayed(0.2f).IgnoringTimeScale().BoundTo(SceneObject);
    }

    protected override void OnFormUpdate(float elapsed, float realElapsed)
    {
        base.OnFormUpdate(elapsed, realElapsed);
        // Must come before the settled check below, which would otherwise return each frame and
        // leave the form open.
        if (_closePending) { _closePending = false; Close(); return; }
        if (_settled || _countdownPaused || _intersPaused) return;
        // The run may hold the game still behind the offer; the offer's clock must still run out.
        _countdown -= Time.TimeScale > 0 ? elapsed : realElapsed;
        if (_countdown <= 0)
        {
            ShowSeconds(0);
            Finish(false, true);
            return;
        }
        ShowSeconds(_countdown);
    }

    private void ShowSeconds(float seconds)
    {
        // The cast drops the fraction: 4.9 shows 4, so 5 is seen only until the clock first moves,
        // and the last second reads 0.
        int s = Math.Max(0, (int)seconds);
        if (countdownText == null || s == _shownSeconds) return;
        _shownSeconds = s;
        countdownText.Text = s.ToString(CultureInfo.InvariantCulture);
    }

    private void OnFreeRevive()
    {
        if (!CanChoose()) return;
        Click();
        _countdownPaused = true;
        var save = GameEntry.PersistentData;
        if (save != null && save.GetGlobalFlag(ReviveRules.FreeReviveUsedKey)) return;
        // The flag is stored before Finish calls back, so the free revive is already spent when
        // the run resumes.
        save?.SetGlobalFlag(ReviveRules.FreeReviveUsedKey, true);
        if (PlayerController.I != null) PlayerController.I.HasFreeReviveChance = false;
        TrackHelper.level_revive(1, 0);
        // Passing false keeps RevivedCount unchanged, so a free revive does not raise the gem
        // price.
        Finish(true, false);
    }

    private void OnGemRevive()
    {
        if (!CanChoose()) return;
        Click();
        _countdownPaused = true;
        var run = GameEntry.Services.Screens.CurrentRun();
        int price = ReviveRules.GemPrice(run?.RevivedCount ?? 0);
        var save = GameEntry.PersistentData;
        if (save != null && save.HasEnoughCurrency(CurrencyTypes.Gem, price))
        {
            TrackHelper.level_revive(0, price);
            // The gems go before Finish, which raises RevivedCount; after paying 2, the next gem
            // revive in the run costs 4.
            save.ConsumeCurrency(CurrencySpendTypes.Revive, CurrencyTypes.Gem, price);
            Finish(true, true);
            return;
        }
        // Nothing is settled here: the buttons stay live, so the video or skip can still be
        // chosen.
        FrameworkEntry.Get<MessageComponent>()?.ShowTitleMessage(ScreenWidgets.Text("Message.NotEnoughGem", "Not enough gems"));
        _failReason = GemShortReason;
    }

    private void OnVideoRevive()
    {
        if (!CanChoose()) return;
        Click();
        _countdownPaused = true;
        // Set before the request, because an ad service that answers within the call would
        // otherwise have its answer dropped.
        _videoPending = true;
        SetButtonsLive(false);
        GameEntry.Services.Ads.ShowRewardedVideo(VideoScene, OnVideoSuccess, OnVideoFailed);
    }

    private void OnVideoSuccess()
    {
        if (_settled || !_videoPending) return;
        _videoPending = false;
        _countdownPaused = false;
        _countdown = ReviveRules.CountdownSeconds;
        // Copied because Bonus may run after the form has been reopened and has rolled another
        // power-up.
        int bonus = _bonusPropId;
        Finish(true, true);
        GameEndForm.LowerEnterTimes();
        if (PlayerController.I != null) PlayerController.I.HasFreeReviveChance = false;
        // Looks the run up when it fires, since the run may be gone by then; in that case no
        // power-up is used.
        void Bonus()
        {
            var run = GameEntry.Services.Screens.CurrentRun();
            if (run == null) return;
            if (PropFactory.Knows(AirshipPropId)) run.UseProp(AirshipPropId);
            if (PropFactory.Knows(bonus)) run.UseProp(bonus);
        }
        // Finish has already reported the revive, so the power-ups follow it after a timer delay;
        // without a timer they are used at once.
        if (GameEntry.Timer != null) GameEntry.Timer.After(100, Bonus);
        else Bonus();
    }

    /// <summary>
    /// Returns to the open offer with live buttons and a full five seconds, however little was left
    /// before the video.
    /// </summary>
    private void OnVideoFailed()
    {
        if (_settled || !_videoPending) return;
        _videoPending = false;
        _failReason = VideoFailReason;
        _countdownPaused = false;
        _countdown = ReviveRules.CountdownSeconds;
        SetButtonsLive(true);
    }

    private void OnSkip()
    {
        if (!CanChoose()) return;
        Click();
        _failReason = SkipReason;
        Finish(false, true);
    }

    /// <summary>
    /// The shared gate of the four button handlers: the form is open, nothing is decided and no
    /// video is awaited.
    /// </summary>
    private bool CanChoose() => IsOpen && !_settled && !_videoPending;

    private static void Click() => SoundExtension.Find().PlaySound(EnumSound.click, 1f);

    /// <summary>
    /// The single exit for each outcome. The two arguments are independent: revived is the answer
    /// given to the caller, countRevive decides whether the run's count, and with it the gem price,
    /// goes up.
    /// </summary>
    private void Finish(bool revived, bool countRevive)
    {
        if (_settled) return;
        // Set before the sounds, tracking and callback, so code they trigger cannot enter Finish a
        // second time.
        _settled = true;
        SetButtonsLive(false);
        if (revived) SoundExtension.Find().PlaySound(EnumSound.revive, 1f);
        else { TrackHelper.level_revive(2, 0); TrackHelper.level_revive_fail(_failReason); }
        var run = GameEntry.Services.Screens.CurrentRun();
        if (countRevive && run != null) run.RevivedCount++;
        _countdown = 100;
        var callback = _resultCallback;
        // Cleared before the call, so the form holds no reference to the caller once the answer is
        // out.
        _resultCallback = null;
        // Runs while the form is still open. The callback may close the form itself, which is why
        // IsOpen is checked before closing.
        callback?.Invoke(revived);
        // A skill revive settles inside the opening; the close waits for the next update.
        if (_inOpen) _closePending = true;
        else if (IsOpen) Close();
    }

    /// <summary>
    /// Changes only whether the buttons react; which of them are visible is decided in SetUpOffer.
    /// </summary>
    private void SetButtonsLive(bool live)
    {
        if (gemButton != null) gemButton.Interactable = live;
        if (adButton != null) adButton.Interactable = live;
        if (freeButton != null) freeButton.Interactable = live;
        if (skipButton != null) skipButton.Interactable = live;
    }

    internal static void ResetEnterTimes() => EnterTimes = 0;
}
