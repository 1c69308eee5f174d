using System.Globalization;
using Runner.Engine;
using Runner.Framework;

namespace Runner;

/// <summary>
/// Plays sound effects by <see cref="EnumSound"/> id and music by music id through the sound facility, and keeps
/// the group volumes and mute switches in the stored settings. One music track is current at a time: asking for
/// it again changes nothing; another id fades the current one out over a second while the new one fades in.
/// </summary>
public static class SoundExtension
{
    public const float MusicFadeSeconds = 1f;
    public const int MusicPriority = 64;
    public const float DefaultPitch = 1f;

    private static int? s_currentMusicSerialId;
    private static int s_currentMusicId;

    /// <summary>The tables the ids are looked up in; by default the ones the entry object handed in.</summary>
    public static IDataRowSource? Rows { get; set; }

    /// <summary>Where volumes and mute switches are stored; by default the framework's settings.</summary>
    public static SettingComponent? Settings { get; set; }

    public static int CurrentMusicId => s_currentMusicId;
    public static int? CurrentMusicSerialId => s_currentMusicSerialId;

    private static IDataRowSource? CurrentRows => Rows ?? LocalizationUtility.Rows;

    /// <summary>The registered sound facility, or null when the game runs without one.</summary>
    public static ISoundComponent? Find()
    {
        var all = FrameworkEntry.All;
        for (int i = 0; i < all.Count; i++)
            if (all[i] is ISoundComponent s && all[i].IsValid) return s;
        return null;
    }

    /// <summary>Forgets the current music (tests and a restarted runtime).</summary>
    public static void Reset()
    {
        s_currentMusicSerialId = null;
        s_currentMusicId = 0;
    }

    public static int? PlaySound(this ISoundComponent? sound, EnumSound soundId, float pitch) =>
        sound.PlaySound(soundId, pitch, null, null);

    public static int? PlaySound(this ISoundComponent? sound, EnumSound soundId, bool withGameBase, object? bindingEntity, object? userData) =>
        sound.PlaySound(soundId, withGameBase && sound != null ? sound.GameSpeed : DefaultPitch, bindingEntity, userData);

    /// <summary>Plays the sound row's asset in the effects group; null when there is no row or no sound facility.</summary>
    public static int? PlaySound(this ISoundComponent? sound, EnumSound soundId, float pitch, object? bindingEntity, object? userData)
    {
        if (sound == null) return null;
        var row = CurrentRows?.GetRow<DRSound>((int)soundId);
        if (row == null) return null;
        var play = new SoundPlayParams(row.Priority, row.Loop, row.Volume, pitch);
        return sound.Play(AssetUtility.GetSoundAsset(row.AssetName, row.WavFormat), Constant.Sound.SoundGroupSound,
            Constant.AssetPriority.SoundAsset, play, bindingEntity, userData);
    }

    public static void PlayMusic(this ISoundComponent? sound, EnumMusic musicId, object? userData = null) => sound.PlayMusic((int)musicId, userData);

    public static void PlayMusic(this ISoundComponent? sound, int musicId, object? userData = null)
    {
        if (musicId == s_currentMusicId) return;
        sound.StopMusic();
        var row = CurrentRows?.GetRow<DRMusic>(musicId);
        if (row == null || sound == null) return;
        s_currentMusicId = musicId;
        var play = new SoundPlayParams(MusicPriority, Loop: true, VolumeInSoundGroup: 1f, Pitch: DefaultPitch, FadeInSeconds: MusicFadeSeconds, SpatialBlend: 0f);
        s_currentMusicSerialId = sound.Play(AssetUtility.GetMusicAsset(row.AssetName), Constant.Sound.SoundGroupMusic,
            Constant.AssetPriority.MusicAsset, play, null, userData);
    }

    /// <summary>Fades the current music out over a second; the next PlayMusic plays whatever id it gets.</summary>
    public static void StopMusic(this ISoundComponent? sound)
    {
        if (s_currentMusicSerialId is int id)
        {
            sound?.Stop(id, MusicFadeSeconds);
            s_currentMusicSerialId = null;
        }
        s_currentMusicId = 0;
    }

    public static void SetVolume(this ISoundComponent? sound, string soundGroupName, float volume)
    {
        if (string.IsNullOrEmpty(soundGroupName) || sound == null || !sound.HasGroup(soundGroupName)) return;
        if (!float.IsFinite(volume))
        {
            Log.Warning($"Volume {volume} of sound group {soundGroupName} ignored.");
            return;
        }
        volume = Math.Clamp(volume, 0f, 1f);
        sound.SetGroupVolume(soundGroupName, volume);
        var settings = Settings ?? FrameworkEntry.Get<SettingComponent>();
        if (settings == null) return;
        settings.SetFloat(string.Format(CultureInfo.InvariantCulture, Constant.Setting.SoundGroupVolume, soundGroupName), volume);
        settings.Save();
    }

    public static float GetVolume(this ISoundComponent? sound, string soundGroupName) =>
        string.IsNullOrEmpty(soundGroupName) || sound == null || !sound.HasGroup(soundGroupName) ? 0f : sound.GetGroupVolume(soundGroupName);

    public static void Mute(this ISoundComponent? sound, string soundGroupName, bool mute)
    {
        if (string.IsNullOrEmpty(soundGroupName) || sound == null || !sound.HasGroup(soundGroupName)) return;
        sound.SetGroupMuted(soundGroupName, mute);
        var settings = Settings ?? FrameworkEntry.Get<SettingComponent>();
        if (settings == null) return;
        settings.SetBool(string.Format(CultureInfo.InvariantCulture, Constant.Setting.SoundGroupMuted, soundGroupName), mute);
        settings.Save();
    }

    public static bool IsMuted(this ISoundComponent? sound, string soundGroupName) =>
        string.IsNullOrEmpty(soundGroupName) || sound == null || !sound.HasGroup(soundGroupName) || sound.IsGroupMuted(soundGroupName);
}
