/*
 * Runs the game's sound component on a headless host with a fixed-step clock, so fades can be
 * checked by counting frames at 60 a second. The constructor installs the audio system, creates
 * the framework entry and adds the component; Dispose clears the static state that SoundExtension
 * and FrameworkEntry keep between tests. The last two tests look at the sound library itself: that
 * each mapped recipe exists and that music clips loop smoothly.
 */
using Runner.Engine;
using Runner.Engine.Audio;
using Runner.Engine.Timing;
using Runner.Framework;
using Runner.Game.Tests.Content;

namespace Runner.Game.Tests.Sound;

[Collection("Runtime")]
public sealed class GameSoundLoopTests : IDisposable
{
    private readonly GameHost _host;
    private readonly AudioSystem _audio;
    private readonly GameSoundComponent _sound;

    public GameSoundLoopTests()
    {
        FrameworkEntry.Reset();
        SoundExtension.Reset();
        SoundExtension.Rows = ContentFiles.Text;
        _host = new GameHost(HostOptions.Parse(new[] { "--headless" }), new HeadlessWindow(), new FixedStepClock());
        _audio = AudioSystem.Install(_host.Runtime, null);
        var entry = FrameworkEntry.CreateEntryObject(_host.Runtime);
        // Stored before the component is added, so that the music group starts at this volume; the
        // first test reads it back.
        FrameworkEntry.Require<SettingComponent>().SetFloat("Setting.MusicVolume", 0.25f);
        _sound = entry.AddComponent<GameSoundComponent>();
        _sound.Rows = ContentFiles.Text;
    }

    public void Dispose()
    {
        SoundExtension.Reset();
        SoundExtension.Rows = null;
        _host.Dispose();
        FrameworkEntry.Reset();
    }

    private AudioSource[] MusicSources() => _audio.Sources.Where(s => s.Bus.Name == Constant.Sound.SoundGroupMusic && s.IsPlaying).ToArray();

    [Fact]
    public void MusicSwitch_CrossFadesInOneSecond_AndFreesTheOldSource()
    {
        Assert.Same(_sound, SoundExtension.Find());
        Assert.Equal(0.25f, _sound.GetVolume(Constant.Sound.SoundGroupMusic));

        _sound.PlayMusic(EnumMusic.Menu);
        // 90 frames are 1.5 s, longer than the one-second fade, so the track has reached full
        // level.
        _host.Step(90);
        var menu = Assert.Single(MusicSources());
        Assert.Equal(1f, menu.FadeLevel, 3);

        // Asking for the track that is already playing must not start another source, or more than
        // two would sound during the fade below.
        _sound.PlayMusic(EnumMusic.Menu);
        _sound.PlayMusic(EnumMusic.Run);
        _host.Step(30); // half a second: both are sounding, one falling, one rising
        var both = MusicSources();
        Assert.Equal(2, both.Length);
        Assert.InRange(both.Single(s => s != menu).FadeLevel, 0.3f, 0.7f);

        // With the 30 frames before, this makes 1.25 s, so the fade is over and the old source
        // must have stopped.
        _host.Step(45);
        var run = Assert.Single(MusicSources());
        Assert.NotSame(menu, run);
        Assert.True(run.Loop);
        Assert.Equal(1, _sound.OwnedSourceCount);
    }

    [Fact]
    public void AnEffect_PlaysOnce_InTheSoundGroup()
    {
        Assert.NotNull(_sound.PlaySound(EnumSound.getCoin, 1f));
        var coin = Assert.Single(_audio.Sources, s => s.IsPlaying);
        Assert.Equal(Constant.Sound.SoundGroupSound, coin.Bus.Name);
        Assert.False(coin.Loop);
        // The component does not count an effect among the sources it owns, unlike the music track
        // above.
        Assert.Equal(0, _sound.OwnedSourceCount);
    }

    [Fact]
    public void EveryMappedRecipe_IsInTheSoundLibrary()
    {
        foreach (string recipe in SoundRecipeMap.SoundRecipes.Values.Concat(SoundRecipeMap.MusicRecipes.Values))
            Assert.True(_audio.Library.Has(recipe), recipe);
    }

    [Theory]
    [InlineData(EnumMusic.Menu)]
    [InlineData(EnumMusic.Run)]
    [InlineData(EnumMusic.RoleTheme)]
    public void MusicLoops_JoinWithoutAClick(EnumMusic music)
    {
        var clip = _audio.Library.Get(SoundRecipeMap.RecipeOf(music)!);
        var s = clip.Samples;
        int ch = clip.Channels;
        Assert.True(clip.Length > 4, "a loop long enough not to tire");
        // Across the seam the wave moves no more than it does between neighbouring samples inside the clip.
        float maxStep = 0;
        // Samples of the channels are interleaved, so the previous sample of the same channel lies
        // ch places back: in stereo, s[5] is compared with s[3].
        for (int i = ch; i < s.Length; i++) maxStep = Math.Max(maxStep, Math.Abs(s[i] - s[i - ch]));
        // Compares each channel's first sample with its last, the two that meet when the clip
        // repeats. In a stereo clip of 1000 values these are s[0] with s[998] and s[1] with
        // s[999]. The small margin allows for rounding.
        for (int c = 0; c < ch; c++)
            Assert.True(Math.Abs(s[c] - s[s.Length - ch + c]) <= maxStep + 1e-4f, $"seam jump on channel {c}");
    }
}
