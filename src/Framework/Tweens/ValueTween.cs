namespace Runner.Framework;

/// <summary>
/// Tweens a value of T on a target through a getter and a setter that take the target, so the usual targets
/// need no closure (their accessors are static lambdas). The start value is read when the delay ends.
/// </summary>
internal sealed class ValueTween<T, TMath, TTarget> : TweenCore
    where TMath : struct, ITweenMath<T>
    where TTarget : class
{
    internal TTarget? Subject;
    internal Func<TTarget, T>? Getter;
    internal Action<TTarget, T>? Setter;
    internal T From = default!;
    internal T To = default!;
    internal bool HasFrom;
    private T _last = default!;
    private bool _applied;

    protected override void Capture()
    {
        if (!HasFrom) From = Getter!(Subject!);
        _applied = false;
    }

    protected override void Apply(float eased, float raw, int loop, bool callbacks)
    {
        var v = TMath.Lerp(From, To, eased + loop);
        if (TMath.OnlyOnChange && _applied && TMath.Same(v, _last)) return;
        _last = v;
        _applied = true;
        Setter!(Subject!, v);
    }

    public override void Clear()
    {
        base.Clear();
        Subject = null;
        Getter = null;
        Setter = null;
        From = default!;
        To = default!;
        HasFrom = false;
        _last = default!;
        _applied = false;
    }
}

/// <summary>Holds a caller's getter and setter closures, for tweens of a plain value.</summary>
internal sealed class Accessor<T>
{
    internal Func<T>? Get;
    internal Action<T>? Set;
    internal static readonly Func<Accessor<T>, T> Read = static a => a.Get!();
    internal static readonly Action<Accessor<T>, T> Write = static (a, v) => a.Set!(v);
}
