namespace Runner;

/// <summary>
/// The channel of a build whose channel has no implementation: initialisation and login succeed at once, and every
/// other request gets the neutral answer of a channel without that feature. On the desktop it keeps the analytics
/// events in a local log file instead of dropping them.
/// </summary>
public class DemoSdk : BaseSdk
{
    public const string DemoUserId = "demo-user";
    public const string DemoUserName = "Demo Player";
    private const string LogPrefix = "[DemoSdk] ";

    private readonly LocalAnalyticsLog? _analytics;

    public DemoSdk() { }

    public DemoSdk(LocalAnalyticsLog analytics) => _analytics = analytics;

    public override void OnCreate() { }

    public override void InitSdk(Action? success, Action? fail = null)
    {
        Write("init");
        success?.Invoke();
    }

    public override void LoginGoogle(Action<string, string>? success = null, Action? fail = null)
    {
        Write("login");
        success?.Invoke(DemoUserId, DemoUserName);
    }

    public override void Login(Action? success = null, Action? fail = null)
    {
        Write("login");
        success?.Invoke();
    }

    public override void Track(string eventName, KVItems items, EventLevel level) => _analytics?.Event(eventName, items);

    public override void TrackUserProperty(KVItems items) => _analytics?.UserProperty(items);

    public override void TrackSpecial(SpecialEventName eventName, KVItems? items = null, EventLevel level = EventLevel.Level_0) =>
        _analytics?.Event(eventName.ToString(), items);

    private static void Write(string content) => Log(LogPrefix + content);
}
