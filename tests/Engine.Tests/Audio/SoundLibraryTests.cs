/*
 * Checks the sound library, which makes clips from named recipes and caches them, and the WAV
 * reader and writer. Each library test builds its own small library, so replacing a recipe or
 * adding an alias in one cannot affect another. A name may carry a number after "@", which is
 * passed to the recipe and makes a separate clip. The "loop" recipe also supplies the stereo clip
 * for the WAV round trip.
 */
using Runner.Engine.Audio;
using Runner.Engine.Audio.Synthesis;

namespace Runner.Engine.Tests.Audio;

public class SoundLibraryTests
{
    // A tone whose pitch climbs with the name's parameter, and a stereo loop: recipes of the tests' own.
    private static SoundLibrary Library()
    {
        var lib = new SoundLibrary();
        // The parameter raises the pitch by 40 Hz a step, so "chime@3" sounds at 440 + 3 * 40 =
        // 560 Hz.
        lib.Add("chime", step =>
        {
            var b = new float[Signal.Frames(0.05f)];
            Voices.Tone(b, 0, 0.05f, Waveform.Sine, 440 + 40 * step, 440 + 40 * step, Envelope.Pluck(0.002f, 0.05f), 0.8f);
            return AudioClip.FromFloat($"chime@{step}", b);
        });
        lib.Add("loop", _ =>
        {
            var song = new Song(120, 1);
            song.AddTrack(new Track("pad", new ToneInstrument())).Add(0, 8, 60);
            return song.Render("loop");
        });
        return lib;
    }

    [Fact]
    public void Get_MakesEachClipOnce_AndKeepsParametersApart()
    {
        var lib = Library();
        // This first call makes the clip, so the sixteen parallel calls below must all find that
        // same instance.
        var a = lib.Get("chime@3");
        var clips = new AudioClip[16];
        Parallel.For(0, clips.Length, i => clips[i] = lib.Get("chime@3"));

        Assert.All(clips, c => Assert.Same(a, c));
        Assert.NotSame(a, lib.Get("chime"));
        Assert.Equal("chime@3", a.Name);
    }

    [Theory]
    [InlineData("")]
    [InlineData("no_such_sound")]
    [InlineData("chime@x")]
    public void UnknownNames_AreRefused(string name)
    {
        var lib = Library();
        // The three ways in must agree on a bad name. "chime@x" has a known recipe but a parameter
        // that is not a number, and is refused too.
        Assert.False(lib.Has(name));
        Assert.False(lib.TryGet(name, out _));
        Assert.Throws<KeyNotFoundException>(() => lib.Get(name));
    }

    [Fact]
    public void Add_ReplacesARecipe_AndDropsTheCachedClip()
    {
        var lib = Library();
        // Fetched before the recipe is replaced so that a cached clip exists. Without it the test
        // could not show that Add drops the old one.
        var before = lib.Get("chime");
        var mine = AudioClip.FromFloat("mine", new float[10]);
        lib.Add("chime", _ => mine);

        Assert.NotSame(before, lib.Get("chime"));
        Assert.Same(mine, lib.Get("chime"));
        // "@" separates the name from its parameter, so a recipe's own name may not contain it.
        Assert.Throws<ArgumentException>(() => lib.Add("a@b", _ => mine));
    }

    [Fact]
    public void Alias_ReachesTheSameClipAsItsTarget()
    {
        var lib = Library();
        lib.Alias("Sound/second.wav", "chime@1");
        lib.Alias("Music/menu", "loop");

        Assert.Same(lib.Get("chime@1"), lib.Get("Sound/second.wav"));
        Assert.Same(lib.Get("loop"), lib.Get("Music/menu"));
        // The target is checked when the alias is made, not at the first Get.
        Assert.Throws<KeyNotFoundException>(() => lib.Alias("Sound/none", "no_such_sound"));
    }

    [Fact]
    public void Wav_RoundTripsFramesChannelsAndSamples()
    {
        var clip = Library().Get("loop");
        using var ms = new MemoryStream();
        WavFile.Write(ms, clip);
        // Writing leaves the stream at its end, so it must be rewound before reading.
        ms.Position = 0;
        var back = WavFile.Read("back", ms);

        Assert.Equal(clip.FrameCount, back.FrameCount);
        Assert.Equal(2, back.Channels);
        Assert.Equal(clip.SampleRate, back.SampleRate);
        // The odd stride alternates between left and right samples while keeping the loop short.
        // The tolerance is about two steps of a 16-bit sample (1/32768 each).
        for (int i = 0; i < clip.Samples.Length; i += 997) Assert.Equal(clip.Samples[i], back.Samples[i], 1.0 / 16000);
    }

    [Fact]
    public void Wav_RefusesWhatItCannotRead()
    {
        Assert.Throws<InvalidDataException>(() => WavFile.Read("junk", new MemoryStream("not a wave file"u8.ToArray())));
    }
}
