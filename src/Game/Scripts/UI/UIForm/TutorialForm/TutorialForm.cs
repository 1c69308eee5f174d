using System.Numerics;
using Runner.Engine.Hosting;
using Runner.Engine.Routines;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner;

/// <summary>
/// The tutorial overlay of the first run: a swipe hint (an arrow and a finger sliding the way to swipe), a tip
/// that goes after 2 s, a dark mask during slow motion and the active-prop hint. It holds no progression: the
/// tutorial triggers of the track drive it. It also owns the slow motion: the time scale and the physics step.
/// </summary>
public sealed partial class TutorialForm : UGuiForm
{
    public const float NormalFixedStep = 0.02f;
    public const int TipMilliseconds = 2000;
    public const float SlideSeconds = 0.55f;
    public const float SlideHalfLength = 300f;
    public const float MaskFadeSeconds = 0.3f;
    public const float ArrowFadeSeconds = 0.2f;
    public const float ArrowHoldSeconds = 0.35f;
    public const string UiName = TrackHelper.uiNameTutorial;
    /// <summary>Analytics title of the active-prop lesson, sent when the prop is first used.</summary>
    public const string ActivePropGuideTitle = "guide_active_prop";

    public CanvasGroup? arrow;
    public CanvasGroup? finger;
    public UIText? tipText;
    public CanvasGroup? _mask;
    public SceneObject? _activePropTutorial;
    /// <summary>The button inside the active-prop hint that pulses while the hint shows.</summary>
    public RectTransform? _activePropButton;

    private Sequence _maskSequence, _arrowFadeSequence, _arrowMoveSequence, _fingerMoveSequence;
    private Tween _maskFade;
    private Sequence _activePropPulse;
    private bool _bulletTime;
    private bool _activePropTutorialFinished;
    private int _tipTimer = -1;
    private Action? _hideTip;

    public bool IsActivePropTutorialFinished => _activePropTutorialFinished;
    public bool IsActivePropTutorialVisible => _activePropTutorial != null && _activePropTutorial.IsValid && _activePropTutorial.ActiveSelf;
    /// <summary>The hint now shown belongs to a slow-motion step.</summary>
    public bool IsBulletTime => _bulletTime;
    public bool IsTipShown => tipText != null && tipText.SceneObject.ActiveSelf;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        arrow?.SceneObject.SetActive(false);
        finger?.SceneObject.SetActive(false);
        tipText?.SceneObject.SetActive(false);
        _activePropTutorial?.SetActive(false);
        if (_mask != null) _mask.Alpha = 0;
        _activePropTutorialFinished = false;
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        GameEntry.Event?.Subscribe(UseImmDeathActivePropEventArgs.EventId, OnUseImmDeathActiveProp);
        TrackHelper.ui(UiName);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        CancelTipTimer();
        tipText?.SceneObject.SetActive(false);
        HideActivePropTutorial();
        // A run that ends in slow motion must not leave the game slowed.
        ResetGameSpeed();
        _maskSequence.Kill();
        _maskFade.Kill();
        _bulletTime = false;
    }

    protected override void RemoveListeners() => GameEntry.Event?.Unsubscribe(UseImmDeathActivePropEventArgs.EventId, OnUseImmDeathActiveProp);

    private void OnUseImmDeathActiveProp(object? sender, FrameworkEventArgs e)
    {
        if (_activePropTutorialFinished) return;
        _activePropTutorialFinished = true;
        HideActivePropTutorial();
        TrackHelper.nguide_event(ActivePropGuideTitle);
    }

    // ---- hints --------------------------------------------------------------------------------------

    /// <summary>The swipe hint toward <paramref name="dir"/> degrees (0 up, 90 left, 180 down, -90 right).</summary>
    public void ShowArrowTutorial(float dir, bool bulletTime)
    {
        _bulletTime = bulletTime;
        var u = SwipeDirection(dir);
        var from = -SlideHalfLength * u;
        var to = SlideHalfLength * u;
        KillHintSequences();
        if (arrow != null && arrow.Transform is RectTransform arrowRect)
        {
            arrowRect.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, dir * MathF.PI / 180f);
            arrowRect.AnchoredPosition = from;
            arrow.SceneObject.SetActive(true);
            arrow.Alpha = 0;
            _arrowMoveSequence = Loop(Tweens.Sequence().Then(arrowRect.MoveAnchoredTo(to, SlideSeconds)), bulletTime);
            _arrowFadeSequence = Loop(Tweens.Sequence().Then(arrow.FadeTo(1, ArrowFadeSeconds)).Wait(ArrowHoldSeconds)
                .Then(arrow.FadeTo(0, ArrowFadeSeconds)), bulletTime);
        }
        if (finger != null && finger.Transform is RectTransform fingerRect)
        {
            fingerRect.LocalRotation = Quaternion.Identity;
            fingerRect.AnchoredPosition = from;
            finger.SceneObject.SetActive(true);
            finger.Alpha = 1;
            _fingerMoveSequence = Loop(Tweens.Sequence().Then(fingerRect.MoveAnchoredTo(to, SlideSeconds)), bulletTime);
        }
        if (_mask != null)
        {
            _maskSequence.Kill();
            _maskFade.Kill();
            _mask.Alpha = 0;
            if (bulletTime) _maskSequence = Tweens.Sequence().Then(_mask.FadeTo(1, MaskFadeSeconds)).IgnoringTimeScale().BoundTo(SceneObject);
        }
    }

    /// <summary>The screen direction of a hint angle: the arrow's up after turning it that far.</summary>
    public static Vector2 SwipeDirection(float dir)
    {
        float a = dir * MathF.PI / 180f;
        return new Vector2(-MathF.Sin(a), MathF.Cos(a));
    }

    private Sequence Loop(Sequence s, bool forever) =>
        (forever ? s.Forever() : s).IgnoringTimeScale().BoundTo(SceneObject);

    /// <summary>Shows an already localized tip for 2 s of real time; a tip shown again keeps its full 2 s.</summary>
    public void ShowTip(string tip, bool bulletTime)
    {
        _bulletTime = bulletTime;
        if (tipText == null) return;
        tipText.Text = tip;
        tipText.SceneObject.SetActive(true);
        CancelTipTimer();
        var timers = GameEntry.Timer;
        if (timers == null) return;
        _tipTimer = timers.After(TipMilliseconds, _hideTip ??= HideTip, realTime: true);
    }

    private void HideTip()
    {
        _tipTimer = -1;
        if (IsValid) tipText?.SceneObject.SetActive(false);
    }

    // The older timer would hide a tip shown again within its 2 s.
    private void CancelTipTimer()
    {
        if (_tipTimer >= 0) GameEntry.Timer?.Cancel(_tipTimer);
        _tipTimer = -1;
    }

    public void ShowActivePropTutorial(bool bulletTime)
    {
        _bulletTime = bulletTime;
        _activePropTutorial?.SetActive(true);
        if (_activePropButton == null || _activePropPulse.IsActive) return;
        _activePropButton.LocalScale = System.Numerics.Vector3.One;
        // Two quick beats and a rest, on real time so it beats in slow motion too.
        _activePropPulse = Tweens.Sequence()
            .Then(_activePropButton.ScaleTo(1.15f, 0.12f)).Then(_activePropButton.ScaleTo(1f, 0.12f))
            .Then(_activePropButton.ScaleTo(1.15f, 0.12f)).Then(_activePropButton.ScaleTo(1f, 0.12f)).Wait(0.5f)
            .Forever().IgnoringTimeScale().BoundTo(SceneObject);
    }

    public void HideArrow() => arrow?.SceneObject.SetActive(false);
    public void HideFinger() => finger?.SceneObject.SetActive(false);
    public void HideActivePropTutorial()
    {
        _activePropPulse.Kill();
        _activePropTutorial?.SetActive(false);
    }

    /// <summary>Ends the mask: at once, or after a slow-motion hint with a 0.3 s fade on game time.</summary>
    public void HideMask()
    {
        if (_mask == null) return;
        _maskSequence.Kill();
        _maskFade.Kill();
        if (!_bulletTime)
        {
            _mask.Alpha = 0;
            return;
        }
        KillHintSequences();
        if (arrow != null) arrow.Alpha = 0;
        if (finger != null) finger.Alpha = 0;
        _mask.Alpha = 1;
        var mask = _mask;
        // From 1 explicitly: the speed reset right after clears the mask before this fade's first step.
        _maskFade = Tweens.Value(1f, 0f, MaskFadeSeconds, a => mask.Alpha = a).BoundTo(SceneObject);
    }

    private void KillHintSequences()
    {
        _arrowMoveSequence.Kill();
        _arrowFadeSequence.Kill();
        _fingerMoveSequence.Kill();
    }

    // ---- slow motion --------------------------------------------------------------------------------

    /// <summary>The reason under which the slow motion holds the game speed.</summary>
    public const string SlowMotionReason = "tutorial.slowmotion";

    /// <summary>Time scale <paramref name="speed"/>, and a physics step as much shorter, so slow motion stays smooth.</summary>
    public void SetGameSpeed(float speed) => ApplyGameSpeed(speed, speed * NormalFixedStep);

    /// <summary>Normal speed and step again; the swipe hint goes.</summary>
    public void ResetGameSpeed()
    {
        ApplyGameSpeed(1f, NormalFixedStep);
        KillHintSequences();
        if (arrow != null) arrow.Alpha = 0;
        if (finger != null) finger.Alpha = 0;
        if (_mask != null) _mask.Alpha = 0;
    }

    /// <summary>
    /// The one place the tutorial's slow motion sets the game speed: a hold of the framework's speed (normal speed
    /// releases it, so a pause or a video hold meanwhile stays in force) and the engine's physics step.
    /// </summary>
    public static void ApplyGameSpeed(float timeScale, float fixedStep)
    {
        if (GameEntry.Base is { } speed)
        {
            if (timeScale == 1f) speed.ReleaseGameSpeed(SlowMotionReason);
            else speed.HoldGameSpeed(SlowMotionReason, timeScale);
        }
        else if (EngineRuntime.HasCurrent) EngineRuntime.Current.Time.TimeScale = timeScale;
        if (EngineRuntime.HasCurrent) EngineRuntime.Current.Time.FixedDeltaTime = fixedStep;
    }
}
