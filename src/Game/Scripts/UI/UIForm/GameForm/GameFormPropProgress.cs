/*
 * Drives one HUD slot through four exclusive modes: a running prop, the immune-death buff, its
 * cool-down and a plain countdown. Each Show method clears the other modes, sets the icon, refills
 * the bar and calls Enter. OnUpdate then works out the remaining time for the current mode, feeds
 * the bar and the low-time shake, and calls Hide when the time is gone. Hide clears the mode first
 * and plays the exit, and Left finally deactivates the object. Icon loads can finish late, so a
 * version counter decides whether a result still belongs to what is shown.
 */
using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner;

/// <summary>
/// One power-up on the HUD: its icon and a time bar that empties. It slides and fades in, shakes when three seconds
/// or less are left and slides out when the time is over. The same widget shows the immune-death buff (then blinks
/// through its cool-down) and the full-wing countdown.
/// </summary>
public sealed class GameFormPropProgress : Component
{
    public const float LowTimeSeconds = 3f;

    public UIImage? icon;
    public MaskedDurationBar? _durationBar;
    public LayoutElement? ignore;
    public RectTransform? animRect;
    public Vector3 exitPosition = new(-220, 0, 0);
    public float enterDur = 0.5f;
    public float exitrDur = 0.2f;
    public CanvasGroup? group;

    private bool entered;
    private IRunProp? prop;
    /// <summary>
    /// At most one of these is true; when none is, a non-null prop means the widget shows a prop.
    /// </summary>
    private bool immDeathMode, cooldownMode, countdownMode;
    private float immDeathMaxDuration, cooldown, cooldownLeft;
    private float countdownDuration, countdownEnd;
    /// <summary>
    /// Raised whenever the icon's subject changes or the widget hides, which makes callbacks from
    /// earlier loads stale.
    /// </summary>
    private int iconLoadVersion;
    private bool _isShaking;
    private Tween fadeTween, moveTween, shakeTween, blinkTween;
    // Without a progress source the widget times the prop itself from its last (re)start.
    private float propStartedAt;

    /// <summary>Loads an icon sprite by asset path (the run screens' own icons, or the resource facility).</summary>
    public Action<string, Action<Sprite?>> IconLoader { get; set; } = LoadIcon;

    public bool IsShaking => _isShaking;
    public bool Entered => entered;
    public bool IsImmDeathProgress => immDeathMode || cooldownMode;
    public bool IsCooldown => cooldownMode;
    public IRunProp? ShownProp => prop;
    /// <summary>
    /// Gives -1 when there is no bar, a value outside the 0..1 progress range.
    /// </summary>
    public float ShownProgress => _durationBar?.LastProgress ?? -1f;

    public void Show(IRunProp p)
    {
        immDeathMode = cooldownMode = countdownMode = false;
        StopBlink();
        prop = p;
        propStartedAt = Time.Now;
        // A prop that names itself is looked up by that name; others use their id as
        // culture-independent digits, so id 7 gives "7".
        string name = p is IPropProgressSource s ? s.PropName : p.PropId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        LoadIconFrom(AssetUtility.GetPropIconAsset(name));
        PrepareBar();
        Enter();
    }

    /// <summary>The prop was started again while its widget shows: a self-timed widget starts its bar again.</summary>
    public void NoteRestart(IRunProp p) { if (ReferenceEquals(p, prop)) propStartedAt = Time.Now; }

    public void ShowImmDeath(Sprite? iconSprite, float maxDuration, float cooldownSeconds)
    {
        prop = null;
        cooldownMode = countdownMode = false;
        StopBlink();
        immDeathMode = true;
        immDeathMaxDuration = maxDuration;
        cooldown = cooldownSeconds;
        cooldownLeft = 0;
        // The sprite is handed in directly, so a load still pending for an earlier prop must be
        // made stale or it would replace this icon.
        iconLoadVersion++;
        if (icon != null) { icon.Sprite = iconSprite; icon.SceneObject.SetActive(true); }
        PrepareBar();
        Enter();
    }

    public void ShowCountdown(string iconAssetPath, float duration)
    {
        prop = null;
        immDeathMode = cooldownMode = false;
        StopBlink();
        countdownMode = true;
        // The floor keeps the later division by the duration valid even when zero or a negative
        // time is passed in.
        countdownDuration = MathF.Max(duration, 0.01f);
        countdownEnd = Time.Now + countdownDuration;
        LoadIconFrom(iconAssetPath);
        PrepareBar();
        Enter();
    }

    /// <summary>
    /// Compares the instance, not the kind: a second prop object with the same id does not count as
    /// the same.
    /// </summary>
    public bool Same(IRunProp p) => !immDeathMode && !countdownMode && prop != null && ReferenceEquals(prop, p);

    public void Hide()
    {
        // With the prop and all modes cleared, OnUpdate does nothing during the exit, so Hide is
        // not started again every frame.
        prop = null;
        immDeathMode = cooldownMode = countdownMode = false;
        iconLoadVersion++;
        StopBlink();
        if (ignore != null) ignore.IgnoreLayout = true;
        fadeTween.Kill();
        moveTween.Kill();
        // The exit starts from the resting place at full alpha, even if it cuts the entrance
        // short.
        if (animRect != null) animRect.LocalPosition = Vector3.Zero;
        if (group != null) group.Alpha = 1;
        if (group != null) fadeTween = group.FadeTo(0, exitrDur).WithEase(Ease.Linear).BoundTo(SceneObject);
        if (animRect != null)
            moveTween = animRect.MoveLocalTo(exitPosition, exitrDur).WithEase(Ease.OutExpo).BoundTo(SceneObject).OnComplete(Left);
        else Left();
    }

    /// <summary>
    /// Runs when the exit movement completes, or directly from Hide when there is no rect to move;
    /// in that case the fade just started is killed and the widget disappears at once.
    /// </summary>
    private void Left()
    {
        moveTween.Kill();
        fadeTween.Kill();
        StopShake();
        entered = false;
        SceneObject.SetActive(false);
    }

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        // Tested first because the cool-down counts down its own seconds and needs neither the bar
        // nor ActiveProp.
        if (cooldownMode)
        {
            cooldownLeft -= dt;
            if (cooldownLeft <= 0) { StopBlink(); cooldownMode = false; Hide(); }
            return;
        }
        if (immDeathMode)
        {
            if (ActiveProp.IsImmDeath)
            {
                float left = ActiveProp.TimeLeft;
                // With 2 of 8 seconds left the bar shows 0.25. An unknown maximum of zero shows an
                // empty bar instead of dividing by it.
                _durationBar?.SetProgress(immDeathMaxDuration > 0 ? left / immDeathMaxDuration : 0f);
                CheckLowTime(left);
                return;
            }
            StopShake();
            // The buff has ended: a positive cool-down swaps the bar for a blinking icon,
            // otherwise the widget leaves immediately.
            if (cooldown > 0)
            {
                immDeathMode = false;
                cooldownMode = true;
                cooldownLeft = cooldown;
                _durationBar?.SetVisible(false);
                StartBlink();
            }
            else Hide();
            return;
        }
        if (countdownMode)
        {
            float left = countdownEnd - Time.Now;
            if (left <= 0) { StopShake(); Hide(); return; }
            _durationBar?.SetProgress(left / countdownDuration);
            CheckLowTime(left);
            return;
        }
        if (prop == null) return;
        float p = Progress(prop);
        if (p <= 0) { StopShake(); Hide(); return; }
        _durationBar?.SetProgress(p);
        // The fraction is turned back into seconds for the low-time test: 0.25 of a 10 second prop
        // is 2.5 seconds, so it shakes.
        CheckLowTime(MathF.Max(p * prop.Duration, 0f));
    }

    private float Progress(IRunProp p)
    {
        // A source's own fraction takes precedence over the widget's clock.
        if (p is IPropProgressSource s) return Math.Clamp(s.GetProgress(), 0f, 1f);
        // Zero makes OnUpdate hide the widget, and this also keeps a zero duration out of the
        // division below.
        if (p.IsEnded || p.Duration <= 0) return 0f;
        // Started at 10 with a duration of 8, at time 16 this gives (10 + 8 - 16) / 8 = 0.25.
        return Math.Clamp((propStartedAt + p.Duration - Time.Now) / p.Duration, 0f, 1f);
    }

    /// <summary>Three seconds or less left: the widget rocks until the time is over or refilled.</summary>
    private void CheckLowTime(float secondsLeft)
    {
        if (secondsLeft <= LowTimeSeconds)
        {
            // Called on every update, so an endless shake already running must not be started
            // again.
            if (_isShaking) return;
            _isShaking = true;
            if (animRect != null)
                shakeTween = animRect.ShakeRotation(3f, new Vector3(0, 0, 3), 25, 90f, fadeOut: false)
                    .WithEase(Ease.InOutSine).Forever().BoundTo(SceneObject);
        }
        else StopShake();
    }

    private void StopShake()
    {
        // Also reached on each update with plenty of time left; leaving early avoids needless
        // rotation writes.
        if (!_isShaking && !shakeTween.IsActive) return;
        _isShaking = false;
        shakeTween.Kill();
        // A killed shake can stop at a tilt, so the rotation is put back upright.
        if (animRect != null) animRect.LocalRotation = Quaternion.Identity;
    }

    private void StartBlink()
    {
        if (icon == null) return;
        icon.Color = icon.Color.WithAlpha(1);
        blinkTween = icon.FadeTo(0.25f, 0.3f).WithEase(Ease.InOutSine).Forever(LoopMode.Yoyo).BoundTo(SceneObject);
    }

    private void StopBlink()
    {
        blinkTween.Kill();
        // Restores full alpha, since the blink may be cut off anywhere between 1 and 0.25.
        if (icon != null) icon.Color = icon.Color.WithAlpha(1);
    }

    private void PrepareBar()
    {
        if (_durationBar == null) return;
        _durationBar.Setup();
        // Needed because the cool-down hides the bar, and the same widget may be shown again
        // afterwards.
        _durationBar.SetVisible(true);
        _durationBar.SetProgress(1f);
    }

    private void Enter()
    {
        if (ignore != null) ignore.IgnoreLayout = false;
        // A widget already in place only gets its new content and does not slide in again.
        if (entered) return;
        SceneObject.SetActive(true);
        entered = true;
        fadeTween.Kill();
        moveTween.Kill();
        if (animRect != null)
        {
            animRect.LocalPosition = exitPosition;
            moveTween = animRect.MoveLocalTo(Vector3.Zero, enterDur).WithEase(Ease.OutElastic).BoundTo(SceneObject);
        }
        if (group != null)
        {
            group.Alpha = 0;
            fadeTween = group.FadeTo(1, enterDur).WithEase(Ease.Linear).BoundTo(SceneObject);
        }
    }

    private void LoadIconFrom(string assetPath)
    {
        // If load 5 is still pending when load 6 starts, the callback holding 5 no longer matches
        // and its sprite is dropped.
        int version = ++iconLoadVersion;
        // Hidden until the new sprite arrives, so the previous subject's icon is not shown with
        // the new time; a failed load leaves it hidden.
        if (icon != null) icon.SceneObject.SetActive(false);
        IconLoader(assetPath, sprite =>
        {
            if (version != iconLoadVersion || !IsValid || icon == null || sprite == null) return;
            icon.Sprite = sprite;
            icon.SceneObject.SetActive(true);
        });
    }

    /// <summary>Power-up and wing icons are drawn by the run screens; other icons load through the resource facility.</summary>
    internal static void LoadIcon(string assetPath, Action<Sprite?> done)
    {
        string name = Path.GetFileNameWithoutExtension(assetPath);
        // Power-up and wing icons are drawn by the run screens themselves.
        if (name.StartsWith("prop_", StringComparison.OrdinalIgnoreCase) || assetPath == AssetUtility.GetWingFullIconAsset())
        {
            // The five characters of "prop_" are cut off, so "prop_x" asks for "x"; the wing path
            // maps to the fixed name "wing".
            done(ScreenIcons.Find()?.Prop(assetPath == AssetUtility.GetWingFullIconAsset() ? "wing" : name[5..]));
            return;
        }
        var resources = GameEntry.Resource;
        if (resources == null) { done(ScreenIcons.Find()?.Prop(Path.GetFileNameWithoutExtension(assetPath))); return; }
        // A failed load reports null, so the caller gets an answer either way.
        resources.LoadAsset<Sprite>(assetPath, s => done(s), (_, _) => done(null));
    }

    protected override void OnDestroyed()
    {
        moveTween.Kill();
        fadeTween.Kill();
        shakeTween.Kill();
        blinkTween.Kill();
    }
}
