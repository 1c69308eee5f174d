/*
 * Stores playback commands as readable state instead of making sound, and reports starts and
 * disposal to the owning backend, which keeps the tallies.
 */
namespace Runner.Engine.Audio;

/// <summary>A voice of the null backend: plays nothing, remembers what it was told.</summary>
public sealed class NullAudioVoice : IAudioVoice
{
    private readonly NullAudioBackend _owner;
    private bool _disposed;

    internal NullAudioVoice(NullAudioBackend owner, AudioClip clip, VoiceKind kind)
    {
        _owner = owner;
        Clip = clip;
        Kind = kind;
    }

    public AudioClip Clip { get; }
    public VoiceKind Kind { get; }
    /// <summary>
    /// Stays true past the clip's end, as no clock runs here; AudioSource times the clip and calls
    /// Stop.
    /// </summary>
    public bool IsPlaying { get; private set; }
    public bool IsPaused { get; private set; }
    public bool Looping { get; private set; }
    public int StartFrame { get; private set; }
    /// <summary>
    /// Never reset: AudioSystem pools voices, so a reused one counts on from its earlier total.
    /// </summary>
    public int Starts { get; private set; }
    public float Gain { get; private set; }
    public float Pitch { get; private set; } = 1f;
    public float Pan { get; private set; }

    public void Start(int frame, bool loop)
    {
        StartFrame = frame;
        Looping = loop;
        IsPlaying = true;
        IsPaused = false;
        Starts++;
        _owner.Started(Clip);
    }

    public void Stop() { IsPlaying = false; IsPaused = false; }
    /// <summary>
    /// Pausing leaves IsPlaying true, unlike in AudioSource; a stopped voice ignores it.
    /// </summary>
    public void Pause() { if (IsPlaying) IsPaused = true; }
    public void Resume() => IsPaused = false;

    public void Apply(float gain, float pitch, float pan)
    {
        Gain = gain;
        Pitch = pitch;
        Pan = pan;
    }

    public void Dispose()
    {
        // A repeated call must not lower the owner's LiveVoices twice.
        if (_disposed) return;
        _disposed = true;
        IsPlaying = false;
        _owner.Released();
    }
}
