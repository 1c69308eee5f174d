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
/// played by asset name that get a serial id, and stops with a fade.
/// </summary>
public interface ISoundComponent
{
    bool HasSoundGroup(string groupName);
    float GetVolume(string groupName);
    void SetVolume(string groupName, float volume);
    bool IsMuted(string groupName);
    void SetMuted(string groupName, bool muted);

    /// <summary>Starts the sound; returns its serial id, or null when it could not be played.</summary>
    int? PlaySound(string assetName, string groupName, int loadPriority, SoundPlayParams play, object? bindingEntity, object? userData);

    bool StopSound(int serialId, float fadeOutSeconds);

    /// <summary>The game speed, for sounds whose pitch follows it.</summary>
    float GameSpeed { get; }
}
