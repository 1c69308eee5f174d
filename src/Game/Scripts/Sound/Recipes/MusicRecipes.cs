/*
 * Composes three looping songs in code and renders each into an audio clip. Each loop method has
 * its builder set tempo and echo, lay chords and bass through AddChordsAndBass, write its own lead
 * melody and finish with AddDrums; the resulting Song is then rendered. No song is kept between
 * calls, so every call composes and renders again. GameSoundRecipes hands the loop methods to the
 * sound library, which the sound component also queries from background tasks, so keep mutable
 * static state out of here.
 */
using Runner.Engine.Audio;
using Runner.Engine.Audio.Synthesis;

namespace Runner;

/// <summary>
/// The three music loops: bass line, chord pad, lead and a beat, stereo, seamless at the loop point, peaking at
/// <see cref="MusicPeak"/> so that they sit under the effects.
/// </summary>
public static class MusicRecipes
{
    /// <summary>
    /// All three songs take their Peak from this value, so changing it shifts the menu and both run
    /// loops together.
    /// </summary>
    public const float MusicPeak = 0.5f;

    /// <summary>Relaxed menu loop: F major, 108 beats a minute, 8 bars.</summary>
    public static AudioClip MenuLoop() => Menu().Render("music_menu");

    /// <summary>Driving run loop: C major, 132 beats a minute, four on the floor, 8 bars.</summary>
    public static AudioClip RunLoop() => Run().Render("music_run");

    /// <summary>The alternative run loop: D major, 120 beats a minute, square lead, 8 bars.</summary>
    public static AudioClip AltLoop() => Alt().Render("music_alt");

    public static Song Menu()
    {
        // The echo time follows the tempo: a beat lasts 60 / 108 = 0.556 s, and three quarters of
        // it is about 0.417 s. Change both 108s together or the echo drifts off the beat.
        var song = new Song(108, 8) { Peak = MusicPeak, EchoSeconds = 60f / 108 * 0.75f, EchoFeedback = 0.3f };
        // One chord per bar, paired by index with the roots below; four chords over eight bars
        // play the progression twice.
        string[] chords = { "F3+A3+C4", "C3+E3+G3", "D3+F3+A3", "Bb2+D3+F3" };
        string[] roots = { "F2", "C2", "D2", "Bb1" };
        AddChordsAndBass(song, chords, roots, "x.o.x.o.x.o.x.o.", bassGain: 0.55f, padGain: 0.35f);
        var lead = song.AddTrack(new Track("lead", new ToneInstrument { Wave = Waveform.Triangle, Wave2 = Waveform.Sine, Octave2 = 1, Mix2 = 0.25f, Envelope = new Envelope(0.01f, 0.25f, 0.5f, 0.2f), VibratoHz = 5f, VibratoCents = 8f }, 0.5f, 0.15f, 0.35f));
        // The lengths after the colons are steps and add up to 128, eight bars of 16. An edit must
        // keep that sum, or the melody no longer fills the loop exactly.
        Melody.AddTo(lead, "A4:4 C5:2 A4:2 G4:4 F4:4 E4:4 G4:2 C5:2 E5:8 D5:4 C5:2 A4:2 F4:4 A4:4 Bb4:4 A4:2 G4:2 F4:8 "
                         + "A4:4 C5:2 F5:2 E5:4 C5:4 G4:4 C5:2 E5:2 D5:8 F5:4 E5:2 D5:2 A4:4 D5:4 D5:2 C5:2 Bb4:4 A4:8");
        AddDrums(song, kick: "x.......x.......", snare: "....x.......x...", hat: "..o...o...o...o.", level: 0.6f);
        return song;
    }

    public static Song Run()
    {
        var song = new Song(132, 8) { Peak = MusicPeak, EchoSeconds = 60f / 132 * 0.75f, EchoFeedback = 0.35f };
        string[] chords = { "C4+E4+G4", "G3+B3+D4", "A3+C4+E4", "F3+A3+C4" };
        string[] roots = { "C2", "G1", "A1", "F1" };
        AddChordsAndBass(song, chords, roots, "x.xox.xox.xox.xo", bassGain: 0.6f, padGain: 0.3f);
        var lead = song.AddTrack(new Track("lead", new ToneInstrument { Wave = Waveform.Square, Duty = 0.35f, Detune = 6f, Envelope = new Envelope(0.005f, 0.12f, 0.55f, 0.08f), Cutoff = 2200f, CutoffEnvelope = 2500f, VibratoHz = 6f, VibratoCents = 6f }, 0.38f, -0.15f, 0.4f));
        // Also 128 steps, counting the closing "-:4", which takes up the last four steps of bar
        // eight without naming a note.
        Melody.AddTo(lead, "E5:2 G5:2 E5:2 C5:2 D5:2 E5:2 G5:4 D5:2 B4:2 D5:2 G5:2 F5:2 E5:2 D5:4 C5:2 E5:2 A5:2 G5:2 E5:2 C5:2 A4:4 "
                         + "C5:2 F5:2 A5:2 G5:2 F5:2 E5:2 C5:4 E5:2 G5:2 C6:2 B5:2 G5:2 E5:2 G5:4 B5:2 A5:2 G5:2 F5:2 D5:2 B4:2 D5:4 "
                         + "E5:2 A5:2 C6:2 B5:2 A5:2 G5:2 E5:4 F5:2 E5:2 D5:2 C5:2 A4:2 C5:2 -:4");
        AddDrums(song, kick: "x...x...x...x...", snare: "....x.......x...", hat: "oxoxoxoxoxoxoxox", level: 0.75f, clap: "....x.......x..o");
        return song;
    }

    public static Song Alt()
    {
        // Half a beat here, not three quarters: 60 / 120 * 0.5 = 0.25 s.
        var song = new Song(120, 8) { Peak = MusicPeak, EchoSeconds = 60f / 120 * 0.5f, EchoFeedback = 0.3f };
        string[] chords = { "D4+F#4+A4", "B3+D4+F#4", "G3+B3+D4", "A3+C#4+E4" };
        string[] roots = { "D2", "B1", "G1", "A1" };
        AddChordsAndBass(song, chords, roots, "x..xx..xx..xx.x.", bassGain: 0.6f, padGain: 0.3f);
        var lead = song.AddTrack(new Track("lead", new ToneInstrument { Wave = Waveform.Saw, Detune = 8f, Envelope = Envelope.Pluck(0.003f, 0.3f) with { Sustain = 0.25f, Release = 0.12f }, Cutoff = 1500f, CutoffEnvelope = 3500f, Resonance = 1.2f }, 0.45f, 0.2f, 0.45f));
        // Every bar splits its 16 steps as 3+3+2+2+2+4, which gives the syncopated feel; both
        // halves total 64 steps.
        Melody.AddTo(lead, "F#5:3 A5:3 F#5:2 E5:2 D5:2 E5:4 D5:3 F#5:3 B5:2 A5:2 F#5:2 D5:4 B4:3 D5:3 G5:2 F#5:2 E5:2 D5:4 C#5:3 E5:3 A5:2 G5:2 F#5:2 E5:4 "
                         + "A5:3 F#5:3 D5:2 F#5:2 A5:2 D6:4 B5:3 A5:3 F#5:2 D5:2 F#5:2 B5:4 G5:3 B5:3 D6:2 B5:2 G5:2 D5:4 E5:3 C#5:3 A4:2 C#5:2 E5:2 A5:4");
        AddDrums(song, kick: "x.....x...x.....", snare: "....x.......x...", hat: "xoxoxoxoxoxoxoxo", level: 0.7f, openHat: "..............x.");
        return song;
    }

    /// <summary>
    /// The roots array needs at least as many entries as chords, since one index serves both, and
    /// the bass rhythm must not be empty because its length is a divisor.
    /// </summary>
    private static void AddChordsAndBass(Song song, string[] chords, string[] roots, string bassRhythm, float bassGain, float padGain)
    {
        var bass = song.AddTrack(new Track("bass", new ToneInstrument { Wave = Waveform.Saw, Wave2 = Waveform.Square, Octave2 = -1, Detune = 0, Mix2 = 0.4f, Envelope = new Envelope(0.004f, 0.15f, 0.5f, 0.06f), Cutoff = 350f, CutoffEnvelope = 900f, Resonance = 1.1f }, bassGain));
        var pad = song.AddTrack(new Track("pad", new ToneInstrument { Wave = Waveform.Saw, Detune = 14f, Envelope = new Envelope(0.25f, 0.5f, 0.7f, 0.45f), Cutoff = 900f, CutoffEnvelope = 500f, Resonance = 0.7f }, padGain, 0f, 0.25f));
        int spb = song.StepsPerBar;
        for (int bar = 0; bar < song.Bars; bar++)
        {
            // Wraps the progression: with four chords, bar 5 uses index 1 again.
            int i = bar % chords.Length;
            Melody.AddTo(pad, $"{chords[i]}:{spb}", bar * spb, 0.5f, legato: 0.95f);
            int root = Melody.Key(roots[i]);
            for (int s = 0; s < spb; s++)
            {
                // A pattern shorter than the bar repeats within it.
                char c = bassRhythm[s % bassRhythm.Length];
                if (c == '.') continue;
                // An 'o' plays twelve semitones above the root at 0.7 instead of 1, so F2 becomes
                // a softer F3; any other character except '.' plays the root itself.
                bass.Add(bar * spb + s, 0.8f, c == 'o' ? root + 12 : root, c == 'o' ? 0.7f : 1f);
            }
        }
    }

    /// <summary>
    /// The kick gets the full level and the other drums a fraction of it, so one number scales the
    /// kit: at 0.6 the snare gets 0.36 and the hat 0.21.
    /// </summary>
    private static void AddDrums(Song song, string kick, string snare, string hat, float level, string? clap = null, string? openHat = null)
    {
        int spb = song.StepsPerBar;
        Melody.AddBeat(song.AddTrack(new Track("kick", new DrumInstrument(DrumKind.Kick), level)), kick, song.Bars, spb);
        Melody.AddBeat(song.AddTrack(new Track("snare", new DrumInstrument(DrumKind.Snare), level * 0.6f, 0.05f, 0.1f)), snare, song.Bars, spb);
        Melody.AddBeat(song.AddTrack(new Track("hat", new DrumInstrument(DrumKind.Hat), level * 0.35f, 0.3f)), hat, song.Bars, spb);
        // A null pattern adds no track at all, so songs without claps or open hats simply omit the
        // argument.
        if (clap != null) Melody.AddBeat(song.AddTrack(new Track("clap", new DrumInstrument(DrumKind.Clap), level * 0.45f, -0.1f, 0.15f)), clap, song.Bars, spb);
        if (openHat != null) Melody.AddBeat(song.AddTrack(new Track("open hat", new DrumInstrument(DrumKind.OpenHat), level * 0.3f, 0.3f)), openHat, song.Bars, spb);
    }
}
