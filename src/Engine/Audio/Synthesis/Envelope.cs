namespace Runner.Engine.Audio.Synthesis;

/// <summary>
/// Attack-decay-sustain-release. The attack rises linearly from 0 to 1; decay and release fall along a
/// quadratic curve (fast first, like a struck or plucked sound) and land exactly on their target.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A percussive shape: no sustain, the decay is the whole sound.</summary>
    public static Envelope Pluck(float attack, float decay) => new(attack, decay, 0f, 0.01f);

    /// <summary>Level at <paramref name="t"/> seconds after note-on, for a note held <paramref name="gate"/> seconds.</summary>
    public float Level(float t, float gate)
    {
        if (t < 0) return 0;
        if (t < gate) return HeldLevel(t);
        float atRelease = HeldLevel(gate);
        if (Release <= 0) return 0;
        float u = (t - gate) / Release;
        if (u >= 1) return 0;
        float k = 1 - u;
        return atRelease * k * k;
    }

    /// <summary>Seconds until silence for a note held <paramref name="gate"/> seconds.</summary>
    public float Length(float gate) => gate + Release;

    private float HeldLevel(float t)
    {
        if (t < Attack) return Attack <= 0 ? 1 : t / Attack;
        t -= Attack;
        if (t < Decay)
        {
            float k = 1 - t / Decay;
            return Sustain + (1 - Sustain) * k * k;
        }
        return Sustain;
    }
}
