using System.Runtime.CompilerServices;

namespace Runner.Engine.Audio.Synthesis;

/// <summary>The two building blocks of the effects: a swept tone and a swept, filtered noise burst.</summary>
public static class Voices
{
    /// <summary>Adds a tone whose frequency glides exponentially from <paramref name="from"/> to <paramref name="to"/> Hz.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Tone(float[] dest, float start, float duration, Waveform wave, double from, double to, Envelope env,
        float gain, float duty = 0.5f, float vibratoHz = 0, float vibratoDepth = 0, uint seed = 1)
    {
        var osc = new Oscillator(wave, duty, seed);
        int s0 = Signal.Frames(start);
        int n = Signal.Frames(env.Length(duration));
        double ratio = to / from;
        for (int i = 0; i < n && s0 + i < dest.Length; i++)
        {
            float t = i / (float)AudioClip.StandardSampleRate;
            double u = Math.Min(1.0, t / Math.Max(1e-4, duration));
            double f = from * Math.Pow(ratio, u);
            if (vibratoDepth > 0) f *= 1 + vibratoDepth * Math.Sin(2 * Math.PI * vibratoHz * t);
            dest[s0 + i] += osc.Next(f) * env.Level(t, duration) * gain;
        }
    }

    /// <summary>Adds noise through a filter whose cutoff glides from <paramref name="fromHz"/> to <paramref name="toHz"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Noise(float[] dest, float start, float duration, BiquadMode mode, float fromHz, float toHz, float q,
        Envelope env, float gain, uint seed = 7)
    {
        var noise = new Noise(seed);
        var filter = new Biquad(mode);
        int s0 = Signal.Frames(start);
        int n = Signal.Frames(env.Length(duration));
        float ratio = toHz / fromHz;
        float fc = fromHz;
        for (int i = 0; i < n && s0 + i < dest.Length; i++)
        {
            float t = i / (float)AudioClip.StandardSampleRate;
            // The cutoff moves every 32 samples: inaudible, and the filter is not redesigned every sample.
            if ((i & 31) == 0) fc = fromHz * MathF.Pow(ratio, MathF.Min(1f, t / MathF.Max(1e-4f, duration)));
            dest[s0 + i] += filter.Process(noise.Next(), fc, q) * env.Level(t, duration) * gain;
        }
    }
}
