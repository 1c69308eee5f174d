namespace Runner.Framework;

/// <summary>
/// A custom easing curve through keys (time, value) with Hermite tangents; pass <see cref="Evaluate"/> to
/// <c>WithCurve</c>. Keys are sorted by time; outside the first and last key the end values hold.
/// </summary>
public sealed class EaseCurve
{
    private readonly Key[] _keys;

    public readonly record struct Key(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);

    public EaseCurve(params Key[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.");
        _keys = keys.OrderBy(k => k.Time).ToArray();
    }

    /// <summary>A straight line from (0, 0) to (1, 1).</summary>
    public static EaseCurve Linear() => new(new Key(0, 0, 1, 1), new Key(1, 1, 1, 1));

    public float Evaluate(float t)
    {
        var k = _keys;
        if (t <= k[0].Time) return k[0].Value;
        if (t >= k[^1].Time) return k[^1].Value;
        int i = 1;
        while (k[i].Time < t) i++;
        var a = k[i - 1];
        var b = k[i];
        float span = b.Time - a.Time;
        if (span <= 0f) return b.Value;
        float u = (t - a.Time) / span;
        float u2 = u * u, u3 = u2 * u;
        float h00 = 2 * u3 - 3 * u2 + 1, h10 = u3 - 2 * u2 + u, h01 = -2 * u3 + 3 * u2, h11 = u3 - u2;
        return h00 * a.Value + h10 * span * a.OutTangent + h01 * b.Value + h11 * span * b.InTangent;
    }
}
