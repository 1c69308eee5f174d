/*
 * Keeps named flags and counters in the common record, as a lasting set and a daily set. A missing
 * key reads as false or 0, and each stored change is saved. Daily reads and writes go through
 * RefreshDaily first, so values of an earlier day are cleared before use, and even a plain daily
 * read may write the store. Adding to a daily counter is the only change here that fires an event.
 */
namespace Runner;

public static partial class PersistentDataExtension
{
    public static bool GetGlobalFlag(this PersistentDataComponent c, string key) =>
        Common(c).GlobalFlags!.TryGetValue(key, out bool v) && v;

    public static void SetGlobalFlag(this PersistentDataComponent c, string key, bool value)
    {
        var d = Common(c);
        d.GlobalFlags![key] = value;
        d.Save();
    }

    public static int GetGlobalTimes(this PersistentDataComponent c, string key) =>
        Common(c).GlobalTimes!.TryGetValue(key, out int v) ? v : 0;

    public static void AddGlobalTimes(this PersistentDataComponent c, string key, int value)
    {
        var d = Common(c);
        d.GlobalTimes![key] = SaturatingAdd(c.GetGlobalTimes(key), value);
        d.Save();
    }

    /// <summary>Writes the value; with compare only when it is greater than the stored one (0 when absent).</summary>
    public static void SetGlobalTimes(this PersistentDataComponent c, string key, int value, bool compare)
    {
        var d = Common(c);
        // An equal value also stops here unsaved: with 5 stored, 5 changes nothing and 6 is
        // written.
        if (compare && c.GetGlobalTimes(key) >= value) return;
        d.GlobalTimes![key] = value;
        d.Save();
    }

    public static bool GetDailyFlag(this PersistentDataComponent c, string key)
    {
        var d = RefreshDaily(c);
        return d.DailyFlags!.TryGetValue(key, out bool v) && v;
    }

    public static void SetDailyFlag(this PersistentDataComponent c, string key, bool value)
    {
        var d = RefreshDaily(c);
        d.DailyFlags![key] = value;
        d.Save();
    }

    public static int GetDailyTimes(this PersistentDataComponent c, string key)
    {
        var d = RefreshDaily(c);
        return d.DailyTimes!.TryGetValue(key, out int v) ? v : 0;
    }

    public static void SetDailyTimes(this PersistentDataComponent c, string key, int value, bool compare)
    {
        var d = RefreshDaily(c);
        int stored = d.DailyTimes!.TryGetValue(key, out int v) ? v : 0;
        if (compare && stored >= value) return;
        d.DailyTimes[key] = value;
        d.Save();
    }

    public static void AddDailyTimes(this PersistentDataComponent c, string key, int value)
    {
        var d = RefreshDaily(c);
        // Saturates, so a counter near int.MaxValue stays there instead of wrapping to a negative
        // number.
        int total = SaturatingAdd(d.DailyTimes!.TryGetValue(key, out int v) ? v : 0, value);
        d.DailyTimes[key] = total;
        d.Save();
        // Carries the new total, queued after the save.
        c.Fire(DailyTimesEventArgs.Create(key, total));
    }

    /// <summary>
    /// The first daily call of a later local day clears the daily flags and counters once. A clock set back to an
    /// earlier day clears nothing.
    /// </summary>
    public static CommonData RefreshDaily(this PersistentDataComponent c)
    {
        var d = Common(c);
        var clock = c.CurrentClock;
        DateTime today = DateTimeUtility.TodayBeginning(clock.LocalDateTime);
        DateTime last = DateTimeUtility.TodayBeginning(DateTimeUtility.ToLocalDateTime(d.LastDailyRefreshTime));
        // Whole days are compared, not elapsed hours: 23:59 to 00:01 counts as a new day.
        if (today > last)
        {
            d.DailyFlags!.Clear();
            d.DailyTimes!.Clear();
            // Moves the stored day up to today; without it each later daily call would clear the
            // values again.
            d.LastDailyRefreshTime = clock.LocalTimeStamp;
            d.Save();
        }
        return d;
    }
}
