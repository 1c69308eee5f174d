using System.Numerics;
using Runner.Engine.Diagnostics;
using Runner.Engine.Hosting;
using Runner.Engine.Timing;

namespace Runner.Engine.Audio;

/// <summary>
/// The runtime's sound service: owns the backend, the buses and every source, and once a frame moves positions
/// and fades on real (unscaled) time, so that a paused or slowed game still fades its music.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    /// <summary>Runs after the late hooks and the tween passes, so volumes set this frame reach the device this frame.</summary>
    public const int PassOrder = 1000;

    public const string DefaultBusName = "Default";

    private readonly List<AudioSource> _sources = new();
    private readonly Stack<AudioSource> _idleOneShots = new();
    private readonly Dictionary<string, AudioBus> _buses = new(StringComparer.Ordinal);
    private readonly Dictionary<(AudioClip, VoiceKind), Stack<IAudioVoice>> _idleVoices = new();
    private EngineRuntime? _runtime;
    private Action? _pass;
    private float _masterVolume = 1f;

    public AudioSystem(IAudioBackend backend, SoundLibrary? library = null)
    {
        Backend = backend;
        Library = library ?? new SoundLibrary();
        DefaultBus = Bus(DefaultBusName);
        Backend.MasterVolume = 1f; // the master gain is folded into each source, so mute and fades stay exact
    }

    public IAudioBackend Backend { get; }
    public SoundLibrary Library { get; }
    public bool IsSilent => Backend.IsSilent;
    public AudioBus DefaultBus { get; }
    public Vector3 ListenerPosition { get; set; }
    public IReadOnlyList<AudioSource> Sources => _sources;

    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = Math.Clamp(value, 0f, 1f);
    }

    public bool Muted { get; set; }
    internal float MasterGain => Muted ? 0f : _masterVolume;

    /// <summary>
    /// Opens the device through <paramref name="deviceFactory"/>; if it throws (no sound card, no driver) the game
    /// runs silent with one warning. A null factory means headless: silent, no warning.
    /// </summary>
    public static IAudioBackend OpenBackend(Func<IAudioBackend>? deviceFactory)
    {
        if (deviceFactory == null) return new NullAudioBackend();
        try
        {
            return deviceFactory();
        }
        catch (Exception e)
        {
            Log.Warning($"No sound: the audio device could not be opened ({e.Message}). The game plays silently.");
            return new NullAudioBackend();
        }
    }

    /// <summary>Opens a backend, registers the system (and its sound library) as services and adds its frame pass.</summary>
    public static AudioSystem Install(EngineRuntime runtime, Func<IAudioBackend>? deviceFactory)
    {
        var system = new AudioSystem(OpenBackend(deviceFactory));
        system.Attach(runtime);
        return system;
    }

    public void Attach(EngineRuntime runtime)
    {
        if (_runtime != null) throw new InvalidOperationException("The audio system is attached already.");
        _runtime = runtime;
        _pass = () => Update(runtime.Time.UnscaledDeltaTime);
        runtime.AddService(this);
        runtime.AddService(Library);
        runtime.AddPass(FramePhase.AfterLateUpdate, PassOrder, _pass);
    }

    /// <summary>Idle voices kept per clip, so that pooled one-shots switching clips neither allocate nor reload.</summary>
    public const int IdleVoicesPerClip = 8;

    internal IAudioVoice RentVoice(AudioClip clip, VoiceKind kind)
    {
        if (_idleVoices.TryGetValue((clip, kind), out var idle) && idle.Count > 0) return idle.Pop();
        return Backend.CreateVoice(clip, kind);
    }

    internal void ReturnVoice(IAudioVoice voice)
    {
        var key = (voice.Clip, voice.Kind);
        if (!_idleVoices.TryGetValue(key, out var idle)) _idleVoices[key] = idle = new Stack<IAudioVoice>();
        if (idle.Count < IdleVoicesPerClip) idle.Push(voice);
        else voice.Dispose();
    }

    /// <summary>Frees the device voices kept for reuse (after a scene change, say).</summary>
    public void TrimIdleVoices()
    {
        foreach (var idle in _idleVoices.Values)
            while (idle.Count > 0) idle.Pop().Dispose();
    }

    /// <summary>The bus with this name, made on first use.</summary>
    public AudioBus Bus(string name)
    {
        if (!_buses.TryGetValue(name, out var bus)) _buses[name] = bus = new AudioBus(name);
        return bus;
    }

    public AudioSource CreateSource(string name = "Source", AudioBus? bus = null)
    {
        var s = new AudioSource(this, name, bus ?? DefaultBus);
        _sources.Add(s);
        return s;
    }

    /// <summary>Stops the source and frees its device voice; it must not be used afterwards.</summary>
    public void Release(AudioSource source)
    {
        if (source.Released) return;
        source.Stop();
        source.ReleaseVoice();
        source.Released = true;
        _sources.Remove(source);
        if (source.OneShotBusy) source.OneShotBusy = false;
    }

    /// <summary>
    /// Plays a clip once on a pooled source that returns to the pool when it ends. The source is handed back so
    /// that the caller may fade or stop it early; do not keep it past the end of the clip.
    /// </summary>
    public AudioSource PlayOneShot(AudioClip clip, float volume = 1f, float pitch = 1f, AudioBus? bus = null)
    {
        AudioSource? s = null;
        while (_idleOneShots.Count > 0 && s == null)
        {
            s = _idleOneShots.Pop();
            if (s.Released) s = null;
        }
        s ??= CreateSource("OneShot");
        s.OneShotBusy = true;
        s.Bus = bus ?? DefaultBus;
        s.Loop = false;
        s.SpatialBlend = 0;
        s.Pan = 0;
        s.Volume = volume;
        s.Pitch = pitch;
        s.Play(clip);
        return s;
    }

    public void PauseAll()
    {
        for (int i = 0; i < _sources.Count; i++) _sources[i].Pause();
    }

    public void ResumeAll()
    {
        for (int i = 0; i < _sources.Count; i++) _sources[i].Resume();
    }

    public void StopAll()
    {
        for (int i = 0; i < _sources.Count; i++) _sources[i].Stop();
    }

    /// <summary>Advances every source by real seconds and lets the backend refill its streams.</summary>
    public void Update(float realDelta)
    {
        for (int i = 0; i < _sources.Count; i++)
        {
            var s = _sources[i];
            s.Advance(realDelta);
            if (s.OneShotBusy && !s.IsPlaying && !s.IsPaused)
            {
                s.OneShotBusy = false;
                _idleOneShots.Push(s);
            }
        }
        Backend.Update();
    }

    public void Dispose()
    {
        if (_runtime != null && _pass != null) _runtime.RemovePass(_pass);
        foreach (var s in _sources) s.ReleaseVoice();
        _sources.Clear();
        TrimIdleVoices();
        _idleOneShots.Clear();
        Backend.Dispose();
    }
}
