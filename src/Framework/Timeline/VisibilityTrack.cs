using Runner.Engine.Scenes;

namespace Runner.Framework;

/// <summary>What an activation track leaves its object as when the director stops.</summary>
public enum VisibilityAfterPlay
{
    /// <summary>As the last evaluated time left it.</summary>
    LeaveAsIs,
    Active,
    Inactive,
    /// <summary>As it was when the director started.</summary>
    Revert,
}

/// <summary>Shows its object while the time is inside one of its windows, hides it outside them.</summary>
public sealed class VisibilityTrack : TimelineTrack
{
    private readonly List<(double Start, double End)> _windows = new();

    public VisibilityTrack(string name, string bindingPath = "") : base(name, bindingPath) { }

    public VisibilityAfterPlay AfterPlay { get; set; } = VisibilityAfterPlay.Revert;
    public IReadOnlyList<(double Start, double End)> Windows => _windows;
    public override double End
    {
        get
        {
            double end = 0;
            for (int i = 0; i < _windows.Count; i++) end = Math.Max(end, _windows[i].End);
            return end;
        }
    }

    /// <summary>Active from <paramref name="start"/> for <paramref name="seconds"/> (start inclusive, end exclusive).</summary>
    public VisibilityTrack Active(double start, double seconds)
    {
        if (start < 0 || seconds <= 0) throw new ArgumentOutOfRangeException(nameof(seconds), "A window starts at 0 or later and lasts a positive time.");
        _windows.Add((start, start + seconds));
        return this;
    }

    public bool IsActiveAt(double time)
    {
        for (int i = 0; i < _windows.Count; i++) if (time >= _windows[i].Start && time < _windows[i].End) return true;
        return false;
    }

    internal override TrackRuntime CreateRuntime(SceneObject? target) => new Runtime(this, target);

    private sealed class Runtime : TrackRuntime
    {
        private readonly VisibilityTrack _track;
        private readonly SceneObject? _target;
        private readonly bool _initial;

        public Runtime(VisibilityTrack track, SceneObject? target)
        {
            _track = track;
            _target = target;
            _initial = target?.ActiveSelf ?? false;
        }

        public override void Evaluate(TimelineDirector director, double from, double to, bool playedThrough, bool includeFrom)
        {
            if (_target == null || !_target.IsValid) return;
            // The object that carries the director is never switched off by its own track.
            if (_target == director.SceneObject) return;
            bool active = _track.IsActiveAt(to);
            if (_target.ActiveSelf != active) _target.SetActive(active);
        }

        public override void OnStop()
        {
            if (_target == null || !_target.IsValid) return;
            switch (_track.AfterPlay)
            {
                case VisibilityAfterPlay.Active: _target.SetActive(true); break;
                case VisibilityAfterPlay.Inactive: _target.SetActive(false); break;
                case VisibilityAfterPlay.Revert: _target.SetActive(_initial); break;
            }
        }
    }
}
