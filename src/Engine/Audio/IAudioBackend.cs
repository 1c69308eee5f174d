namespace Runner.Engine.Audio;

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
