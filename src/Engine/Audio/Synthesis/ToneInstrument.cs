using System.Runtime.CompilerServices;

namespace Runner.Engine.Audio.Synthesis;

/// <summary>
/// A pitched voice: one or two oscillators (the second detuned for width), an envelope, an optional low-pass whose
/// cutoff follows the envelope (a "pluck" opening), and vibrato. Bass, pads and leads are settings of it.
/// </summary>
public sealed class ToneInstrument : Instrument
{
    public Waveform Wave { get; init; } = Waveform.Saw;
    public Waveform? Wave2 { get; init; }
    /// <summary>Second oscillator's offset in cents.</summary>
    public float Detune { get; init; } = 7f;
    /// <summary>Second oscillator's offset in octaves (-1 = a sub-octave).</summary>
    public int Octave2 { get; init; }
    public float Mix2 { get; init; } = 0.5f;
    public float Duty { get; init; } = 0.5f;
    public Envelope Envelope { get; init; } = new(0.005f, 0.2f, 0.6f, 0.1f);
    /// <summary>Low-pass cutoff at rest and how far the envelope opens it (0 = no filter).</summary>
    public float Cutoff { get; init; }
    public float CutoffEnvelope { get; init; }
    public float Resonance { get; init; } = 0.8f;
    public float VibratoHz { get; init; }
    public float VibratoCents { get; init; }
    public float Gain { get; init; } = 1f;

    public override float Tail => Envelope.Release;

    // Sounds are made once, at load, so the render loops are compiled optimised at once rather than tiered.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(Span<float> dest, double frequency, float velocity, float gateSeconds, uint seed, int sampleRate)
    {
        var a = new Oscillator(Wave, Duty, seed);
        var b = new Oscillator(Wave2 ?? Wave, Duty, seed * 7 + 3, 0.25);
        var filter = new Biquad(BiquadMode.LowPass);
        var envelope = Envelope;
        double ratio2 = Math.Pow(2, Octave2 + Detune / 1200.0);
        float inv = 1f / sampleRate, mix2 = Mix2, gain = velocity * Gain;
        float baseCutoff = Cutoff, cutoffEnv = CutoffEnvelope, resonance = Resonance;
        // 1731 cents per unit of relative frequency, near enough for a few cents of vibrato.
        float vibrato = VibratoCents / 1731f, vibratoW = 2 * MathF.PI * VibratoHz;
        int n = Math.Min(dest.Length, (int)(envelope.Length(gateSeconds) * sampleRate) + 1);
        bool second = Wave2 != null || Detune != 0 || Octave2 != 0;
        float cutoff = baseCutoff;
        for (int i = 0; i < n; i++)
        {
            float t = i * inv;
            float env = envelope.Level(t, gateSeconds);
            double f = frequency;
            if (vibrato > 0) f *= 1 + vibrato * MathF.Sin(vibratoW * t) * MathF.Min(1f, t * 4f);
            float v = a.Next(f, sampleRate);
            if (second) v = v * (1 - mix2) + b.Next(f * ratio2, sampleRate) * mix2;
            if (baseCutoff > 0)
            {
                // The cutoff follows the envelope at a control rate: redesigning the filter costs a sine and a cosine.
                if ((i & 31) == 0) cutoff = baseCutoff + cutoffEnv * env;
                v = filter.Process(v, cutoff, resonance, sampleRate);
            }
            dest[i] += v * env * gain;
        }
    }
}
