using System.Globalization;
using Runner.Engine.Diagnostics;
using Runner.Engine.Hosting;
using Runner.Engine.Timing;
using Runner.Framework;

namespace Runner;

/// <summary>
/// The game's calendar clock. It asks a time server once, takes the time from the answer's Date header and then
/// counts the process's running time on from it, so changing the device clock while the game runs changes
/// nothing. A failed, time-out or unreadable answer is reported and retried after a growing pause; unless told to
/// insist it falls back to the device clock (the runtime's wall clock) after <see cref="fetchThresholdTimes"/>
/// requests (at once with 0).
/// </summary>
public sealed class DateTimeComponent : FrameworkComponent, IGameClock
{
    public const string MINI_GAME_SERVER_TIME_URL = "https://minigame.runner-game.example/api/time";
    public const string APP_SERVER_TIME_URL = "https://app.runner-game.example/api/time";
    public const string OLD_SERVER_TIME_URL = "https://old.runner-game.example/api/time";

    /// <summary>Setting keys of the two addresses the clock asks; a setting overrides the built-in address.</summary>
    public const string InlandUrlSetting = "Setting.TimeServer.Inland";
    public const string OverseasUrlSetting = "Setting.TimeServer.Overseas";

    /// <summary>The first retry waits this long; each further one twice as long, up to <see cref="MaxRetryDelay"/>.</summary>
    public const double FirstRetryDelay = 1.0;
    public const double MaxRetryDelay = 30.0;

    /// <summary>Format of the web's Date header (RFC 1123), read under the invariant culture as UTC.</summary>
    public const string DateHeaderFormat = "r";

    private static readonly DateTime NoTime = DateTime.MinValue;

    public int timeOut = 10;
    public bool mustGetNetTime;
    public int fetchThresholdTimes;
    public bool inland = true;

    private ITimeServerRequest? _pending;
    private double _deadline;
    private double _nextAttemptAt = -1;
    private double _retryDelay = FirstRetryDelay;
    private DateTime _utcBase = NoTime;
    private DateTime _localBase = NoTime;
    private long _utcBaseStamp;
    private long _localBaseStamp;
    private int _fetchCount;

    private ITimeServerClient? _client;

    /// <summary>Sends the requests; by default the framework's web requests, or plain HTTP without them.</summary>
    public ITimeServerClient Client
    {
        get => _client ??= FrameworkEntry.Get<WebRequestComponent>() is { } web ? new WebRequestTimeServerClient(web) : new HttpTimeServerClient(WallClock);
        set => _client = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Seconds the process has been running; by default the engine's uncapped real time.</summary>
    public Func<double> RunningTime { get; set; } = DefaultRunningTime;

    /// <summary>The zone whose wall clock the local readings follow.</summary>
    public TimeZoneInfo TimeZone { get; set; } = TimeZoneInfo.Local;

    /// <summary>Where the outcome events go; by default the framework's event facility.</summary>
    public EventComponent? Events { get; set; }

    /// <summary>Reads the two addresses; by default the framework's settings.</summary>
    public Func<string, string, string>? ReadSetting { get; set; }

    public bool GotTime { get; private set; }
    public DateTimeGetTypes GetTimeType { get; private set; }
    public int FetchCount => _fetchCount;
    public bool IsFetching => _pending != null || _nextAttemptAt >= 0;

    public DateTime UtcDateTime => _utcBase.AddSeconds(Now);
    public long UtcTimeStamp => _utcBaseStamp + (long)Now;
    public DateTime LocalDateTime => _localBase.AddSeconds(Now);
    public long LocalTimeStamp => _localBaseStamp + (long)Now;

    /// <summary>Seconds left until 23:59:59 of the current local day.</summary>
    public long ToNextDayTimeStamp => DateTimeUtility.ToTimeStamp(DateTimeUtility.TodayEnding(LocalDateTime)) - LocalTimeStamp;

    public string InlandUrl => Setting(InlandUrlSetting, APP_SERVER_TIME_URL);
    public string OverseasUrl => Setting(OverseasUrlSetting, MINI_GAME_SERVER_TIME_URL);

    private double Now => RunningTime();

    /// <summary>Starts over: forgets the time and the request count and makes the first attempt.</summary>
    public void InitNetDateTime()
    {
        _pending?.Abandon();
        _pending = null;
        GotTime = false;
        _fetchCount = 0;
        _nextAttemptAt = -1;
        _retryDelay = FirstRetryDelay;
        Attempt();
    }

    /// <summary>Moves the clock one day on (developer window).</summary>
    public void SetTimeToNextDay()
    {
        _utcBase = _utcBase.AddDays(1);
        _localBase = _localBase.AddDays(1);
        _utcBaseStamp = DateTimeUtility.ToTimeStamp(_utcBase);
        _localBaseStamp = DateTimeUtility.ToTimeStamp(_localBase);
    }

    /// <summary>Polls the request in flight and makes a due retry; the frame loop calls it once a frame.</summary>
    public void Tick()
    {
        if (_pending == null)
        {
            if (_nextAttemptAt >= 0 && Now >= _nextAttemptAt)
            {
                _nextAttemptAt = -1;
                Attempt();
            }
            return;
        }

        var request = _pending;
        if (request.IsDone)
        {
            _pending = null;
            if (request.Succeeded && TryParseDate(request.DateHeader, out var utc))
            {
                SetTime(utc, DateTimeGetTypes.Net);
                return;
            }
            string why = request.Succeeded ? $"the answer's Date header '{request.DateHeader ?? "(none)"}' is not readable" : request.Error ?? "failed";
            Log.Warning($"Time server request {_fetchCount}: {why}.");
            Fire(DateTimeStatus.GetNetTimeError);
            Failed();
        }
        else if (Now > _deadline)
        {
            _pending = null;
            request.Abandon();
            Log.Warning($"Time server request {_fetchCount} timed out after {timeOut} s.");
            Fire(DateTimeStatus.TimeOut);
            Failed();
        }
    }

    public static bool TryParseDate(string? header, out DateTime utc)
    {
        utc = default;
        if (string.IsNullOrWhiteSpace(header)) return false;
        if (!DateTime.TryParseExact(header.Trim(), DateHeaderFormat, CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var parsed)) return false;
        utc = DateTime.SpecifyKind(parsed, DateTimeKind.Utc);
        return true;
    }

    protected override void OnUpdate() => Tick();

    protected override void OnShutdown()
    {
        _pending?.Abandon();
        _pending = null;
    }

    private void Attempt()
    {
        if (!mustGetNetTime && _fetchCount >= fetchThresholdTimes)
        {
            SetTime(WallClock.GetUtcNow().UtcDateTime, DateTimeGetTypes.Local);
            return;
        }
        _deadline = Now + Math.Max(timeOut, 1);
        _fetchCount++;
        string url = inland ? InlandUrl : OverseasUrl;
        try
        {
            _pending = Client.Send(url, TimeSpan.FromSeconds(Math.Max(timeOut, 1)));
        }
        catch (Exception e) when (e is ArgumentException or UriFormatException or InvalidOperationException or NotSupportedException)
        {
            Log.Warning($"Time server request to '{url}' could not be sent: {e.Message}");
            Fire(DateTimeStatus.GetNetTimeError);
            Failed();
        }
    }

    private void Failed()
    {
        // The device clock takes over as soon as the threshold allows; otherwise wait before asking again.
        if (!mustGetNetTime && _fetchCount >= fetchThresholdTimes)
        {
            Attempt();
            return;
        }
        _nextAttemptAt = Now + _retryDelay;
        _retryDelay = Math.Min(_retryDelay * 2, MaxRetryDelay);
    }

    private void SetTime(DateTime utc, DateTimeGetTypes type)
    {
        double running = Now;
        utc = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
        _utcBase = utc.AddSeconds(-running);
        _localBase = DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(utc, TimeZone), DateTimeKind.Local).AddSeconds(-running);
        _utcBaseStamp = DateTimeUtility.ToTimeStamp(_utcBase);
        _localBaseStamp = DateTimeUtility.ToTimeStamp(_localBase);
        GotTime = true;
        GetTimeType = type;
        _nextAttemptAt = -1;
        Log.Info($"Clock set from the {(type == DateTimeGetTypes.Net ? "time server" : "device")}: {utc:u}.");
        Fire(DateTimeStatus.GotTime);
    }

    private void Fire(DateTimeStatus status)
    {
        var e = DateTimeEventArgs.Create(status);
        var events = Events ?? FrameworkEntry.Get<EventComponent>();
        if (events != null) events.Fire(this, e);
        else ReferencePool.Release(e);
    }

    private string Setting(string key, string fallback)
    {
        if (ReadSetting != null) return ReadSetting(key, fallback);
        var settings = FrameworkEntry.Get<SettingComponent>();
        string value = settings?.GetString(key, fallback) ?? fallback;
        return string.IsNullOrWhiteSpace(value) ? fallback : value;
    }

    private static double DefaultRunningTime() => EngineRuntime.HasCurrent ? EngineRuntime.Current.Time.RealtimeSinceStartup : 0;
}
