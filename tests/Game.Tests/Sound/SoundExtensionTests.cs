using Runner.Framework;
using Runner.Game.Tests.Content;
using Runner.Game.Tests.PersistentData;

namespace Runner.Game.Tests.Sound;

/// <summary>A sound facility that records what it is asked to play and stop.</summary>
internal sealed class RecordingSound : ISoundComponent
{
    private readonly Dictionary<string, (float Volume, bool Muted)> _groups = new()
    {
        [Constant.Sound.SoundGroupMusic] = (1f, false),
        [Constant.Sound.SoundGroupMusic2] = (1f, false),
        [Constant.Sound.SoundGroupSound] = (1f, false),
    };

    private int _next;
    public readonly List<string> Log = new();
    public readonly List<(string Asset, string Group, int LoadPriority, SoundPlayParams Play)> Played = new();

    public bool HasGroup(string groupName) => _groups.ContainsKey(groupName);
    public float GetGroupVolume(string groupName) => _groups[groupName].Volume;
    public void SetGroupVolume(string groupName, float volume) => _groups[groupName] = (volume, _groups[groupName].Muted);
    public bool IsGroupMuted(string groupName) => _groups[groupName].Muted;
    public void SetGroupMuted(string groupName, bool muted) => _groups[groupName] = (_groups[groupName].Volume, muted);
    public float GameSpeed => 1.5f;

    public int? Play(string assetName, string groupName, int loadPriority, SoundPlayParams play, object? bindingEntity, object? userData)
    {
        Played.Add((assetName, groupName, loadPriority, play));
        Log.Add($"play {++_next} {assetName}");
        return _next;
    }

    public bool Stop(int serialId, float fadeOutSeconds)
    {
        Log.Add($"stop {serialId} {fadeOutSeconds}");
        return true;
    }
}

[Collection("Runtime")]
public sealed class SoundExtensionTests : IDisposable
{
    private readonly SaveHost _host = new();
    private readonly RecordingSound _sound = new();

    public SoundExtensionTests()
    {
        SoundExtension.Reset();
        SoundExtension.Rows = ContentFiles.Text;
        SoundExtension.Settings = null;
    }

    public void Dispose()
    {
        SoundExtension.Reset();
        SoundExtension.Rows = null;
        _host.Dispose();
    }

    private SettingComponent Settings => FrameworkEntry.Require<SettingComponent>();

    [Fact]
    public void SameMusicTwice_StartsItOnce()
    {
        _sound.PlayMusic(EnumMusic.Menu);
        _sound.PlayMusic(EnumMusic.Menu);
        Assert.Equal(new[] { "play 1 content/Audio/Music/menu.mp3" }, _sound.Log);
        var play = _sound.Played[0];
        Assert.Equal((Constant.Sound.SoundGroupMusic, 20), (play.Group, play.LoadPriority));
        Assert.Equal(new SoundPlayParams(64, true, 1f, 1f, 1f, 0f), play.Play);
    }

    [Fact]
    public void SwitchingMusic_FadesTheOldOutAndTheNewIn_OverASecond()
    {
        _sound.PlayMusic(EnumMusic.Menu);
        _sound.PlayMusic(EnumMusic.Run);
        Assert.Equal(new[] { "play 1 content/Audio/Music/menu.mp3", "stop 1 1", "play 2 content/Audio/Music/run.mp3" }, _sound.Log);
        Assert.Equal(1f, _sound.Played[1].Play.FadeInSeconds);
        Assert.Equal((int)EnumMusic.Run, SoundExtension.CurrentMusicId);
    }

    [Fact]
    public void StopThenTheSameId_PlaysItAgain()
    {
        _sound.PlayMusic(EnumMusic.Run);
        _sound.StopMusic();
        _sound.PlayMusic(EnumMusic.Run);
        Assert.Equal(new[] { "play 1 content/Audio/Music/run.mp3", "stop 1 1", "play 2 content/Audio/Music/run.mp3" }, _sound.Log);
    }

    [Fact]
    public void MusicWithoutARow_StopsTheCurrentOne_AndLeavesNone()
    {
        _sound.PlayMusic(EnumMusic.Menu);
        _sound.PlayMusic(77);
        Assert.Equal(new[] { "play 1 content/Audio/Music/menu.mp3", "stop 1 1" }, _sound.Log);
        Assert.Equal(0, SoundExtension.CurrentMusicId);
        Assert.Null(SoundExtension.CurrentMusicSerialId);
    }

    [Fact]
    public void Effects_PlayTheirRowInTheSoundGroup_OrNothingWithoutARow()
    {
        Assert.Equal(1, _sound.PlaySound(EnumSound.getCoin, 1.2f));
        Assert.Null(_sound.PlaySound((EnumSound)2013, 1f));
        Assert.Null(((ISoundComponent?)null).PlaySound(EnumSound.click, 1f));
        Assert.Equal(2, _sound.PlaySound(EnumSound.click, withGameBase: true, null, null));

        var coin = ContentFiles.Text.GetRow<DRSound>((int)EnumSound.getCoin)!;
        var (asset, group, load, play) = _sound.Played[0];
        Assert.Equal((AssetUtility.GetSoundAsset(coin.AssetName, coin.WavFormat), Constant.Sound.SoundGroupSound, 30), (asset, group, load));
        Assert.Equal(new SoundPlayParams(coin.Priority, coin.Loop, coin.Volume, 1.2f), play);
        Assert.Equal(1.5f, _sound.Played[1].Play.Pitch);
    }

    [Fact]
    public void VolumeAndMute_AreSetAndStored_ForExistingGroupsOnly()
    {
        _sound.SetVolume(Constant.Sound.SoundGroupMusic, 0.5f);
        _sound.Mute(Constant.Sound.SoundGroupSound, true);
        _sound.SetVolume("", 1f);
        _sound.SetVolume("Voices", 1f);
        _sound.Mute("", true);

        Assert.Equal(0.5f, _sound.GetVolume(Constant.Sound.SoundGroupMusic));
        Assert.Equal(0.5f, Settings.GetFloat("Setting.MusicVolume", -1f));
        Assert.True(Settings.GetBool("Setting.SoundMuted"));
        Assert.False(Settings.Has("Setting.Volume"));
        Assert.False(Settings.Has("Setting.VoicesVolume"));
        Assert.Equal(0f, _sound.GetVolume("Voices"));
        Assert.True(_sound.IsMuted("Voices"));
        Assert.True(_sound.IsMuted(""));
        Assert.False(_sound.IsMuted(Constant.Sound.SoundGroupMusic));
    }

    [Fact]
    public void EverySoundAndMusicRow_HasARecipe()
    {
        var aliases = new List<(string Asset, string Recipe)>();
        var missing = SoundRecipeMap.AliasAll(ContentFiles.Text, (a, r) => aliases.Add((a, r)));

        Assert.Empty(missing);
        foreach (EnumSound id in Enum.GetValues<EnumSound>())
            if (id != EnumSound.None) Assert.NotNull(SoundRecipeMap.RecipeOf(id));
        Assert.Equal(3, SoundRecipeMap.MusicRecipes.Count);
        Assert.Contains((AssetUtility.GetSoundAsset("Sound/getCoin", true), "coin"), aliases);
    }
}
