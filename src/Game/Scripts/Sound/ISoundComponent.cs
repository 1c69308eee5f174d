namespace Runner;

/// <summary>How one sound is played: its priority, loop, volume within its group, pitch, fade-in and 2D/3D blend.</summary>
public readonly record struct SoundPlayParams(
    int Priority = 0,
    bool Loop = false,
    float VolumeInSoundGroup = 1f,
    float Pitch = 1f,
    float FadeInSeconds = 0f,
    float SpatialBlend = 0f);

/// <summary>
/// What the game's sound helpers need of the sound facility: named groups with a volume and a mute switch, sounds
/// played by asset name that get a serial id, and stops with a fade. The names differ from those of
/// <see cref="SoundExtension"/> so that a call on the interface never skips the extension's rules.
/// </summary>
public interface ISoundComponent
{
    bool HasGroup(string groupName);
    float GetGroupVolume(string groupName);
    void SetGroupVolume(string groupName, float volume);
    bool IsGroupMuted(string groupName);
    void SetGroupMuted(string groupName, bool muted);

    /// <summary>Starts the sound; returns its serial id, or null when it could not be played.</summary>
    int? Play(string assetName, string groupName, int loadPriority, SoundPlayParams play, object? bindingEntity, object? userData);

    bool Stop(int serialId, float fadeOutSeconds);

    /// <summary>The game speed, for sounds whose pitch follows it.</summary>
    float GameSpeed { get; }
}
