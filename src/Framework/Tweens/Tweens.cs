using System.Numerics;
using Runner.Engine.Hosting;
using Runner.Engine.Mathematics;
using Runner.Engine.Routines;

namespace Runner.Framework;

/// <summary>
/// Makes tweens of the current runtime. Value tweens take a getter and a setter; the forms with a target take
/// static lambdas (no closure) and bind the tween to the target's life. Tweens play from the next tween update,
/// on scaled time unless told to ignore the time scale.
/// </summary>
public static class Tweens
{
    /// <summary>The ease of a tween that is not given one (sequences play linearly).</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    private static TweenRunner Runner => TweenRunner.Current;

    public static int ActiveCount => EngineRuntime.HasCurrent ? Runner.ActiveCount : 0;

    // ---- values through closures ------------------------------------------------------------------

    public static Tween To(Func<float> get, Action<float> set, float end, float duration) => Closure<float, FloatMath>(get, set, end, duration);
    public static Tween To(Func<Vector2> get, Action<Vector2> set, Vector2 end, float duration) => Closure<Vector2, Vector2Math>(get, set, end, duration);
    public static Tween To(Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration) => Closure<Vector3, Vector3Math>(get, set, end, duration);
    public static Tween To(Func<Vector4> get, Action<Vector4> set, Vector4 end, float duration) => Closure<Vector4, Vector4Math>(get, set, end, duration);
    public static Tween To(Func<Color> get, Action<Color> set, Color end, float duration) => Closure<Color, ColorMath>(get, set, end, duration);
    public static Tween To(Func<Quaternion> get, Action<Quaternion> set, Quaternion end, float duration) => Closure<Quaternion, QuaternionMath>(get, set, end, duration);
    public static Tween To(Func<int> get, Action<int> set, int end, float duration) => Closure<int, IntMath>(get, set, end, duration);

    // ---- values of a target (no closure: pass static lambdas) ------------------------------------

    public static Tween To<TTarget>(TTarget target, Func<TTarget, float> get, Action<TTarget, float> set, float end, float duration) where TTarget : class
        => Make<float, FloatMath, TTarget>(target, get, set, end, duration).BoundTo(target);
    public static Tween To<TTarget>(TTarget target, Func<TTarget, Vector2> get, Action<TTarget, Vector2> set, Vector2 end, float duration) where TTarget : class
        => Make<Vector2, Vector2Math, TTarget>(target, get, set, end, duration).BoundTo(target);
    public static Tween To<TTarget>(TTarget target, Func<TTarget, Vector3> get, Action<TTarget, Vector3> set, Vector3 end, float duration) where TTarget : class
        => Make<Vector3, Vector3Math, TTarget>(target, get, set, end, duration).BoundTo(target);
    public static Tween To<TTarget>(TTarget target, Func<TTarget, Vector4> get, Action<TTarget, Vector4> set, Vector4 end, float duration) where TTarget : class
        => Make<Vector4, Vector4Math, TTarget>(target, get, set, end, duration).BoundTo(target);
    public static Tween To<TTarget>(TTarget target, Func<TTarget, Color> get, Action<TTarget, Color> set, Color end, float duration) where TTarget : class
        => Make<Color, ColorMath, TTarget>(target, get, set, end, duration).BoundTo(target);
    public static Tween To<TTarget>(TTarget target, Func<TTarget, Quaternion> get, Action<TTarget, Quaternion> set, Quaternion end, float duration) where TTarget : class
        => Make<Quaternion, QuaternionMath, TTarget>(target, get, set, end, duration).BoundTo(target);
    public static Tween To<TTarget>(TTarget target, Func<TTarget, int> get, Action<TTarget, int> set, int end, float duration) where TTarget : class
        => Make<int, IntMath, TTarget>(target, get, set, end, duration).BoundTo(target);

    // ---- plain values --------------------------------------------------------------------------

    /// <summary>Tweens a number from one value to another, handing each step to <paramref name="onValue"/>.</summary>
    public static Tween Value(float from, float to, float duration, Action<float> onValue)
    {
        var acc = new Accessor<float>();
        acc.Set = onValue;
        var t = Runner.Spawn<ValueTween<float, FloatMath, Accessor<float>>>();
        Setup(t, acc, Accessor<float>.Read, Accessor<float>.Write, to, duration);
        t.From = from;
        t.HasFrom = true;
        return new Tween(t);
    }

    /// <summary>
    /// Counts an integer from one value to another (rounded to nearest); <paramref name="onValue"/> is called only
    /// when the number changes, so a text is rebuilt only then. Linear unless given another ease.
    /// </summary>
    public static Tween Count(int from, int to, float duration, Action<int> onValue)
    {
        var acc = new Accessor<int>();
        acc.Set = onValue;
        var t = Runner.Spawn<ValueTween<int, IntMath, Accessor<int>>>();
        Setup(t, acc, Accessor<int>.Read, Accessor<int>.Write, to, duration);
        t.From = from;
        t.HasFrom = true;
        t.Ease = Ease.Linear;
        return new Tween(t);
    }

    /// <summary>Calls back after a delay: a tween with nothing to show.</summary>
    public static Tween Delay(float seconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var t = Runner.Spawn<SequenceCore>();
        t.Ease = Ease.Linear;
        t.AppendInterval(seconds);
        t.CompleteCallback = callback;
        return new Tween(t);
    }

    /// <summary>An empty time line to fill with Then, With, At, Wait and Call.</summary>
    public static Sequence Sequence()
    {
        var s = Runner.Spawn<SequenceCore>();
        s.Ease = Ease.Linear;
        return new Sequence(s);
    }

    // ---- shakes, punches, jumps of any Vector3 -----------------------------------------------------

    public static Tween Shake(object target, Func<object, Vector3> get, Action<object, Vector3> set, float duration, Vector3 strength,
        int vibrato = 10, float randomness = 90f, bool fadeOut = true, ShakeStyle style = ShakeStyle.Full)
    {
        var t = Motion(target, get, set, duration, MotionKind.Shake, strength);
        t.Vibrato = vibrato;
        t.Randomness = Math.Clamp(randomness, 0f, 180f);
        t.FadeOut = fadeOut;
        t.Style = style;
        t.Ease = Ease.Linear;
        return new Tween(t);
    }

    /// <summary>Pushes the value by <paramref name="punch"/> and lets it swing back to rest <paramref name="vibrato"/> times.</summary>
    public static Tween Punch(object target, Func<object, Vector3> get, Action<object, Vector3> set, Vector3 punch, float duration,
        int vibrato = 10, float elasticity = 1f)
    {
        var t = Motion(target, get, set, duration, MotionKind.Punch, punch);
        t.Vibrato = vibrato;
        t.Elasticity = Math.Clamp(elasticity, 0f, 1f);
        t.Ease = Ease.Linear;
        return new Tween(t);
    }

    /// <summary>Moves to <paramref name="end"/> in <paramref name="jumps"/> arcs of height <paramref name="power"/> (along +Y).</summary>
    public static Tween Jump(object target, Func<object, Vector3> get, Action<object, Vector3> set, Vector3 end, float power, int jumps, float duration)
    {
        var t = Motion(target, get, set, duration, MotionKind.Jump, end);
        t.JumpPower = power;
        t.Jumps = Math.Max(1, jumps);
        t.Ease = Ease.Linear;
        return new Tween(t);
    }

    // ---- finding and ending tweens ----------------------------------------------------------------

    /// <summary>Kills the tweens bound to the target; with <paramref name="complete"/> they first reach their end.</summary>
    public static int Kill(object target, bool complete = false) => EngineRuntime.HasCurrent ? Runner.KillWhere(target, byId: false, complete) : 0;
    public static int KillById(object id, bool complete = false) => EngineRuntime.HasCurrent ? Runner.KillWhere(id, byId: true, complete) : 0;
    public static int Complete(object target, bool withCallbacks = true) => EngineRuntime.HasCurrent ? Runner.CompleteWhere(target, byId: false, withCallbacks) : 0;
    public static int CompleteById(object id, bool withCallbacks = true) => EngineRuntime.HasCurrent ? Runner.CompleteWhere(id, byId: true, withCallbacks) : 0;
    public static bool IsTweening(object target) => EngineRuntime.HasCurrent && Runner.IsTweening(target);
    public static void KillAll(bool complete = false) { if (EngineRuntime.HasCurrent) Runner.KillAll(complete); }

    // ---- building blocks -------------------------------------------------------------------------

    internal static Tween Make<T, TMath, TTarget>(TTarget target, Func<TTarget, T> get, Action<TTarget, T> set, T end, float duration)
        where TMath : struct, ITweenMath<T> where TTarget : class
    {
        ArgumentNullException.ThrowIfNull(target);
        var t = Runner.Spawn<ValueTween<T, TMath, TTarget>>();
        Setup(t, target, get, set, end, duration);
        return new Tween(t);
    }

    private static Tween Closure<T, TMath>(Func<T> get, Action<T> set, T end, float duration) where TMath : struct, ITweenMath<T>
    {
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        var acc = new Accessor<T>();
        acc.Get = get;
        acc.Set = set;
        var t = Runner.Spawn<ValueTween<T, TMath, Accessor<T>>>();
        Setup(t, acc, Accessor<T>.Read, Accessor<T>.Write, end, duration);
        return new Tween(t);
    }

    private static void Setup<T, TMath, TTarget>(ValueTween<T, TMath, TTarget> t, TTarget target, Func<TTarget, T> get, Action<TTarget, T> set, T end, float duration)
        where TMath : struct, ITweenMath<T> where TTarget : class
    {
        ArgumentNullException.ThrowIfNull(set);
        if (duration < 0 || float.IsNaN(duration)) throw new ArgumentOutOfRangeException(nameof(duration));
        t.Subject = target;
        t.Getter = get;
        t.Setter = set;
        t.To = end;
        t.Duration = duration;
    }

    private static MotionTween Motion(object target, Func<object, Vector3> get, Action<object, Vector3> set, float duration, MotionKind kind, Vector3 amount)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (duration < 0 || float.IsNaN(duration)) throw new ArgumentOutOfRangeException(nameof(duration));
        var runner = Runner;
        var t = runner.Spawn<MotionTween>();
        t.Subject = target;
        t.Getter = get;
        t.Setter = set;
        t.Duration = duration;
        t.Kind = kind;
        t.Amount = amount;
        t.Random = runner.Random;
        t.Target = target;
        return t;
    }
}
