/*
 * Renders the game's recipes through a sound library and measures the samples. The length table
 * feeds the per-recipe theory and is also the coverage list, so a library name without a row there
 * fails a test. The music tests compare library clips with the songs that MusicRecipes builds,
 * both in frame count and against unwrapped playback. One static library serves the tests that
 * only read clips, while the WAV test fills a library of its own and times each request.
 */
using System.Diagnostics;
using Runner.Engine.Audio;
using Runner.Engine.Audio.Synthesis;

namespace Runner.Game.Tests.Sound;

/// <summary>The game's synthesized sounds and music: lengths, levels, seamless loops, and every one written as a WAV.</summary>
public class SoundRecipeTests
{
    private const int Sr = AudioClip.StandardSampleRate;
    /// <summary>
    /// Static, because xUnit creates a new instance of the class for each test case and the library
    /// should be filled only once.
    /// </summary>
    private static readonly SoundLibrary Library = GameSoundRecipes.AddTo(new SoundLibrary());

    // name, shortest and longest acceptable length in seconds
    public static TheoryData<string, double, double> Recipes => new()
    {
        { "coin", 0.3, 0.6 }, { "coin@6", 0.3, 0.6 }, { "jump", 0.2, 0.5 }, { "jump@1", 0.2, 0.5 }, { "jump@2", 0.4, 0.6 }, { "roll", 0.25, 0.6 },
        { "land", 0.15, 0.5 }, { "hit", 0.3, 0.8 }, { "stumble", 0.3, 0.8 }, { "train_horn", 1.0, 2.5 }, { "train_loop", 1.9, 2.1 }, { "powerup", 0.5, 1.5 },
        { "revive", 0.8, 2.0 }, { "click", 0.02, 0.1 }, { "fanfare", 1.0, 2.5 }, { "countdown", 0.1, 0.3 }, { "countdown@1", 0.3, 0.8 },
        { "game_over", 1.0, 2.0 }, { "new_score", 1.5, 3.0 }, { "death", 0.6, 1.5 }, { "splash", 0.5, 1.2 }, { "buy", 0.4, 1.0 },
        { "upgrade", 0.6, 1.5 }, { "plane", 1.0, 2.0 }, { "fly_loop", 1.9, 2.1 }, { "catch", 0.5, 1.2 }, { "magnet", 0.5, 1.2 },
        { "teleport", 0.8, 2.0 }, { "star", 0.6, 1.5 }, { "finish", 0.6, 1.5 }, { "game_start", 0.5, 1.2 },
        { "music_menu", 16, 20 }, { "music_run", 12, 16 }, { "music_alt", 15, 17 },
    };

    /// <summary>
    /// The peak range rejects clips that are too quiet or go beyond full scale. The RMS floor also
    /// rejects a clip that has one loud spike and near silence around it, which the peak alone
    /// would let through.
    /// </summary>
    [Theory]
    [MemberData(nameof(Recipes))]
    public void Recipe_HasItsLength_AndALevelThatNeitherClipsNorVanishes(string name, double minSeconds, double maxSeconds)
    {
        var clip = Library.Get(name);

        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        Assert.Equal(Sr, clip.SampleRate);
        foreach (float s in clip.Samples) Assert.True(float.IsFinite(s), $"{name} holds a non-finite sample");
        Assert.InRange(clip.Peak(), 0.3f, 1.0f);
        Assert.True(clip.Rms() > 0.01f, $"{name} is almost silent (rms {clip.Rms()})");
    }

    [Fact]
    public void Library_CoversEveryRecipeInTheLengthTable()
    {
        // The part after '@' picks a variant and is cut off, so "coin" and "coin@6" both become
        // "coin". The check runs one way: library names must be in the table.
        var tabled = Recipes.Select(r => ((string)r[0]).Split('@')[0]).ToHashSet();
        Assert.All(Library.Names, n => Assert.Contains(n, tabled));
    }

    [Theory]
    [InlineData("music_menu")]
    [InlineData("music_run")]
    [InlineData("music_alt")]
    public void MusicLoop_IsStereo_QuieterThanEffects_AndAWholeNumberOfBars(string name)
    {
        var clip = Library.Get(name);
        // The last arm catches every other name, so a new song added to the inline data needs its
        // own arm or it is compared with Alt.
        var song = name switch { "music_menu" => MusicRecipes.Menu(), "music_run" => MusicRecipes.Run(), _ => MusicRecipes.Alt() };

        Assert.Equal(2, clip.Channels);
        // The count must match exactly; one frame too many or too few would shift the beat at each
        // repeat.
        Assert.Equal(song.LoopFrames(), clip.FrameCount);
        Assert.True(clip.Peak() <= MusicRecipes.MusicPeak + 1e-4f);
        // The coin clip stands for the effects in this comparison.
        Assert.True(clip.Peak() < Library.Get("coin").Peak());
    }

    [Theory]
    [InlineData("music_menu")]
    [InlineData("music_run")]
    [InlineData("music_alt")]
    [InlineData("fly_loop")]
    [InlineData("train_loop")]
    public void LoopSeam_JumpsNoMoreThanTheSamplesAroundIt(string name)
    {
        var clip = Library.Get(name);
        var s = clip.Samples;
        int ch = clip.Channels, frames = clip.FrameCount;
        for (int c = 0; c < ch; c++)
        {
            // The last frame starts at (frames - 1) * ch. With 100 stereo frames, channel 1
            // compares s[1] with s[199].
            float seam = Math.Abs(s[c] - s[(frames - 1) * ch + c]);
            float around = 0;
            // Measures 2047 steps from each end: f = 1 takes frames 0 and 1 at the start and the
            // last two frames at the end. The clip needs at least 2048 frames, or the indexes
            // leave the array.
            for (int f = 1; f < 2048; f++)
            {
                around = Math.Max(around, Math.Abs(s[f * ch + c] - s[(f - 1) * ch + c]));
                int e = frames - f;
                around = Math.Max(around, Math.Abs(s[e * ch + c] - s[(e - 1) * ch + c]));
            }
            Assert.True(seam <= around, $"{name} ch{c}: seam step {seam} exceeds the largest nearby step {around}");
        }
    }

    [Fact]
    public void WrappedLoop_EqualsContinuousPlayback_OnceTheMusicHasSettled()
    {
        var song = MusicRecipes.Run();
        // The wrapped loop has to contain the tails of notes that ring over its end, since in
        // steady playback they sound over the next start.
        var loop = song.RenderInterleaved(wrap: true, periods: 1);
        var continuous = song.RenderInterleaved(wrap: false, periods: 3);

        int n = loop.Length;
        float worst = 0;
        // The offset n skips the first period of the continuous render, where no earlier pass is
        // still ringing. The second period is what a listener hears on each repeat.
        for (int i = 0; i < n; i++) worst = Math.Max(worst, Math.Abs(loop[i] - continuous[n + i]));
        Assert.True(worst < 1e-3f, $"the loop differs from steady playback by {worst}");
    }

    [Fact]
    public void TheMenusWarmup_MakesEveryClipARunAsksFor_EachOnce()
    {
        var names = MenuWarmup.SoundNames().ToList();
        Assert.All(names, n => Assert.True(Library.Has(n), n));
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.Contains("coin@14", names); // the last chime of a line
        // Superset takes the required subset first, so every name in GameSoundRecipes.Names must
        // be among the warm-up names. The warm-up may hold more, such as variants like coin@14.
        Assert.Superset(GameSoundRecipes.Names.ToHashSet(), names.ToHashSet());
    }

    [Fact]
    public void CoinChime_RisesInPitchAlongALine()
    {
        // Starting from 0 means that the first step must have at least one crossing of its own.
        double previous = 0;
        for (int step = 0; step < 8; step++)
        {
            var s = SoundRecipes.CoinChime(step).Samples;
            // Count upward zero crossings in the sustained second note.
            int a = Signal.Frames(0.1), b = Signal.Frames(0.25), crossings = 0;
            // The window is 0.15 s long, so a 1000 Hz tone gives about 150 crossings, and a higher
            // count means a higher pitch. A sample of exactly zero counts as the upper side, so no
            // crossing is counted twice.
            for (int i = a + 1; i < b; i++) if (s[i - 1] < 0 && s[i] >= 0) crossings++;
            Assert.True(crossings > previous, $"step {step} is not higher than the one before");
            previous = crossings;
        }
    }

    [Fact]
    public void Recipes_AreDeterministic()
    {
        // Two separate calls are compared sample by sample without tolerance, so noise drawn from
        // an unseeded random source would fail here.
        Assert.Equal(SoundRecipes.HitCrunch().Samples.ToArray(), SoundRecipes.HitCrunch().Samples.ToArray());
        Assert.Equal(MusicRecipes.AltLoop().Samples.ToArray(), MusicRecipes.AltLoop().Samples.ToArray());
    }

    /// <summary>
    /// Writes every recipe as a WAV. Set RUNNER_SOUND_DUMP to a folder to keep the files (and a timing list) for
    /// listening or for checking with an audio tool; otherwise they go to a temporary folder and are read back.
    /// </summary>
    [Fact]
    public void EveryRecipe_WritesAReadableWav()
    {
        string? keep = Environment.GetEnvironmentVariable("RUNNER_SOUND_DUMP");
        // The random part of the name keeps test runs at the same time out of each other's folder.
        string dir = keep ?? Path.Combine(Path.GetTempPath(), "runner-sounds-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var lib = GameSoundRecipes.AddTo(new SoundLibrary());
            var timings = new List<string>();
            // Names lists no variants, so one of the coin and one of the countdown are added by
            // hand.
            foreach (var name in lib.Names.Concat(new[] { "coin@7", "countdown@1" }))
            {
                var watch = Stopwatch.StartNew();
                var clip = lib.Get(name);
                // The watch is read before the file is written, so the time covers only the making
                // of the clip.
                timings.Add($"{name}\t{clip.Length:0.000} s\t{watch.Elapsed.TotalMilliseconds:0.0} ms");
                string path = Path.Combine(dir, name.Replace('@', '_') + ".wav");
                WavFile.Write(path, clip);
                // The stream closes at the end of each pass, before the folder is deleted; on
                // Windows an open file would block the deletion.
                using var f = File.OpenRead(path);
                Assert.Equal(clip.FrameCount, WavFile.Read(name, f).FrameCount);
            }
            if (keep != null) File.WriteAllLines(Path.Combine(dir, "timings.txt"), timings);
        }
        finally
        {
            // Only the temporary folder is removed. A folder named by the variable belongs to the
            // user and stays, even after a failure.
            if (keep == null) Directory.Delete(dir, recursive: true);
        }
    }
}
