using Runner.Engine.Diagnostics;
using Runner.Engine.Hosting;
using Runner.Engine.Timing;

namespace Runner.Framework;

/// <summary>
/// Plays the live tweens of one runtime, once a frame after the late hooks and timers: each tween moves by the
/// scaled or the real frame time, tweens whose target is gone are killed, finished ones are killed and go back
/// to their pools. Registered as a runtime service on first use.
/// </summary>
public sealed class TweenRunner : IDisposable
{
    /// <summary>Order of the tween pass among the after-late passes: after timers (100), before events (300).</summary>
    public const int TweenPassOrder = 200;

    private readonly List<TweenCore> _active = new();
    private readonly List<TweenCore> _recycle = new();
    private readonly EngineRuntime? _runtime;
    private readonly Action _pass;

    internal TweenRunner(EngineRuntime? runtime)
    {
        _runtime = runtime;
        Random = new Random(runtime != null && runtime.Seed != 0 ? runtime.Seed : 20260101);
        _pass = () => Update(Time.DeltaTime, Time.UnscaledDeltaTime);
        runtime?.AddPass(FramePhase.AfterLateUpdate, TweenPassOrder, _pass);
    }

    /// <summary>The runner of the current runtime, made and registered when first asked for.</summary>
    public static TweenRunner Current => For(EngineRuntime.Current);

    /// <summary>
    /// The runner of a runtime, made and registered when first asked for. The entry object asks at once, so the
    /// tween pass is in place before the first frame; a pass added during a frame runs from the next one.
    /// </summary>
    public static TweenRunner For(EngineRuntime runtime)
    {
        var r = runtime.FindService<TweenRunner>();
        if (r == null)
        {
            r = new TweenRunner(runtime);
            runtime.AddService(r);
        }
        return r;
    }

    /// <summary>Seeded from the runtime, so shakes repeat in tests.</summary>
    internal Random Random { get; }

    /// <summary>Top-level tweens and sequences still playing.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _active.Count; i++) if (!_active[i].Killed && _active[i].Parent == null) n++;
            return n;
        }
    }

    internal T Spawn<T>() where T : TweenCore, new()
    {
        var t = ReferencePool.Acquire<T>();
        t.Runner = this;
        _active.Add(t);
        return t;
    }

    /// <summary>Moves every tween by its frame time. Tweens made by callbacks start with the next update.</summary>
    public void Update(float scaledDelta, float unscaledDelta)
    {
        int n = _active.Count;
        for (int i = 0; i < n; i++)
        {
            var t = _active[i];
            if (t.Killed || t.Parent != null) continue;
            if (t.TargetGone) { t.Kill(); continue; }
            if (t.Paused || t.Completed) continue; // a kept tween rests at its end until sent elsewhere
            try
            {
                t.Goto(t.Position + (t.IgnoreTimeScale ? unscaledDelta : scaledDelta), callbacks: true);
            }
            catch (Exception e)
            {
                Log.Error($"Tween failed and was killed: {e}");
                t.Kill(invokeKillCallback: false);
                continue;
            }
            if (t.Completed && t.AutoKill && !t.Killed) t.Kill();
        }
        Sweep();
    }

    /// <summary>Kills the top-level tweens bound to the target (or with that id); returns how many.</summary>
    internal int KillWhere(object key, bool byId, bool complete)
    {
        int count = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (!IsKeyed(t, key, byId)) continue;
            if (complete) Safe(t, static x => x.Finish(callbacks: true));
            t.Kill();
            count++;
        }
        return count;
    }

    internal int CompleteWhere(object key, bool byId, bool callbacks)
    {
        int count = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (!IsKeyed(t, key, byId)) continue;
            Safe(t, callbacks ? static x => x.Finish(true) : static x => x.Finish(false));
            if (t.AutoKill) t.Kill();
            count++;
        }
        return count;
    }

    // A live top-level tween bound to the target, or with that id (ids compare by value).
    private static bool IsKeyed(TweenCore t, object key, bool byId)
    {
        if (t.Killed || t.Parent != null) return false;
        object? k = byId ? t.Id : t.Target;
        return k != null && (ReferenceEquals(k, key) || (byId && k.Equals(key)));
    }

    internal bool IsTweening(object target)
    {
        for (int i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (!t.Killed && t.Parent == null && ReferenceEquals(t.Target, target)) return true;
        }
        return false;
    }

    public void KillAll(bool complete = false)
    {
        for (int i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (t.Killed || t.Parent != null) continue;
            if (complete) Safe(t, static x => x.Finish(true));
            t.Kill();
        }
        Sweep();
    }

    private static void Safe(TweenCore t, Action<TweenCore> action)
    {
        try { action(t); }
        catch (Exception e) { Log.Error($"Tween callback failed: {e}"); }
    }

    /// <summary>Drops killed and nested tweens from the list, keeping order; killed top-level ones are recycled.</summary>
    private void Sweep()
    {
        int w = 0;
        for (int r = 0; r < _active.Count; r++)
        {
            var t = _active[r];
            if (t.Parent != null) continue; // its sequence owns it now
            if (t.Killed) { _recycle.Add(t); continue; }
            _active[w++] = t;
        }
        if (w < _active.Count) _active.RemoveRange(w, _active.Count - w);
        // Recycle only after the list is settled: recycling a sequence clears its children's parent link.
        for (int i = 0; i < _recycle.Count; i++)
        {
            var t = _recycle[i];
            if (t is SequenceCore s) s.RecycleChildren();
            ReferencePool.Release(t);
        }
        _recycle.Clear();
    }

    public void Dispose()
    {
        _runtime?.RemovePass(_pass);
        for (int i = 0; i < _active.Count; i++) if (!_active[i].Killed && _active[i].Parent == null) _active[i].Kill(invokeKillCallback: false);
        Sweep();
    }
}
