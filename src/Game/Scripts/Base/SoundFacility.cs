/*
 * Adapts the framework's sound component to the interface the sound helpers call, looking the
 * component up on each use and keeping no state of its own. Without a component or a matching
 * group, queries give fixed answers (not muted, volume 0) and volume or mute changes are dropped.
 */
using Runner.Framework;

namespace Runner;

/// <summary>The framework's sound component as the sound facility of the game's sound helpers.</summary>
public sealed class SoundFacility : FrameworkComponent, ISoundComponent
{
    /// <summary>
    /// The slot is null until the entry object fills it and again after ResetSlots; the framework's
    /// registry is asked then.
    /// </summary>
    private SoundComponent? Sound => GameEntry.Sound ?? FrameworkEntry.Get<SoundComponent>();

    public bool HasSoundGroup(string groupName) => Sound?.HasGroup(groupName) ?? false;
    public float GetVolume(string groupName) => Sound?.GetGroup(groupName)?.Volume ?? 0f;

    public void SetVolume(string groupName, float volume)
    {
        if (Sound?.GetGroup(groupName) is { } g) g.Volume = volume;
    }

    public bool IsMuted(string groupName) => Sound?.GetGroup(groupName)?.Mute ?? false;

    public void SetMuted(string groupName, bool muted)
    {
        if (Sound?.GetGroup(groupName) is { } g) g.Mute = muted;
    }

    public int? PlaySound(string assetName, string groupName, int loadPriority, SoundPlayParams play, object? bindingEntity, object? userData)
    {
        var sound = Sound;
        if (sound == null || !sound.HasGroup(groupName)) return null;
        var p = new SoundParams
        {
            Priority = play.Priority, Loop = play.Loop, VolumeInGroup = play.VolumeInSoundGroup, Pitch = play.Pitch,
            FadeInSeconds = play.FadeInSeconds, SpatialBlend = play.SpatialBlend,
        };
        // A binding object that is not a scene object reaches Play as null instead of raising a
        // cast error.
        return sound.Play(assetName, groupName, loadPriority, p, bindingEntity as Engine.SceneObject, userData);
    }

    public bool StopSound(int serialId, float fadeOutSeconds) => Sound?.Stop(serialId, fadeOutSeconds) ?? false;

    public float GameSpeed => GameEntry.Base?.GameSpeed ?? 1f;
}
