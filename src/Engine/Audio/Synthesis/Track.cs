using Runner.Engine.Inputs;

namespace Runner.Engine.Audio.Synthesis;

/// <summary>A note on the step grid. <see cref="Key"/> is a MIDI note number (ignored by drums).</summary>
public readonly record struct Note(float Step, float Steps, int Key, float Velocity = 1f);

/// <summary>One instrument's notes in a song, with its level, stereo place and how much goes to the echo.</summary>
public sealed class Track
{
    public Track(string name, Instrument instrument, float gain = 1f, float pan = 0f, float echoSend = 0f)
    {
        Name = name;
        Instrument = instrument;
        Gain = gain;
        Pan = pan;
        EchoSend = echoSend;
    }

    public string Name { get; }
    public Instrument Instrument { get; }
    public float Gain { get; }
    public float Pan { get; }
    public float EchoSend { get; }
    public List<Note> Notes { get; } = new();

    public Track Add(float step, float steps, int key, float velocity = 1f)
    {
        Notes.Add(new Note(step, steps, key, velocity));
        return this;
    }
}
