using System.Globalization;
using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner;

/// <summary>
/// The prize wheel of the online-time rewards: each spin costs one ticket, draws a slot not yet won today by
/// weight, turns the pointer several rounds onto it and pays the prize through the reward popup. The ticket, the
/// won slot and the prize are all settled at the landing, together, so a game closed mid-spin loses nothing and
/// pays nothing. Each slot wins once a day; when none is left the button does nothing and keeps the ticket.
/// </summary>
public sealed partial class SpinWheelForm : UGuiForm
{
    public const string UiName = TrackHelper.uiNameSpinWheel;
    public const string TicketsKey = "Spin.Tickets";
    public const string SpinKey = "Spin.Spin";
    public const string NextKey = "OnlineRewards.Next";
    public const string AllClaimedKey = "OnlineRewards.AllClaimed";
    public const string ButtonFrame = "{0}\n<size=34>{1}</size>";
    public const string ClockFormat = "{0:00}:{1:00}";
    public const string ZeroHighlight = "<color=#FF4D4D>{0}</color>";

    public RectTransform? _animRect;
    public CanvasGroup? _canvasGroup;
    public RectTransform? _centent;
    public List<SpinWheelConfig> _configs = new();
    public Template? _cell;
    public Button? _closeButton;
    public Button? _startButton;
    public Button? _skinButton;
    public RectTransform? _indicator;
    public UIText? _hasTicketsText;
    public UIText? _startButtonText;
    public Toggle? _toggle;
    public RectTransform? _pointer;
    public UIImage? _pointerImg;
    public Color _normal = Color.White;
    public Color _none = new(0.55f, 0.58f, 0.66f, 1f);
    public int minRounds = 5;
    public float spinDuration = 3f;
    public Ease _ease = Ease.OutCubic;

    private HashSet<int> _won = new();
    private readonly List<SpinWheelCell> _cells = new();
    private int _tickets;
    private bool _spinning;
    private Tween _spinTween;
    private float _angle;
    private float _target;
    private int _drawn = -1;
    private int _shownSeconds = int.MinValue;
    private int _shownTickets = int.MinValue;
    private Action? _onStart, _onSkip, _onClose;
    private Action<bool>? _onToggle;
    private Sequence _intro;

    /// <summary>The draw's random source; the game's seeded one unless a test sets its own.</summary>
    public Random Random { get; set; } = GameRandom.Shared;

    public IReadOnlySet<int> Won => _won;
    public IReadOnlyList<SpinWheelCell> Cells => _cells;
    public bool IsSpinning => _spinning;
    public int DrawnSlot => _drawn;
    /// <summary>The pointer's turn in degrees, clockwise (its rotation is the negative).</summary>
    public float PointerAngle => _angle;
    public int Tickets => _tickets;

    private static PersistentDataComponent? Save => GameEntry.PersistentData;
    private float Step => SpinWheelRule.Step(_configs.Count);
    private float[] Weights => _configs.Select(c => c.probability).ToArray();

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        if (_configs.Count == 0) LoadConfigs(LocalizationUtility.Rows);
        var save = Save;
        if (save != null)
        {
            if (save.GetDailyFlag(OnlineRewardKeys.SpinWheelDayStarted))
                _won = SpinWheelRule.Parse(save.GetData<CommonData>()?.SpinWheelUsedIndexes);
            else
            {
                _won = new HashSet<int>();
                StoreWon(save);
                save.SetDailyFlag(OnlineRewardKeys.SpinWheelDayStarted, true);
            }
        }
        if (_cell != null && _centent != null)
            for (int i = 0; i < _configs.Count; i++)
            {
                var obj = _cell.Instantiate(_centent);
                obj.Transform.LocalEulerAngles = new Vector3(0, 0, -i * Step);
                var cell = obj.GetComponent<SpinWheelCell>();
                if (cell == null) continue;
                cell.SetUp(_configs[i]);
                cell.SetAlreadyDrawn(_won.Contains(i));
                _cells.Add(cell);
            }
        _onClose = () => { if (!_spinning) Close(); };
        _closeButton?.Clicked.Add(_onClose);
        _onStart = OnStartClicked;
        _onSkip = OnSkipClicked;
        _onToggle = on => Save?.SetGlobalFlag(OnlineRewardKeys.SpinWheelSkip, on);
    }

    /// <summary>The slots from the spin-wheel table, in wheel order.</summary>
    public void LoadConfigs(IDataRowSource? rows)
    {
        _configs.Clear();
        if (rows == null) return;
        foreach (var row in rows.GetRows<DRSpinWheel>()) _configs.Add(SpinWheelConfig.From(row));
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        TrackHelper.ui(UiName);
        _startButton?.Clicked.Add(_onStart!);
        _skinButton?.Clicked.Add(_onSkip!);
        if (_toggle != null)
        {
            _toggle.SetWithoutNotify(Save?.GetGlobalFlag(OnlineRewardKeys.SpinWheelSkip) ?? false);
            _toggle.ValueChanged.Add(_onToggle!);
        }
        _shownSeconds = _shownTickets = int.MinValue;
        RefreshTickets();
        PlayIntro();
    }

    protected override void RemoveListeners()
    {
        if (_onStart != null) _startButton?.Clicked.Remove(_onStart);
        if (_onSkip != null) _skinButton?.Clicked.Remove(_onSkip);
        if (_onToggle != null) _toggle?.ValueChanged.Remove(_onToggle);
    }

    private void PlayIntro()
    {
        _intro.Kill();
        if (_canvasGroup == null || _animRect == null) return;
        _canvasGroup.Alpha = 0;
        _animRect.LocalScale = Vector3.Zero;
        _intro = Tweens.Sequence()
            .Then(_canvasGroup.FadeTo(1f, 0.4f))
            .At(0, _animRect.ScaleTo(1.35f, 0.2f).WithEase(Ease.OutBack))
            .At(0.2f, _animRect.ScaleTo(1f, 0.2f).WithEase(Ease.OutBack))
            .BoundTo(SceneObject);
    }

    private void RefreshTickets()
    {
        _tickets = Save?.GetGlobalTimes(OnlineRewardKeys.SpinTickets) ?? 0;
        if (_tickets == _shownTickets) return;
        _shownTickets = _tickets;
        if (_pointerImg != null) _pointerImg.Color = _tickets >= 1 ? _normal : _none;
        if (_hasTicketsText == null) return;
        string count = _tickets.ToString(CultureInfo.InvariantCulture);
        if (_tickets <= 0) count = string.Format(CultureInfo.InvariantCulture, ZeroHighlight, count);
        _hasTicketsText.Text = SafeFormat.Format(CultureInfo.InvariantCulture, LocalizationUtility.GetText(TicketsKey), count);
    }

    // ---- spin -----------------------------------------------------------------------------------------

    private void OnStartClicked()
    {
        var save = Save;
        if (_spinning || save == null || _configs.Count == 0) return;
        RefreshTickets();
        if (_tickets <= 0) return;
        int k = SpinWheelRule.Draw(Weights, _won, Random);
        // Nothing left to win today (every slot won, or no slot has a weight): the ticket is kept.
        if (k < 0) return;
        SoundExtension.PlaySound(SoundExtension.Find(), EnumSound.click, 1f);
        SpinOnto(k);
    }

    private void SpinOnto(int k)
    {
        _spinning = true;
        _drawn = k;
        _target = SpinWheelRule.TargetAngle(k, _configs.Count, minRounds);
        _spinTween.Kill();
        _angle %= 360f;
        _spinTween = Tweens.To(this, static f => f._angle, static (f, a) => f.SetPointer(a), _target, spinDuration)
            .WithEase(_ease).OnComplete(Land).BoundTo(SceneObject);
        if (_toggle != null && _toggle.IsOn) Finish();
    }

    private void OnSkipClicked()
    {
        if (_spinning) Finish();
    }

    /// <summary>Lands at once: the tween is killed and the landing runs now.</summary>
    private void Finish()
    {
        _spinTween.Kill();
        Land();
    }

    private void Land()
    {
        if (!_spinning) return;
        SetPointer(_target);
        _spinning = false;
        int k = SpinWheelRule.SlotUnder(-_angle, _configs.Count);
        if (Save is { } save)
        {
            save.SetGlobalTimes(OnlineRewardKeys.SpinTickets, Math.Max(0, save.GetGlobalTimes(OnlineRewardKeys.SpinTickets) - 1), false);
            _won.Add(k);
            StoreWon(save);
        }
        _configs[k].GetReward();
        if (k < _cells.Count) _cells[k].SetAlreadyDrawn(true);
        RefreshTickets();
    }

    private void SetPointer(float angle)
    {
        _angle = angle;
        if (_pointer != null) _pointer.LocalEulerAngles = new Vector3(0, 0, -angle);
    }

    private void StoreWon(PersistentDataComponent save)
    {
        var common = save.GetData<CommonData>();
        if (common == null) return;
        common.SpinWheelUsedIndexes = SpinWheelRule.Join(_won);
        common.Save();
    }

    protected override void OnFormUpdate(float elapsed, float realElapsed)
    {
        base.OnFormUpdate(elapsed, realElapsed);
        if (_spinning && _indicator != null)
            _indicator.LocalEulerAngles = new Vector3(0, 0, -SpinWheelRule.SlotUnder(-_angle, _configs.Count) * Step);
        RefreshStartText();
        RefreshTickets();
    }

    private void RefreshStartText()
    {
        if (_startButtonText == null) return;
        float t = OnlineRewards.I?.GetTimeUntilNextReward() ?? -1f;
        int seconds = t < 0 ? -1 : (int)t;
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        string line = seconds < 0
            ? LocalizationUtility.GetText(AllClaimedKey)
            : SafeFormat.Format(CultureInfo.InvariantCulture, LocalizationUtility.GetText(NextKey), string.Format(CultureInfo.InvariantCulture, ClockFormat, seconds / 60, seconds % 60));
        _startButtonText.Text = string.Format(CultureInfo.InvariantCulture, ButtonFrame, LocalizationUtility.GetText(SpinKey), line);
    }
}
