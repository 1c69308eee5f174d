namespace Runner.Engine.Audio;

/// <summary>
/// A backend that plays nothing: headless runs, tests and machines without a sound device. Its voices remember
/// what they were told so that tests can read it.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public string Name => "null";
    public bool IsSilent => true;
    public float MasterVolume { get; set; } = 1f;
    /// <summary>Voices created and not yet disposed.</summary>
    public int LiveVoices { get; private set; }

    public IAudioVoice CreateVoice(AudioClip clip, VoiceKind kind)
    {
        LiveVoices++;
        return new NullAudioVoice(this, clip, kind);
    }

    public void Update() { }
    public void Dispose() { }

    internal void Released() => LiveVoices--;
}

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
    public bool IsPlaying { get; private set; }
    public bool IsPaused { get; private set; }
    public bool Looping { get; private set; }
    public int StartFrame { get; private set; }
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
    }

    public void Stop() { IsPlaying = false; IsPaused = false; }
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
        if (_disposed) return;
        _disposed = true;
        IsPlaying = false;
        _owner.Released();
    }
}
