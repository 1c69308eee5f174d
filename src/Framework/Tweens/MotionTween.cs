using System.Numerics;

namespace Runner.Framework;

internal enum MotionKind { Shake, Punch, Jump }

/// <summary>How the directions of a shake follow each other.</summary>
public enum ShakeStyle
{
    /// <summary>Every shake points anywhere within the allowed axes.</summary>
    Full,
    /// <summary>Each shake swings back across the rest position, turned by up to the randomness angle.</summary>
    Harmonic,
}

/// <summary>
/// Offsets a Vector3 around the value it had when it started: a shake through precomputed waypoints, a damped
/// punch, or a jump in arcs towards an end point. Shakes and punches end exactly where they began.
/// </summary>
internal sealed class MotionTween : TweenCore
{
    internal object? Subject;
    internal Func<object, Vector3>? Getter;
    internal Action<object, Vector3>? Setter;
    internal MotionKind Kind;
    internal Vector3 Amount;          // shake strength, punch, or jump end
    internal int Vibrato;
    internal float Randomness;
    internal bool FadeOut;
    internal float Elasticity;
    internal float JumpPower;
    internal int Jumps;
    internal ShakeStyle Style;
    internal Random? Random;

    private Vector3 _base;
    private Vector3[] _points = new Vector3[16];
    private int _pointCount;

    protected override void Capture()
    {
        _base = Getter!(Subject!);
        if (Kind == MotionKind.Shake) BuildShake();
    }

    protected override void Apply(float eased, float raw, int loop, bool callbacks)
    {
        Vector3 v;
        switch (Kind)
        {
            case MotionKind.Shake: v = _base + ShakeAt(eased); break;
            case MotionKind.Punch: v = _base + PunchAt(eased); break;
            default: v = JumpAt(eased, raw, loop); break;
        }
        Setter!(Subject!, v);
    }

    private Vector3 ShakeAt(float t)
    {
        if (t <= 0f || t >= 1f || _pointCount < 2) return Vector3.Zero;
        float x = t * (_pointCount - 1);
        int i = Math.Min((int)x, _pointCount - 2);
        return Vector3.Lerp(_points[i], _points[i + 1], x - i);
    }

    private Vector3 PunchAt(float t)
    {
        if (t <= 0f || t >= 1f) return Vector3.Zero;
        // 2v+1 half waves, decaying to rest; the swings back are scaled by the elasticity.
        float wave = MathF.Sin(MathF.PI * t * (2 * Math.Max(Vibrato, 0) + 1));
        if (wave < 0) wave *= Elasticity;
        return Amount * (wave * (1f - t));
    }

    private Vector3 JumpAt(float eased, float raw, int loop)
    {
        var flat = Vector3.Lerp(_base, Amount, eased);
        int jumps = Math.Max(Jumps, 1);
        float u = raw * jumps;
        u -= MathF.Floor(u);
        if (raw >= 1f) u = 0f;
        flat.Y += JumpPower * 4f * u * (1f - u);
        return flat;
    }

    private void BuildShake()
    {
        int shakes = Math.Max(Vibrato, 1);
        _pointCount = shakes + 2;
        if (_points.Length < _pointCount) _points = new Vector3[_pointCount];
        _points[0] = Vector3.Zero;
        _points[_pointCount - 1] = Vector3.Zero;
        var rnd = Random ?? global::Runner.Engine.Hosting.EngineRuntime.CurrentRandom;
        var mask = new Vector3(Amount.X != 0 ? 1 : 0, Amount.Y != 0 ? 1 : 0, Amount.Z != 0 ? 1 : 0);
        var dir = Normalize(RandomDirection(rnd) * mask, mask);
        for (int k = 1; k <= shakes; k++)
        {
            if (k > 1)
            {
                var next = Style == ShakeStyle.Full ? RandomDirection(rnd) : -dir + RandomDirection(rnd) * MathF.Sin(Randomness * MathF.PI / 360f);
                dir = Normalize(next * mask, -dir);
            }
            float fade = FadeOut ? 1f - (k - 1f) / shakes : 1f;
            _points[k] = dir * Amount * fade;
        }
    }

    private static Vector3 RandomDirection(Random rnd) =>
        new((float)(rnd.NextDouble() * 2 - 1), (float)(rnd.NextDouble() * 2 - 1), (float)(rnd.NextDouble() * 2 - 1));

    private static Vector3 Normalize(Vector3 v, Vector3 fallback)
    {
        float len = v.Length();
        if (len > 1e-5f) return v / len;
        len = fallback.Length();
        return len > 1e-5f ? fallback / len : Vector3.UnitX;
    }

    public override void Clear()
    {
        base.Clear();
        Subject = null;
        Getter = null;
        Setter = null;
        Amount = default;
        Vibrato = 0;
        Randomness = 0;
        FadeOut = false;
        Elasticity = 0;
        JumpPower = 0;
        Jumps = 0;
        Style = ShakeStyle.Full;
        Random = null;
        _pointCount = 0;
    }
}
