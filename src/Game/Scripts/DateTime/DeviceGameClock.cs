namespace Runner;

/// <summary>
/// The device's own clock, for when no network time is set (and for tools): the given time provider, or the running
/// engine's wall clock.
/// </summary>
public sealed class DeviceGameClock : IGameClock
{
    public static readonly DeviceGameClock Instance = new();

    private readonly TimeProvider? _given;

    public DeviceGameClock(TimeProvider? time = null) => _given = time;

    private TimeProvider _time => _given ?? Runner.Engine.Hosting.EngineRuntime.CurrentWallClock;

    public DateTime LocalDateTime => _time.GetLocalNow().DateTime;
    public long LocalTimeStamp => DateTimeUtility.ToTimeStamp(LocalDateTime);
    public long UtcTimeStamp => _time.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>Seconds left until the next local midnight.</summary>
    public long SecondsToNextDay
    {
        get
        {
            var now = LocalDateTime;
            return (long)(now.Date.AddDays(1) - now).TotalSeconds;
        }
    }
}
