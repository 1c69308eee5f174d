/*
 * Gives the save-data tests a controllable stand: a headless host whose save component gets its
 * store, clock, tables, reporter and sound callback from the fixture. What the component does is
 * turned into plain text lines, by the reporter for analytics and by event handlers for change
 * events, so tests can compare strings. Events are queued, so a test changes data, calls Delivered
 * to run one frame, and then looks at the lines. Passing the same store to a second SaveHost after
 * disposing the first plays a restart of the game.
 */
using Runner.Engine.Hosting;
using Runner.Engine.Inputs;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;
using Runner.Framework;
using Runner.Game.Tests.Content;

namespace Runner.Game.Tests.PersistentData;

/// <summary>A local wall clock the test sets by hand.</summary>
internal sealed class ManualGameClock : IGameClock
{
    public ManualGameClock(DateTime local) => LocalDateTime = local;
    public DateTime LocalDateTime { get; set; }
    /// <summary>
    /// Computed from LocalDateTime on each read, so setting or advancing the clock moves both
    /// values together.
    /// </summary>
    public long LocalTimeStamp => DateTimeUtility.ToTimeStamp(LocalDateTime);
    public void Advance(TimeSpan by) => LocalDateTime += by;
}

/// <summary>Records what the accessors report to analytics.</summary>
internal sealed class RecordingReporter : ISaveDataReporter
{
    public readonly List<string> Lines = new();
    /// <summary>
    /// Resource(Coin, true, 5, "Pick") is recorded as "get 5 Coin Pick"; with gain false the line
    /// starts with "spend".
    /// </summary>
    public void Resource(CurrencyTypes currency, bool gain, int amount, string reason) => Lines.Add($"{(gain ? "get" : "spend")} {amount} {currency} {reason}");
    public void Role(string name, string action) => Lines.Add($"role {name} {action}");
}

/// <summary>
/// A headless host with the framework's entry object and the save-data component over an in-memory store, the
/// default tables, a hand-set clock, and a record of the change events delivered.
/// </summary>
internal sealed class SaveHost : IDisposable
{
    public static readonly DateTime Start = new(2026, 3, 14, 10, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// Lets a test dispose the host by hand, to play a quit, and still hold it in a using.
    /// </summary>
    private bool _disposed;

    /// <summary>
    /// Clock, Reporter, Sounds and Events come from property initialisers, which run before this
    /// body, so they can be handed over and captured here.
    /// </summary>
    public SaveHost(ISettingStorage? storage = null)
    {
        Host = HostBuilder.Headless().ForGame().Bare().Build();
        Entry = FrameworkEntry.CreateEntryObject(Host.Runtime);
        Storage = storage ?? new InMemorySettingStorage();
        Data = Entry.AddComponent<PersistentDataComponent>();
        // The parts are set before any record is asked for, since the first GetData reads from the
        // store.
        Data.Storage = Storage;
        Data.Clock = Clock;
        Data.Rows = ContentFiles.Text;
        Data.Reporter = Reporter;
        Data.PlaySound = s => Sounds.Add(s);
        var events = FrameworkEntry.Require<EventComponent>();
        events.Subscribe(CurrencyDataEventArgs.EventId, (_, e) => { var a = (CurrencyDataEventArgs)e; Events.Add($"currency {a.CurrencyType} {a.Number}"); });
        events.Subscribe(DailyTimesEventArgs.EventId, (_, e) => { var a = (DailyTimesEventArgs)e; Events.Add($"daily {a.Key} {a.Times}"); });
        events.Subscribe(PlayerLevelEventArgs.EventId, (_, e) => { var a = (PlayerLevelEventArgs)e; Events.Add($"level {a.Level} {a.Exp}"); });
        events.Subscribe(ChangeRoleEventArgs.EventId, (_, e) => Events.Add($"role {((ChangeRoleEventArgs)e).RoleId}"));
        events.Subscribe(RefreshTitleShowEventArgs.EventId, (_, _) => Events.Add("title"));
    }

    public GameHost Host { get; }
    public SceneObject Entry { get; }
    public ISettingStorage Storage { get; }
    public PersistentDataComponent Data { get; }
    public ManualGameClock Clock { get; } = new(Start);
    public RecordingReporter Reporter { get; } = new();
    public List<EnumSound> Sounds { get; } = new();
    public List<string> Events { get; } = new();

    /// <summary>Runs a frame, so that queued events are delivered, and returns what was delivered since the last call.</summary>
    public List<string> Delivered()
    {
        Host.Step(1);
        // Events is one list for the life of the host, so it is copied before it is cleared;
        // returning it directly would hand the caller an emptied list.
        var copy = new List<string>(Events);
        Events.Clear();
        return copy;
    }

    /// <summary>
    /// Null means that no record was written. The constraint spells out Runner.PersistentData
    /// because the bare name would resolve to this test namespace.
    /// </summary>
    public string? Stored<T>() where T : Runner.PersistentData =>
        Storage.Has(PersistentDataComponent.SettingKey(typeof(T).Name))
            ? Storage.GetString(PersistentDataComponent.SettingKey(typeof(T).Name), "")
            : null;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // Disposing the host quits the game, which writes the loaded records to the store; restart
        // tests depend on that.
        Host.Dispose();
    }
}
