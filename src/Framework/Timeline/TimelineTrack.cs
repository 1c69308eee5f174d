using Runner.Engine.Scenes;

namespace Runner.Framework;

/// <summary>
/// One track of a <see cref="Timeline"/>: what it drives is found by <see cref="BindingPath"/> under the
/// director's object ("" for that object itself) unless the director is given an explicit binding.
/// </summary>
public abstract class TimelineTrack
{
    protected TimelineTrack(string name, string bindingPath)
    {
        Name = name ?? "";
        BindingPath = bindingPath ?? "";
    }

    public string Name { get; }
    public string BindingPath { get; }
    /// <summary>A muted track does nothing.</summary>
    public bool Muted { get; set; }
    /// <summary>Seconds from 0 to the end of its last item.</summary>
    public abstract double End { get; }

    /// <summary>The state one director keeps for this track while it plays.</summary>
    internal abstract TrackRuntime CreateRuntime(SceneObject? target);
}

/// <summary>Per director and track: applies the track at a time; the signal crossing is (from, to].</summary>
internal abstract class TrackRuntime
{
    /// <param name="playedThrough">True when time ran from <paramref name="from"/> to <paramref name="to"/> by playing; false for a jump.</param>
    public abstract void Evaluate(TimelineDirector director, double from, double to, bool playedThrough, bool includeFrom);

    /// <summary>The director stopped: leave the target as the track's settings say.</summary>
    public virtual void OnStop() { }
}
