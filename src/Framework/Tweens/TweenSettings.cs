namespace Runner.Framework;

/// <summary>
/// The settings of any tween or sequence, written to read like a sentence:
/// <c>t.MoveLocalTo(home, 0.3f).WithEase(Ease.OutCubic).Delayed(0.1f).OnComplete(Done)</c>.
/// Set them in the frame the tween is made; a stale handle ignores them.
/// </summary>
public static class TweenSettings
{
    public static T WithEase<T>(this T h, Ease ease) where T : struct, ITweenHandle
    {
        if (h.Live is { } c) { c.Ease = ease; c.Curve = null; }
        return h;
    }

    /// <summary>Back curves: how far past the end (1.70158 is about 10%).</summary>
    public static T WithEase<T>(this T h, Ease ease, float overshoot) where T : struct, ITweenHandle
    {
        if (h.Live is { } c) { c.Ease = ease; c.Curve = null; c.Overshoot = overshoot; }
        return h;
    }

    /// <summary>Elastic curves: amplitude and period (a fraction of the tween).</summary>
    public static T WithElastic<T>(this T h, Ease ease, float amplitude, float period) where T : struct, ITweenHandle
    {
        if (h.Live is { } c) { c.Ease = ease; c.Curve = null; c.Amplitude = amplitude; c.Period = period > 0 ? period : Easing.DefaultPeriod; }
        return h;
    }

    /// <summary>A custom curve from normalised time to normalised progress (see <see cref="EaseCurve"/>).</summary>
    public static T WithCurve<T>(this T h, Func<float, float> curve) where T : struct, ITweenHandle
    {
        ArgumentNullException.ThrowIfNull(curve);
        if (h.Live is { } c) c.Curve = curve;
        return h;
    }

    public static T Delayed<T>(this T h, float seconds) where T : struct, ITweenHandle
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        if (h.Live is { } c) { Open(c); c.Delay = seconds; }
        return h;
    }

    /// <summary>Plays <paramref name="count"/> loops in total (-1: without end).</summary>
    public static T Looped<T>(this T h, int count, LoopMode mode = LoopMode.Restart) where T : struct, ITweenHandle
    {
        if (count == 0 || count < -1) throw new ArgumentOutOfRangeException(nameof(count), "Loops are -1 (endless) or at least 1.");
        if (h.Live is { } c) { Open(c); c.Loops = count; c.LoopMode = mode; }
        return h;
    }

    public static T Forever<T>(this T h, LoopMode mode = LoopMode.Restart) where T : struct, ITweenHandle => h.Looped(-1, mode);

    /// <summary>Plays on real time, so it runs while the game is paused (time scale 0).</summary>
    public static T IgnoringTimeScale<T>(this T h, bool ignore = true) where T : struct, ITweenHandle
    {
        if (h.Live is { } c) c.IgnoreTimeScale = ignore;
        return h;
    }

    public static T WithId<T>(this T h, object id) where T : struct, ITweenHandle
    {
        if (h.Live is { } c) c.Id = id;
        return h;
    }

    /// <summary>Binds the tween to a target: kill-by-target finds it, and it dies when the target is destroyed.</summary>
    public static T BoundTo<T>(this T h, object target) where T : struct, ITweenHandle
    {
        if (h.Live is { } c) c.Target = target;
        return h;
    }

    /// <summary>Keeps the tween after it finishes, so it can be sent back with Goto; kill it yourself.</summary>
    public static T KeptAfterComplete<T>(this T h) where T : struct, ITweenHandle
    {
        if (h.Live is { } c) c.AutoKill = false;
        return h;
    }

    public static T Paused<T>(this T h) where T : struct, ITweenHandle
    {
        if (h.Live is { } c) c.Paused = true;
        return h;
    }

    public static T OnStart<T>(this T h, Action callback) where T : struct, ITweenHandle
    {
        if (h.Live is { } c) c.StartCallback += callback;
        return h;
    }

    public static T OnUpdate<T>(this T h, Action callback) where T : struct, ITweenHandle
    {
        if (h.Live is { } c) c.UpdateCallback += callback;
        return h;
    }

    public static T OnComplete<T>(this T h, Action callback) where T : struct, ITweenHandle
    {
        if (h.Live is { } c) c.CompleteCallback += callback;
        return h;
    }

    /// <summary>Called once when the tween ends for any reason: finished, killed, or its target destroyed.</summary>
    public static T OnKill<T>(this T h, Action callback) where T : struct, ITweenHandle
    {
        if (h.Live is { } c) c.KillCallback += callback;
        return h;
    }

    /// <summary>Called each time a loop ends and the next begins.</summary>
    public static T OnLoop<T>(this T h, Action callback) where T : struct, ITweenHandle
    {
        if (h.Live is { } c) c.LoopCallback += callback;
        return h;
    }

    private static void Open(TweenCore c)
    {
        if (c.Started || c.Position > 0) throw new InvalidOperationException("Timing cannot change once a tween has started.");
        if (c.Parent != null) throw new InvalidOperationException("Set a tween's timing before adding it to a sequence.");
    }
}
