using System.Numerics;
using Runner.Engine.Timing;

namespace Runner.Engine.Audio;

/// <summary>
/// Something that plays one clip at a time: volume, pitch, pan, loop, a fade level that moves over real time,
/// and an optional distance fall-off from the listener. Made by <see cref="AudioSystem.CreateSource"/> and
/// updated by it once a frame; the playback position is kept here on real time, so it reads the same with any backend.
/// </summary>
public sealed class AudioSource
{
    private readonly AudioSystem _system;
    private IAudioVoice? _voice;
    private AudioClip? _clip;
    private double _time;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _pan;
    private float _spatialBlend;
    private bool _loop;

    private float _fade = 1f;
    private float _fadeFrom = 1f;
    private float _fadeTo = 1f;
    private float _fadeDuration;
    private float _fadeElapsed;
    private bool _stopAfterFade;

    private float _appliedGain = -1f, _appliedPitch = -1f, _appliedPan = float.NaN;

    internal AudioSource(AudioSystem system, string name, AudioBus bus)
    {
        _system = system;
        Name = name;
        Bus = bus;
    }

    public string Name { get; }
    public AudioBus Bus { get; set; }

    /// <summary>The clip to play. Changing it stops what is playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            Stop();
            ReleaseVoice();
            _clip = value;
        }
    }

    public float Volume { get => _volume; set => _volume = Math.Clamp(value, 0f, 1f); }

    /// <summary>Playback rate: 2 plays an octave up and twice as fast. Kept within [0.05, 4].</summary>
    public float Pitch { get => _pitch; set => _pitch = Math.Clamp(value, 0.05f, 4f); }

    /// <summary>Stereo placement, -1 left to 1 right.</summary>
    public float Pan { get => _pan; set => _pan = Math.Clamp(value, -1f, 1f); }

    /// <summary>Loops seamlessly at the clip's end. Turning it on while a resident voice plays moves it to a stream.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            if (_loop == value) return;
            _loop = value;
            // A stream takes the new loop flag by restarting at the same place; a resident voice cannot loop.
            if ((IsPlaying || IsPaused) && _voice != null && (value || _voice.Kind == VoiceKind.Streamed)) StartVoice(FrameAt(_time));
        }
    }

    /// <summary>0 = fully 2D; 1 = fully attenuated by the distance to the listener.</summary>
    public float SpatialBlend { get => _spatialBlend; set => _spatialBlend = Math.Clamp(value, 0f, 1f); }
    public Vector3 Position { get; set; }
    /// <summary>Full volume up to this distance.</summary>
    public float MinDistance { get; set; } = 2f;
    /// <summary>Silent from this distance on; linear in between.</summary>
    public float MaxDistance { get; set; } = 60f;

    /// <summary>Playing and not paused.</summary>
    public bool IsPlaying { get; private set; }
    public bool IsPaused { get; private set; }
    /// <summary>Current fade multiplier in [0, 1].</summary>
    public float FadeLevel => _fade;
    public bool IsFading => _fadeDuration > 0;
    /// <summary>The gain last sent to the device: master, bus, volume, fade and distance together.</summary>
    public float EffectiveGain { get; private set; }
    /// <summary>Lent out by <see cref="AudioSystem.PlayOneShot"/>; goes back to the pool when it stops.</summary>
    internal bool OneShotBusy { get; set; }
    internal bool Released { get; set; }
    internal IAudioVoice? Voice => _voice;

    /// <summary>Playback position in seconds of the clip. Setting it seeks (a resident voice becomes a stream).</summary>
    public double Time
    {
        get => _time;
        set
        {
            double len = _clip?.Length ?? 0;
            _time = len <= 0 ? 0 : Math.Clamp(value, 0, len);
            if (IsPlaying || IsPaused) StartVoice(FrameAt(_time));
        }
    }

    public void Play(AudioClip clip)
    {
        Clip = clip;
        Play();
    }

    /// <summary>Plays the clip from the start (restarts if already playing) at full fade level.</summary>
    public void Play()
    {
        if (_clip == null || _clip.FrameCount == 0) return;
        if (Released) throw new InvalidOperationException($"Audio source '{Name}' was released.");
        CancelFade(1f);
        _time = 0;
        IsPaused = false;
        StartVoice(0);
    }

    /// <summary>Plays from the start, rising from silence to full level over real seconds.</summary>
    public void Play(float fadeInSeconds)
    {
        Play();
        if (IsPlaying && fadeInSeconds > 0) FadeFromTo(0f, 1f, fadeInSeconds, false);
    }

    public void Stop()
    {
        if (!IsPlaying && !IsPaused) return;
        IsPlaying = false;
        IsPaused = false;
        _time = 0;
        CancelFade(1f);
        _voice?.Stop();
    }

    /// <summary>Fades to silence over real seconds, then stops. Zero seconds stops at once.</summary>
    public void Stop(float fadeOutSeconds)
    {
        if (fadeOutSeconds <= 0 || !IsPlaying) { Stop(); return; }
        FadeFromTo(_fade, 0f, fadeOutSeconds, true);
    }

    public void Pause()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        IsPaused = true;
        _voice?.Pause();
    }

    public void Resume()
    {
        if (!IsPaused) return;
        IsPaused = false;
        IsPlaying = true;
        _voice?.Resume();
    }

    /// <summary>Moves the fade level to <paramref name="level"/> over real seconds (keeps playing).</summary>
    public void FadeTo(float level, float seconds) => FadeFromTo(_fade, Math.Clamp(level, 0f, 1f), seconds, false);

    public void FadeIn(float seconds) => FadeFromTo(0f, 1f, seconds, false);

    private void FadeFromTo(float from, float to, float seconds, bool stopAfter)
    {
        if (seconds <= 0)
        {
            CancelFade(to);
            if (stopAfter) Stop();
            return;
        }
        _fade = _fadeFrom = from;
        _fadeTo = to;
        _fadeDuration = seconds;
        _fadeElapsed = 0;
        _stopAfterFade = stopAfter;
        PushParameters();
    }

    private void CancelFade(float level)
    {
        _fade = _fadeFrom = _fadeTo = level;
        _fadeDuration = 0;
        _fadeElapsed = 0;
        _stopAfterFade = false;
    }

    private int FrameAt(double seconds) => _clip == null ? 0 : Math.Clamp((int)(seconds * _clip.SampleRate), 0, Math.Max(0, _clip.FrameCount - 1));

    private void StartVoice(int frame)
    {
        var clip = _clip!;
        var kind = _loop || frame > 0 || clip.PrefersStreaming ? VoiceKind.Streamed : VoiceKind.Resident;
        if (_voice != null && _voice.Kind != kind) ReleaseVoice();
        _voice ??= _system.RentVoice(clip, kind);
        _appliedGain = -1f;
        PushParameters();
        _voice.Start(frame, _loop);
        if (IsPaused) _voice.Pause();
        else IsPlaying = true;
    }

    internal void ReleaseVoice()
    {
        if (_voice == null) return;
        _voice.Stop();
        _system.ReturnVoice(_voice);
        _voice = null;
    }

    /// <summary>One frame of real time: position, fade, end of clip, and the device parameters.</summary>
    internal void Advance(float realDelta)
    {
        if (!IsPlaying) return;
        var clip = _clip!;
        _time += realDelta * _pitch;
        if (_time >= clip.Length)
        {
            if (_loop) _time %= clip.Length;
            else
            {
                Stop();
                return;
            }
        }
        if (_fadeDuration > 0)
        {
            _fadeElapsed += realDelta;
            float t = Math.Min(1f, _fadeElapsed / _fadeDuration);
            _fade = _fadeFrom + (_fadeTo - _fadeFrom) * t;
            if (t >= 1f)
            {
                bool stop = _stopAfterFade;
                CancelFade(_fadeTo);
                if (stop)
                {
                    Stop();
                    return;
                }
            }
        }
        PushParameters();
    }

    private void PushParameters()
    {
        if (_voice == null) return;
        float gain = _system.MasterGain * Bus.Gain * _volume * _fade * DistanceFactor();
        EffectiveGain = gain;
        if (gain == _appliedGain && _pitch == _appliedPitch && _pan == _appliedPan) return;
        _appliedGain = gain;
        _appliedPitch = _pitch;
        _appliedPan = _pan;
        _voice.Apply(gain, _pitch, _pan);
    }

    private float DistanceFactor()
    {
        if (_spatialBlend <= 0) return 1f;
        float d = Vector3.Distance(Position, _system.ListenerPosition);
        float span = MathF.Max(1e-3f, MaxDistance - MinDistance);
        float near = Math.Clamp(1f - (d - MinDistance) / span, 0f, 1f);
        return 1f + (near - 1f) * _spatialBlend;
    }

    public override string ToString() => $"AudioSource '{Name}' {(_clip?.Name ?? "-")} {(IsPlaying ? "playing" : IsPaused ? "paused" : "stopped")}";
}
