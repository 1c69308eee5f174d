using Runner.Engine.Diagnostics;
using Runner.Engine.Hosting;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;

namespace Runner.Framework;

public enum TimelinePlayState { Stopped, Playing, Paused }

/// <summary>Which clock a director plays on.</summary>
public enum TimelineTimeMode
{
    /// <summary>Scaled game time: stops at time scale 0.</summary>
    GameTime,
    /// <summary>Real time: plays while the game is paused or slowed.</summary>
    RealTime,
}

/// <summary>What a director does when it reaches the end.</summary>
public enum TimelineWrap
{
    /// <summary>Applies the last moment, then stops.</summary>
    None,
    /// <summary>Stays on the last moment, still playing, until stopped.</summary>
    Hold,
    Loop,
}

/// <summary>
/// Plays a <see cref="Runner.Framework.Timeline"/> on the object it sits on: <see cref="Play()"/> starts from time 0; every frame
/// the time moves by the frame's game or real seconds and each track is applied. Signals go out as the time passes
/// them (a signal at 0 goes out on the first frame, one at the very end before the director stops).
/// </summary>
public sealed class TimelineDirector : Component
{
    private readonly Dictionary<TimelineTrack, SceneObject?> _bindings = new();
    private TrackRuntime[] _runtimes = Array.Empty<TrackRuntime>();
    private Timeline? _timeline;
    private double _time;
    private bool _freshStart;

    public Timeline? Timeline
    {
        get => _timeline;
        set
        {
            if (ReferenceEquals(_timeline, value)) return;
            if (State != TimelinePlayState.Stopped) Stop();
            _timeline = value;
            _runtimes = Array.Empty<TrackRuntime>();
        }
    }

    public TimelinePlayState State { get; private set; }
    public bool IsPlaying => State == TimelinePlayState.Playing;
    public TimelineTimeMode TimeMode { get; set; } = TimelineTimeMode.GameTime;
    public TimelineWrap Wrap { get; set; } = TimelineWrap.None;
    /// <summary>Starts playing from 0 whenever the component is enabled.</summary>
    public bool PlayOnEnable { get; set; }
    /// <summary>Seconds of the timeline; 0 without one.</summary>
    public double Duration => _timeline?.Duration ?? 0;

    /// <summary>Seconds into the timeline. Setting it jumps there (no signals) and applies the tracks at once.</summary>
    public double Time
    {
        get => _time;
        set
        {
            _time = Math.Clamp(value, 0, Duration);
            _freshStart = false;
            if (_timeline != null) EvaluateTracks(_time, _time, playedThrough: false, includeFrom: false);
        }
    }

    public event Action<TimelineDirector, TimelineCue>? CueReached;
    public event Action<TimelineDirector>? Played;
    /// <summary>Stopped, by <see cref="Stop"/> or by reaching the end.</summary>
    public event Action<TimelineDirector>? Stopped;

    /// <summary>Binds a track to an object in place of its binding path (or, with null, back to the path).</summary>
    public void SetBinding(TimelineTrack track, SceneObject? target)
    {
        ArgumentNullException.ThrowIfNull(track);
        if (target == null) _bindings.Remove(track);
        else _bindings[track] = target;
        _runtimes = Array.Empty<TrackRuntime>();
    }

    /// <summary>The object a track drives: its explicit binding, else the object at its path under this one.</summary>
    public SceneObject? GetBinding(TimelineTrack track)
    {
        if (_bindings.TryGetValue(track, out var bound)) return bound;
        if (track.BindingPath.Length == 0) return SceneObject;
        return Transform.Find(track.BindingPath)?.SceneObject;
    }

    public void Play(Timeline timeline)
    {
        Timeline = timeline;
        Play();
    }

    /// <summary>Plays from time 0 (a running director restarts).</summary>
    public void Play()
    {
        if (_timeline == null) throw new InvalidOperationException($"Timeline director on '{SceneObject.Name}' has no timeline to play.");
        if (State != TimelinePlayState.Stopped) StopTracks();
        _runtimes = Array.Empty<TrackRuntime>();
        Prepare();
        _time = 0;
        _freshStart = true;
        State = TimelinePlayState.Playing;
        EvaluateTracks(0, 0, playedThrough: false, includeFrom: false);
        Played?.Invoke(this);
    }

    public void Pause()
    {
        if (State == TimelinePlayState.Playing) State = TimelinePlayState.Paused;
    }

    public void Resume()
    {
        if (State == TimelinePlayState.Paused) State = TimelinePlayState.Playing;
    }

    /// <summary>Stops, leaves activation tracks as they ask, and puts the time back to 0 (a natural end leaves it at the end).</summary>
    public void Stop()
    {
        if (State == TimelinePlayState.Stopped) return;
        StopTracks();
        State = TimelinePlayState.Stopped;
        _time = 0;
        Stopped?.Invoke(this);
    }

    /// <summary>Applies the tracks at the current time without moving it.</summary>
    public void Evaluate()
    {
        if (_timeline != null) EvaluateTracks(_time, _time, playedThrough: false, includeFrom: false);
    }

    /// <summary>A new director on <paramref name="target"/> with this one's timeline, settings and explicit bindings.</summary>
    public TimelineDirector CopyTo(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var copy = target.AddComponent<TimelineDirector>();
        copy._timeline = _timeline;
        copy.TimeMode = TimeMode;
        copy.Wrap = Wrap;
        foreach (var (track, bound) in _bindings) copy._bindings[track] = bound;
        copy.PlayOnEnable = PlayOnEnable;
        return copy;
    }

    /// <summary>A private copy on a new object beside this one (inactive unless asked), as a plot keeps its own player.</summary>
    public TimelineDirector Duplicate(Transform? parent = null, bool active = false)
    {
        var at = parent ?? Transform.Parent;
        var o = at != null ? new SceneObject($"{SceneObject.Name} (copy)", at) : new SceneObject($"{SceneObject.Name} (copy)", (Transform?)null, SceneObject.Scene);
        o.SetActive(active);
        return CopyTo(o);
    }

    protected override void OnEnabled()
    {
        if (PlayOnEnable && _timeline != null) Play();
    }

    protected override void OnUpdate()
    {
        if (State != TimelinePlayState.Playing) return;
        var t = EngineRuntime.Current.Time;
        Advance(TimeMode == TimelineTimeMode.RealTime ? t.UnscaledDeltaTime : t.DeltaTime);
    }

    /// <summary>Moves the playing time by <paramref name="seconds"/> (the update does this each frame).</summary>
    public void Advance(double seconds)
    {
        if (State != TimelinePlayState.Playing || _timeline == null || seconds < 0) return;
        double duration = Duration;
        double from = _time, to = _time + seconds;
        bool includeFrom = _freshStart;
        _freshStart = false;
        if (to < duration || (Wrap == TimelineWrap.Hold && from >= duration))
        {
            _time = Math.Min(to, duration);
            EvaluateTracks(from, _time, playedThrough: true, includeFrom);
            return;
        }
        EvaluateTracks(from, duration, playedThrough: true, includeFrom);
        switch (Wrap)
        {
            case TimelineWrap.Hold:
                _time = duration;
                break;
            case TimelineWrap.Loop when duration > 0:
                // Each lap sends its signals again, from 0 inclusive.
                double rest = to - duration;
                while (rest >= duration) { EvaluateTracks(0, duration, true, true); rest -= duration; }
                _time = rest;
                EvaluateTracks(0, rest, playedThrough: true, includeFrom: true);
                break;
            default:
                _time = duration;
                Stop();
                _time = duration;
                break;
        }
    }

    private void Prepare()
    {
        if (_runtimes.Length != 0 || _timeline == null) return;
        var tracks = _timeline.Tracks;
        _runtimes = new TrackRuntime[tracks.Count];
        for (int i = 0; i < tracks.Count; i++) _runtimes[i] = tracks[i].CreateRuntime(GetBinding(tracks[i]));
    }

    private void EvaluateTracks(double from, double to, bool playedThrough, bool includeFrom)
    {
        Prepare();
        var tracks = _timeline!.Tracks;
        for (int i = 0; i < _runtimes.Length; i++)
        {
            if (tracks[i].Muted) continue;
            try { _runtimes[i].Evaluate(this, from, to, playedThrough, includeFrom); }
            catch (Exception e) { Log.Error($"Timeline '{_timeline.Name}' track '{tracks[i].Name}' failed: {e.Message}"); }
        }
    }

    private void StopTracks()
    {
        for (int i = 0; i < _runtimes.Length; i++) _runtimes[i].OnStop();
    }

    internal void Send(TimelineCue signal)
    {
        try { CueReached?.Invoke(this, signal); }
        catch (Exception e) { Log.Error($"Timeline cue '{signal.Name}' handler failed: {e.Message}"); }
    }

    public override string ToString() => $"TimelineDirector '{SceneObject?.Name}' {_timeline?.Name ?? "-"} {State} {_time:0.###}/{Duration:0.###}";
}
