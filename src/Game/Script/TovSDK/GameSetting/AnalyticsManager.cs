using Runner.Engine.Diagnostics;
using Runner.Engine.Hosting;

namespace Runner;

/// <summary>
/// The analytics facade of the publisher SDK's mini-game path: each call goes to the adapter found by its type name
/// when the build turns analytics on, and does nothing otherwise.
/// </summary>
public sealed class AnalyticsManager
{
    /// <summary>Full type name of the analytics SDK adapter; no adapter ships with this build.</summary>
    public const string AdapterTypeName = "Runner.GravityAnalyticsAdapter";

    private static AnalyticsManager? s_instance;
    private AnalyticsInterface? _adapter;
    private bool _lookedUp;

    public static AnalyticsManager Instance => s_instance ??= new AnalyticsManager();

    /// <summary>Finds the adapter by type name; tests replace it.</summary>
    public Func<AnalyticsInterface?> CreateAdapter { get; set; } = CreateByTypeName;

    public AnalyticsInterface? Adapter => Resolve();

    public void Init() => Resolve()?.Init();
    public void setRegister(string msg) => Resolve()?.setRegister(msg);
    public void Login(string msg) => Resolve()?.Login(msg);
    public void Pay(TOVPayParams payParams) => Resolve()?.Pay(payParams);
    public void setCustom(string eventId, string eventData) => Resolve()?.setCustom(eventId, eventData);
    public void TrackAdEvent(AdParams adParams) => Resolve()?.TrackAdEvent(adParams);
    public void setUserProperty(string user) => Resolve()?.setUserProperty(user);

    private AnalyticsInterface? Resolve()
    {
        if (_adapter != null) return _adapter;
        if (!EngineRuntime.HasCurrent || !GameSetting.Instance.isGravityEngine) return null;
        // A missing adapter is reported once, not on every event.
        if (_lookedUp) return null;
        _lookedUp = true;
        _adapter = CreateAdapter();
        return _adapter;
    }

    private static AnalyticsInterface? CreateByTypeName()
    {
        try
        {
            var type = AppDomain.CurrentDomain.GetAssemblies().Select(a => a.GetType(AdapterTypeName, false)).FirstOrDefault(t => t != null);
            if (type == null)
            {
                Log.Warning($"Analytics: no adapter type '{AdapterTypeName}'; events are not sent.");
                return null;
            }
            if (Activator.CreateInstance(type) is AnalyticsInterface adapter) return adapter;
            Log.Warning($"Analytics: '{AdapterTypeName}' is not an analytics adapter; events are not sent.");
        }
        catch (Exception e)
        {
            Log.Warning($"Analytics: the adapter could not be made: {e.Message}");
        }
        return null;
    }

    public static void Reset() => s_instance = null;
}
