/*
 * Checks the sound synthesis pieces one at a time: song rendering, oscillators, noise, envelopes,
 * filters, echo and the text notation for melodies. The signal tests run a generator or filter
 * sample by sample and measure the output by zero crossings, peaks or mean, while the envelope and
 * echo tests compare levels at chosen moments. Oscillators, noise and filters carry state from one
 * call to the next, so each test makes fresh ones and calls them in sample order.
 */
using Runner.Engine.Audio;
using Runner.Engine.Audio.Synthesis;
using Runner.Engine.Inputs;

namespace Runner.Engine.Tests.Audio;

public class SynthesisTests
{
    /// <summary>
    /// Samples in one second, so a loop up to Sr covers one second and Sr / 10 is a tenth of one.
    /// </summary>
    private const int Sr = AudioClip.StandardSampleRate;

    [Fact]
    public void UnwrappedTails_WouldBeCutAtTheSeam()
    {
        // A pad held to the last step: without wrapping its release is lost, with wrapping it opens the loop.
        var song = new Song(120, 1);
        // The note fills all 16 steps of the single bar, so its half-second release falls wholly
        // after the end of the song.
        song.AddTrack(new Track("pad", new ToneInstrument { Envelope = new Envelope(0.01f, 0.1f, 0.8f, 0.5f) })).Add(0, 16, 60);
        var wrapped = song.RenderInterleaved(wrap: true);
        var cut = song.RenderInterleaved(wrap: false);

        // The attack starts from zero, so the first sample is silent on its own. Anything there in
        // the wrapped version comes from the release carried over from the end.
        Assert.Equal(0f, cut[0]);
        Assert.NotEqual(0f, wrapped[0]);
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    public void Oscillator_RunsAtItsFrequency_WithinUnitAmplitude(Waveform wave)
    {
        var osc = new Oscillator(wave, 0.5f, 1, 0.1);
        int up = 0;
        float prev = osc.Next(441), min = 0, max = 0;
        for (int i = 1; i < Sr; i++)
        {
            float v = osc.Next(441);
            // One upward zero crossing is counted per cycle, so a second at 441 Hz gives 441. The
            // range below allows one more or less for the cycles cut off at either end.
            if (prev < 0 && v >= 0) up++;
            prev = v;
            min = Math.Min(min, v);
            max = Math.Max(max, v);
        }
        Assert.InRange(up, 440, 442);
        // The peak must come close to 1, but a small overshoot is accepted.
        Assert.InRange(max, 0.9f, 1.1f);
        Assert.InRange(min, -1.1f, -0.9f);
    }

    [Fact]
    public void Noise_IsRepeatableForASeed_CentredAndBounded()
    {
        var a = new Noise(42);
        var b = new Noise(42);
        var c = new Noise(43);
        double sum = 0;
        bool differs = false;
        for (int i = 0; i < Sr; i++)
        {
            float x = a.Next();
            Assert.Equal(x, b.Next());
            // A single differing sample is enough to show that another seed gives another
            // sequence, while equal seeds must match on every sample.
            differs |= x != c.Next();
            Assert.InRange(x, -1f, 1f);
            sum += x;
        }
        Assert.True(differs);
        Assert.InRange(sum / Sr, -0.02, 0.02);
    }

    /// <summary>
    /// The envelope's arguments are attack, decay, sustain level and release, and the gate is when
    /// the note is let go. For the first one, the level peaks at 0.1 s, settles at 0.5 by 0.1 + 0.2
    /// = 0.3 s, holds until the gate at 1 s and is silent from 1 + 0.4 = 1.4 s.
    /// </summary>
    public static TheoryData<Envelope, float, float, float> EnvelopePoints => new()
    {
        // envelope, time, gate, expected level
        { new Envelope(0.1f, 0.2f, 0.5f, 0.4f), 0f, 1f, 0f },
        { new Envelope(0.1f, 0.2f, 0.5f, 0.4f), 0.05f, 1f, 0.5f },
        { new Envelope(0.1f, 0.2f, 0.5f, 0.4f), 0.1f, 1f, 1f },
        { new Envelope(0.1f, 0.2f, 0.5f, 0.4f), 0.3f, 1f, 0.5f },
        { new Envelope(0.1f, 0.2f, 0.5f, 0.4f), 0.9f, 1f, 0.5f },
        { new Envelope(0.1f, 0.2f, 0.5f, 0.4f), 1.2f, 1f, 0.125f }, // half way through the release: (1 - 0.5)^2 of 0.5
        { new Envelope(0.1f, 0.2f, 0.5f, 0.4f), 1.4f, 1f, 0f },
        { new Envelope(0.1f, 0.2f, 0.5f, 0.4f), 5f, 1f, 0f },
        { new Envelope(0.1f, 0.2f, 0.5f, 0.4f), 0.05f, 0.05f, 0.5f }, // released mid-attack: falls from where it got to
        { new Envelope(0f, 0.2f, 0.5f, 0.4f), 0f, 1f, 1f },           // no attack: starts at full level
    };

    [Theory]
    [MemberData(nameof(EnvelopePoints))]
    public void Envelope_PassesThroughItsCorners(Envelope env, float t, float gate, float expected)
        => Assert.Equal(expected, env.Level(t, gate), 3);

    [Fact]
    public void Envelope_RisesThenFallsWithoutJumps()
    {
        var env = new Envelope(0.05f, 0.1f, 0.6f, 0.3f);
        float prev = 0;
        for (int i = 1; i < Signal.Frames(env.Length(0.5f)); i++)
        {
            float t = i / (float)Sr, v = env.Level(t, 0.5f);
            // The attack climbs 1 in 0.05 s, or 20 a second, which is under 0.01 per sample at any
            // rate above 2000 Hz. A larger difference therefore means a break between two stages.
            Assert.True(Math.Abs(v - prev) < 0.01f, $"jump at {t}s");
            if (t < 0.05f) Assert.True(v >= prev);
            // The small allowance absorbs rounding while the level holds steady.
            if (t > 0.05f) Assert.True(v <= prev + 1e-6f);
            prev = v;
        }
    }

    public static TheoryData<string, double, bool> FilterCases => new()
    {
        // filter, test tone Hz, should pass (else should be cut to under a quarter)
        { "low", 100, true }, { "low", 8000, false }, { "high", 100, false }, { "high", 8000, true },
        { "band", 1000, true }, { "band", 100, false }, { "band", 10000, false },
    };

    [Theory]
    [MemberData(nameof(FilterCases))]
    public void Filters_PassAndCutWhereTheyShould(string kind, double toneHz, bool passes)
    {
        // All three filters are made, but only the one named by kind is run. Each is set to 1000
        // Hz, so the test tones lie well to either side of it or, for the band filter, also right
        // on it.
        var osc = new Oscillator(Waveform.Sine);
        var lp = new LowPass();
        var hp = new HighPass();
        var bp = new Biquad(BiquadMode.BandPass);
        float peak = 0;
        for (int i = 0; i < Sr / 4; i++)
        {
            float x = osc.Next(toneHz);
            float y = kind switch { "low" => lp.Process(x, 1000), "high" => hp.Process(x, 1000), _ => bp.Process(x, 1000, 2f) };
            // The first half of the run is left out of the peak, so the filter's settling at the
            // start is not taken for its steady output.
            if (i > Sr / 8) peak = Math.Max(peak, Math.Abs(y));
        }
        if (passes) Assert.True(peak > 0.7f, $"{kind} cut {toneHz} Hz to {peak}");
        else Assert.True(peak < 0.25f, $"{kind} let {toneHz} Hz through at {peak}");
    }

    [Fact]
    public void Echo_RepeatsAnImpulse_FadingByTheFeedback()
    {
        var b = new float[Sr];
        b[0] = 1f;
        // With a 0.1 s delay, feedback 0.5 and level 0.8, the repeats come out at 0.8, 0.8 * 0.5 =
        // 0.4 and 0.4 * 0.5 = 0.2. Wrapping is off so that no late repeat is added to the start of
        // the buffer.
        Echo.Apply(b, 1, 0.1f, 0.5f, 0.8f, wrap: false);
        int d = Sr / 10;

        Assert.Equal(1f, b[0]);
        Assert.Equal(0.8f, b[d], 4);
        Assert.Equal(0.4f, b[2 * d], 4);
        Assert.Equal(0.2f, b[3 * d], 4);
        // The sample after the first repeat stays silent, so an echo is an exact copy and not
        // smeared.
        Assert.Equal(0f, b[d + 1]);
    }

    /// <summary>
    /// A key is (octave + 1) * 12 plus the semitone above C: F#3 is 4 * 12 + 6 = 54, and C-1 is 0.
    /// </summary>
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#3", 54)]
    [InlineData("Bb2", 46)]
    [InlineData("C-1", 0)]
    public void Melody_KnowsNoteNames(string name, int key) => Assert.Equal(key, Melody.Key(name));

    /// <summary>
    /// In turn: a letter that is no note, a note without a length, and a note without an octave.
    /// </summary>
    [Theory]
    [InlineData("H4:2")]
    [InlineData("C4")]
    [InlineData("C:2")]
    public void Melody_RefusesMalformedTokens(string tune)
        => Assert.Throws<FormatException>(() => Melody.AddTo(new Track("t", new DrumInstrument(DrumKind.Hat)), tune));

    [Fact]
    public void Melody_PlacesNotesAndChordsOnTheGrid()
    {
        var t = new Track("t", new DrumInstrument(DrumKind.Hat));
        // Lengths are in steps. C4 starts at 16 for 2, the rest moves on from 18 to 20, and both
        // chord notes start there for 4. A legato of 1 keeps the lengths whole.
        Melody.AddTo(t, "C4:2 -:2 E4+G4:4", startStep: 16, legato: 1f);
        Assert.Equal(new[] { new Note(16, 2, 60), new Note(20, 4, 64), new Note(20, 4, 67) }, t.Notes);
    }
}
