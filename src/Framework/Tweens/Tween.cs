namespace Runner.Framework;

/// <summary>Common ground of <see cref="Tween"/> and <see cref="Sequence"/>, so their settings are written once.</summary>
public interface ITweenHandle
{
    internal TweenCore? Live { get; }
}

/// <summary>
/// A handle to a playing tween. Tweens are pooled: once a tween is killed or finished its handle goes stale, and
/// every call on a stale (or default) handle does nothing, so a field may keep a handle safely.
/// </summary>
public readonly struct Tween : ITweenHandle, IEquatable<Tween>
{
    private readonly TweenCore? _core;
    private readonly int _version;

    internal Tween(TweenCore core)
    {
        _core = core;
        _version = core.Version;
    }

    TweenCore? ITweenHandle.Live => Live;
    internal TweenCore? Live => _core != null && _core.Version == _version ? _core : null;

    /// <summary>True until the tween is killed or has finished.</summary>
    public bool IsActive => Live != null;
    public bool IsPlaying => Live is { } c && !c.Paused && !c.Completed;
    public bool IsComplete => Live is { Completed: true };
    /// <summary>Seconds played on the tween's own time line, delay included.</summary>
    public float Elapsed => (float)(Live?.Position ?? 0);
    /// <summary>Delay plus all loops, in seconds; infinite for endless loops; 0 for a stale handle.</summary>
    public float TotalDuration => (float)(Live?.TotalDuration ?? 0);

    /// <summary>Stops the tween where it is, or first sends it to its end (with callbacks) when asked.</summary>
    public void Kill(bool complete = false) => TweenControl.Kill(Live, complete);

    /// <summary>Sends the tween to its end state and ends it; without callbacks nothing inside it is called.</summary>
    public void Complete(bool withCallbacks = true) => TweenControl.Complete(Live, withCallbacks);

    /// <summary>Shows the tween at a time of its own time line (seconds, delay included).</summary>
    public void Goto(float seconds, bool withCallbacks = false) => TweenControl.Goto(Live, seconds, withCallbacks);

    public void Pause() { if (Live is { } c) c.Paused = true; }
    public void Play() { if (Live is { } c) c.Paused = false; }

    public bool Equals(Tween other) => ReferenceEquals(_core, other._core) && _version == other._version;
    public override bool Equals(object? obj) => obj is Tween t && Equals(t);
    public override int GetHashCode() => HashCode.Combine(_core, _version);
    public static bool operator ==(Tween left, Tween right) => left.Equals(right);
    public static bool operator !=(Tween left, Tween right) => !left.Equals(right);
}

/// <summary>
/// A handle to a time line of tweens and callbacks: <see cref="Then"/> appends, <see cref="With"/> joins the last
/// entry, <see cref="At"/> inserts at a time, <see cref="Wait"/> leaves a gap, <see cref="Call"/> adds a callback.
/// Fill it in the frame it is made; it starts playing with the next tween update.
/// </summary>
public readonly struct Sequence : ITweenHandle
{
    private readonly SequenceCore? _core;
    private readonly int _version;

    internal Sequence(SequenceCore core)
    {
        _core = core;
        _version = core.Version;
    }

    TweenCore? ITweenHandle.Live => Live;
    internal SequenceCore? Live => _core != null && _core.Version == _version ? _core : null;

    public bool IsActive => Live != null;
    public bool IsPlaying => Live is { } c && !c.Paused && !c.Completed;
    public float Elapsed => (float)(Live?.Position ?? 0);
    /// <summary>Length of one pass through the entries, in seconds.</summary>
    public float Length => Live?.Duration ?? 0;
    public float TotalDuration => (float)(Live?.TotalDuration ?? 0);

    public static implicit operator Tween(Sequence s) => s.Live is { } c ? new Tween(c) : default;

    /// <summary>Adds the tween after everything added so far.</summary>
    public Sequence Then(Tween tween) { if (Live is { } s) s.Append(Child(tween)); return this; }

    /// <summary>Starts the tween together with the entry added last.</summary>
    public Sequence With(Tween tween) { if (Live is { } s) s.Join(Child(tween)); return this; }

    /// <summary>Places the tween at a time of the sequence, whatever was added before.</summary>
    public Sequence At(float seconds, Tween tween) { if (Live is { } s) s.Insert(seconds, Child(tween)); return this; }

    /// <summary>Leaves a gap before the next appended entry.</summary>
    public Sequence Wait(float seconds) { Live?.AppendInterval(seconds); return this; }

    /// <summary>Calls back when the sequence reaches the end of what was added so far.</summary>
    public Sequence Call(Action callback) { if (Live is { } s) s.AddCallback(s.AppendTime, callback, append: true); return this; }

    /// <summary>Calls back when the sequence reaches the given time.</summary>
    public Sequence CallAt(float seconds, Action callback) { Live?.AddCallback(seconds, callback, append: false); return this; }

    public void Kill(bool complete = false) => TweenControl.Kill(Live, complete);
    public void Complete(bool withCallbacks = true) => TweenControl.Complete(Live, withCallbacks);
    public void Goto(float seconds, bool withCallbacks = false) => TweenControl.Goto(Live, seconds, withCallbacks);
    public void Pause() { if (Live is { } c) c.Paused = true; }
    public void Play() { if (Live is { } c) c.Paused = false; }

    private static TweenCore Child(Tween t) => t.Live ?? throw new InvalidOperationException("That tween is no longer active.");
}

internal static class TweenControl
{
    internal static void Kill(TweenCore? t, bool complete)
    {
        if (t == null) return;
        if (complete) t.Finish(callbacks: true);
        t.Kill();
    }

    internal static void Complete(TweenCore? t, bool withCallbacks)
    {
        if (t == null) return;
        t.Finish(withCallbacks);
        if (t.AutoKill && t.Parent == null) t.Kill(invokeKillCallback: withCallbacks);
    }

    internal static void Goto(TweenCore? t, float seconds, bool withCallbacks)
    {
        if (t == null || t.Parent != null) return;
        t.Goto(seconds, withCallbacks);
        if (t.Completed && t.AutoKill && !t.Killed) t.Kill(invokeKillCallback: withCallbacks);
    }
}
