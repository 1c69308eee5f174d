using System.Runtime.CompilerServices;

namespace Runner.Engine.Audio.Synthesis;

/// <summary>Whole-buffer helpers used by the recipes.</summary>
public static class Signal
{
    public static int Frames(double seconds, int sampleRate = AudioClip.StandardSampleRate) => (int)Math.Round(seconds * sampleRate);

    public static float Peak(ReadOnlySpan<float> samples)
    {
        float p = 0;
        foreach (float s in samples) p = Math.Max(p, Math.Abs(s));
        return p;
    }

    /// <summary>Scales so that the loudest sample is <paramref name="peak"/>; silence stays silence.</summary>
    public static void Normalize(Span<float> samples, float peak)
    {
        float p = Peak(samples);
        if (p <= 1e-9f) return;
        float k = peak / p;
        for (int i = 0; i < samples.Length; i++) samples[i] *= k;
    }

    /// <summary>Short linear ramps at both ends so a one-shot never starts or stops on a jump.</summary>
    public static void Declick(Span<float> samples, int channels = 1, float seconds = 0.003f, int sampleRate = AudioClip.StandardSampleRate)
    {
        int frames = samples.Length / channels;
        int n = Math.Min(frames / 2, Math.Max(1, (int)(seconds * sampleRate)));
        for (int f = 0; f < n; f++)
        {
            float k = (float)f / n;
            for (int c = 0; c < channels; c++)
            {
                samples[f * channels + c] *= k;
                samples[(frames - 1 - f) * channels + c] *= k;
            }
        }
    }

    /// <summary>Adds a mono signal into a buffer at a frame offset, wrapping past the end when <paramref name="wrap"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void MixMono(float[] dest, int destChannels, ReadOnlySpan<float> mono, int startFrame, float gainL, float gainR, bool wrap)
    {
        int frames = dest.Length / destChannels;
        for (int i = 0; i < mono.Length; i++)
        {
            int f = startFrame + i;
            if (f >= frames)
            {
                if (!wrap) break;
                f %= frames;
            }
            if (destChannels == 2)
            {
                dest[2 * f] += mono[i] * gainL;
                dest[2 * f + 1] += mono[i] * gainR;
            }
            else dest[f] += mono[i] * gainL;
        }
    }

    /// <summary>Gains for a constant-power pan, -1 left to 1 right.</summary>
    public static (float Left, float Right) PanGains(float pan)
    {
        float a = (Math.Clamp(pan, -1f, 1f) + 1f) * (MathF.PI / 4f);
        return (MathF.Cos(a) * MathF.Sqrt(2f), MathF.Sin(a) * MathF.Sqrt(2f));
    }

    /// <summary>
    /// Makes a seamless mono loop of <paramref name="loopFrames"/> from a longer render: what was rendered past the loop
    /// end is cross-faded (equal power) over the start, so the last sample leads into the first as it did in the render.
    /// </summary>
    public static float[] FoldLoop(float[] render, int loopFrames)
    {
        int fade = Math.Min(render.Length - loopFrames, loopFrames);
        if (fade < 0) throw new ArgumentException("The render is shorter than the loop.", nameof(render));
        var loop = new float[loopFrames];
        Array.Copy(render, loop, loopFrames);
        for (int i = 0; i < fade; i++)
        {
            float k = (float)i / fade;
            loop[i] = render[loopFrames + i] * MathF.Cos(k * MathF.PI / 2) + render[i] * MathF.Sin(k * MathF.PI / 2);
        }
        return loop;
    }

    /// <summary>Gentle saturation: linear near zero, never beyond ±1.</summary>
    public static float SoftClip(float x) => MathF.Tanh(x);
}
