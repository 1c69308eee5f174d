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
