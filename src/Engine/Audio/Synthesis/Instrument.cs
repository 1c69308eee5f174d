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
