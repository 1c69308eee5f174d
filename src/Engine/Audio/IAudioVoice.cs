namespace Runner.Engine.Audio;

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
