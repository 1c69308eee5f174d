using System.Globalization;
using System.Text.Json;
using Runner.Engine.Diagnostics;
using Runner.Engine.Hosting;
using Runner.Framework;

namespace Runner;

/// <summary>
/// Owns the saved records. A record is read from the stored settings the first time it is asked for and then kept
/// for the process; every part gets the same object and changes it in place. Saving a record writes its whole
/// text and saves the store at once; quitting saves every record that was loaded.
/// Every stored record is checked before anything is written: one that cannot be read (a wrong JSON type, a bad
/// value, a cut text) is kept under a backup key, logged, and replaced by the backup copy's record, else by
/// its defaults; its settings file never becomes the backup. So a damaged or hand-edited save never stops the
/// game, never costs the last good copy, and is never lost without a trace.
/// </summary>
public sealed class PersistentDataComponent : FrameworkComponent
{
    public const string KeyPattern = "Save.{0}";
    public const string UnreadableSuffix = ".Unreadable";
    public const int DefaultPropLevelMax = 5;

    private readonly Dictionary<string, PersistentData> _cache = new(StringComparer.Ordinal);
    private readonly List<PersistentData> _order = new();
    private readonly SaveFailureNotice _notice = new();
    private ISettingStorage? _storage;
    private ISettingStorage? _verified;
    private Action? _quitHandler;
    private EngineRuntime? _runtime;

    /// <summary>Where the records are stored; by default the framework's settings.</summary>
    public ISettingStorage Storage
    {
        get => _storage ??= FrameworkEntry.Get<SettingComponent>()?.Storage ?? new InMemorySettingStorage();
        set
        {
            _storage = value ?? throw new ArgumentNullException(nameof(value));
            VerifyStoredRecords();
        }
    }

    /// <summary>The record classes kept in the store; each stored one is checked at the start.</summary>
    public static readonly Type[] RecordTypes = { typeof(CommonData), typeof(CurrencyData), typeof(RemoteConfigData), typeof(TaskData) };

    /// <summary>The calendar clock; by default the network clock once it has a time, else the device clock.</summary>
    public IGameClock? Clock { get; set; }

    /// <summary>The loaded tables (role and profile rows, level bands); by default the ones the entry object handed in.</summary>
    public IDataRowSource? Rows { get; set; }

    /// <summary>Analytics of currency flows and unlocks (the composition hands in the game's reporter).</summary>
    public ISaveDataReporter Reporter { get; set; } = AnalyticsSaveDataReporter.Instance;

    /// <summary>Where change events go; by default the framework's event facility.</summary>
    public EventComponent? Events { get; set; }

    /// <summary>The highest prop upgrade level; by default read from the configuration each time.</summary>
    public Func<int>? PropLevelMax { get; set; }

    /// <summary>Experience a level needs; by default the rule over the PlayerLevel table.</summary>
    public Func<int, int>? LevelExpNeed { get; set; }

    /// <summary>Plays a sound id (the level-up chime); by default through the game's sound facility.</summary>
    public Action<EnumSound>? PlaySound { get; set; }

    public IReadOnlyList<PersistentData> Loaded => _order;

    internal IGameClock CurrentClock
    {
        get
        {
            if (Clock != null) return Clock;
            var net = FrameworkEntry.Get<DateTimeComponent>();
            return net is { GotTime: true } ? net : DeviceGameClock.Instance;
        }
    }

    internal IDataRowSource? CurrentRows => Rows ?? LocalizationUtility.Rows;

    internal int CurrentPropLevelMax()
    {
        if (PropLevelMax != null) return PropLevelMax();
        var config = FrameworkEntry.Get<ConfigComponent>();
        return config != null && config.Has(Constant.Config.PropLevelMaxKey)
            ? config.GetInt(Constant.Config.PropLevelMaxKey, DefaultPropLevelMax)
            : DefaultPropLevelMax;
    }

    internal int CurrentLevelExpNeed(int level) => LevelExpNeed?.Invoke(level) ?? LevelExpRule.Need(CurrentRows, level);

    internal void Fire(FrameworkEventArgs e)
    {
        var events = Events ?? FrameworkEntry.Get<EventComponent>();
        if (events != null) events.Fire(null, e);
        else ReferencePool.Release(e);
    }

    internal void Play(EnumSound sound)
    {
        if (PlaySound != null) PlaySound(sound);
        else SoundExtension.PlaySound(SoundExtension.Find(), sound, 1f);
    }

    public static string SettingKey(string typeName) => string.Format(CultureInfo.InvariantCulture, KeyPattern, typeName);

    /// <summary>The record of class T: the cached one, else the stored one, else (with autoCreate) a new one, written at once.</summary>
    public T? GetData<T>(bool autoCreate = true) where T : PersistentData, new()
    {
        string name = typeof(T).Name;
        if (_cache.TryGetValue(name, out var cached)) return (T)cached;

        VerifyStoredRecords();
        string key = SettingKey(name);
        if (Storage.Has(key))
        {
            var read = (T?)ReadStored(typeof(T), name, key);
            if (read != null)
            {
                Enter(name, read);
                if (read.Repair())
                {
                    Log.Warning($"Saved record {name} held values no rule makes (nulls or negative amounts); they were reset.");
                    WriteJson(key, read);
                }
                read.OnLoad();
                return read;
            }
            // Neither the text nor the backup's copy could be read; carry on as on a first start, with defaults.
        }

        if (!autoCreate) return null;
        var data = new T();
        data.OnCreate();
        Enter(name, data);
        data.OnLoad();
        WriteJson(key, data);
        return data;
    }

    public void SaveData(PersistentData? data)
    {
        if (data != null) SaveData(data.GetType().Name);
    }

    public void SaveData<T>() where T : PersistentData => SaveData(typeof(T).Name);

    /// <summary>Writes the cached record of that class name; nothing when it was never loaded.</summary>
    public void SaveData(string typeName)
    {
        if (_cache.TryGetValue(typeName, out var data)) WriteJson(SettingKey(typeName), data);
    }

    /// <summary>Writes every loaded record, in load order.</summary>
    public void SaveAll()
    {
        for (int i = 0; i < _order.Count; i++) _order[i].Save();
    }

    private void Enter(string name, PersistentData data)
    {
        data.AttachTo(this);
        _cache[name] = data;
        _order.Add(data);
    }

    /// <summary>
    /// Checks every stored record once per storage, before the first write, so that the settings file of a bad
    /// record is flagged before any save could make it the backup copy. Nothing is cached here.
    /// </summary>
    private void VerifyStoredRecords()
    {
        var storage = Storage;
        if (ReferenceEquals(_verified, storage)) return;
        _verified = storage;
        foreach (var type in RecordTypes)
        {
            string name = type.Name;
            if (_cache.ContainsKey(name)) continue;
            string key = SettingKey(name);
            if (storage.Has(key)) ReadStored(type, name, key);
        }
    }

    /// <summary>
    /// The stored record, read; when it cannot be read, its text is kept aside and the backup copy's record takes
    /// its place in the store. Null when neither reads (the key is then gone, and the record starts afresh).
    /// </summary>
    private PersistentData? ReadStored(Type type, string name, string key)
    {
        string text = Storage.GetString(key, string.Empty);
        string? error = TryRead(type, text, out var record);
        if (error == null) return record;

        string raw = Storage.GetAsText(key) ?? "";
        if (text.Length == 0) error = raw.Length == 0 ? "the text is empty" : $"it holds {Shorten(raw)} instead of a record's text";
        Storage.ReportUnreadable(key);
        string aside = raw.Length == 0 ? "(nothing to keep)" : FreeBackupKey(key);
        if (raw.Length > 0) Storage.SetString(aside, raw);
        if (Storage.TryGetBackupString(key, out string good) && TryRead(type, good, out record) == null)
        {
            Storage.SetString(key, good);
            Log.Error($"Saved record {name} is unreadable ({error}); the backup copy's record stands in, and the bad text is kept under '{aside}'.");
            return record;
        }
        Storage.Remove(key);
        Log.Error($"Saved record {name} is unreadable ({error}) and the backup copy holds no readable one; the record starts from its defaults, and the bad text is kept under '{aside}'.");
        return null;
    }

    private static string? TryRead(Type type, string text, out PersistentData? record)
    {
        record = null;
        if (text.Length == 0) return "the text is empty";
        try
        {
            record = (PersistentData)NetJsonHelper.ToObject(type, text);
            return null;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            return e.Message;
        }
    }

    private static string Shorten(string s) => s.Length <= 40 ? s : s[..40] + "...";

    private string FreeBackupKey(string key)
    {
        string first = key + UnreadableSuffix;
        if (!Storage.Has(first)) return first;
        for (int n = 2; ; n++)
        {
            string k = first + n.ToString(CultureInfo.InvariantCulture);
            if (!Storage.Has(k)) return k;
        }
    }

    private void WriteJson(string key, PersistentData data)
    {
        string json;
        try
        {
            json = NetJsonHelper.ToJson(data);
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or JsonException)
        {
            // The stored text stays as it was; the change is retried with the record's next save.
            Log.Error($"Saved record {data.GetType().Name} could not be written: {e.Message}");
            return;
        }
        Storage.SetString(key, json);
        Storage.Save();
    }

    protected override void OnUpdate()
    {
        var failure = Storage.LastSaveFailure;
        if (!_notice.IsPending(failure)) return;
        // Told over the menu or the run, not under the loading screen.
        if (FrameworkEntry.Get<MessageComponent>() is not { IsInitialized: true } messages || UIExtension.LoadingForm is { IsOpen: true }) return;
        messages.ShowTitleMessage(_notice.Tell(failure));
    }

    protected override void OnRegistered()
    {
        VerifyStoredRecords();
        if (!EngineRuntime.HasCurrent) return;
        _runtime = EngineRuntime.Current;
        _quitHandler = SaveAll;
        _runtime.Quitting += _quitHandler;
    }

    protected override void OnShutdown()
    {
        if (_runtime != null && _quitHandler != null) _runtime.Quitting -= _quitHandler;
        _runtime = null;
    }
}
