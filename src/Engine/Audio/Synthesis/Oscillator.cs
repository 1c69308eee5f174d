using System.Runtime.CompilerServices;

namespace Runner.Engine.Audio.Synthesis;

public enum Waveform { Sine, Square, Saw, Triangle, Noise }

/// <summary>
/// A phase-accumulating oscillator. Square and saw are smoothed at their jumps (polyBLEP) so that high notes
/// do not alias into a harsh buzz. The frequency may change every sample (sweeps, vibrato).
/// </summary>
public struct Oscillator
{
    private double _phase;
    private Noise _noise;

    public Oscillator(Waveform shape, float duty = 0.5f, uint seed = 1, double phase = 0)
    {
        Shape = shape;
        Duty = duty;
        _phase = phase - Math.Floor(phase);
        _noise = new Noise(seed);
    }

    public Waveform Shape { get; set; }
    /// <summary>Share of the period a square spends high.</summary>
    public float Duty { get; set; }
    public double Phase => _phase;

    /// <summary>The next sample in [-1, 1] at <paramref name="frequency"/> Hz.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Next(double frequency, int sampleRate = AudioClip.StandardSampleRate)
    {
        double dt = frequency / sampleRate;
        double p = _phase;
        float v;
        switch (Shape)
        {
            case Waveform.Sine:
                v = MathF.Sin((float)p * (2 * MathF.PI));
                break;
            case Waveform.Saw:
                v = (float)(2 * p - 1 - PolyBlep(p, dt));
                break;
            case Waveform.Square:
                {
                    double d = Duty;
                    double s = p < d ? 1 : -1;
                    s += PolyBlep(p, dt);
                    double q = p - d;
                    if (q < 0) q += 1;
                    s -= PolyBlep(q, dt);
                    v = (float)s;
                    break;
                }
            case Waveform.Triangle:
                v = (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p);
                break;
            default:
                v = _noise.Next();
                break;
        }
        p += dt;
        if (p >= 1) p -= Math.Floor(p);
        _phase = p;
        return v;
    }

    // Removes the step discontinuity's harmonics above Nyquist, to first order.
    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
