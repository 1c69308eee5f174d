using System.Globalization;
using Runner.Engine.Diagnostics;
using Runner.Engine.Scenes;
using Runner.Framework;

namespace Runner;

/// <summary>
/// Plays sound effects by <see cref="EnumSound"/> id and music by music id through the framework's sound
/// component, and keeps the group volumes and mute switches in the stored settings. One music track is current
/// at a time: asking for it again changes nothing; another id fades the current one out over a second while the
/// new one fades in.
/// </summary>
public static class SoundExtension
{
    public const float MusicFadeSeconds = 1f;
    public const int MusicPriority = 64;
    public const float DefaultPitch = 1f;

    /// <summary>Agents per group: music needs two for a cross-fade (one spare for a quick second switch).</summary>
    public const int MusicAgents = 3;
    public const int Music2Agents = 2;
    public const int EffectAgents = 12;

    private static int? s_currentMusicSerialId;
    private static int s_currentMusicId;

    /// <summary>The tables the ids are looked up in; by default the ones the entry object handed in.</summary>
    public static IDataRowSource? Rows { get; set; }

    /// <summary>Where volumes and mute switches are stored; by default the framework's settings.</summary>
    public static SettingComponent? Settings { get; set; }

    public static int CurrentMusicId => s_currentMusicId;
    public static int? CurrentMusicSerialId => s_currentMusicSerialId;

    private static IDataRowSource? CurrentRows => Rows ?? LocalizationUtility.Rows;
    private static SettingComponent? CurrentSettings => Settings ?? FrameworkEntry.Get<SettingComponent>();

    /// <summary>The registered sound component, or null when the game runs without one.</summary>
    public static SoundComponent? Find() => FrameworkEntry.Get<SoundComponent>();

    /// <summary>Forgets the current music (tests, and a sound component set up afresh).</summary>
    public static void Reset()
    {
        s_currentMusicSerialId = null;
        s_currentMusicId = 0;
    }

    /// <summary>
    /// Makes the Music, Music2 and Sound groups with the volumes and mute switches stored for them, adds the game's
    /// synthesizer recipes to the sound library, and lets each sound and music row's asset path reach its recipe. Returns the ids of rows without a recipe.
    /// </summary>
    public static List<int> InitSoundGroups(this SoundComponent sound)
    {
        Reset();
        AddGroup(sound, Constant.Sound.SoundGroupMusic, MusicAgents);
        AddGroup(sound, Constant.Sound.SoundGroupMusic2, Music2Agents);
        AddGroup(sound, Constant.Sound.SoundGroupSound, EffectAgents);
        var library = GameSoundRecipes.AddTo(sound.Library);
        var rows = CurrentRows;
        if (rows == null) return new List<int>();
        var missing = SoundRecipeMap.AliasAll(rows, (asset, recipe) =>
        {
            if (library.Has(recipe)) library.Alias(asset, recipe);
            else Log.Warning($"Sound recipe '{recipe}' for '{asset}' is not in the sound library.");
        });
        if (missing.Count > 0) Log.Warning($"Sound rows without a recipe: {string.Join(", ", missing)}.");
        return missing;
    }

    public static int? PlaySound(this SoundComponent? sound, EnumSound soundId, float pitch) =>
        sound.PlaySound(soundId, pitch, null, null);

    /// <summary>The pitch follows the game speed when <paramref name="withGameBase"/>.</summary>
    public static int? PlaySound(this SoundComponent? sound, EnumSound soundId, bool withGameBase, SceneObject? bindingEntity, object? userData) =>
        sound.PlaySound(soundId, withGameBase ? FrameworkEntry.Get<BaseComponent>()?.GameSpeed ?? DefaultPitch : DefaultPitch, bindingEntity, userData);

    /// <summary>Plays the sound row's asset in the effects group; null when there is no row or no sound component.</summary>
    // A row's asset path, made once rather than at every coin.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<DRSound, string> s_assetPaths = new();

    private static readonly SoundParams s_play = new();

    public static int? PlaySound(this SoundComponent? sound, EnumSound soundId, float pitch, SceneObject? bindingEntity, object? userData)
    {
        if (sound == null) return null;
        var row = CurrentRows?.GetRow<DRSound>((int)soundId);
        if (row == null) return null;
        var play = s_play; // the request copies it
        play.Priority = row.Priority; play.Loop = row.Loop; play.VolumeInGroup = row.Volume; play.Pitch = pitch;
        return sound.Play(s_assetPaths.GetValue(row, static r => AssetUtility.GetSoundAsset(r.AssetName, r.WavFormat)), Constant.Sound.SoundGroupSound,
            Constant.AssetPriority.SoundAsset, play, bindingEntity, userData);
    }

    public static void PlayMusic(this SoundComponent? sound, EnumMusic musicId, object? userData = null) => sound.PlayMusic((int)musicId, userData);

    public static void PlayMusic(this SoundComponent? sound, int musicId, object? userData = null)
    {
        if (musicId == s_currentMusicId) return;
        sound.StopMusic();
        var row = CurrentRows?.GetRow<DRMusic>(musicId);
        if (row == null || sound == null) return;
        s_currentMusicId = musicId;
        var play = new SoundParams { Priority = MusicPriority, Loop = true, VolumeInGroup = 1f, FadeInSeconds = MusicFadeSeconds, SpatialBlend = 0f };
        s_currentMusicSerialId = sound.Play(AssetUtility.GetMusicAsset(row.AssetName), Constant.Sound.SoundGroupMusic,
            Constant.AssetPriority.MusicAsset, play, null, userData);
    }

    /// <summary>Fades the current music out over a second; the next PlayMusic plays whatever id it gets.</summary>
    public static void StopMusic(this SoundComponent? sound)
    {
        if (s_currentMusicSerialId is int id)
        {
            sound?.Stop(id, MusicFadeSeconds);
            s_currentMusicSerialId = null;
        }
        s_currentMusicId = 0;
    }

    /// <summary>Sets a group's volume and stores it; nothing for an empty name or a group that does not exist.</summary>
    public static void SetVolume(this SoundComponent? sound, string soundGroupName, float volume)
    {
        var group = sound?.GetGroup(soundGroupName);
        if (group == null) return;
        if (!float.IsFinite(volume))
        {
            Log.Warning($"Volume {volume} of sound group {soundGroupName} ignored.");
            return;
        }
        volume = Math.Clamp(volume, 0f, 1f);
        group.Volume = volume;
        var settings = CurrentSettings;
        if (settings == null) return;
        settings.SetFloat(VolumeKey(soundGroupName), volume);
        settings.Save();
    }

    public static float GetVolume(this SoundComponent? sound, string soundGroupName) => sound?.GetGroup(soundGroupName)?.Volume ?? 0f;

    /// <summary>Mutes or unmutes a group and stores it; nothing for an empty name or a group that does not exist.</summary>
    public static void Mute(this SoundComponent? sound, string soundGroupName, bool mute)
    {
        var group = sound?.GetGroup(soundGroupName);
        if (group == null) return;
        group.Mute = mute;
        var settings = CurrentSettings;
        if (settings == null) return;
        settings.SetBool(MutedKey(soundGroupName), mute);
        settings.Save();
    }

    /// <summary>True for an empty name or a group that does not exist.</summary>
    public static bool IsMuted(this SoundComponent? sound, string soundGroupName) => sound?.GetGroup(soundGroupName)?.Mute ?? true;

    public static string VolumeKey(string group) => string.Format(CultureInfo.InvariantCulture, Constant.Setting.SoundGroupVolume, group);
    public static string MutedKey(string group) => string.Format(CultureInfo.InvariantCulture, Constant.Setting.SoundGroupMuted, group);

    private static void AddGroup(SoundComponent sound, string name, int agents)
    {
        var settings = CurrentSettings;
        float volume = Math.Clamp(settings?.GetFloat(VolumeKey(name), 1f) ?? 1f, 0f, 1f);
        bool muted = settings?.GetBool(MutedKey(name)) ?? false;
        if (!sound.AddGroup(name, agents, mute: muted, volume: volume))
        {
            var group = sound.GetGroup(name)!;
            group.Volume = volume;
            group.Mute = muted;
        }
    }
}
