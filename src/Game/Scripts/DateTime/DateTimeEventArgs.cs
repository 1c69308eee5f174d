/*
 * Carries a clock status from DateTimeComponent to event handlers; Create acquires and fills an
 * instance, and Clear resets it to None before reuse.
 */
using Runner.Framework;

namespace Runner;

/// <summary>The outcome of a network clock attempt.</summary>
public sealed class DateTimeEventArgs : FrameworkEventArgs<DateTimeEventArgs>
{
    public DateTimeStatus DateTimeStatus { get; private set; }

    public static DateTimeEventArgs Create(DateTimeStatus status)
    {
        var e = Acquire();
        e.DateTimeStatus = status;
        return e;
    }

    public override void Clear() => DateTimeStatus = DateTimeStatus.None;
}
