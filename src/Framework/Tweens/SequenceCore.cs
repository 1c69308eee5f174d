namespace Runner.Framework;

/// <summary>
/// A time line of tweens and callbacks. Each entry has a start time; the sequence's length is the latest end.
/// Showing the sequence at a time shows every entry at its own local time, in time order (reverse order when
/// a yoyo loop plays backwards). A callback fires when the sequence's time crosses it in the direction of play.
/// </summary>
internal sealed class SequenceCore : TweenCore
{
    private readonly List<Entry> _entries = new();
    private double _lastTime = double.NegativeInfinity;
    private double _appendAt;   // where the next appended entry starts
    private double _lastStart;  // where the last added entry started, for joins
    private bool _sorted = true;

    internal int EntryCount => _entries.Count;

    internal void Append(TweenCore child) => Add(_appendAt, child, setAppend: true);

    internal void Join(TweenCore child) => Add(_lastStart, child, setAppend: false);

    internal void Insert(double at, TweenCore child) => Add(at, child, setAppend: false);

    internal void AppendInterval(double seconds)
    {
        EnsureOpen();
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        _appendAt += seconds;
        _lastStart = _appendAt;
        Duration = (float)Math.Max(Duration, _appendAt);
    }

    internal double AppendTime => _appendAt;

    internal void AddCallback(double at, Action callback, bool append)
    {
        EnsureOpen();
        ArgumentNullException.ThrowIfNull(callback);
        ArgumentOutOfRangeException.ThrowIfNegative(at);
        _entries.Add(new Entry(at, null, callback, _entries.Count));
        if (append) _lastStart = at;
        Duration = (float)Math.Max(Duration, at);
        _sorted = false;
    }

    private void Add(double at, TweenCore child, bool setAppend)
    {
        EnsureOpen();
        ArgumentOutOfRangeException.ThrowIfNegative(at);
        if (child == this) throw new InvalidOperationException("A sequence cannot hold itself.");
        if (child.Killed) throw new InvalidOperationException("That tween is no longer active.");
        if (child.Parent != null) throw new InvalidOperationException("That tween is in a sequence already.");
        if (child.Started || child.Position > 0) throw new InvalidOperationException("A tween that has started cannot join a sequence.");
        if (child.IsInfinite) throw new InvalidOperationException("A tween with endless loops cannot be part of a sequence.");
        child.Parent = this;
        _entries.Add(new Entry(at, child, null, _entries.Count));
        double end = at + child.TotalDuration;
        _lastStart = at;
        if (setAppend) _appendAt = end;
        else if (end > _appendAt) _appendAt = Math.Max(_appendAt, end);
        Duration = (float)Math.Max(Duration, end);
        _sorted = false;
    }

    private void EnsureOpen()
    {
        if (Started || Position > 0) throw new InvalidOperationException("A sequence cannot change once it has started.");
    }

    protected override void Capture()
    {
        if (!_sorted)
        {
            // Stable by start time, so entries at one time keep the order they were added in.
            _entries.Sort(static (a, b) => a.Start != b.Start ? a.Start.CompareTo(b.Start) : a.Order.CompareTo(b.Order));
            _sorted = true;
        }
        _lastTime = double.NegativeInfinity;
    }

    protected override void OnLoopChanged(int previous, int loop, bool callbacks)
    {
        // Play the loop that was running to its end first, so that a frame straddling the loop's end still
        // fires the callbacks there and leaves the children in their end state.
        bool previousReversed = LoopMode == LoopMode.Yoyo && (previous & 1) == 1;
        if (loop > previous) ShowAt(previousReversed ? 0 : Duration, callbacks);
        if (LoopMode == LoopMode.Yoyo) return; // a yoyo turns round where it is
        RewindChildren(callbacks);
        _lastTime = double.NegativeInfinity;
    }

    internal override void Rewind(bool callbacks)
    {
        // Children go back in reverse order; no callback of this sequence fires on the way back.
        RewindChildren(callbacks);
        _lastTime = double.NegativeInfinity;
        ResetTimeline();
    }

    private void RewindChildren(bool callbacks)
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var t = _entries[i].Tween;
            if (t != null && !t.Killed) t.Rewind(callbacks);
        }
    }

    protected override void Apply(float eased, float raw, int loop, bool callbacks)
    {
        ShowAt(Curve == null && Ease == Ease.Linear ? LoopTime : (double)eased * Duration, callbacks);
    }

    private void ShowAt(double time, bool callbacks)
    {
        double prev = _lastTime;
        _lastTime = time;
        bool backwards = time < prev;
        if (!backwards)
        {
            for (int i = 0; i < _entries.Count && !Killed; i++) Show(_entries[i], prev, time, false, callbacks);
        }
        else
        {
            for (int i = _entries.Count - 1; i >= 0 && !Killed; i--) Show(_entries[i], prev, time, true, callbacks);
        }
    }

    private static void Show(in Entry e, double prev, double time, bool backwards, bool callbacks)
    {
        if (e.Callback != null)
        {
            // The duration is kept in single precision: a callback at the very end may sit a hair past it.
            const double Slack = 1e-6;
            bool crossed = backwards ? time - Slack <= e.Start && e.Start < prev : prev < e.Start && e.Start <= time + Slack;
            if (crossed && callbacks) e.Callback();
            return;
        }
        var t = e.Tween!;
        if (t.Killed || t.TargetGone) return;
        double local = time - e.Start;
        if (local < 0)
        {
            // Played back past its start: show its first moment again.
            if (t.Started) t.Goto(t.Delay, callbacks);
            return;
        }
        double total = t.TotalDuration;
        // An entry passed over entirely since the last frame still gets its end state and callbacks.
        if (local > total) local = total;
        if (t.Completed && local >= total) return;
        t.Goto(local, callbacks);
    }

    protected override void OnKilled()
    {
        for (int i = 0; i < _entries.Count; i++) _entries[i].Tween?.Kill(invokeKillCallback: true);
    }

    /// <summary>Returns the children to their pools with the sequence.</summary>
    internal void RecycleChildren()
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            var t = _entries[i].Tween;
            if (t == null) continue;
            if (t is SequenceCore s) s.RecycleChildren();
            ReferencePool.Release(t);
        }
        _entries.Clear();
    }

    public override void Clear()
    {
        base.Clear();
        _entries.Clear();
        _lastTime = double.NegativeInfinity;
        _appendAt = 0;
        _lastStart = 0;
        _sorted = true;
    }

    private readonly record struct Entry(double Start, TweenCore? Tween, Action? Callback, int Order);
}
