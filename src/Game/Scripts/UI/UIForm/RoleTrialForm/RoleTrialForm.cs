/*
 * Runs one trial offer from opening to a single answer. OnOpen has ChooseOffer pick a role, then
 * either closes at once or shows it; from there a tap leads to a rewarded video whose success
 * callback applies the role, or to a refusal that goes into the save. Both outcomes, and a close
 * from elsewhere, end in Answer, which gives the caller its result once per opening. Two saved
 * flags and a saved counter carry the once-a-run limit and the pause after a refusal, so
 * ClearOfferedThisRun must be called between runs before another offer can come.
 */
using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner;

/// <summary>
/// Before a run, offers a locked role marked for trials for that run, for a rewarded video: its name, skill and 3D
/// model. At most one offer a run, and after a refusal one every few runs. The caller hears true when the trial
/// was taken. While the video is pending both buttons are off, so the answer comes once and the form is still there.
/// </summary>
public sealed class RoleTrialForm : UGuiForm
{
    public const string UiName = TrackHelper.uiNameRoleTrial;
    public const string VideoScene = "role_trial";
    public const string OfferedThisRunKey = "RoleTrial.OfferedThisRun";
    public const string OfferCounterKey = "RoleTrial.OfferCounter";
    public const string DeclinedKey = "RoleTrial.Declined";

    public RectTransform? _rect;
    public UIText? _nameText;
    public UIText? _abilityText;
    public Button? _trialButton;
    public Button? _closeButton;

    private Sequence _popTween;
    private DRRole? _trialRole;
    private Action<bool>? _resultCallback;
    private bool _videoPending;

    /// <summary>The draw of the offered role; tests set a seeded one.</summary>
    public Random Random { get; set; } = GameRandom.Separate(nameof(RoleTrialForm));

    public DRRole? TrialRole => _trialRole;
    public bool IsVideoPending => _videoPending;

    private static PersistentDataComponent? Save => GameEntry.PersistentData ?? FrameworkEntry.Get<PersistentDataComponent>();

    /// <summary>A new run may be offered a trial again.</summary>
    public static void ClearOfferedThisRun()
    {
        // Writes only when the flag is set, so a run without an opened offer costs no save change.
        // Until this is called, ChooseOffer keeps returning null.
        if (Save is { } save && save.GetGlobalFlag(OfferedThisRunKey)) save.SetGlobalFlag(OfferedThisRunKey, false);
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        _trialButton?.Clicked.Add(OnTrialClicked);
        _closeButton?.Clicked.Add(OnCloseClicked);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        TrackHelper.ui(UiName);
        // Other user data leaves the callback null; the form then works the same and Answer simply
        // has nobody to tell.
        _resultCallback = userData is ReviveFormParam p ? p.resultCallback : null;
        _videoPending = false;
        SetButtons(true);
        _trialRole = ChooseOffer();
        if (_trialRole == null)
        {
            // Answer clears the callback, so the second Answer(false) in OnClose stays silent.
            Answer(false);
            ImmediatelyClose();
            return;
        }
        if (_nameText != null) _nameText.Text = LocalizationUtility.GetRoleName(_trialRole.Name);
        if (_abilityText != null) _abilityText.Text = LocalizationUtility.GetPlayerSkillDescription(_trialRole.Id);
        PopIn();
        RoleForm.Preview?.ShowInRoleForm(_trialRole.Id, PlayerAnimationStates.Join);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        // Stops a running pop so that its final step cannot act on a form that is already closed.
        _popTween.Kill();
        base.OnClose(isShutdown, userData);
        if (!isShutdown) RoleForm.Preview?.Hide();
        // Closed by anyone else: the caller still hears, once, that no trial was taken.
        Answer(false);
        // Video callbacks that arrive after the close find this false and do nothing, so a late
        // success neither applies the role nor answers again.
        _videoPending = false;
    }

    /// <summary>The offer's rules: roles not hidden, once a run, the refusal's pause over, and a locked trial role.</summary>
    private DRRole? ChooseOffer()
    {
        var save = Save;
        if (save == null || RemoteConfigHelper.GetIsHideSomeRole()) return null;
        if (save.GetGlobalFlag(OfferedThisRunKey)) return null;
        // Set before the pause and candidate checks: a run that ends without an offer is used up
        // too, and the counter grows by one per run rather than per opening.
        save.SetGlobalFlag(OfferedThisRunKey, true);
        save.AddGlobalTimes(OfferCounterKey, 1);
        int pause = GameEntry.Global?.RoleTrialFormCDTimes ?? 3;
        // The pause applies only after a refusal, which resets the counter to 0. With a pause of 3
        // the next two runs count 1 and 2 and get nothing; the third counts 3 and may offer again.
        if (save.GetGlobalFlag(DeclinedKey) && save.GetGlobalTimes(OfferCounterKey) < pause) return null;
        var candidates = new List<DRRole>();
        foreach (var row in LocalizationUtility.Rows?.GetRows<DRRole>() ?? Enumerable.Empty<DRRole>())
            if (row.Trial && !save.IsRoleUnlocked(row.Id)) candidates.Add(row);
        // Next(count) gives 0 to count - 1, so each candidate is equally likely; an empty list
        // must be caught first, as it has no element to index.
        return candidates.Count == 0 ? null : candidates[Random.Next(candidates.Count)];
    }

    public void OnTrialClicked()
    {
        if (_videoPending || _trialRole == null || !IsOpen) return;
        SoundExtension.PlaySound(SoundExtension.Find(), EnumSound.click, 1f);
        // Set before the ad call, because both callbacks ignore a result while this is false, even
        // one delivered during the call itself.
        _videoPending = true;
        SetButtons(false);
        GameEntry.Services.Ads.ShowRewardedVideo(VideoScene, OnVideoSuccess, OnVideoFailed);
    }

    private void OnVideoFailed()
    {
        if (!_videoPending) return;
        _videoPending = false;
        // The offer stays open after a failed video, so the player can try again or refuse.
        if (IsOpen) SetButtons(true);
    }

    private void OnVideoSuccess()
    {
        // The buttons are not switched back on here: they stay off from the tap until the pop-out
        // has closed the form.
        if (!_videoPending || !IsOpen || _trialRole == null) return;
        _videoPending = false;
        var role = _trialRole;
        var sound = SoundExtension.Find();
        SoundExtension.PlaySound(sound, EnumSound.revive, 1f);
        if (role.SelectSound > 0 && !RemoteConfigHelper.GetMusicIndex())
        {
            sound.PlayMusic(EnumMusic.RoleTheme);
            // Without saved data the music counts as not muted, so the theme plays at 0.5.
            bool muted = Save?.GetData<CommonData>()?.MuteMusic ?? false;
            sound.SetVolume(Constant.Sound.SoundGroupMusic, muted ? 0f : 0.5f);
        }
        // Must come before the form closes, since OnClose would otherwise report false. The caller
        // therefore runs before the skill and the model below are set.
        Answer(true);
        TrackHelper.level_action_trial_start();
        SkillCenter.InitSkill(LocalizationUtility.Rows?.GetRow<DRPlayerSkill>(role.Skill));
        PlayerController.I?.GetComponent<PlayerModelLoader>()?.LoadPlayer(role.Id);
        Save?.SetGlobalTimes(OfferCounterKey, 0, false);
        // A taken trial ends any earlier refusal, so the next run's offer does not have to wait
        // out a pause.
        Save?.SetGlobalFlag(DeclinedKey, false);
        PopOut(ImmediatelyClose);
    }

    public void OnCloseClicked()
    {
        if (_videoPending || !IsOpen) return;
        SetButtons(false);
        // The refusal is answered and saved only after the 0.35 second pop-out, or at once when
        // there is no panel to animate.
        PopOut(() =>
        {
            Answer(false);
            ImmediatelyClose();
            Save?.SetGlobalFlag(DeclinedKey, true);
            Save?.SetGlobalTimes(OfferCounterKey, 0, false);
        });
    }

    private void Answer(bool taken)
    {
        var callback = _resultCallback;
        // Cleared before the call, so a callback that closes the form, and so reaches Answer
        // again, is not called twice.
        _resultCallback = null;
        callback?.Invoke(taken);
    }

    private void SetButtons(bool on)
    {
        if (_trialButton != null) _trialButton.Interactable = on;
        if (_closeButton != null) _closeButton.Interactable = on;
    }

    private void PopIn()
    {
        if (_rect == null) return;
        _popTween.Kill();
        _rect.LocalScale = new Vector3(0.3f, 0.3f, 0f);
        // Ignores the time scale so the pop still plays while game time is slowed or stopped. It
        // overshoots to 1.15 and settles at 1.
        _popTween = Tweens.Sequence().Then(_rect.ScaleTo(1.15f, 0.15f)).Then(_rect.ScaleTo(1f, 0.2f)).IgnoringTimeScale().BoundTo(SceneObject);
    }

    private void PopOut(Action then)
    {
        // The continuation closes the form, so it has to run even without a panel.
        if (_rect == null) { then(); return; }
        // Ends a pop-in that is still running, which would otherwise go on changing the same
        // scale; the line below then starts from full size.
        _popTween.Kill();
        _rect.LocalScale = Vector3.One;
        _popTween = Tweens.Sequence().Then(_rect.ScaleTo(1.15f, 0.15f)).Then(_rect.ScaleTo(0f, 0.2f)).Call(then).IgnoringTimeScale().BoundTo(SceneObject);
    }

    /// <summary>The offer on the 1080 x 1920 canvas: the role's name and skill above the 3D preview, the video button below.</summary>
    public static SceneObject Build(Transform? parent)
    {
        // The fields filled here must be set before OnInit runs, because it subscribes only to
        // buttons that exist by then.
        var rt = ScreenWidgets.Root<RoleTrialForm>(parent, out var form);
        var panel = MetaWidgets.Panel(rt, new Vector2(900, 1400), "#RoleTrial.Title#", out _);
        panel.Color = panel.Color.WithAlpha(0.55f);
        form._rect = panel.Rect;
        form._closeButton = MenuWidgets.CloseButton(panel.Rect);
        form._nameText = ScreenWidgets.Numeral(panel.Rect, "Name", "", 72, UIBuilder.AccentGold);
        form._nameText.Rect.Place(new Vector2(0.5f, 1), new Vector2(800, 100), new Vector2(0, -170));
        form._abilityText = ScreenWidgets.Label(panel.Rect, "Ability", "", 40, UIBuilder.TextWhite);
        form._abilityText.Wrap = true;
        form._abilityText.RichText = true;
        form._abilityText.BestFit = true;
        form._abilityText.MinSize = 26;
        form._abilityText.MaxSize = 40;
        form._abilityText.Rect.Place(new Vector2(0.5f, 1), new Vector2(780, 140), new Vector2(0, -280));
        var offer = ScreenWidgets.Label(panel.Rect, "Offer", "#Role.Trial#", 44, UIBuilder.AccentCyan);
        offer.Wrap = true;
        offer.BestFit = true;
        offer.MinSize = 28;
        offer.MaxSize = 44;
        offer.Rect.Place(new Vector2(0.5f, 0), new Vector2(780, 120), new Vector2(0, 260));
        form._trialButton = ScreenWidgets.IconButton(panel.Rect, "TrialButton", "#RoleTrial.Try#", ScreenWidgets.Icon("video"), UIBuilder.PositiveGreen, new Vector2(520, 150));
        ((RectTransform)form._trialButton.Transform).Place(new Vector2(0.5f, 0), new Vector2(520, 150), new Vector2(0, 90));
        // Relies on IconButton making a child called "Label" with a UIText; if that changes, this
        // line throws.
        var label = form._trialButton.Transform.Find("Label")!.SceneObject.GetComponent<UIText>()!;
        label.Wrap = false;
        label.BestFit = true;
        label.MinSize = 28;
        label.MaxSize = 52;
        return rt.SceneObject;
    }
}
