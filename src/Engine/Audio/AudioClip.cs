namespace Runner.Engine.Audio;

/// <summary>
/// A sound held in memory as interleaved float PCM in [-1, 1] (mono or stereo). Immutable once made, so one
/// clip can be played by many sources at once and shared across threads.
/// </summary>
public sealed class AudioClip
{
    /// <summary>The only rate the engine plays; recipes render at it and backends open streams at it.</summary>
    public const int StandardSampleRate = 44100;

    /// <summary>Clips at least this long are fed to the device in pieces rather than uploaded whole.</summary>
    public const double StreamThresholdSeconds = 4.0;

    private readonly float[] _samples;

    private AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "Clips are mono or stereo.");
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (samples.Length % channels != 0) throw new ArgumentException("Interleaved samples must hold whole frames.", nameof(samples));
        Name = name;
        _samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
        FrameCount = samples.Length / channels;
    }

    public string Name { get; }
    public int Channels { get; }
    public int SampleRate { get; }
    /// <summary>Number of sample frames (one sample per channel each).</summary>
    public int FrameCount { get; }
    public double Length => (double)FrameCount / SampleRate;
    /// <summary>Interleaved samples; do not write to them.</summary>
    public ReadOnlySpan<float> Samples => _samples;
    public bool PrefersStreaming => Length >= StreamThresholdSeconds;

    /// <summary>Wraps float samples without copying; the caller hands over the array.</summary>
    public static AudioClip FromFloat(string name, float[] interleaved, int channels = 1, int sampleRate = StandardSampleRate)
        => new(name, interleaved, channels, sampleRate);

    /// <summary>Converts signed 16-bit samples (the usual WAV payload) to a clip.</summary>
    public static AudioClip FromPcm16(string name, ReadOnlySpan<short> interleaved, int channels = 1, int sampleRate = StandardSampleRate)
    {
        var f = new float[interleaved.Length];
        for (int i = 0; i < f.Length; i++) f[i] = interleaved[i] / 32768f;
        return new AudioClip(name, f, channels, sampleRate);
    }

    /// <summary>Largest absolute sample value.</summary>
    public float Peak()
    {
        float p = 0;
        foreach (float s in _samples) p = Math.Max(p, Math.Abs(s));
        return p;
    }

    /// <summary>Root mean square over all samples.</summary>
    public float Rms()
    {
        if (_samples.Length == 0) return 0;
        double sum = 0;
        foreach (float s in _samples) sum += (double)s * s;
        return (float)Math.Sqrt(sum / _samples.Length);
    }

    /// <summary>Copies frames starting at <paramref name="frame"/> into <paramref name="dest"/>; returns frames copied.</summary>
    public int CopyFrames(int frame, Span<float> dest)
    {
        if (frame < 0 || frame >= FrameCount) return 0;
        int frames = Math.Min(dest.Length / Channels, FrameCount - frame);
        _samples.AsSpan(frame * Channels, frames * Channels).CopyTo(dest);
        return frames;
    }

    public override string ToString() => $"AudioClip '{Name}' {Length:0.###} s, {Channels} ch";
}
