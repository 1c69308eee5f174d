namespace Runner;

/// <summary>How one sound is played: its priority, loop, volume within its group, pitch, fade-in and 2D/3D blend.</summary>
public readonly record struct SoundPlayParams(
    int Priority = 0,
    bool Loop = false,
    float VolumeInSoundGroup = 1f,
    float Pitch = 1f,
    float FadeInSeconds = 0f,
    float SpatialBlend = 0f);
