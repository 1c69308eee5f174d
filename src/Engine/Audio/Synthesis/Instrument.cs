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

    public override void Render(Span<float> dest, double frequency, float velocity, float gateSeconds, uint seed, int sampleRate)
    {
        var a = new Oscillator(Wave, Duty, seed);
        var b = new Oscillator(Wave2 ?? Wave, Duty, seed * 7 + 3, 0.25);
        var filter = new Biquad(BiquadMode.LowPass);
        double ratio2 = Math.Pow(2, Octave2 + Detune / 1200.0);
        float inv = 1f / sampleRate;
        int n = Math.Min(dest.Length, (int)(Envelope.Length(gateSeconds) * sampleRate) + 1);
        for (int i = 0; i < n; i++)
        {
            float t = i * inv;
            float env = Envelope.Level(t, gateSeconds);
            double f = frequency;
            if (VibratoCents > 0) f *= 1 + VibratoCents / 1731f * MathF.Sin(2 * MathF.PI * VibratoHz * t) * MathF.Min(1f, t * 4f);
            float v = a.Next(f, sampleRate);
            if (Wave2 != null || Detune != 0 || Octave2 != 0) v = v * (1 - Mix2) + b.Next(f * ratio2, sampleRate) * Mix2;
            if (Cutoff > 0) v = filter.Process(v, Cutoff + CutoffEnvelope * env, Resonance, sampleRate);
            dest[i] += v * env * velocity * Gain;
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

    public override void Render(Span<float> dest, double frequency, float velocity, float gateSeconds, uint seed, int sampleRate)
    {
        var osc = new Oscillator(Waveform.Sine);
        var noise = new Noise(seed);
        var hp = new HighPass();
        var bp = new Biquad(BiquadMode.BandPass);
        float inv = 1f / sampleRate;
        int n = Math.Min(dest.Length, (int)(Tail * sampleRate));
        for (int i = 0; i < n; i++)
        {
            float t = i * inv;
            float u = t / Tail;
            float fade = (1 - u) * (1 - u); // every hit ends at exactly zero
            float v;
            switch (Kind)
            {
                case DrumKind.Kick:
                {
                    double f = 45 + 110 * Math.Exp(-t * 28);
                    v = osc.Next(f, sampleRate) * MathF.Exp(-t * 9f);
                    v += noise.Next() * 0.15f * MathF.Exp(-t * 300f); // the beater's click
                    break;
                }
                case DrumKind.Snare:
                {
                    float body = osc.Next(185 * (1 + 0.3 * Math.Exp(-t * 40)), sampleRate) * MathF.Exp(-t * 22f) * 0.6f;
                    float rattle = bp.Process(noise.Next(), 3200f, 0.6f, sampleRate) * MathF.Exp(-t * 16f) * 1.4f;
                    v = body + rattle;
                    break;
                }
                case DrumKind.Clap:
                {
                    float bursts = t < 0.03f ? (MathF.Sin(t * 2 * MathF.PI * 100f) > 0 ? 1f : 0.3f) : 1f;
                    v = bp.Process(noise.Next(), 1400f, 1.2f, sampleRate) * bursts * MathF.Exp(-t * 18f) * 1.6f;
                    break;
                }
                default:
                {
                    float decay = Kind == DrumKind.OpenHat ? 14f : 60f;
                    v = hp.Process(noise.Next(), 7000f, sampleRate) * MathF.Exp(-t * decay);
                    break;
                }
            }
            dest[i] += v * fade * velocity * Gain;
        }
    }
}
