using System.Runtime.CompilerServices;

namespace Runner.Engine.Audio.Synthesis;

/// <summary>6 dB/octave low-pass: softens noise and takes the edge off saws. Cutoff may move per sample.</summary>
public struct LowPass
{
    private float _y;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Process(float x, float cutoffHz, int sampleRate = AudioClip.StandardSampleRate)
    {
        float a = Coefficient(cutoffHz, sampleRate);
        _y += a * (x - _y);
        return _y;
    }

    internal static float Coefficient(float cutoffHz, int sampleRate)
    {
        float c = Math.Clamp(cutoffHz, 1f, sampleRate * 0.49f);
        return 1f - MathF.Exp(-2f * MathF.PI * c / sampleRate);
    }
}

/// <summary>6 dB/octave high-pass: the input minus its low-passed self. Thins noise into hiss for hats.</summary>
public struct HighPass
{
    private LowPass _low;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Process(float x, float cutoffHz, int sampleRate = AudioClip.StandardSampleRate) => x - _low.Process(x, cutoffHz, sampleRate);
}

public enum BiquadMode { LowPass, BandPass, HighPass }

/// <summary>
/// A resonant two-pole filter (the usual audio-cookbook biquad). Q near 0.7 is flat; higher Q rings at the
/// cutoff, which gives whooshes their pitch. Coefficients are recomputed when the cutoff changes.
/// </summary>
public struct Biquad
{
    private float _b0, _b1, _b2, _a1, _a2;
    private float _x1, _x2, _y1, _y2;
    private float _lastCutoff, _lastQ;

    public Biquad(BiquadMode mode) : this() => Mode = mode;

    public BiquadMode Mode { get; set; }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Process(float x, float cutoffHz, float q, int sampleRate = AudioClip.StandardSampleRate)
    {
        if (cutoffHz != _lastCutoff || q != _lastQ) Design(cutoffHz, q, sampleRate);
        float y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1; _x1 = x;
        _y2 = _y1; _y1 = y;
        return y;
    }

    private void Design(float cutoffHz, float q, int sampleRate)
    {
        _lastCutoff = cutoffHz;
        _lastQ = q;
        float f = Math.Clamp(cutoffHz, 10f, sampleRate * 0.45f);
        float w = 2f * MathF.PI * f / sampleRate;
        float cos = MathF.Cos(w), alpha = MathF.Sin(w) / (2f * MathF.Max(0.1f, q));
        float a0 = 1f + alpha;
        float b0, b1, b2;
        switch (Mode)
        {
            case BiquadMode.LowPass: b0 = (1 - cos) / 2; b1 = 1 - cos; b2 = b0; break;
            case BiquadMode.HighPass: b0 = (1 + cos) / 2; b1 = -(1 + cos); b2 = b0; break;
            default: b0 = alpha; b1 = 0; b2 = -alpha; break;
        }
        _b0 = b0 / a0; _b1 = b1 / a0; _b2 = b2 / a0;
        _a1 = -2f * cos / a0;
        _a2 = (1f - alpha) / a0;
    }
}
