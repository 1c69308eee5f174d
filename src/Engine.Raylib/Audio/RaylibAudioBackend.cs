using Raylib_cs;
using Runner.Engine.Audio;

namespace Runner.Engine.Raylib.Audio;

/// <summary>
/// Sound through Raylib's audio device. Short clips are uploaded once as a sound and each voice plays an alias of
/// it (so one clip can sound many times at once); long or looping clips are streamed from the clip's own buffer.
/// Main thread only: streams are refilled in <see cref="Update"/>, once a frame.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    /// <summary>Frames per stream chunk: ~93 ms, two chunks in flight, so a frame may take up to ~90 ms without a gap.</summary>
    internal const int StreamChunkFrames = 4096;

    private readonly Dictionary<AudioClip, Sound> _uploaded = new();
    private readonly List<RaylibStreamVoice> _streams = new();
    private readonly HashSet<IAudioVoice> _live = new();
    private float _masterVolume = 1f;
    private bool _disposed;

    /// <summary>Opens the default device; throws <see cref="AudioDeviceException"/> when there is none.</summary>
    public RaylibAudioBackend()
    {
        if (!MaySoundHere()) throw new AudioDeviceException("this machine has no sound device");
        Raylib_cs.Raylib.InitAudioDevice();
        if (!Raylib_cs.Raylib.IsAudioDeviceReady()) throw new AudioDeviceException("the device did not start");
        Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(StreamChunkFrames);
    }

    // Probing a machine with no sound at all makes the native layer print a screen of errors; ask the kernel first.
    private static bool MaySoundHere()
    {
        if (!OperatingSystem.IsLinux() || Directory.Exists("/proc/asound")) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        var runtimeDir = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtimeDir)
            && (File.Exists(Path.Combine(runtimeDir, "pulse", "native")) || File.Exists(Path.Combine(runtimeDir, "pipewire-0")));
    }

    public string Name => "raylib";
    public bool IsSilent => false;

    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            if (value == _masterVolume) return;
            _masterVolume = value;
            Raylib_cs.Raylib.SetMasterVolume(value);
        }
    }

    public IAudioVoice CreateVoice(AudioClip clip, VoiceKind kind)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        IAudioVoice voice;
        if (kind == VoiceKind.Streamed)
        {
            var s = new RaylibStreamVoice(this, clip);
            _streams.Add(s);
            voice = s;
        }
        else voice = new RaylibSoundVoice(this, clip, Raylib_cs.Raylib.LoadSoundAlias(Upload(clip)));
        _live.Add(voice);
        return voice;
    }

    public void Update()
    {
        for (int i = 0; i < _streams.Count; i++) _streams[i].Feed();
    }

    internal void Forget(IAudioVoice voice)
    {
        _live.Remove(voice);
        if (voice is RaylibStreamVoice s) _streams.Remove(s);
    }

    private unsafe Sound Upload(AudioClip clip)
    {
        if (_uploaded.TryGetValue(clip, out var sound)) return sound;
        fixed (float* data = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            sound = Raylib_cs.Raylib.LoadSoundFromWave(wave); // copies and converts the samples
        }
        _uploaded[clip] = sound;
        return sound;
    }

    public void Dispose()
    {
        if (_disposed) return;
        foreach (var v in _live.ToArray()) v.Dispose();
        foreach (var s in _uploaded.Values) Raylib_cs.Raylib.UnloadSound(s);
        _uploaded.Clear();
        Raylib_cs.Raylib.CloseAudioDevice();
        _disposed = true;
    }

    /// <summary>Raylib's pan runs from 1 (left) to 0 (right) around 0.5; checked by recording the device output.</summary>
    internal static float DevicePan(float pan) => 0.5f - 0.5f * Math.Clamp(pan, -1f, 1f);
}

/// <summary>A resident voice: an alias of the clip's uploaded sound.</summary>
internal sealed class RaylibSoundVoice : IAudioVoice
{
    private readonly RaylibAudioBackend _owner;
    private Sound _sound;
    private bool _disposed;

    public RaylibSoundVoice(RaylibAudioBackend owner, AudioClip clip, Sound alias)
    {
        _owner = owner;
        Clip = clip;
        _sound = alias;
    }

    public AudioClip Clip { get; }
    public VoiceKind Kind => VoiceKind.Resident;
    public bool IsPlaying => !_disposed && Raylib_cs.Raylib.IsSoundPlaying(_sound);

    public void Start(int frame, bool loop) => Raylib_cs.Raylib.PlaySound(_sound);
    public void Stop() => Raylib_cs.Raylib.StopSound(_sound);
    public void Pause() => Raylib_cs.Raylib.PauseSound(_sound);
    public void Resume() => Raylib_cs.Raylib.ResumeSound(_sound);

    public void Apply(float gain, float pitch, float pan)
    {
        Raylib_cs.Raylib.SetSoundVolume(_sound, gain);
        Raylib_cs.Raylib.SetSoundPitch(_sound, pitch);
        Raylib_cs.Raylib.SetSoundPan(_sound, RaylibAudioBackend.DevicePan(pan));
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Raylib_cs.Raylib.StopSound(_sound);
        Raylib_cs.Raylib.UnloadSoundAlias(_sound);
        _sound = default;
        _owner.Forget(this);
    }
}

/// <summary>
/// A streamed voice: a device stream refilled chunk by chunk from the clip's samples. Looping wraps the read
/// position inside a chunk, so the loop point is sample-exact.
/// </summary>
internal sealed class RaylibStreamVoice : IAudioVoice
{
    private readonly RaylibAudioBackend _owner;
    private readonly float[] _chunk;
    private AudioStream _stream;
    private int _cursor;
    private bool _loop;
    private bool _running;
    private bool _paused;
    private int _silentChunks;
    private bool _disposed;

    public RaylibStreamVoice(RaylibAudioBackend owner, AudioClip clip)
    {
        _owner = owner;
        Clip = clip;
        _chunk = new float[RaylibAudioBackend.StreamChunkFrames * clip.Channels];
        _stream = Raylib_cs.Raylib.LoadAudioStream((uint)clip.SampleRate, 32, (uint)clip.Channels);
    }

    public AudioClip Clip { get; }
    public VoiceKind Kind => VoiceKind.Streamed;
    // Two chunks of silence after the end means the device has played everything.
    public bool IsPlaying => _running && _silentChunks < 2;

    public void Start(int frame, bool loop)
    {
        // Stopping only clears the queued chunks of a stream that is running, so a paused one is resumed first.
        Raylib_cs.Raylib.ResumeAudioStream(_stream);
        Raylib_cs.Raylib.StopAudioStream(_stream);
        _cursor = Math.Clamp(frame, 0, Clip.FrameCount);
        _loop = loop;
        _running = true;
        _paused = false;
        _silentChunks = 0;
        Feed();
        Raylib_cs.Raylib.PlayAudioStream(_stream);
    }

    public void Stop()
    {
        _running = false;
        _paused = false;
        Raylib_cs.Raylib.StopAudioStream(_stream);
    }

    public void Pause()
    {
        if (!_running) return;
        _paused = true;
        Raylib_cs.Raylib.PauseAudioStream(_stream);
    }

    public void Resume()
    {
        if (!_paused) return;
        _paused = false;
        Raylib_cs.Raylib.ResumeAudioStream(_stream);
    }

    public void Apply(float gain, float pitch, float pan)
    {
        Raylib_cs.Raylib.SetAudioStreamVolume(_stream, gain);
        Raylib_cs.Raylib.SetAudioStreamPitch(_stream, pitch);
        Raylib_cs.Raylib.SetAudioStreamPan(_stream, RaylibAudioBackend.DevicePan(pan));
    }

    /// <summary>Fills every chunk the device has finished with.</summary>
    internal unsafe void Feed()
    {
        if (!_running || _paused || _disposed) return;
        while (Raylib_cs.Raylib.IsAudioStreamProcessed(_stream))
        {
            FillChunk();
            fixed (float* p = _chunk) Raylib_cs.Raylib.UpdateAudioStream(_stream, p, RaylibAudioBackend.StreamChunkFrames);
        }
    }

    private void FillChunk()
    {
        var dest = _chunk.AsSpan();
        int ch = Clip.Channels;
        int written = 0;
        int frames = RaylibAudioBackend.StreamChunkFrames;
        while (written < frames)
        {
            int got = Clip.CopyFrames(_cursor, dest[(written * ch)..]);
            written += got;
            _cursor += got;
            if (_cursor < Clip.FrameCount) continue;
            if (!_loop) break;
            _cursor = 0;
            if (got == 0 && Clip.FrameCount == 0) break;
        }
        if (written < frames)
        {
            dest[(written * ch)..].Clear();
            if (written == 0) _silentChunks++;
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Raylib_cs.Raylib.StopAudioStream(_stream);
        Raylib_cs.Raylib.UnloadAudioStream(_stream);
        _stream = default;
        _owner.Forget(this);
    }
}
