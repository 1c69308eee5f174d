using System.Collections;
using Runner.Engine.Hosting;
using Runner.Engine.Routines;

namespace Runner.Engine.Scenes;

/// <summary>
/// A behaviour attached to a scene object. Override only the hooks you need: the dispatcher detects overrides
/// once per type and calls only those. Lifecycle contract:
/// <list type="bullet">
/// <item><see cref="OnCreated"/>: once, when the component is added to an object that is active in the hierarchy,
/// or at the object's first activation.</item>
/// <item><see cref="OnEnabled"/>: synchronously, whenever the component becomes enabled while its object is active
/// in the hierarchy (right after <see cref="OnCreated"/> the first time).</item>
/// <item><see cref="OnStarted"/>: once, before the component's first fixed step and before its first update.</item>
/// <item><see cref="OnFixedStep"/>: on every fixed step of scaled time, ordered by <see cref="ExecutionOrder"/>.</item>
/// <item><see cref="OnUpdate"/>: once per frame; <see cref="OnLateUpdate"/>: once per frame after all updates and routines.</item>
/// <item><see cref="OnEndOfFrame"/>: once per frame after the late updates and frame passes, before rendering.</item>
/// <item><see cref="OnDisabled"/>: synchronously, when the component or its object stops being active.</item>
/// <item><see cref="OnDestroyed"/>: once, when the object or component is destroyed (at the end of the frame).</item>
/// </list>
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    internal bool Created;
    internal bool Started;
    internal bool IsLive; // enabled and active in hierarchy, hooks registered
    internal bool Destroyed;
    internal bool PendingDestroy;
    internal int[] HookSlots = DefaultSlots();
    internal List<Routine>? Routines;
    internal long Sequence;

    private static int[] DefaultSlots() => new[] { -1, -1, -1, -1, -1 };

    public SceneObject SceneObject { get; internal set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;

    /// <summary>Sort key for the fixed step and the per-frame hooks; lower runs first.</summary>
    public virtual int ExecutionOrder => 0;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            SceneObject?.RefreshComponent(this);
        }
    }

    public bool IsActiveAndEnabled => IsLive;

    /// <summary>False once destroyed. Use this rather than comparing with null.</summary>
    public bool IsValid => !Destroyed && !PendingDestroy;

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnStarted() { }
    protected internal virtual void OnFixedStep() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnLateUpdate() { }
    protected internal virtual void OnEndOfFrame() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInParent<T>(includeInactive);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>
    /// Starts a routine owned by this component. It runs at once up to its first yield; it stops when the
    /// component is disabled or destroyed. Yield null for the next frame, or one of <see cref="Wait"/>'s values.
    /// </summary>
    public Routine StartRoutine(IEnumerator body)
    {
        if (!IsLive) throw new InvalidOperationException($"Cannot start a routine on inactive '{SceneObject.Name}'.");
        return EngineRuntime.Current.Routines.Start(this, body);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine != null) EngineRuntime.Current.Routines.Stop(routine);
    }

    public void StopAllRoutines()
    {
        if (Routines != null && EngineRuntime.HasCurrent) EngineRuntime.Current.Routines.StopAll(this);
    }

    public override string ToString() => $"{GetType().Name} on '{SceneObject?.Name}'";
}
