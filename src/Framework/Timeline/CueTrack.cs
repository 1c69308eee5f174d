/*
 * Keeps a time-sorted list of cues and sends those within the span of time a director has just
 * played. Chained calls to Cue fill the track; the director then creates a runtime for the bound
 * object and passes it each span through Evaluate. For each cue due, the runtime calls the
 * director's Send first, then the receivers on the object.
 */
using Runner.Engine.Diagnostics;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;

namespace Runner.Framework;

/// <summary>A named moment of a timeline, with an optional payload.</summary>
public sealed record TimelineCue(double Time, string Name, object? Payload = null);

/// <summary>Receives the signals of a track bound to its object.</summary>
public interface ITimelineCueReceiver
{
    void OnTimelineCue(TimelineDirector director, TimelineCue signal);
}

/// <summary>
/// Signals sent as playback passes their time: to <see cref="TimelineDirector.CueReached"/> and to every
/// <see cref="ITimelineCueReceiver"/> on the bound object. A jump of the time (seeking) sends none.
/// </summary>
public sealed class CueTrack : TimelineTrack
{
    private readonly List<TimelineCue> _signals = new();

    public CueTrack(string name, string bindingPath = "") : base(name, bindingPath) { }

    /// <summary>In time order.</summary>
    public IReadOnlyList<TimelineCue> Cues => _signals;
    public override double End => _signals.Count == 0 ? 0 : _signals[^1].Time;

    public CueTrack Cue(double time, string name, object? payload = null)
    {
        if (time < 0) throw new ArgumentOutOfRangeException(nameof(time), "A cue cannot come before 0.");
        var s = new TimelineCue(time, name, payload);
        // Searches from the back and stops at an equal time, so cues sharing a time keep the order
        // they were added in.
        int at = _signals.Count;
        while (at > 0 && _signals[at - 1].Time > time) at--;
        _signals.Insert(at, s);
        return this;
    }

    internal override TrackRuntime CreateRuntime(SceneObject? target) => new Runtime(this, target);

    private sealed class Runtime : TrackRuntime
    {
        private readonly CueTrack _track;
        private readonly SceneObject? _target;
        private readonly List<ITimelineCueReceiver> _receivers = new();

        public Runtime(CueTrack track, SceneObject? target)
        {
            _track = track;
            _target = target;
        }

        public override void Evaluate(TimelineDirector director, double from, double to, bool playedThrough, bool includeFrom)
        {
            if (!playedThrough) return;
            var signals = _track._signals;
            for (int i = 0; i < signals.Count; i++)
            {
                var s = signals[i];
                // Relies on the list's time order: no later cue can be due.
                if (s.Time > to) break;
                // The span excludes its start unless includeFrom is set, so a cue at 1.0 goes out
                // in 0.9 to 1.0 and not again in 1.0 to 1.1.
                if (s.Time < from || (s.Time == from && !includeFrom)) continue;
                director.Send(s);
                // Checked for each cue, after Send, because a handler may have destroyed the
                // object.
                if (_target == null || !_target.IsValid) continue;
                _receivers.Clear();
                _target.GetComponents(_receivers);
                for (int r = 0; r < _receivers.Count; r++)
                {
                    // Caught per receiver, so one failure does not keep the cue from the others or
                    // drop later cues.
                    try { _receivers[r].OnTimelineCue(director, s); }
                    catch (Exception e) { Log.Error($"Timeline cue '{s.Name}' failed in {_receivers[r].GetType().Name}: {e.Message}"); }
                }
            }
        }
    }
}
