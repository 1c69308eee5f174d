using Runner.Engine;

namespace Runner.Framework;

/// <summary>
/// One-shot and repeating timers in milliseconds, on scaled (game) time or real time, each with an id for
/// cancel and exists. Each timeline is a running sum of its frame deltas, so a timer fires in the first update
/// whose time reaches its due time; a repeating timer that fell behind fires once for each interval it passed.
/// Callbacks take an optional state object, so callers need no closure.
/// </summary>
public sealed class TimerScheduler
{
    private readonly List<Entry> _timers = new();
    private int _nextId;
    private bool _dirty;

    /// <summary>Scaled milliseconds since the scheduler began.</summary>
    public double ScaledNowMs { get; private set; }
    /// <summary>Real milliseconds since the scheduler began.</summary>
    public double RealNowMs { get; private set; }
    public int Count { get; private set; }

    /// <summary>Calls <paramref name="callback"/> once after <paramref name="delayMs"/>; returns the timer id.</summary>
    public int After(int delayMs, Action callback, bool realTime = false) =>
        Add(delayMs, 0, 1, callback, null, null, realTime);

    public int After(int delayMs, Action<object?> callback, object? state, bool realTime = false) =>
        Add(delayMs, 0, 1, null, callback, state, realTime);

    /// <summary>
    /// Calls <paramref name="callback"/> every <paramref name="intervalMs"/> (first call after one interval), at
    /// most <paramref name="times"/> times (-1: until cancelled).
    /// </summary>
    public int Every(int intervalMs, Action callback, int times = -1, bool realTime = false) =>
        Add(intervalMs, intervalMs, times, callback, null, null, realTime);

    public int Every(int intervalMs, Action<object?> callback, object? state, int times = -1, bool realTime = false) =>
        Add(intervalMs, intervalMs, times, null, callback, state, realTime);

    public bool Exists(int id) => IndexOf(id) >= 0;

    public bool Cancel(int id)
    {
        int i = IndexOf(id);
        if (i < 0) return false;
        Kill(i);
        return true;
    }

    public void CancelAll()
    {
        for (int i = 0; i < _timers.Count; i++) if (_timers[i].Alive) Kill(i);
    }

    /// <summary>Milliseconds until the timer fires next, or -1 when it does not exist.</summary>
    public double RemainingMs(int id)
    {
        int i = IndexOf(id);
        if (i < 0) return -1;
        var t = _timers[i];
        return Math.Max(0, t.DueMs - (t.RealTime ? RealNowMs : ScaledNowMs));
    }

    /// <summary>Advances both timelines and fires what became due. Timers added by callbacks wait for the next update.</summary>
    public void Update(float scaledDeltaSeconds, float realDeltaSeconds)
    {
        ScaledNowMs += scaledDeltaSeconds * 1000.0;
        RealNowMs += realDeltaSeconds * 1000.0;
        int n = _timers.Count;
        for (int i = 0; i < n; i++)
        {
            // Re-read each round: a callback may cancel this timer or others.
            while (true)
            {
                var t = _timers[i];
                if (!t.Alive) break;
                double now = t.RealTime ? RealNowMs : ScaledNowMs;
                if (t.DueMs > now) break;
                bool last = t.Remaining == 1;
                if (last) Kill(i);
                else
                {
                    if (t.Remaining > 0) t.Remaining--;
                    t.DueMs += t.IntervalMs;
                    _timers[i] = t;
                }
                try
                {
                    if (t.Callback != null) t.Callback();
                    else t.StateCallback!(t.State);
                }
                catch (Exception e) { Log.Error($"Timer {t.Id} failed: {e}"); }
            }
        }
        if (_dirty) Compact();
    }

    private int Add(int delayMs, int intervalMs, int times, Action? cb, Action<object?>? stateCb, object? state, bool realTime)
    {
        if (cb == null && stateCb == null) throw new ArgumentNullException(nameof(cb));
        if (delayMs < 0) throw new ArgumentOutOfRangeException(nameof(delayMs), "A delay cannot be negative.");
        // A repeating timer of 0 ms would fire without end inside one update.
        if (times != 1 && intervalMs < 1) throw new ArgumentOutOfRangeException(nameof(intervalMs), "A repeating interval must be at least 1 ms.");
        if (times == 0 || times < -1) throw new ArgumentOutOfRangeException(nameof(times));
        int id = ++_nextId;
        if (_nextId == int.MaxValue) _nextId = 0;
        _timers.Add(new Entry
        {
            Id = id,
            DueMs = (realTime ? RealNowMs : ScaledNowMs) + delayMs,
            IntervalMs = intervalMs,
            Remaining = times,
            RealTime = realTime,
            Callback = cb,
            StateCallback = stateCb,
            State = state,
            Alive = true,
        });
        Count++;
        return id;
    }

    private int IndexOf(int id)
    {
        for (int i = 0; i < _timers.Count; i++)
            if (_timers[i].Id == id && _timers[i].Alive) return i;
        return -1;
    }

    private void Kill(int i)
    {
        var t = _timers[i];
        t.Alive = false;
        t.Callback = null;
        t.StateCallback = null;
        t.State = null;
        _timers[i] = t;
        Count--;
        _dirty = true;
    }

    private void Compact()
    {
        _timers.RemoveAll(static t => !t.Alive);
        _dirty = false;
    }

    private struct Entry
    {
        public int Id;
        public double DueMs;
        public int IntervalMs;
        public int Remaining;
        public bool RealTime;
        public bool Alive;
        public Action? Callback;
        public Action<object?>? StateCallback;
        public object? State;
    }
}
