/*
 * Runs the music, effect, volume and mute calls of the sound extension against a sound component
 * whose groups start from stored settings. The constructor sets the row source and writes two
 * settings before it creates the groups, and Dispose clears the static state that SoundExtension
 * holds. Playback tests start something, advance the host by a number of frames, then look at the
 * agents of a group or at the current music ids. The last two tests work on the clip library
 * instead: ids must have recipes, and music loops must join at the seam.
 */
using Runner.Engine.Audio;
using Runner.Framework;
using Runner.Game.Tests.Content;
using Runner.Game.Tests.PersistentData;

namespace Runner.Game.Tests.Sound;

[Collection("Runtime")]
public sealed class SoundExtensionTests : IDisposable
{
    private readonly SaveHost _host;
    private readonly SoundComponent _sound;

    public SoundExtensionTests()
    {
        SoundExtension.Rows = ContentFiles.Text;
        _host = new SaveHost();
        // Both values must be stored before InitSoundGroups, because the first test expects the
        // groups to begin with them: 0.25 for Music and muted for Sound, while Music2 has no
        // stored switch and starts unmuted.
        Settings.SetFloat("Setting.MusicVolume", 0.25f);
        Settings.SetBool("Setting.SoundMuted", true);
        _sound = FrameworkEntry.Require<SoundComponent>();
        // With loading kept off the worker thread, the fixed frame counts in the tests do not
        // depend on thread timing.
        _sound.LoadOnWorkerThread = false;
        // A non-empty result fails here, in the constructor, and so fails every test of the class.
        Assert.Empty(_sound.InitSoundGroups());
    }

    public void Dispose()
    {
        // Rows and the current music are static and would outlive this instance, so both are
        // cleared for the next test.
        SoundExtension.Reset();
        SoundExtension.Rows = null;
        _host.Dispose();
    }

    private static SettingComponent Settings => FrameworkEntry.Require<SettingComponent>();
    private SoundGroup Music => _sound.GetGroup(Constant.Sound.SoundGroupMusic)!;
    /// <summary>
    /// Takes a snapshot: a source stays in the returned array even if it stops in later frames.
    /// During a cross-fade it holds two sources.
    /// </summary>
    private AudioSource[] Sounding(SoundGroup g) => g.Agents.Where(a => a.Source.IsPlaying).Select(a => a.Source).ToArray();
    private void Frames(int n) => _host.Host.Step(n);

    [Fact]
    public void TheGroups_StartFromTheStoredVolumesAndSwitches()
    {
        Assert.Equal(0.25f, _sound.GetVolume(Constant.Sound.SoundGroupMusic));
        Assert.True(_sound.IsMuted(Constant.Sound.SoundGroupSound));
        Assert.False(_sound.IsMuted(Constant.Sound.SoundGroupMusic2));
        Assert.Same(_sound, SoundExtension.Find());
    }

    [Fact]
    public void SameMusicTwice_StartsItOnce()
    {
        _sound.PlayMusic(EnumMusic.Menu);
        // The serial id names one playback, so an unchanged id after the second call shows that
        // nothing was restarted.
        int? first = SoundExtension.CurrentMusicSerialId;
        _sound.PlayMusic(EnumMusic.Menu);
        Frames(2);

        Assert.Equal(first, SoundExtension.CurrentMusicSerialId);
        var agent = Assert.Single(Music.Agents, a => !a.IsFree);
        Assert.Equal(AssetUtility.GetMusicAsset("Music/menu"), agent.AssetPath);
        Assert.True(agent.Source.Loop);
        Assert.Equal(SoundExtension.MusicPriority, agent.Priority);
    }

    [Fact]
    public void SwitchingMusic_CrossFadesOverOneSecond()
    {
        _sound.PlayMusic(EnumMusic.Menu);
        // At 60 frames a second this is 1.5 s, enough for the one-second fade-in to end at full
        // level.
        Frames(90);
        var menu = Assert.Single(Sounding(Music));
        Assert.Equal(1f, menu.FadeLevel, 3);

        _sound.PlayMusic(EnumMusic.Run);
        Frames(30); // half a second: one falling, one rising
        var both = Sounding(Music);
        Assert.Equal(2, both.Length);
        // Halfway through a one-second fade both levels should be near 0.5; the wide band leaves
        // room for a few frames of start delay.
        Assert.InRange(menu.FadeLevel, 0.3f, 0.7f);
        Assert.InRange(both.Single(s => s != menu).FadeLevel, 0.3f, 0.7f);

        // 30 + 45 frames make 1.25 s, past the end of the fade, so only the new source may still
        // sound.
        Frames(45);
        var run = Assert.Single(Sounding(Music));
        Assert.NotSame(menu, run);
        Assert.Equal((int)EnumMusic.Run, SoundExtension.CurrentMusicId);
    }

    [Fact]
    public void StopThenTheSameId_PlaysItAgain()
    {
        _sound.PlayMusic(EnumMusic.Run);
        int? first = SoundExtension.CurrentMusicSerialId;
        _sound.StopMusic();
        // Id 0 means no current music. Stopping has to set it at once, or the next request for Run
        // would count as a repeat and be ignored.
        Assert.Equal(0, SoundExtension.CurrentMusicId);
        _sound.PlayMusic(EnumMusic.Run);
        Assert.NotEqual(first, SoundExtension.CurrentMusicSerialId);
    }

    [Fact]
    public void MusicWithoutARow_StopsTheCurrentOne_AndLeavesNone()
    {
        _sound.PlayMusic(EnumMusic.Menu);
        Frames(2);
        // There is no row for 77, yet the request still ends the menu music; the 90 frames leave
        // time for it to fade out.
        _sound.PlayMusic(77);
        Frames(90);
        Assert.Empty(Sounding(Music));
        Assert.Equal(0, SoundExtension.CurrentMusicId);
        Assert.Null(SoundExtension.CurrentMusicSerialId);
    }

    [Fact]
    public void AnEffect_PlaysItsRowInTheSoundGroup_OrNothingWithoutARow()
    {
        int? id = _sound.PlaySound(EnumSound.getCoin, 1.2f);
        Assert.Null(_sound.PlaySound((EnumSound)2013, 1f));
        // The extension method accepts a null component as its receiver and returns null instead
        // of throwing.
        Assert.Null(((SoundComponent?)null).PlaySound(EnumSound.click, 1f));
        Frames(2);

        var coin = ContentFiles.Text.GetRow<DRSound>((int)EnumSound.getCoin)!;
        var agent = _sound.GetAgent(id!.Value)!;
        Assert.Equal(Constant.Sound.SoundGroupSound, agent.Group.Name);
        // The expected path, volume and loop flag come from the row; only the pitch of 1.2 comes
        // from the caller.
        Assert.Equal((AssetUtility.GetSoundAsset(coin.AssetName, coin.WavFormat), coin.Volume, 1.2f, coin.Loop),
            (agent.AssetPath, agent.VolumeInGroup, agent.Source.Pitch, agent.Source.Loop));
    }

    [Fact]
    public void VolumeAndMute_AreSetAndStored_ForExistingGroupsOnly()
    {
        _sound.SetVolume(Constant.Sound.SoundGroupMusic, 0.5f);
        _sound.Mute(Constant.Sound.SoundGroupMusic2, true);
        // A setting key is "Setting." + group + "Volume", so these calls would leave
        // "Setting.Volume" and "Setting.VoicesVolume" behind if unknown names were stored. The
        // checks below look for exactly those keys.
        _sound.SetVolume("", 1f);
        _sound.SetVolume("Voices", 1f);
        _sound.Mute("", true);

        Assert.Equal(0.5f, _sound.GetVolume(Constant.Sound.SoundGroupMusic));
        Assert.Equal(0.5f, Settings.GetFloat("Setting.MusicVolume", -1f));
        Assert.True(Settings.GetBool("Setting.Music2Muted"));
        Assert.False(Settings.Has("Setting.Volume"));
        Assert.False(Settings.Has("Setting.VoicesVolume"));
        // A group that does not exist reads as volume 0 and as muted.
        Assert.Equal(0f, _sound.GetVolume("Voices"));
        Assert.True(_sound.IsMuted("Voices"));
        Assert.True(_sound.IsMuted(""));
    }

    [Fact]
    public void EverySoundAndMusicId_HasARecipeInTheLibrary()
    {
        foreach (EnumSound id in Enum.GetValues<EnumSound>())
            if (id != EnumSound.None) Assert.True(_sound.Library.Has(SoundRecipeMap.RecipeOf(id)!), id.ToString());
        foreach (EnumMusic id in Enum.GetValues<EnumMusic>())
            if (id != EnumMusic.None) Assert.True(_sound.Library.Has(SoundRecipeMap.RecipeOf(id)!), id.ToString());
        foreach (var row in ContentFiles.Text.GetRows<DRSound>())
            Assert.True(_sound.HasClip(AssetUtility.GetSoundAsset(row.AssetName, row.WavFormat)), row.AssetName);
    }

    [Theory]
    [InlineData(EnumMusic.Menu)]
    [InlineData(EnumMusic.Run)]
    [InlineData(EnumMusic.RoleTheme)]
    public void MusicLoops_JoinWithoutAClick(EnumMusic music)
    {
        var clip = _sound.Library.Get(SoundRecipeMap.RecipeOf(music)!);
        var s = clip.Samples;
        int ch = clip.Channels;
        Assert.True(clip.Length > 4, "a loop long enough not to tire");
        // Across the seam the wave moves no more than it does between neighbouring samples inside the clip.
        float maxStep = 0;
        // Samples are interleaved, so the previous sample of the same channel lies ch places back.
        // In stereo s[2] is compared with s[0], and the loop therefore starts at ch.
        for (int i = ch; i < s.Length; i++) maxStep = Math.Max(maxStep, Math.Abs(s[i] - s[i - ch]));
        // Compares the first frame with the last, channel by channel: for channel 1 in stereo that
        // is s[1] against s[Length - 1].
        for (int c = 0; c < ch; c++)
            Assert.True(Math.Abs(s[c] - s[s.Length - ch + c]) <= maxStep + 1e-4f, $"seam jump on channel {c}");
    }
}
