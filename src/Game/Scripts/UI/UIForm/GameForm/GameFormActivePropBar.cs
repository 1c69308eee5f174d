using System.Globalization;
using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner;

/// <summary>
/// One active prop of the HUD: a button that slides in from the right edge and, when pressed (or on a double tap,
/// for a prop so set), starts a power-up or gives the immune-death buff. A prop with a stock spends one item per
/// use; an empty stock shows a video button that refills it. Some are offered only in the run's opening period.
/// </summary>
public sealed class GameFormActivePropBar : Component
{
    public const float OutX = 300f, SlideSeconds = 0.5f, SlideOutAgainDelay = 0.3f;
    public const string VideoScene = "active_prop";
    public const string SpeedReason = "activeprop.video";
    public const string EmptyStockKey = "ActiveProp.Empty";
    public static readonly Color StockColor = new(1, 1, 1, 1), EmptyColor = new(1, 0, 0, 1);

    public int id;
    public Sprite? sprite;
    public UIText? _quantity;
    public UIImage? _icon;
    public Button? _btnUse;
    public Button? _btnAds;
    public RectTransform? _animRect;
    public MaskedDurationBar? _durationBar;

    private Tween currentTween;
    private ActivePropConfig? config;
    private bool ready;
    private float cooldownElapsed;
    private bool openingEnded;
    private bool usedInOpening;
    private bool inUse;
    private int shownQuantity = int.MinValue;
    private bool slidIn;
    private bool _videoPending;
    private bool _subscribed;
    private bool _bound;
    private Tween _slideOutAgain;

    public ActivePropConfig? Config => config;
    public bool IsReady => ready;
    public bool IsInUse => inUse;
    public bool IsSlidIn => slidIn;
    public bool IsVideoPending => _videoPending;
    public bool OpeningEnded => openingEnded;
    public bool UsedInOpening => usedInOpening;
    public float CooldownElapsed => cooldownElapsed;
    /// <summary>Refused uses (shakes), counted for the tests and the log.</summary>
    public int Refusals { get; private set; }

    private static PersistentDataComponent? Save => GameEntry.PersistentData ?? FrameworkEntry.Get<PersistentDataComponent>();
    private static Game? Run => GameEntry.Services.Screens.CurrentRun();
    /// <summary>The character as the bar reads it (null without one); tests put in their own.</summary>
    internal Func<(bool Dead, bool InSky)?> ReadPlayer { get; set; } =
        static () => PlayerController.I is { IsValid: true } p ? (p.IsDead, p.InTheSky) : null;

    private bool PlayerDead => ReadPlayer() is { Dead: true };
    private bool PlayerInSky => ReadPlayer() is { InSky: true };
    private bool HasStock => config is { IsConsumable: true };
    private int Stock => config != null && HasStock ? Save?.GetCurrency(config.consumables) ?? 0 : 0;

    public void SetUp(ActivePropConfig propConfig)
    {
        config = propConfig;
        id = propConfig.id;
        sprite = propConfig.icon;
        if (_icon != null) _icon.Sprite = sprite;
        shownQuantity = int.MinValue;
        ResetProp();
    }

    public void ResetProp()
    {
        RefreshStock();
        ready = true;
        slidIn = false;
        cooldownElapsed = 0;
        openingEnded = usedInOpening = inUse = false;
        _slideOutAgain.Kill();
        _durationBar?.SceneObject.SetActive(false);
        _bound = false;
        _btnUse?.Clicked.Clear();
        _btnAds?.Clicked.Clear();
        SlideIn(bind: true);
    }

    public void OnOpeningEnd()
    {
        if (config is not { onlyOpening: true }) return;
        openingEnded = true;
        SlideOut();
    }

    /// <summary>A picked item is on its way: a bar with a stock comes in to take it.</summary>
    public void OnGetProp()
    {
        if (HasStock) SlideIn(bind: false);
    }

    public void PickPropAnim()
    {
        if (_animRect == null) return;
        currentTween.Kill();
        _animRect.LocalScale = Vector3.One;
        var r = _animRect;
        currentTween = Tweens.Sequence()
            .Then(r.ScaleTo(1.2f, 0.2f).WithEase(Ease.OutBack))
            .Then(r.ScaleTo(1f, 0.2f).WithEase(Ease.InBack))
            .BoundTo(r);
    }

    public void AddProp()
    {
        if (config == null || !HasStock) return;
        Save?.AddCurrency(CurrencySourceTypes.Pick, config.consumables, 1, true);
        RefreshStock();
        if (!openingEnded && !usedInOpening) return;
        _slideOutAgain.Kill();
        _slideOutAgain = Tweens.Delay(SlideOutAgainDelay, SlideOut).IgnoringTimeScale().BoundTo(SceneObject);
    }

    /// <summary>Uses the prop: refused (with a shake) when it cannot be used now, ignored for a dead character.</summary>
    public void UseProp()
    {
        if (config == null || PlayerDead) return;
        if (config.type == ActivePropType.ImmDeath && PlayerInSky) { Refuse(); return; }
        if (HasStock)
        {
            if (config.onlyOpening && (openingEnded || usedInOpening)) return;
            if (Stock <= 0 || inUse || (config.type == ActivePropType.ImmDeath && !ready)) { Refuse(); return; }
            Save?.ConsumeCurrency(CurrencySpendTypes.UseProp, config.consumables, 1);
            _btnAds?.SceneObject.SetActive(Stock <= 0);
        }
        else
        {
            if (!ready) { Refuse(); return; }
            ready = false;
        }
        PickPropAnim();
        if (config.onlyOpening)
        {
            usedInOpening = true;
            SlideOut();
        }
        switch (config.type)
        {
            case ActivePropType.ImmDeath:
                GameEntry.Event?.Fire(this, UseImmDeathActivePropEventArgs.Create());
                ActiveProp.AddImmDeathBuff(config.duration);
                Run?.ShowImmDeathProgress(config.icon, ActiveProp.TimeLeft, config.cooldown);
                break;
            case ActivePropType.UseProp:
                Run?.UseProp(config.propId);
                break;
        }
        SoundExtension.PlaySound(SoundExtension.Find(), EnumSound.getProp, 1f);
        RefreshStock();
    }

    /// <summary>Refills through a rewarded video; the game stands still until the video answers, whichever way.</summary>
    public void OnVideoClicked()
    {
        if (config == null || _videoPending) return;
        if (PlayerDead || inUse) return;
        if (config.type == ActivePropType.ImmDeath && (!ready || PlayerInSky)) return;
        _videoPending = true;
        GameEntry.Base?.HoldGameSpeed(SpeedReason, 0f);
        GameEntry.Services.Ads.ShowRewardedVideo(VideoScene, OnVideoSuccess, OnVideoFailed);
    }

    private void OnVideoSuccess()
    {
        if (!EndVideo() || config == null || !IsValid) return;
        SoundExtension.PlaySound(SoundExtension.Find(), EnumSound.buy, 1f);
        Save?.AddCurrency(CurrencySourceTypes.Purchase, config.consumables, config.getNumberByAds, true);
        UseProp();
    }

    private void OnVideoFailed() => EndVideo();

    /// <summary>The first answer of a video releases the hold; a second one (or one after the bar left) does nothing.</summary>
    private bool EndVideo()
    {
        if (!_videoPending) return false;
        _videoPending = false;
        GameEntry.Base?.ReleaseGameSpeed(SpeedReason);
        return true;
    }

    protected override void OnEnabled()
    {
        // The HUD hides while a pause covers it: a bar that was bound before is bound again when it shows.
        if (_bound) Bind();
        if (_subscribed) return;
        _subscribed = true;
        GameEntry.Event?.Subscribe(OnDoubleTapEventArgs.EventId, OnDoubleTap);
    }

    protected override void OnDisabled()
    {
        if (_subscribed) GameEntry.Event?.Unsubscribe(OnDoubleTapEventArgs.EventId, OnDoubleTap);
        _subscribed = false;
        _btnUse?.Clicked.Clear();
        _btnAds?.Clicked.Clear();
        // A bar that leaves (the HUD closed) never keeps the game held for a video it no longer waits for.
        EndVideo();
    }

    protected override void OnDestroyed() => OnDisabled();

    private void OnDoubleTap(object? sender, FrameworkEventArgs e)
    {
        if (PlayerDead) return;
        if (config is { onDoubleTap: true }) UseProp();
    }

    protected override void OnUpdate() => Tick(Time.DeltaTime);

    /// <summary>The cool-down on scaled time, then what is in use now.</summary>
    public void Tick(float scaledDelta)
    {
        if (config == null) return;
        if (!ready && (!HasStock || (config.type == ActivePropType.ImmDeath && config.cooldown > 0)))
        {
            cooldownElapsed += scaledDelta;
            if (cooldownElapsed >= config.cooldown)
            {
                cooldownElapsed = 0;
                ready = true;
            }
        }
        if (config.type == ActivePropType.UseProp) inUse = Run?.GetUsingProp(config.propId) != null;
        else if (config.type == ActivePropType.ImmDeath)
        {
            bool was = inUse;
            inUse = ActiveProp.IsImmDeath;
            if (was && !inUse && config.cooldown > 0)
            {
                ready = false;
                cooldownElapsed = 0;
            }
        }
    }

    private void SlideIn(bool bind)
    {
        if (slidIn || config == null) return;
        if (config.tutorialFinished && !ScoreTutorialDone())
        {
            if (_animRect != null) _animRect.AnchoredPosition = new Vector2(OutX, _animRect.AnchoredPosition.Y);
            return;
        }
        currentTween.Kill();
        if (_animRect != null)
        {
            _animRect.AnchoredPosition = new Vector2(OutX, _animRect.AnchoredPosition.Y);
            currentTween = _animRect.MoveAnchoredXTo(0, SlideSeconds).WithEase(Ease.OutSine).BoundTo(_animRect);
        }
        slidIn = true;
        if (bind) Bind();
    }

    /// <summary>One binding per button, replacing any earlier one, so that one click runs its handler once.</summary>
    private void Bind()
    {
        _btnUse?.Clicked.Clear();
        _btnUse?.Clicked.Add(UseProp);
        _btnAds?.Clicked.Clear();
        _btnAds?.Clicked.Add(OnVideoClicked);
        _bound = true;
    }

    private void SlideOut()
    {
        if (_animRect != null)
        {
            currentTween.Kill();
            _animRect.AnchoredPosition = new Vector2(0, _animRect.AnchoredPosition.Y);
            currentTween = _animRect.MoveAnchoredXTo(OutX, SlideSeconds).WithEase(Ease.OutSine).BoundTo(_animRect);
        }
        slidIn = false;
    }

    private void Refuse()
    {
        Refusals++;
        if (_animRect == null) return;
        currentTween.Kill();
        _animRect.LocalScale = Vector3.One;
        currentTween = _animRect.ShakeAnchored(0.2f, new Vector2(10, 0), 20, 90f, fadeOut: true).WithEase(Ease.OutQuad).BoundTo(_animRect);
    }

    private void RefreshStock()
    {
        if (config == null || !HasStock)
        {
            _quantity?.SceneObject.SetActive(false);
            _btnAds?.SceneObject.SetActive(false);
            return;
        }
        int stock = Stock;
        if (_quantity != null)
        {
            _quantity.SceneObject.SetActive(true);
            if (stock != shownQuantity)
            {
                _quantity.Text = stock > 0 ? stock.ToString(CultureInfo.InvariantCulture) : ScreenWidgets.Text(EmptyStockKey, "+");
                _quantity.Color = stock > 0 ? StockColor : EmptyColor;
            }
        }
        shownQuantity = stock;
        _btnAds?.SceneObject.SetActive(stock <= 0);
    }

    private static bool ScoreTutorialDone()
    {
        var common = Save?.GetData<CommonData>();
        return common is { IsScoreTutorialFinished: true } or { IsTutorialFinished: true } || Run is { IsScoreTutorialFinished: true };
    }
}
