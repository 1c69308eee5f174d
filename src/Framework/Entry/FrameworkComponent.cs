using Runner.Engine;

namespace Runner.Framework;

/// <summary>
/// A facility of the framework: an engine component on the entry object, registered by its type as soon as it
/// is created so that <see cref="FrameworkEntry.Get{T}"/> finds it before anything starts. The entry object
/// lives in the persistent scene, so facilities survive scene changes.
/// </summary>
public abstract class FrameworkComponent : Component
{
    protected sealed override void OnCreated()
    {
        FrameworkEntry.Register(this);
        OnRegistered();
    }

    protected sealed override void OnDestroyed()
    {
        try { OnShutdown(); }
        finally { FrameworkEntry.Unregister(this); }
    }

    /// <summary>Runs once, right after registration; set up state and frame passes here.</summary>
    protected virtual void OnRegistered() { }

    /// <summary>Runs once when the component is destroyed; release passes and pooled state here.</summary>
    protected virtual void OnShutdown() { }
}
