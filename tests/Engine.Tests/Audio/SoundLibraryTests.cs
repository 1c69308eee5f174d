using System.Diagnostics;
using Runner.Engine.Audio;

namespace Runner.Engine.Tests.Audio;

public class SoundLibraryTests
{
    [Fact]
    public void Get_MakesEachClipOnce_AndKeepsParametersApart()
    {
        var lib = new SoundLibrary();
        var a = lib.Get("coin@3");
        var clips = new AudioClip[16];
        Parallel.For(0, clips.Length, i => clips[i] = lib.Get("coin@3"));

        Assert.All(clips, c => Assert.Same(a, c));
        Assert.NotSame(a, lib.Get("coin"));
        Assert.Same(lib.Get("coin"), lib.CoinChime(0));
        Assert.Same(a, lib.CoinChime(3));
    }

    [Theory]
    [InlineData("")]
    [InlineData("no_such_sound")]
    [InlineData("coin@x")]
    public void UnknownNames_AreRefused(string name)
    {
        var lib = new SoundLibrary();
        Assert.False(lib.Has(name));
        Assert.False(lib.TryGet(name, out _));
        Assert.Throws<KeyNotFoundException>(() => lib.Get(name));
    }

    [Fact]
    public void Add_ReplacesARecipe_AndDropsTheCachedClip()
    {
        var lib = new SoundLibrary();
        var before = lib.Get("click");
        var mine = AudioClip.FromFloat("mine", new float[10]);
        lib.Add("click", _ => mine);

        Assert.NotSame(before, lib.Get("click"));
        Assert.Same(mine, lib.Get("click"));
        Assert.Throws<ArgumentException>(() => lib.Add("a@b", _ => mine));
    }

    [Fact]
    public void Alias_ReachesTheSameClipAsItsTarget()
    {
        var lib = new SoundLibrary();
        lib.Alias("Sound/runJump2", "jump@1");
        lib.Alias("Music/menu", SoundLibrary.MenuMusic);

        Assert.Same(lib.Get("jump@1"), lib.Get("Sound/runJump2"));
        Assert.Same(lib.Get("music_menu"), lib.Get("Music/menu"));
        Assert.Throws<KeyNotFoundException>(() => lib.Alias("Sound/none", "no_such_sound"));
    }

    [Fact]
    public void Wav_RoundTripsFramesChannelsAndSamples()
    {
        var clip = new SoundLibrary().Get("music_alt");
        using var ms = new MemoryStream();
        WavFile.Write(ms, clip);
        ms.Position = 0;
        var back = WavFile.Read("back", ms);

        Assert.Equal(clip.FrameCount, back.FrameCount);
        Assert.Equal(2, back.Channels);
        Assert.Equal(clip.SampleRate, back.SampleRate);
        for (int i = 0; i < clip.Samples.Length; i += 997) Assert.Equal(clip.Samples[i], back.Samples[i], 1.0 / 16000);
    }

    [Fact]
    public void Wav_RefusesWhatItCannotRead()
    {
        Assert.Throws<InvalidDataException>(() => WavFile.Read("junk", new MemoryStream("not a wave file"u8.ToArray())));
    }

    /// <summary>
    /// Writes every recipe as a WAV. Set RUNNER_SOUND_DUMP to a folder to keep the files (and a timing list) for
    /// listening or for checking with an audio tool; otherwise they go to a temporary folder and are read back.
    /// </summary>
    [Fact]
    public void EveryRecipe_WritesAReadableWav()
    {
        string? keep = Environment.GetEnvironmentVariable("RUNNER_SOUND_DUMP");
        string dir = keep ?? Path.Combine(Path.GetTempPath(), "runner-sounds-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var lib = new SoundLibrary();
            var timings = new List<string>();
            foreach (var name in lib.Names.Concat(new[] { "coin@7", "countdown@1" }))
            {
                var watch = Stopwatch.StartNew();
                var clip = lib.Get(name);
                timings.Add($"{name}\t{clip.Length:0.000} s\t{watch.Elapsed.TotalMilliseconds:0.0} ms");
                string path = Path.Combine(dir, name.Replace('@', '_') + ".wav");
                WavFile.Write(path, clip);
                using var f = File.OpenRead(path);
                Assert.Equal(clip.FrameCount, WavFile.Read(name, f).FrameCount);
            }
            if (keep != null) File.WriteAllLines(Path.Combine(dir, "timings.txt"), timings);
        }
        finally
        {
            if (keep == null) Directory.Delete(dir, recursive: true);
        }
    }
}
