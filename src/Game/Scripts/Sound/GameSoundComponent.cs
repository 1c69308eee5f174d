using System.Globalization;
using Runner.Engine;
using Runner.Engine.Audio;
using Runner.Framework;

namespace Runner;

/// <summary>
/// The sound facility over the engine's audio system: the three sound groups are audio buses, sounds are found in
/// the engine's sound library by asset path (the rows' paths are aliased to their recipes), one-shot effects use
/// pooled sources, and looping or fading sounds (music) get a source of their own until they are stopped.
/// Group volumes and mute switches start from the stored settings. Without an audio system it plays nothing.
/// </summary>
public sealed class GameSoundComponent : FrameworkComponent, ISoundComponent
{
    private static readonly string[] Groups =
    {
        Constant.Sound.SoundGroupMusic, Constant.Sound.SoundGroupMusic2, Constant.Sound.SoundGroupSound,
    };

    private readonly Dictionary<int, AudioSource> _owned = new();
    private readonly List<int> _ended = new();
    private AudioSystem? _audio;
    private bool _aliased;
    private int _nextSerial;

    public AudioSystem? Audio => _audio;

    /// <summary>The tables whose asset paths are aliased to recipes; by default the ones the entry object handed in.</summary>
    public IDataRowSource? Rows { get; set; }

    public float GameSpeed => FrameworkEntry.Get<BaseComponent>()?.GameSpeed ?? 1f;

    public int OwnedSourceCount => _owned.Count;

    public bool HasGroup(string groupName) => Array.IndexOf(Groups, groupName) >= 0;

    public float GetGroupVolume(string groupName) => _audio?.Bus(groupName).Volume ?? _volumes.GetValueOrDefault(groupName, 1f);

    public void SetGroupVolume(string groupName, float volume)
    {
        _volumes[groupName] = volume;
        if (_audio != null) _audio.Bus(groupName).Volume = volume;
    }

    public bool IsGroupMuted(string groupName) => _audio?.Bus(groupName).Muted ?? _muted.GetValueOrDefault(groupName);

    public void SetGroupMuted(string groupName, bool muted)
    {
        _muted[groupName] = muted;
        if (_audio != null) _audio.Bus(groupName).Muted = muted;
    }

    private readonly Dictionary<string, float> _volumes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _muted = new(StringComparer.Ordinal);

    public int? Play(string assetName, string groupName, int loadPriority, SoundPlayParams play, object? bindingEntity, object? userData)
    {
        if (_audio == null || !HasGroup(groupName)) return null;
        EnsureAliases();
        if (!_audio.Library.TryGet(assetName, out var clip))
        {
            Log.Warning($"No sound is made for '{assetName}'.");
            return null;
        }
        int serial = ++_nextSerial;
        var bus = _audio.Bus(groupName);
        if (!play.Loop && play.FadeInSeconds <= 0)
        {
            _audio.PlayOneShot(clip, play.VolumeInSoundGroup, play.Pitch, bus);
            return serial;
        }
        var source = _audio.CreateSource(assetName, bus);
        source.Loop = play.Loop;
        source.Volume = play.VolumeInSoundGroup;
        source.Pitch = play.Pitch;
        source.SpatialBlend = play.SpatialBlend;
        source.Clip = clip;
        source.Play(play.FadeInSeconds);
        _owned[serial] = source;
        return serial;
    }

    public bool Stop(int serialId, float fadeOutSeconds)
    {
        if (!_owned.TryGetValue(serialId, out var source)) return false;
        source.Stop(fadeOutSeconds);
        return true;
    }

    protected override void OnRegistered()
    {
        _audio = EngineRuntime.HasCurrent ? EngineRuntime.Current.FindService<AudioSystem>() : null;
        var settings = FrameworkEntry.Get<SettingComponent>();
        foreach (string group in Groups)
        {
            float volume = settings?.GetFloat(string.Format(CultureInfo.InvariantCulture, Constant.Setting.SoundGroupVolume, group), 1f) ?? 1f;
            bool muted = settings?.GetBool(string.Format(CultureInfo.InvariantCulture, Constant.Setting.SoundGroupMuted, group)) ?? false;
            SetGroupVolume(group, Math.Clamp(volume, 0f, 1f));
            SetGroupMuted(group, muted);
        }
        if (_audio != null)
        {
            // The loops take a moment to synthesize; make them off the main thread so the first PlayMusic does not stall.
            var library = _audio.Library;
            foreach (string recipe in SoundRecipeMap.MusicRecipes.Values)
                _ = Task.Run(() => { if (library.Has(recipe)) library.TryGet(recipe, out _); });
        }
    }

    /// <summary>Releases the sources of sounds that have ended (a music track after its fade-out).</summary>
    protected override void OnLateUpdate()
    {
        if (_audio == null || _owned.Count == 0) return;
        foreach (var (serial, source) in _owned)
            if (!source.IsPlaying && !source.IsPaused) _ended.Add(serial);
        for (int i = 0; i < _ended.Count; i++)
        {
            _audio.Release(_owned[_ended[i]]);
            _owned.Remove(_ended[i]);
        }
        _ended.Clear();
    }

    protected override void OnShutdown()
    {
        if (_audio != null)
            foreach (var source in _owned.Values) _audio.Release(source);
        _owned.Clear();
    }

    private void EnsureAliases()
    {
        if (_aliased || _audio == null) return;
        var rows = Rows ?? LocalizationUtility.Rows;
        if (rows == null) return;
        _aliased = true;
        var library = _audio.Library;
        var missing = SoundRecipeMap.AliasAll(rows, (asset, recipe) =>
        {
            if (library.Has(recipe)) library.Alias(asset, recipe);
            else Log.Warning($"Sound recipe '{recipe}' for '{asset}' is not in the sound library.");
        });
        if (missing.Count > 0) Log.Warning($"Sound rows without a recipe: {string.Join(", ", missing)}.");
    }
}
