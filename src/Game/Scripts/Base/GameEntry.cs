using Runner.Engine.Diagnostics;
using Runner.Engine.Hosting;
using Runner.Engine.Scenes;
using Runner.Framework;

namespace Runner;

/// <summary>
/// The launch scene's entry object: on start it fills the static slots through which every part reaches the
/// framework's facilities and the game's own components, installs the game's composition (<see cref="Services"/>)
/// and starts the procedures. A slot whose component the entry object lacks stays null.
/// </summary>
public sealed partial class GameEntry : Component
{
    // Switches of the build; only OpenCheaterMode changes at run time, and only to true.
    public static readonly bool OpenSdk = true;
    public static readonly bool OpenPurchase = true;
    public static readonly bool OpenBanner = true;
    public static readonly bool OpenInters = true;
    public static readonly bool OpenAddShortcut = false;
    public static readonly bool OpenAlwaysBanner = false;
    public static bool OpenCheaterMode { get; private set; }

    public static BaseComponent? Base { get; private set; }
    public static ConfigComponent? Config { get; private set; }
    public static DataNodeComponent? DataNode { get; private set; }
    public static DataTableComponent? DataTable { get; private set; }
    public static DebuggerComponent? Debugger { get; private set; }
    public static DownloadComponent? Download { get; private set; }
    public static EntityComponent? Entity { get; private set; }
    public static EventComponent? Event { get; private set; }
    public static FileSystemComponent? FileSystem { get; private set; }
    public static FsmComponent? Fsm { get; private set; }
    public static LocalizationComponent? Localization { get; private set; }
    public static NetworkComponent? Network { get; private set; }
    public static ObjectPoolComponent? ObjectPool { get; private set; }
    public static ProcedureComponent? Procedure { get; private set; }
    public static ResourceComponent? Resource { get; private set; }
    public static SceneComponent? Scene { get; private set; }
    public static SettingComponent? Setting { get; private set; }
    public static SoundComponent? Sound { get; private set; }
    public static FormComponent? UI { get; private set; }
    public static WebRequestComponent? WebRequest { get; private set; }

    public static GlobalDataComponent? Global { get; private set; }
    public static BuiltinDataComponent? BuiltinData { get; private set; }
    public static OperationComponent? Operation { get; private set; }
    public static PersistentDataComponent? PersistentData { get; private set; }
    public static DateTimeComponent? DateTime { get; private set; }
    public static MessageComponent? Message { get; private set; }
    public static TimerComponent? Timer { get; private set; }
    public static CoinPoolComponent? CoinPool { get; private set; }

    private static GameServices? s_services;

    /// <summary>The game's composition; asking for it before it is installed is an error that says so.</summary>
    public static GameServices Services =>
        s_services ?? throw new InvalidOperationException("The game's services are not installed: the launch scene's entry object installs them when it starts.");

    public static bool HasServices => s_services != null;

    /// <summary>The composition the launch scene built; installed when the entry object starts.</summary>
    public GameServices? Composition { get; set; }

    /// <summary>True once the slots are filled; the procedures start right after.</summary>
    public static bool IsReady { get; private set; }

    /// <summary>The procedures the entry object runs, entrance first; the launch scene sets them.</summary>
    public Func<Framework.Procedure[]>? ProcedureFactory { get; set; }

    private EngineRuntime? _runtime;

    /// <summary>The SDK bridge reported the feature that lets rewarded ads grant at once; it never turns back.</summary>
    public static void EnableCheaterMode() => OpenCheaterMode = true;

    protected override void OnStarted()
    {
        FillFrameworkSlots();
        AdTestVersionHelper.Init();
        FillOwnSlots();
        if (Composition != null) InstallServices(Composition);
        else Log.Error("The entry object has no composition; the start stops on the loading screen.");
        IsReady = true;
        if (EngineRuntime.HasCurrent)
        {
            _runtime = EngineRuntime.Current;
            _runtime.PauseChanged += OnPauseChanged;
            _runtime.FocusChanged += OnFocusChanged;
        }
        var procedures = ProcedureFactory?.Invoke();
        if (procedures != null && procedures.Length > 0 && Procedure != null)
        {
            Procedure.Initialize(procedures);
            Procedure.Start(procedures[0].GetType());
        }
    }

    protected override void OnDestroyed()
    {
        if (_runtime != null)
        {
            _runtime.PauseChanged -= OnPauseChanged;
            _runtime.FocusChanged -= OnFocusChanged;
            _runtime = null;
        }
    }

    private static void OnPauseChanged(bool paused) => VortaSdkHelper.OnAppPauseChanged(paused);
    private static void OnFocusChanged(bool focused) => VortaSdkHelper.OnAppFocusChanged(focused);

    private static void FillFrameworkSlots()
    {
        Base = FrameworkEntry.Get<BaseComponent>();
        Config = FrameworkEntry.Get<ConfigComponent>();
        DataNode = FrameworkEntry.Get<DataNodeComponent>();
        DataTable = FrameworkEntry.Get<DataTableComponent>();
        Debugger = FrameworkEntry.Get<DebuggerComponent>();
        Download = FrameworkEntry.Get<DownloadComponent>();
        Entity = FrameworkEntry.Get<EntityComponent>();
        Event = FrameworkEntry.Get<EventComponent>();
        FileSystem = FrameworkEntry.Get<FileSystemComponent>();
        Fsm = FrameworkEntry.Get<FsmComponent>();
        Localization = FrameworkEntry.Get<LocalizationComponent>();
        Network = FrameworkEntry.Get<NetworkComponent>();
        ObjectPool = FrameworkEntry.Get<ObjectPoolComponent>();
        Procedure = FrameworkEntry.Get<ProcedureComponent>();
        Resource = FrameworkEntry.Get<ResourceComponent>();
        Scene = FrameworkEntry.Get<SceneComponent>();
        Setting = FrameworkEntry.Get<SettingComponent>();
        Sound = FrameworkEntry.Get<SoundComponent>();
        UI = FrameworkEntry.Get<FormComponent>();
        WebRequest = FrameworkEntry.Get<WebRequestComponent>();
    }

    private void FillOwnSlots()
    {
        Global = FrameworkEntry.Get<GlobalDataComponent>();
        BuiltinData = FrameworkEntry.Get<BuiltinDataComponent>();
        Operation = FrameworkEntry.Get<OperationComponent>();
        PersistentData = FrameworkEntry.Get<PersistentDataComponent>();
        DateTime = FrameworkEntry.Get<DateTimeComponent>();
        Message = FrameworkEntry.Get<MessageComponent>();
        Timer = FrameworkEntry.Get<TimerComponent>();
        CoinPool = SceneObject.GetComponent<CoinPoolComponent>();
    }

    /// <summary>
    /// Makes <paramref name="services"/> the game's composition and hands the save data its reporter. The entry
    /// object does it when it starts; scenes without one (previews, tests of single parts) do it themselves.
    /// </summary>
    public static void InstallServices(GameServices services)
    {
        s_services = services;
        if (PersistentData != null && !services.FindMissing().Contains(nameof(GameServices.SaveReports))) PersistentData.Reporter = services.SaveReports;
    }

    /// <summary>Empties every slot (tests, and a host that builds a second runtime).</summary>
    public static void ResetSlots()
    {
        Base = null; Config = null; DataNode = null; DataTable = null; Debugger = null; Sound = null; UI = null; Download = null; Entity = null; Event = null;
        FileSystem = null; Fsm = null; Localization = null; Network = null; ObjectPool = null; Procedure = null;
        Resource = null; Scene = null; Setting = null; WebRequest = null;
        Global = null; BuiltinData = null; Operation = null; PersistentData = null; DateTime = null; Message = null; Timer = null; CoinPool = null;
        s_services = null;
        OpenCheaterMode = false;
        IsReady = false;
    }
}
