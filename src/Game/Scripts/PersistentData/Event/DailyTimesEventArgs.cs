/*
 * Create fills an acquired object with the key and the total after the add, not the amount added;
 * Clear drops both before it is used again.
 */
using Runner.Framework;

namespace Runner;

/// <summary>A daily counter reached a new total.</summary>
public sealed class DailyTimesEventArgs : FrameworkEventArgs<DailyTimesEventArgs>
{
    public string Key { get; private set; } = string.Empty;
    public int Times { get; private set; }

    public static DailyTimesEventArgs Create(string key, int times)
    {
        var e = Acquire();
        e.Key = key;
        e.Times = times;
        return e;
    }

    public override void Clear()
    {
        Key = string.Empty;
        Times = 0;
    }
}
