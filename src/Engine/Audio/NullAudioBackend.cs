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

    /// <summary>How many of the latest starts <see cref="Played"/> keeps; older ones are counted only.</summary>
    public const int KeptStarts = 256;

    private readonly Queue<string> _played = new(KeptStarts);
    private readonly Dictionary<string, int> _starts = new(StringComparer.Ordinal);

    /// <summary>The clip names of the latest voice starts, oldest first.</summary>
    public IReadOnlyCollection<string> Played => _played;

    /// <summary>How many times a clip was started since the backend opened.</summary>
    public int StartsOf(string clipName) => _starts.TryGetValue(clipName, out int n) ? n : 0;

    public IAudioVoice CreateVoice(AudioClip clip, VoiceKind kind)
    {
        LiveVoices++;
        return new NullAudioVoice(this, clip, kind);
    }

    public void Update() { }
    public void Dispose() { }

    internal void Released() => LiveVoices--;

    internal void Started(AudioClip clip)
    {
        if (_played.Count == KeptStarts) _played.Dequeue();
        _played.Enqueue(clip.Name);
        _starts[clip.Name] = StartsOf(clip.Name) + 1;
    }
}
