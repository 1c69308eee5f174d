namespace Runner;

/// <summary>The device's own clock, for when no network time is set (and for tools).</summary>
public sealed class DeviceGameClock : IGameClock
{
    public static readonly DeviceGameClock Instance = new();

    public DateTime LocalDateTime => DateTime.Now;
    public long LocalTimeStamp => DateTimeUtility.ToTimeStamp(DateTime.Now);
}
