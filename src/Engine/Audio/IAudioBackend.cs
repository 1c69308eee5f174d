namespace Runner.Engine.Audio;

/// <summary>How a voice gets its samples to the device.</summary>
public enum VoiceKind
{
    /// <summary>The whole clip is uploaded once; plays from the start, no loop. Cheap for short effects.</summary>
    Resident,
    /// <summary>Fed in pieces every frame from the clip's buffer; may start anywhere and loops without a gap.</summary>
    Streamed,
}

/// <summary>
/// The device side of sound. The engine's sources and mixer are backend-neutral; a backend only turns clips into
/// voices and keeps streams fed. Main thread only.
/// </summary>
public interface IAudioBackend : IDisposable
{
    string Name { get; }
    /// <summary>True when nothing reaches a speaker (headless, or no device).</summary>
    bool IsSilent { get; }
    float MasterVolume { get; set; }
    IAudioVoice CreateVoice(AudioClip clip, VoiceKind kind);
    /// <summary>Called once a frame: refills streams.</summary>
    void Update();
}

/// <summary>One playing instance of a clip on the device. Disposing it returns its device resources.</summary>
public interface IAudioVoice : IDisposable
{
    AudioClip Clip { get; }
    VoiceKind Kind { get; }
    /// <summary>Starts at <paramref name="frame"/> (resident voices always start at 0 and never loop).</summary>
    void Start(int frame, bool loop);
    void Stop();
    void Pause();
    void Resume();
    /// <summary>Gain in [0, 1], pitch as a rate multiplier (1 = as recorded), pan in [-1 left, 1 right].</summary>
    void Apply(float gain, float pitch, float pan);
    /// <summary>Whether the device still has sound to play for this voice.</summary>
    bool IsPlaying { get; }
}

/// <summary>Thrown by a backend factory when the device cannot be opened.</summary>
public sealed class AudioDeviceException : Exception
{
    public AudioDeviceException(string message) : base(message) { }
}
