using Runner.Engine.Hosting;
using Runner.Engine.Scenes;

namespace Runner.Framework;

/// <summary>
/// A facility of the framework: an engine component on the entry object, registered by its type as soon as it
/// is created so that <see cref="FrameworkEntry.Get{T}"/> finds it before anything starts. The entry object
/// lives in the persistent scene, so facilities survive scene changes.
/// </summary>
public abstract class FrameworkComponent : Component
{
    private Action? _pass;

    protected sealed override void OnCreated()
    {
        FrameworkEntry.Register(this);
        OnRegistered();
    }

    protected sealed override void OnDestroyed()
    {
        try
        {
            if (_pass != null && EngineRuntime.HasCurrent) EngineRuntime.Current.RemovePass(_pass);
            OnShutdown();
        }
        finally { FrameworkEntry.Unregister(this); }
    }

    /// <summary>The running engine's wall clock, for time-outs of work that runs beside the frame loop.</summary>
    protected static TimeProvider WallClock => EngineRuntime.HasCurrent ? EngineRuntime.Current.WallClock : TimeProvider.System;

    /// <summary>Runs once, right after registration; set up state and frame passes here.</summary>
    protected virtual void OnRegistered() { }

    /// <summary>
    /// Runs <paramref name="pass"/> every frame in <paramref name="phase"/> while the facility lives; it is
    /// removed just before <see cref="OnShutdown"/>. One pass per facility.
    /// </summary>
    protected void RunEachFrame(FramePhase phase, int order, Action pass)
    {
        _pass = pass;
        if (EngineRuntime.HasCurrent) EngineRuntime.Current.AddPass(phase, order, pass);
    }

    /// <summary>Runs once when the component is destroyed; release pooled state here.</summary>
    protected virtual void OnShutdown() { }
}
