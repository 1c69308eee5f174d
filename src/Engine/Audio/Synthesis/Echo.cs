using System.Runtime.CompilerServices;

namespace Runner.Engine.Audio.Synthesis;

/// <summary>
/// A feedback delay on an interleaved buffer (ping-pong in stereo: what leaves one side comes back on the other).
/// With <c>wrap</c> the buffer is one period of a loop: a first pass primes the delay line so that echoes from the
/// end ring on at the start and the loop seam stays continuous.
/// </summary>
public static class Echo
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Apply(float[] interleaved, int channels, float delaySeconds, float feedback, float wet, bool wrap,
        int sampleRate = AudioClip.StandardSampleRate, float dry = 1f)
    {
        int frames = interleaved.Length / channels;
        int delay = Math.Max(1, (int)(delaySeconds * sampleRate));
        var lineL = new float[delay];
        var lineR = channels == 2 ? new float[delay] : lineL;
        var input = (float[])interleaved.Clone();
        int pos = 0;
        int passes = wrap ? 2 : 1;
        for (int pass = 0; pass < passes; pass++)
        {
            bool write = pass == passes - 1;
            for (int f = 0; f < frames; f++)
            {
                if (channels == 2)
                {
                    float l = input[2 * f], r = input[2 * f + 1];
                    float dl = lineL[pos], dr = lineR[pos];
                    lineL[pos] = l + dr * feedback;
                    lineR[pos] = r + dl * feedback;
                    if (write)
                    {
                        interleaved[2 * f] = l * dry + dl * wet;
                        interleaved[2 * f + 1] = r * dry + dr * wet;
                    }
                }
                else
                {
                    float x = input[f], d = lineL[pos];
                    lineL[pos] = x + d * feedback;
                    if (write) interleaved[f] = x * dry + d * wet;
                }
                if (++pos == delay) pos = 0;
            }
        }
    }
}
