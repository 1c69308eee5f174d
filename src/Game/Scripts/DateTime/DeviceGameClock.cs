namespace Runner;

/// <summary>The device's own clock, for when no network time is set (and for tools).</summary>
public sealed class DeviceGameClock : IGameClock
{
    public static readonly DeviceGameClock Instance = new(TimeProvider.System);

    private readonly TimeProvider _time;

    public DeviceGameClock(TimeProvider time) => _time = time;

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
