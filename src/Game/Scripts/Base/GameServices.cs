namespace Runner;

/// <summary>
/// The game's composition: every neighbour that one part of the game calls in another, each a real implementation.
/// The launch scene builds it once and the entry object owns it (<see cref="GameEntry.Services"/>); tests build the
/// same composition and replace only what they isolate. A member left empty stops the start on the loading
/// screen, named (<see cref="FindMissing"/>), and fails its first user, naming it: nothing answers in its place.
/// </summary>
public sealed class GameServices
{
    private IRunSetup? _runs;
    private IPlayerFeedback? _playerFeedback;
    private IPlayerTasks? _playerTasks;
    private IWorldFeedback? _worldFeedback;
    private IWorldAssetLoader? _worldLoader;
    private IWorldSave? _worldSave;
    private IWorldTuning? _worldTuning;
    private IRemoteConfigSource? _remoteConfig;
    private IChannelFeatures? _channel;
    private IRunScreenAds? _ads;
    private VortaGameSdk? _sdk;
    private ISaveDataReporter? _saveReports;
    private MenuServices? _menu;
    private MenuPlatform? _platform;
    private RunScreens? _screens;

    /// <summary>The track and run of each game, and the character's readiness.</summary>
    public IRunSetup Runs { get => Get(_runs, nameof(Runs)); set => _runs = value; }
    /// <summary>The character's sounds, haptics and death report.</summary>
    public IPlayerFeedback PlayerFeedback { get => Get(_playerFeedback, nameof(PlayerFeedback)); set => _playerFeedback = value; }
    /// <summary>The character's task counts.</summary>
    public IPlayerTasks PlayerTasks { get => Get(_playerTasks, nameof(PlayerTasks)); set => _playerTasks = value; }
    /// <summary>The world's sounds and task progress (coins, props, trains).</summary>
    public IWorldFeedback WorldFeedback { get => Get(_worldFeedback, nameof(WorldFeedback)); set => _worldFeedback = value; }
    /// <summary>Where the world's templates, pieces and manifest come from.</summary>
    public IWorldAssetLoader WorldLoader { get => Get(_worldLoader, nameof(WorldLoader)); set => _worldLoader = value; }
    /// <summary>The saved flags the world reads and writes.</summary>
    public IWorldSave WorldSave { get => Get(_worldSave, nameof(WorldSave)); set => _worldSave = value; }
    /// <summary>Chest spacing, quality level and the prop tables of the world.</summary>
    public IWorldTuning WorldTuning { get => Get(_worldTuning, nameof(WorldTuning)); set => _worldTuning = value; }
    /// <summary>The channel's remote configuration.</summary>
    public IRemoteConfigSource RemoteConfig { get => Get(_remoteConfig, nameof(RemoteConfig)); set => _remoteConfig = value; }
    /// <summary>What the channel offers the menus (sidebar, club, connection).</summary>
    public IChannelFeatures Channel { get => Get(_channel, nameof(Channel)); set => _channel = value; }
    /// <summary>Rewarded videos, interstitials and banners.</summary>
    public IRunScreenAds Ads { get => Get(_ads, nameof(Ads)); set => _ads = value; }
    /// <summary>The SDK layer's facade.</summary>
    public VortaGameSdk Sdk { get => Get(_sdk, nameof(Sdk)); set => _sdk = value; }
    /// <summary>Where the save data's currency and unlock reports go.</summary>
    public ISaveDataReporter SaveReports { get => Get(_saveReports, nameof(SaveReports)); set => _saveReports = value; }
    /// <summary>What the menus ask of the rest of the game.</summary>
    public MenuServices Menu { get => Get(_menu, nameof(Menu)); set => _menu = value; }
    /// <summary>What the task, profile, club and popup forms ask of the platform (club, store, review, reports).</summary>
    public MenuPlatform Platform { get => Get(_platform, nameof(Platform)); set => _platform = value; }
    /// <summary>What the run screens read of the run.</summary>
    public RunScreens Screens { get => Get(_screens, nameof(Screens)); set => _screens = value; }

    /// <summary>
    /// The game's own services; the world loads through <paramref name="worldLoader"/>. Without the SDK facade
    /// (scenes built without the start-up) <see cref="Sdk"/> stays empty.
    /// </summary>
    public static GameServices Create(IWorldAssetLoader worldLoader, VortaGameSdk? sdk) => new()
    {
        Runs = new GameRunSetup(),
        PlayerFeedback = new PlayerFeedback(),
        PlayerTasks = new TaskCounter(),
        WorldFeedback = new WorldFeedback(),
        WorldLoader = worldLoader,
        WorldSave = new PersistentWorldSave(),
        WorldTuning = new GameWorldTuning(),
        RemoteConfig = new DesktopRemoteConfigSource(),
        Channel = new SdkChannelFeatures(),
        Ads = new GameAds(),
        _sdk = sdk,
        SaveReports = AnalyticsSaveDataReporter.Instance,
        Menu = new MenuServices(),
        Platform = new MenuPlatform(),
        Screens = new RunScreens(),
    };

    /// <summary>The game's own services for a scene built without the start-up: the facade when one is built.</summary>
    public static GameServices Create(IWorldAssetLoader worldLoader) =>
        Create(worldLoader, VortaGameSdk.HasInstance ? VortaGameSdk.Instance : null);

    /// <summary>The names of the members that are empty.</summary>
    public IReadOnlyList<string> FindMissing()
    {
        var missing = new List<string>();
        void Check(object? service, string name)
        {
            if (service == null) missing.Add(name);
        }
        Check(_runs, nameof(Runs));
        Check(_playerFeedback, nameof(PlayerFeedback));
        Check(_playerTasks, nameof(PlayerTasks));
        Check(_worldFeedback, nameof(WorldFeedback));
        Check(_worldLoader, nameof(WorldLoader));
        Check(_worldSave, nameof(WorldSave));
        Check(_worldTuning, nameof(WorldTuning));
        Check(_remoteConfig, nameof(RemoteConfig));
        Check(_channel, nameof(Channel));
        Check(_ads, nameof(Ads));
        Check(_sdk, nameof(Sdk));
        Check(_saveReports, nameof(SaveReports));
        Check(_menu, nameof(Menu));
        Check(_platform, nameof(Platform));
        Check(_screens, nameof(Screens));
        return missing;
    }

    private static T Get<T>(T? service, string name) where T : class =>
        service ?? throw new InvalidOperationException($"The game service '{name}' is missing from the composition.");
}
