using Runner.Engine.Diagnostics;
using Runner.Engine.Hosting;
using Runner.Engine.Timing;
using Runner.Framework;

namespace Runner.Game.Tests.Sdk;

/// <summary>A clock that moves only when the test says so.</summary>
internal sealed class ManualClock : TimeProvider
{
    private static readonly DateTimeOffset Start = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);
    private long _ticks;

    public override long GetTimestamp() => _ticks;
    public override long TimestampFrequency => TimeSpan.TicksPerSecond;
    public override DateTimeOffset GetUtcNow() => Start + TimeSpan.FromTicks(_ticks);
    public void Advance(double seconds) => _ticks += (long)(seconds * TimeSpan.TicksPerSecond);
}

/// <summary>A channel that records what it is asked and answers as the test sets it up.</summary>
internal sealed class RecordingSdk : BaseSdk
{
    public readonly List<string> Calls = new();
    public readonly List<(string Event, KVItems Items)> Events = new();
    public readonly List<KVItems> UserProperties = new();
    public ChannelName Name = ChannelName.Unknown;
    /// <summary>How the remote configuration is answered: a text at once, or none (kept for <see cref="AnswerRemoteConfig"/>).</summary>
    public string? RemoteConfigAnswer;
    private Action<string>? _pendingRemoteConfig;

    public override void OnCreate() => Calls.Add("OnCreate");
    public override void InitSdk(Action? success, Action? fail = null) { Calls.Add("InitSdk"); success?.Invoke(); }
    public override ChannelName GetChannelName() => Name;
    public override void Track(string eventName, KVItems items, EventLevel level) => Events.Add((eventName, items));
    public override void TrackUserProperty(KVItems items) => UserProperties.Add(items);
    public override void Pay(int price, string productId, string productName, string productDesc) => Calls.Add("Pay4");
    public override void Pay(int price, string productId, string productName, string productDesc, string offerToken) => Calls.Add("Pay5 " + offerToken);
    public override void ShowInters(string scene = "unknown", Action? onClose = null) => Calls.Add("ShowInters " + scene + " " + (onClose != null));
    public override void CloudArchive_Initialize(Action? success, Action<string>? fail) { Calls.Add("CloudArchive_Initialize"); success?.Invoke(); }
    public override void CloudArchive_SetData(string key, long version, string content) => Calls.Add("CloudArchive_SetData " + key);
    public override void CloudArchive_UploadSync() => Calls.Add("CloudArchive_UploadSync");

    public override void GetWxGameClubData(List<(long, string)> dataTypeList, Action<GameClubDataByType[]>? success, Action<string>? fail) =>
        success?.Invoke(ClubData);

    public GameClubDataByType[] ClubData = Array.Empty<GameClubDataByType>();

    public override void RequestRemoteConfig(Action<string>? complete)
    {
        if (RemoteConfigAnswer != null) complete?.Invoke(RemoteConfigAnswer);
        else _pendingRemoteConfig = complete;
    }

    public void AnswerRemoteConfig(string text) => _pendingRemoteConfig?.Invoke(text);
}

/// <summary>An object that is not a channel, named as a channel class.</summary>
internal sealed class NotAChannel { }

/// <summary>
/// A bare headless runtime (no launch scene) for the SDK layer's components, with a manual clock for their
/// time-outs, in-memory settings and a record of the log.
/// </summary>
internal sealed class SdkHost : IDisposable, ILogSink
{
    public readonly GameHost Host;
    public readonly ManualClock Clock = new();
    public readonly InMemorySettingStorage Settings = new();
    public readonly List<(LogLevel Level, string Text)> Lines = new();

    public SdkHost()
    {
        Host = HostBuilder.Headless().ForGame().Bare().WithLog(this).Build();
    }

    public IEnumerable<string> Errors => Lines.Where(l => l.Level >= LogLevel.Error).Select(l => l.Text);

    public static AppConfigAsset Config(AppChannel channel, string? hosts = null)
    {
        var c = new AppConfigAsset { CHANNEL = channel };
        if (hosts != null)
        {
            c.SERVER_INFO_MINI_GAME_HOST = c.SERVER_INFO_APP_HOST = c.SERVER_INFO_OLD_HOST = c.CLOUD_ARCHIVE_HOST = hosts.TrimEnd('/');
            c.SERVER_INFO_OVERSEAS_URLS = new[] { hosts + "sea1", hosts + "sea2" };
        }
        return c;
    }

    /// <summary>Builds the facade on a channel; <paramref name="channelClasses"/> adds channel classes by name to the result handlers.</summary>
    public VortaGameSdk Install(AppChannel channel, IReadOnlyDictionary<string, Func<object>>? channelClasses = null, string? hosts = null, Func<BaseSdk>? demo = null)
    {
        var classes = new Dictionary<string, Func<object>>(SdkClassTable.Classes, StringComparer.Ordinal);
        if (channelClasses != null) foreach (var (k, v) in channelClasses) classes[k] = v;
        return VortaGameSdk.Install(new SdkEnvironment
        {
            Config = Config(channel, hosts),
            Time = Clock,
            Settings = Settings,
            DemoChannel = demo ?? (static () => new DemoSdk()),
            Classes = classes,
        });
    }

    /// <summary>Steps frames until the condition holds, waiting for real replies (bounded at 10 s).</summary>
    public bool Until(Func<bool> condition)
    {
        Host.Step(1);
        return RealTimeWait.Until(condition, () => Host.Step(1));
    }

    public void Write(LogLevel level, string message)
    {
        lock (Lines) Lines.Add((level, message));
    }

    public void Dispose() => Host.Dispose();
}
