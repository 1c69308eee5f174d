using System.Runtime.CompilerServices;

namespace Runner.Engine.Audio.Synthesis;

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
