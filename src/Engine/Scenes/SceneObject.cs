using Runner.Engine.Hosting;

namespace Runner.Engine.Scenes;

/// <summary>
/// A node of a scene: a name, a layer, an active flag, a transform and a list of components.
/// Destruction is deferred to the end of the frame; test liveness with <see cref="IsValid"/>.
/// </summary>
public sealed class SceneObject
{
    private static int s_nextId;
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    internal bool Destroyed;
    internal bool PendingDestroy;

    /// <summary>Creates an object at the root of the active scene.</summary>
    public SceneObject(string name = "Object", Transform? transform = null, Scene? scene = null)
    {
        Name = name;
        InstanceId = Interlocked.Increment(ref s_nextId);
        Transform = transform ?? new Transform();
        Transform.SceneObject = this;
        Scene = scene ?? (EngineRuntime.HasCurrent ? EngineRuntime.Current.Scenes.ActiveScene : null);
        Scene?.AddRoot(this);
        _activeInHierarchy = true;
    }

    /// <summary>Creates an object under a parent (sharing its scene), with the local pose at identity.</summary>
    /// <remarks>Exists so that <c>new SceneObject("name", parent)</c> means a parent, not a custom transform.</remarks>
    public SceneObject(string name, Transform parent) : this(name, parent, (Transform?)null) { }

    /// <summary>Creates an object with a custom transform under a parent (sharing its scene), local pose at identity.</summary>
    public SceneObject(string name, Transform parent, Transform? transform = null) : this(name, transform, parent.SceneObject.Scene)
    {
        Transform.SetParent(parent, keepWorld: false);
    }

    /// <summary>Adds an empty child object under this one, with the local pose at identity.</summary>
    public SceneObject AddChild(string name) => new(name, Transform);

    public string Name { get; set; }
    public int InstanceId { get; }
    public string Tag { get; set; } = "";
    public Transform Transform { get; }
    public Scene? Scene { get; internal set; }
    public IReadOnlyList<Component> Components => _components;

    private int _layer;
    public int Layer
    {
        get => _layer;
        set => _layer = Math.Clamp(value, 0, 31);
    }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;
    public bool IsValid => !Destroyed && !PendingDestroy;

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        RefreshHierarchy();
    }

    /// <summary>Sets the layer of this object and its whole subtree.</summary>
    public void SetLayerRecursively(int layer)
    {
        Layer = layer;
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).SceneObject.SetLayerRecursively(layer);
    }

    // ---- components -------------------------------------------------------------------------------

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (component.SceneObject != null) throw new InvalidOperationException("Component already attached.");
        if (Destroyed) throw new InvalidOperationException($"'{Name}' is destroyed.");
        component.SceneObject = this;
        _components.Add(component);
        if (_activeInHierarchy)
        {
            Lifecycle.Create(component);
            RefreshComponent(component);
        }
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].Destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < _components.Count; i++)
            if (type.IsInstanceOfType(_components[i]) && !_components[i].Destroyed) return _components[i];
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].Destroyed) results.Add(t);
    }

    /// <summary>Searches this object, then its parents. Inactive objects are skipped unless asked for.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var o = t.SceneObject;
            if (!includeInactive && !o.ActiveInHierarchy) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Depth-first, parents before children, starting with this object.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var c = GetComponent<T>();
        if (c != null) return c;
        var tr = Transform;
        for (int i = 0; i < tr.ChildCount; i++)
        {
            var found = tr.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        var tr = Transform;
        for (int i = 0; i < tr.ChildCount; i++)
            tr.GetChild(i).SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    // ---- destruction ------------------------------------------------------------------------------

    /// <summary>Destroys the object and its subtree at the end of the frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.Destroyed || obj.PendingDestroy) return;
        obj.PendingDestroy = true;
        if (EngineRuntime.HasCurrent) EngineRuntime.Current.Lifecycle.QueueDestroy(obj);
        else DestroyNow(obj);
    }

    /// <summary>Destroys one component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.Destroyed || component.PendingDestroy) return;
        component.PendingDestroy = true;
        if (EngineRuntime.HasCurrent) EngineRuntime.Current.Lifecycle.QueueDestroy(component);
        else DestroyNow(component);
    }

    /// <summary>Destroys at once. Prefer <see cref="Destroy(SceneObject)"/> inside frame hooks.</summary>
    public static void DestroyNow(SceneObject obj)
    {
        if (obj.Destroyed) return;
        obj.PendingDestroy = true;
        // Children first, so a parent's destroy hook still sees a consistent subtree detached below it.
        var t = obj.Transform;
        for (int i = t.ChildCount - 1; i >= 0; i--) DestroyNow(t.GetChild(i).SceneObject);
        bool wasActive = obj._activeInHierarchy;
        obj._activeInHierarchy = false;
        if (wasActive) for (int i = 0; i < obj._components.Count; i++) Lifecycle.Deactivate(obj._components[i]);
        for (int i = 0; i < obj._components.Count; i++) Lifecycle.DestroyComponent(obj._components[i]);
        obj._components.Clear();
        obj.Transform.Parent?.DetachChild(obj.Transform);
        obj.Scene?.RemoveRoot(obj);
        obj.Destroyed = true;
    }

    public static void DestroyNow(Component component)
    {
        if (component.Destroyed) return;
        var owner = component.SceneObject;
        Lifecycle.Deactivate(component);
        Lifecycle.DestroyComponent(component);
        owner._components.Remove(component);
    }

    // ---- activation -------------------------------------------------------------------------------

    internal void OnParentChanged(Transform? oldParent)
    {
        if (Transform.Parent == null)
        {
            if (oldParent != null) Scene?.AddRoot(this);
        }
        else
        {
            if (oldParent == null) Scene?.RemoveRoot(this);
            MoveToScene(Transform.Parent.SceneObject.Scene);
        }
        RefreshHierarchy();
    }

    internal void MoveToScene(Scene? scene)
    {
        if (Scene == scene) return;
        if (Transform.Parent == null) { Scene?.RemoveRoot(this); scene?.AddRoot(this); }
        Scene = scene;
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).SceneObject.MoveToScene(scene);
    }

    private void RefreshHierarchy()
    {
        if (Destroyed) return;
        var parent = Transform.Parent;
        bool active = _activeSelf && (parent == null || parent.SceneObject._activeInHierarchy);
        if (active == _activeInHierarchy) return;
        _activeInHierarchy = active;
        // Every component is created before the first is enabled.
        if (active) for (int i = 0; i < _components.Count; i++) Lifecycle.Create(_components[i]);
        for (int i = 0; i < _components.Count; i++) RefreshComponent(_components[i]);
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).SceneObject.RefreshHierarchy();
    }

    internal void RefreshComponent(Component c)
    {
        if (c.Destroyed) return;
        bool live = _activeInHierarchy && c.Enabled && !c.PendingDestroy;
        if (live == c.IsLive) return;
        if (live) Lifecycle.Activate(c);
        else Lifecycle.Deactivate(c);
    }

    public override string ToString() => $"SceneObject '{Name}' #{InstanceId}";
}
