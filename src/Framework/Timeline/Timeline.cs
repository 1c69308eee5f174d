namespace Runner.Framework;

/// <summary>
/// A timeline asset: tracks of animation, activation and signals laid on one time axis from 0. Immutable in use:
/// one clip may play on any number of directors at once (each keeps its own playback state).
/// </summary>
public sealed class Timeline
{
    private readonly List<TimelineTrack> _tracks = new();
    private double? _duration;

    public Timeline(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    public string Name { get; }
    public IReadOnlyList<TimelineTrack> Tracks => _tracks;

    /// <summary>Seconds: the end of the last item of any track, unless set explicitly (longer or shorter).</summary>
    public double Duration
    {
        get
        {
            if (_duration is { } d) return d;
            double end = 0;
            for (int i = 0; i < _tracks.Count; i++) end = Math.Max(end, _tracks[i].End);
            return end;
        }
        set
        {
            if (value < 0 || double.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), "A timeline cannot last a negative time.");
            _duration = value;
        }
    }

    public T Add<T>(T track) where T : TimelineTrack
    {
        ArgumentNullException.ThrowIfNull(track);
        _tracks.Add(track);
        return track;
    }

    /// <summary>A track of animation clips that drives the object at <paramref name="bindingPath"/> under the director.</summary>
    public PoseTrack AddPoseTrack(string name, string bindingPath = "") => Add(new PoseTrack(name, bindingPath));
    public VisibilityTrack AddVisibilityTrack(string name, string bindingPath = "") => Add(new VisibilityTrack(name, bindingPath));
    public CueTrack AddCueTrack(string name, string bindingPath = "") => Add(new CueTrack(name, bindingPath));

    public override string ToString() => $"Timeline '{Name}' ({Duration:0.###} s, {_tracks.Count} tracks)";
}
