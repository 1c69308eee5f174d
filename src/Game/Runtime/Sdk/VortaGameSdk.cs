using Runner.Engine.Device;
using Runner.Engine.Diagnostics;
using Runner.Engine.Hosting;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;

namespace Runner;

/// <summary>
/// The single object through which the game reaches every platform service. It is built once at start from the
/// build configuration: the channel table names the build's channel implementation, which answers from then on;
/// a channel without one gets the demo channel. Callbacks come back on the main thread; the facade's own waits
/// (the remote-configuration time-out) run on the injected clock in its frame hook, so they ignore the game speed.
/// </summary>
public sealed partial class VortaGameSdk : Component
{
    public const string PAY_RESULT_CLASS_NAME = "VortaGame.VortaGameSdkPayResult";
    public const string GIFT_RESULT_CLASS_NAME = "VortaGame.VortaGameSdkGiftResult";
    public const string ObjectName = "VortaGameSdk";
    public const string DefaultClubButtonImage = "images/game_club_btn.png";
    public const string VersionSeparator = "+";
    public const string VersionFieldSeparator = "-";
    public const string DebugMarkerFileName = "vorta_sdk_debug";
    public const float LocalCloudArchiveSaveSeconds = 30f;

    public static event Action? OnVideoRewardSuccessEvent;
    public static event Action<bool>? OnIOSPauseGameEvent;
    public static event Action? OnCloudArchiveSyncBeginEvent;
    public static event Action? OnCloudArchiveSyncEndEvent;

    /// <summary>The SDK layer's debug mode (set at launch and by the debug marker): the facade's log writes only then.</summary>
    public static bool LOG_MODE;
    public static bool UserPropertyIsEnable = true;

    private static VortaGameSdk? _instance;
    private static readonly object _lock = new();

    private Action? _videoSuccess, _videoFail;
    private Action? _intersClose;
    private Action? _interOnShow;
    private BaseSdk? _sdk;
    private BaskSdkListener? _sdkListener;
    private LocalHostCloudArchiveServer? _localHostCloudArchiveServer;
    private VortaHttpClient? _httpClient;
    private SdkEnvironment? _env;
    private bool _localCloud = true;
    private readonly List<(long Due, Action? Callback)> _waits = new();

    /// <summary>The facade the start-up built. Asked for before it exists, it fails naming what is missing.</summary>
    public static VortaGameSdk Instance =>
        _instance ?? throw new InvalidOperationException("The SDK facade is not built: the start-up must install it (SdkSetup.Install) before the game asks for platform services.");

    public static bool HasInstance => _instance != null;

    /// <summary>The build's channel.</summary>
    public static AppChannel Channel => AppConfig.CHANNEL;

    public bool IsDevelopment => false;

    /// <summary>The bound channel object (the demo channel when the build's channel has no implementation).</summary>
    public BaseSdk? Sdk => _sdk;
    public bool HasChannel => _sdk != null;
    public LocalHostCloudArchiveServer? LocalCloudArchive => _localHostCloudArchiveServer;
    private TimeProvider Clock => _env?.Time ?? TimeProvider.System;

    private VortaHttpClient VortaHttpClient => _httpClient is { IsValid: true } c ? c : _httpClient = VortaHttpClient.CreateInstance(Clock);

    /// <summary>Builds the facade on its own scene object, kept across scene loads, and binds the build's channel.</summary>
    public static VortaGameSdk Install(SdkEnvironment env)
    {
        ArgumentNullException.ThrowIfNull(env);
        lock (_lock)
        {
            if (_instance is { IsValid: true }) throw new InvalidOperationException("The SDK facade is already built.");
            var o = new SceneObject(ObjectName);
            var sdk = o.AddComponent<VortaGameSdk>();
            // Stored before Init runs, so a call made from inside Init finds it.
            _instance = sdk;
            try { sdk.Init(env); }
            catch
            {
                _instance = null;
                SceneObject.DestroyNow(o);
                throw;
            }
            return sdk;
        }
    }

    private void Init(SdkEnvironment env)
    {
        _env = env;
        AppConfigAsset.Use(env.Config);
        EngineRuntime.Current.Scenes.KeepAcrossLoads(SceneObject);
        Runner.Engine.Diagnostics.Log.Info($"SDK channel: {Channel}");
        if (SdkDevice.IsAndroid && HasDebugMarker())
        {
            Runner.Engine.Diagnostics.Log.Info("SDK debug marker found.");
            LOG_MODE = true;
        }
        BuildSdkInstance(env);
        InitializeLocalHostCloudArchiveServer(env);
    }

    private static bool HasDebugMarker()
    {
        string data = EngineRuntime.Current.FindService<Runner.Engine.Device.DeviceInfo>()?.PersistentDataPath ?? string.Empty;
        if (data.Length == 0) return false;
        string? up = data;
        for (int i = 0; i < 4 && up != null; i++) up = Path.GetDirectoryName(up);
        return (up != null && File.Exists(Path.Combine(up, DebugMarkerFileName))) || File.Exists(Path.Combine(data, DebugMarkerFileName));
    }

    protected override void OnUpdate() => Pump();

    /// <summary>Runs the waits whose time has come (the frame hook; tests call it after moving their clock).</summary>
    public void Pump()
    {
        if (_waits.Count == 0) return;
        long now = Clock.GetTimestamp();
        for (int i = 0; i < _waits.Count; i++)
        {
            if (_waits[i].Due > now) continue;
            var callback = _waits[i].Callback;
            _waits.RemoveAt(i--);
            callback?.Invoke();
        }
    }

    /// <summary>Runs the callback once, <paramref name="time"/> seconds from now on the facade's clock.</summary>
    public void WaitTo(float time, Action? callback)
    {
        long due = Clock.GetTimestamp() + (long)(Math.Max(0, time) * Clock.TimestampFrequency);
        _waits.Add((due, callback));
    }

    public void StartDelayedCallback(float delay, Action? callback)
    {
        if (callback != null) WaitTo(delay, callback);
    }

    /// <summary>The SDK layer's trace: written as debug lines in the debug mode, silent otherwise.</summary>
    public static void Log(string conent)
    {
        if (LOG_MODE) Runner.Engine.Diagnostics.Log.Debug(conent);
    }

    public static void InvokeIOSPauseEvent(bool isPause) => OnIOSPauseGameEvent?.Invoke(isPause);
    public static void InvokeOnCloudArchiveSyncBegin() => OnCloudArchiveSyncBeginEvent?.Invoke();
    public static void InvokeOnCloudArchiveSyncEnd() => OnCloudArchiveSyncEndEvent?.Invoke();

    /// <summary>Forgets the single instance; its scene object stays.</summary>
    public static void SetInstanceNull() => _instance = null;

    /// <summary>Forgets the facade, the switches and the SDK layer's other singletons (a new runtime builds new ones).</summary>
    public static void Reset()
    {
        _instance = null;
        LOG_MODE = false;
        UserPropertyIsEnable = true;
        AppConfigAsset.Use(null);
        ToastGUI.ResetInstance();
        LocalHostCloudArchiveServer.ResetInstance();
        HttpApi.ClearCache();
        PlayAssetDeliveryPaths.Reset();
    }

    /// <summary>The version text: version, build time, the channel's code and the build type.</summary>
    public string GetVersionCode()
    {
        string abbreviation = _SdkBindings.TryGetValue(Channel, out var row) ? row.Abbreviation : SdkTexts.DefaultLabel;
        string text = AppConfig.VERSION + VersionSeparator + AppConfig.BUILD_DATE_TIME + VersionFieldSeparator + abbreviation
            + VersionFieldSeparator + AppConfig.BUILD_TYPE.ToString().ToLowerInvariant();
        Runner.Engine.Diagnostics.Log.Info("Version: " + text);
        return text;
    }

    // ---- rewarded video and interstitial results ---------------------------------------------------

    internal void OnRewardVideoCallBack(bool success)
    {
        if (success) InvokeVideoSuccess();
        else _videoFail?.Invoke();
    }

    internal void InvokeVideoSuccess()
    {
        _videoSuccess?.Invoke();
        OnVideoRewardSuccessEvent?.Invoke();
    }

    internal void InvokeVideoFail() => _videoFail?.Invoke();

    internal void OnExtraCallBack(int code, string? data)
    {
        if (code == (int)CallBackCode.IntersOnClose) _intersClose?.Invoke();
    }

    /// <summary>The show callback of the last interstitial request, for channels that report it late.</summary>
    internal Action? InterstitialShowCallback => _interOnShow;
}
