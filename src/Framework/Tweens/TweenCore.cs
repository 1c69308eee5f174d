using Runner.Engine;

namespace Runner.Framework;

/// <summary>
/// What every tween shares: timing, loops, ease, callbacks and the target it lives with. A tween's state is a
/// function of its position on its own time line (delay, then each loop), so it can be sent to any time and
/// shows exactly what that time means. Pooled: a handle notices reuse through <see cref="Version"/>.
/// </summary>
internal abstract class TweenCore : IReference
{
    internal int Version = 1;
    internal TweenRunner? Runner;
    internal SequenceCore? Parent;

    internal float Delay;
    internal float Duration;
    internal int Loops = 1;
    internal LoopMode LoopMode;
    internal Ease Ease = Tweens.DefaultEase;
    internal float Overshoot = Easing.DefaultOvershoot;
    internal float Amplitude = Easing.DefaultAmplitude;
    internal float Period = Easing.DefaultPeriod;
    internal Func<float, float>? Curve;
    internal bool IgnoreTimeScale;
    internal bool AutoKill = true;
    internal object? Target;
    internal object? Id;

    internal Action? StartCallback, UpdateCallback, CompleteCallback, KillCallback, LoopCallback;

    internal double Position;
    internal bool Started;
    internal bool Completed;
    internal bool Killed;
    internal bool Paused;
    internal int LastLoop;

    /// <summary>Seconds into the current loop in the direction it plays, kept in double so time lines stay exact.</summary>
    protected double LoopTime;

    internal bool IsInfinite => Loops < 0;

    /// <summary>Delay plus every loop; infinite for endless loops.</summary>
    internal double TotalDuration => IsInfinite ? double.PositiveInfinity : Delay + (double)Duration * Loops;

    /// <summary>Reads the values the tween starts from, when its delay ends.</summary>
    protected abstract void Capture();

    /// <summary>Shows the tween at <paramref name="eased"/> (eased progress of the loop, possibly beyond 0..1).</summary>
    protected abstract void Apply(float eased, float raw, int loop, bool callbacks);

    /// <summary>Puts the values back to the start of the time line, for a sequence that starts a loop again.</summary>
    internal virtual void Rewind(bool callbacks)
    {
        LoopTime = 0;
        if (Started) Apply(EaseAt(0f), 0f, 0, callbacks);
        ResetTimeline();
    }

    protected void ResetTimeline()
    {
        Position = 0;
        LoopTime = 0;
        Started = false;
        Completed = false;
        LastLoop = 0;
    }

    internal float EaseAt(float t) => Curve != null ? Curve(t) : Easing.Evaluate(Ease, t, Overshoot, Amplitude, Period);

    internal bool TargetGone => Target != null && TweenTargets.IsGone(Target);

    /// <summary>Moves to <paramref name="time"/> on the tween's own time line and shows it there.</summary>
    internal void Goto(double time, bool callbacks)
    {
        if (Killed) return;
        double total = TotalDuration;
        if (time < 0) time = 0;
        if (time > total) time = total;
        Position = time;
        if (time < Delay) return; // still waiting; nothing shows yet

        if (!Started)
        {
            Started = true;
            Capture();
            LastLoop = 0;
            if (callbacks) StartCallback?.Invoke();
            if (Killed) return;
        }

        double active = time - Delay;
        int loop;
        double frac, inLoop;
        if (Duration <= 0f)
        {
            loop = IsInfinite ? 0 : Loops - 1;
            frac = 1;
            inLoop = 0;
        }
        else
        {
            loop = (int)Math.Floor(active / Duration);
            inLoop = active - (double)loop * Duration;
            frac = inLoop / Duration;
            if (!IsInfinite && loop >= Loops) { loop = Loops - 1; frac = 1; inLoop = Duration; }
        }

        if (loop != LastLoop)
        {
            int crossed = loop - LastLoop; // none when going back
            int previous = LastLoop;
            LastLoop = loop;
            OnLoopChanged(previous, loop, callbacks);
            if (callbacks && LoopCallback != null)
                for (int i = 0; i < crossed && !Killed; i++) LoopCallback();
            if (Killed) return;
        }

        bool reversed = LoopMode == LoopMode.Yoyo && (loop & 1) == 1;
        float f = (float)(reversed ? 1 - frac : frac);
        LoopTime = reversed ? Duration - inLoop : inLoop;
        Apply(EaseAt(f), f, LoopMode == LoopMode.Incremental ? loop : 0, callbacks);
        if (Killed) return;
        if (callbacks) UpdateCallback?.Invoke();
        if (Killed) return;

        bool done = !IsInfinite && time >= total;
        if (done && !Completed)
        {
            Completed = true;
            if (callbacks) CompleteCallback?.Invoke();
        }
        else if (!done) Completed = false;
    }

    /// <summary>Called when the loop index changes; sequences finish the old loop and restart their children here.</summary>
    protected virtual void OnLoopChanged(int previous, int loop, bool callbacks) { }

    /// <summary>Sends the tween to its end (for endless loops: the end of the current loop) and marks it complete.</summary>
    internal void Finish(bool callbacks)
    {
        if (IsInfinite)
        {
            double loopEnd = Delay + (double)Duration * (Math.Max(LastLoop, 0) + 1);
            Loops = Math.Max(LastLoop, 0) + 1; // the tween now ends with this loop
            Goto(loopEnd, callbacks);
        }
        else Goto(TotalDuration, callbacks);
    }

    /// <summary>Stops the tween for good; its handle goes stale at once. The runner recycles it later.</summary>
    internal void Kill(bool invokeKillCallback = true)
    {
        if (Killed) return;
        Killed = true;
        Version++;
        if (invokeKillCallback)
        {
            try { KillCallback?.Invoke(); }
            catch (Exception e) { Log.Error($"Tween kill callback failed: {e}"); }
        }
        OnKilled();
    }

    protected virtual void OnKilled() { }

    public virtual void Clear()
    {
        Runner = null;
        Parent = null;
        Delay = 0;
        Duration = 0;
        Loops = 1;
        LoopMode = LoopMode.Restart;
        Ease = Tweens.DefaultEase;
        Overshoot = Easing.DefaultOvershoot;
        Amplitude = Easing.DefaultAmplitude;
        Period = Easing.DefaultPeriod;
        Curve = null;
        IgnoreTimeScale = false;
        AutoKill = true;
        Target = null;
        Id = null;
        StartCallback = UpdateCallback = CompleteCallback = KillCallback = LoopCallback = null;
        Position = 0;
        Started = Completed = Killed = Paused = false;
        LastLoop = 0;
        LoopTime = 0;
    }
}

/// <summary>Decides whether a tween's target is gone: destroyed scene objects, components and their transforms.</summary>
public static class TweenTargets
{
    public static bool IsGone(object target) => target switch
    {
        SceneObject o => !o.IsValid,
        Component c => !c.IsValid,
        Transform t => t.SceneObject == null || !t.SceneObject.IsValid,
        ITweenLifetime l => !l.IsAlive,
        _ => false,
    };
}

/// <summary>A tween target that is not a scene object but can still die (UI elements, pooled views).</summary>
public interface ITweenLifetime
{
    bool IsAlive { get; }
}
