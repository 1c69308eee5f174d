/*
 * Drives one task form through its life. OnInit hands the card configs to the page view, wires
 * both close buttons and prepares the refresh handler; OnOpen redraws and subscribes that handler,
 * so a refresh event raised while it is subscribed redraws the cards; RemoveListeners takes it off
 * again.
 */
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner;

/// <summary>
/// The daily tasks of the day over a paged strip of map cards. Opening redraws both and pages to the first locked
/// map; a claimed task redraws the cards again (a claim may unlock one).
/// </summary>
public sealed partial class TaskForm : UGuiForm
{
    public const string UiName = TrackHelper.uiNameTask;

    public UIAnimationTypes _animationType = UIAnimationTypes.PopupAndFade;
    public RectTransform? _rect;
    public Button? _closeButton;
    public Button? btnClose;
    public DailyTaskDisplay? _display;
    public PageView? _pageView;
    public List<TaskFormUnlockMapConfig> _mapConfig = new();

    /// <summary>
    /// Held in a field because the check, subscribe and unsubscribe calls must all be given the
    /// same delegate; a new lambda each time would not match.
    /// </summary>
    private FrameworkEventHandler? _onRefreshCards;
    private Action? _onClose;

    protected override void OnInit(object? userData)
    {
        _pageView?.SetUp(_mapConfig);
        base.OnInit(userData);
        if (_rect != null) InitAnimation(_animationType, _rect);
        _onClose = Close;
        _closeButton?.Clicked.Add(_onClose);
        btnClose?.Clicked.Add(_onClose);
        _onRefreshCards = (_, _) => _pageView?.RefreshCellDisplay();
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        _display?.RefreshDisplay();
        // Either switch is enough to show the banner; OnClose hides it without asking which one
        // did.
        if (GameEntry.OpenAlwaysBanner || ConfigHelper.GetGameBannerSwitch()) GameEntry.Services.Menu.ShowBanner(true);
        GameEntry.Services.Menu.ReportUiOpen(UiName);
        _pageView?.RefreshCellDisplay();
        var events = GameEntry.Event;
        // The check keeps a second opening from subscribing the handler twice.
        if (events != null && _onRefreshCards != null && !events.IsSubscribed(RefreshTaskMapCellDisplayEventArgs.EventId, _onRefreshCards))
            events.Subscribe(RefreshTaskMapCellDisplayEventArgs.EventId, _onRefreshCards);
    }

    protected override void RemoveListeners()
    {
        var events = GameEntry.Event;
        if (events != null && _onRefreshCards != null && events.IsSubscribed(RefreshTaskMapCellDisplayEventArgs.EventId, _onRefreshCards))
            events.Unsubscribe(RefreshTaskMapCellDisplayEventArgs.EventId, _onRefreshCards);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        // At shutdown the menu service is left alone.
        if (!isShutdown) GameEntry.Services.Menu.HideBanner();
    }
}
