/*
 * Samples keyed numbers at a given time. The constructor checks the key arrays once, so that
 * Evaluate can search and divide without checking them again. Evaluate clamps to the end keys,
 * finds the two keys around the time and blends them by the channel's mode; Slope serves the cubic
 * mode. Rotation channels get two extra steps: signs are aligned at construction, and blended
 * results are brought back to unit length.
 */
using Runner.Engine.Inputs;

namespace Runner.Engine.Animation;

/// <summary>
/// One animated property of one object: keys (times ascending, values of 1, 3 or 4 numbers) and how to move
/// between them. The object is named by a path of names under the animated root ("" is the root itself).
/// </summary>
public sealed class ClipChannel
{
    private readonly float[] _times;
    private readonly float[] _values;

    /// <summary>
    /// The two arrays are kept, not copied, and a rotation channel flips signs inside values, so
    /// the caller hands them over and must not change them afterwards.
    /// </summary>
    public ClipChannel(string path, ChannelProperty property, Interpolation interpolation, float[] times, float[] values, string valueName = "")
    {
        ArgumentNullException.ThrowIfNull(path);
        Path = path;
        Property = property;
        Interpolation = interpolation;
        ValueName = valueName ?? "";
        Width = WidthOf(property);
        if (times.Length == 0) throw new ArgumentException($"Channel '{path}' {property} has no keys.", nameof(times));
        if (values.Length != times.Length * Width)
            throw new ArgumentException($"Channel '{path}' {property} needs {Width} numbers per key.", nameof(values));
        // The negated test makes NaN fail along with equal and falling times. The binary search in
        // Evaluate needs this strict order, and Slope relies on it to avoid a zero divisor.
        for (int i = 1; i < times.Length; i++)
            if (!(times[i] > times[i - 1])) throw new ArgumentException($"Channel '{path}' {property}: key times must rise ({times[i - 1]} then {times[i]}).", nameof(times));
        if (property == ChannelProperty.Value && ValueName.Length == 0)
            throw new ArgumentException($"Channel '{path}' drives a value but names none.", nameof(valueName));
        _times = times;
        _values = values;
        if (property == ChannelProperty.Rotation) MakeRotationsContinuous();
    }

    public string Path { get; }
    public ChannelProperty Property { get; }
    public Interpolation Interpolation { get; }
    /// <summary>The value's name for <see cref="ChannelProperty.Value"/> channels.</summary>
    public string ValueName { get; }
    /// <summary>Numbers per key: 1, 3 or 4.</summary>
    public int Width { get; }
    public int KeyCount => _times.Length;
    public float Duration => _times[^1];
    public ReadOnlySpan<float> Times => _times;
    public ReadOnlySpan<float> Values => _values;

    public static int WidthOf(ChannelProperty property) => property switch
    {
        ChannelProperty.Rotation => 4,
        ChannelProperty.Value => 1,
        _ => 3,
    };

    /// <summary>Writes the channel's value at <paramref name="time"/> seconds into <paramref name="result"/> (Width numbers).</summary>
    public void Evaluate(float time, Span<float> result)
    {
        int w = Width;
        int n = _times.Length;
        // Times outside the keys hold the nearest end value. A channel with a single key ends here
        // too, so Slope is reached only with two or more.
        if (n == 1 || time <= _times[0]) { Copy(0, result); return; }
        if (time >= _times[n - 1]) { Copy(n - 1, result); return; }

        // A miss returns the complement of the next later key's index: with keys at 0, 0.4 and
        // 0.8, time 0.5 gives ~2, so b = 2, a = 1 and s = 0.25.
        int i = Array.BinarySearch(_times, time);
        if (i >= 0) { Copy(i, result); return; }
        int b = ~i, a = b - 1;
        float t0 = _times[a], t1 = _times[b], span = t1 - t0;
        float s = (time - t0) / span;
        switch (Interpolation)
        {
            case Interpolation.Step:
                Copy(a, result);
                break;
            case Interpolation.Linear:
                for (int k = 0; k < w; k++) result[k] = _values[a * w + k] + (_values[b * w + k] - _values[a * w + k]) * s;
                break;
            case Interpolation.Ease:
                {
                    // Flat at both keys, so motion slows into and out of each: s = 0.25 becomes
                    // 0.0625 * 2.5 = 0.15625.
                    float e = s * s * (3f - 2f * s);
                    for (int k = 0; k < w; k++) result[k] = _values[a * w + k] + (_values[b * w + k] - _values[a * w + k]) * e;
                    break;
                }
            default:
                {
                    // Cubic Hermite with slopes from the neighbours (Catmull-Rom for uneven key spacing).
                    float s2 = s * s, s3 = s2 * s;
                    float h00 = 2 * s3 - 3 * s2 + 1, h10 = s3 - 2 * s2 + s, h01 = -2 * s3 + 3 * s2, h11 = s3 - s2;
                    for (int k = 0; k < w; k++)
                    {
                        float p0 = _values[a * w + k], p1 = _values[b * w + k];
                        // Slope is per second but the curve runs over s from 0 to 1, so span
                        // converts it.
                        float m0 = Slope(a, k) * span, m1 = Slope(b, k) * span;
                        result[k] = h00 * p0 + h10 * m0 + h01 * p1 + h11 * m1;
                    }
                    break;
                }
        }
        // Blending component by component changes a quaternion's length. The early returns above
        // skip this and give the stored key as it is.
        if (Property == ChannelProperty.Rotation) NormalizeQuaternion(result);
    }

    private float Slope(int key, int k)
    {
        int w = Width, n = _times.Length;
        // An end key has one neighbour, so its slope is one-sided. Values 30, -30, 30 at 0, 0.4,
        // 0.8 give -60 / 0.4 = -150 at key 0 and 0 / 0.8 = 0 at key 1.
        int lo = Math.Max(key - 1, 0), hi = Math.Min(key + 1, n - 1);
        return (_values[hi * w + k] - _values[lo * w + k]) / (_times[hi] - _times[lo]);
    }

    private void Copy(int key, Span<float> result) => _values.AsSpan(key * Width, Width).CopyTo(result);

    // q and -q are the same rotation; keep neighbours in one hemisphere so interpolation takes the short way.
    private void MakeRotationsContinuous()
    {
        // Goes forward because each key is compared with its predecessor after any flip of that
        // one, which carries the chosen sign down the channel.
        for (int i = 1; i < _times.Length; i++)
        {
            float dot = 0;
            for (int k = 0; k < 4; k++) dot += _values[i * 4 + k] * _values[(i - 1) * 4 + k];
            if (dot < 0) for (int k = 0; k < 4; k++) _values[i * 4 + k] = -_values[i * 4 + k];
        }
    }

    private static void NormalizeQuaternion(Span<float> q)
    {
        float len = MathF.Sqrt(q[0] * q[0] + q[1] * q[1] + q[2] * q[2] + q[3] * q[3]);
        // Opposing keys can cancel out to almost nothing; the identity rotation then replaces a
        // division by nearly zero.
        if (len < 1e-12f) { q[0] = q[1] = q[2] = 0; q[3] = 1; return; }
        for (int k = 0; k < 4; k++) q[k] /= len;
    }
}
