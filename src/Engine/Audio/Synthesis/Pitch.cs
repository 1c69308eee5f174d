namespace Runner.Engine.Audio.Synthesis;

public static class Pitch
{
    /// <summary>Frequency of a MIDI note number (69 = A 440 Hz).</summary>
    public static double MidiToHz(double note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);

    /// <summary>Playback rate that shifts by <paramref name="semitones"/>.</summary>
    public static float SemitonesToRate(float semitones) => MathF.Pow(2f, semitones / 12f);
}
