using System.Globalization;

namespace Runner;

/// <summary>
/// Conversions between date-times and time stamps. A local time stamp counts seconds from 1970-01-01 00:00:00 of
/// the local wall clock, so it is the Unix time plus the UTC offset of that moment.
/// </summary>
public static class DateTimeUtility
{
    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    /// <summary>Whole seconds from 1970-01-01 00:00:00 to the date-time, whatever its kind, truncated toward zero.</summary>
    public static long ToTimeStamp(DateTime dateTime) =>
        (DateTime.SpecifyKind(dateTime, DateTimeKind.Unspecified) - Epoch).Ticks / TimeSpan.TicksPerSecond;

    // Stamps beyond the calendar (an edited save) stop at its ends instead of throwing.
    private static readonly long MinStamp = ToTimeStamp(DateTime.MinValue);
    private static readonly long MaxStamp = ToTimeStamp(DateTime.MaxValue);

    public static DateTime ToUtcDateTime(long timeStamp) =>
        DateTime.SpecifyKind(Epoch.AddSeconds(Math.Clamp(timeStamp, MinStamp, MaxStamp)), DateTimeKind.Utc);

    /// <summary>The inverse of <see cref="ToTimeStamp"/> for local date-times.</summary>
    public static DateTime ToLocalDateTime(long timeStamp) =>
        DateTime.SpecifyKind(Epoch.AddSeconds(Math.Clamp(timeStamp, MinStamp, MaxStamp)), DateTimeKind.Local);

    public static DateTime TodayBeginning(DateTime dateTime) => dateTime.Date;

    public static DateTime TodayEnding(DateTime dateTime) => dateTime.Date.AddSeconds(86399);

    /// <summary>The seconds as a time span in the caller's format (for example @"hh\:mm\:ss").</summary>
    public static string ToHMSString(float seconds, string format) => Span(seconds).ToString(format, CultureInfo.InvariantCulture);
    public static string ToHMSString(long seconds, string format) => TimeSpan.FromSeconds(seconds).ToString(format, CultureInfo.InvariantCulture);
    public static string ToMSString(float seconds, string format) => Span(seconds).ToString(format, CultureInfo.InvariantCulture);
    public static string ToMSString(long seconds, string format) => TimeSpan.FromSeconds(seconds).ToString(format, CultureInfo.InvariantCulture);

    // A negative or non-finite count (a countdown past its end) shows as zero rather than throwing.
    private static TimeSpan Span(float seconds) =>
        float.IsFinite(seconds) && seconds > 0 ? TimeSpan.FromSeconds(seconds) : TimeSpan.Zero;
}
