using System.Runtime.CompilerServices;

namespace Runner.Engine.Audio.Synthesis;

/// <summary>Turns one note into mono samples. Instruments are stateless between notes, so notes render in any order.</summary>
public abstract class Instrument
{
    /// <summary>Seconds the sound rings on after the note is released.</summary>
    public abstract float Tail { get; }

    /// <summary>Writes the note (gate plus tail) into <paramref name="dest"/>, adding nothing outside it.</summary>
    public abstract void Render(Span<float> dest, double frequency, float velocity, float gateSeconds, uint seed,
        int sampleRate = AudioClip.StandardSampleRate);
}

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

public enum DrumKind { Kick, Snare, Hat, OpenHat, Clap }

/// <summary>The drum kit: a kick from a falling sine, a snare from a tone and band-passed noise, hats from thin noise.</summary>
public sealed class DrumInstrument : Instrument
{
    public DrumInstrument(DrumKind kind) => Kind = kind;

    public DrumKind Kind { get; }
    public float Gain { get; init; } = 1f;

    public override float Tail => Kind switch
    {
        DrumKind.Kick => 0.35f,
        DrumKind.Snare => 0.22f,
        DrumKind.OpenHat => 0.25f,
        DrumKind.Clap => 0.2f,
        _ => 0.06f,
    };

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(Span<float> dest, double frequency, float velocity, float gateSeconds, uint seed, int sampleRate)
    {
        var osc = new Oscillator(Waveform.Sine);
        var noise = new Noise(seed);
        var hp = new HighPass();
        var bp = new Biquad(BiquadMode.BandPass);
        float inv = 1f / sampleRate, tail = Tail, gain = velocity * Gain;
        int n = Math.Min(dest.Length, (int)(tail * sampleRate));
        // Exponential decays as per-sample multipliers: (rate in 1/s) -> factor per sample.
        float K(float rate) => MathF.Exp(-rate * inv);
        var (k1, k2, k3) = Kind switch
        {
            DrumKind.Kick => (K(28f), K(9f), K(300f)),
            DrumKind.Snare => (K(40f), K(22f), K(16f)),
            DrumKind.Clap => (K(18f), 1f, 1f),
            DrumKind.OpenHat => (K(14f), 1f, 1f),
            _ => (K(60f), 1f, 1f),
        };
        float d1 = 1f, d2 = 1f, d3 = 1f;
        for (int i = 0; i < n; i++)
        {
            float t = i * inv;
            float u = t / tail;
            float fade = (1 - u) * (1 - u); // every hit ends at exactly zero
            float v;
            switch (Kind)
            {
                case DrumKind.Kick:
                    v = osc.Next(45 + 110 * d1, sampleRate) * d2;
                    v += noise.Next() * 0.15f * d3; // the beater's click
                    break;
                case DrumKind.Snare:
                    v = osc.Next(185 * (1 + 0.3f * d1), sampleRate) * d2 * 0.6f;
                    v += bp.Process(noise.Next(), 3200f, 0.6f, sampleRate) * d3 * 1.4f;
                    break;
                case DrumKind.Clap:
                {
                    // A clap is a few hands in quick succession: chop the first 30 ms at 100 Hz.
                    float bursts = t < 0.03f && (int)(t * 200f) % 2 == 1 ? 0.3f : 1f;
                    v = bp.Process(noise.Next(), 1400f, 1.2f, sampleRate) * bursts * d1 * 1.6f;
                    break;
                }
                default:
                    v = hp.Process(noise.Next(), 7000f, sampleRate) * d1;
                    break;
            }
            d1 *= k1;
            d2 *= k2;
            d3 *= k3;
            dest[i] += v * fade * gain;
        }
    }
}
