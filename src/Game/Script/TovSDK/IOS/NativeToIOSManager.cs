using Runner.Engine.Scenes;

namespace Runner;

/// <summary>Local notifications of the iOS road; this build has none, so only the time stamps are real.</summary>
public sealed class NativeToIOSManager : Component
{
    public static NativeToIOSManager? Instance;

    public readonly List<string> Notifications = new() { "Your coins are waiting!", "The daily reward is ready.", "Come back and beat your best run!" };

    protected override void OnCreated() => Instance = this;

    /// <summary>Whole seconds (or milliseconds) from the Unix epoch, taken on the local clock, to the local time <paramref name="dt"/>.</summary>
    public static long GetTimeStamp(DateTime dt, bool bflag)
    {
        var epoch = TimeZoneInfo.ConvertTimeFromUtc(DateTime.UnixEpoch, TimeZoneInfo.Local);
        var span = dt - epoch;
        return (long)Math.Round(bflag ? span.TotalSeconds : span.TotalMilliseconds, MidpointRounding.AwayFromZero);
    }

    public void NotificationMessage(int hour, int minute, string message) { }
    public void NotificationMessage(DateTime date, string message) { }
    public void NotificationMessage() { }
}
