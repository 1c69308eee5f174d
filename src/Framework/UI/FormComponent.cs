using Runner.Engine.Diagnostics;
using Runner.Engine.Hosting;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;
using Runner.Engine.UI;

namespace Runner.Framework;

/// <summary>
/// The form manager: groups of forms with depths, forms opened by asset path into a group under a serial id,
/// closed instances kept per asset path and reused by the next opening. A new instance comes from the template
/// that <see cref="TemplateSource"/> loads (on a later frame); a reused one opens at once. Outcomes are queued
/// events: <see cref="FormOpenedEventArgs"/>, <see cref="FormOpenFailedEventArgs"/>, <see cref="FormClosedEventArgs"/>.
/// Groups live under <see cref="FormRoot"/>, a child of the entry object, each on its own root canvas.
/// Main thread only.
/// </summary>
public sealed class FormComponent : FrameworkComponent
{
    /// <summary>Among the before-update passes: after the procedures (0) and the template answers (5).</summary>
    public const int UpdatePassOrder = 10;
    public const string FormRootName = "Forms";

    private readonly List<FormGroup> _groups = new();
    private readonly List<Loading> _loading = new();
    private readonly Dictionary<string, List<Form>> _closed = new(StringComparer.Ordinal);
    private FormGroup[] _groupSnapshot = Array.Empty<FormGroup>();
    private IFormTemplateSource? _source;
    private FormTemplateRegistry? _registry;
    private Transform? _root;
    private int _serial;
    private readonly FormTemplateLoaded _onLoaded;
    private readonly FormTemplateFailed _onFailed;

    private sealed class Loading
    {
        public int SerialId;
        public string AssetPath = "";
        public FormGroup Group = null!;
        public bool PauseCoveredForms;
        public object? UserData;
        public double StartedAt;
    }

    public FormComponent()
    {
        _onLoaded = OnTemplateLoaded;
        _onFailed = OnTemplateFailed;
    }

    /// <summary>A template not answered after this many real seconds fails the opening rather than waiting for ever.</summary>
    public float LoadTimeoutSeconds { get; set; } = 30f;

    /// <summary>Makes the helper component of each new group; the game may supply its own.</summary>
    public Func<FormGroupHelper> GroupHelperFactory { get; set; } = static () => new FormGroupHelper();

    /// <summary>Templates made in code and registered by path here; the default source looks in it first.</summary>
    public FormTemplateRegistry Templates => _registry ??= new FormTemplateRegistry(EngineRuntime.Current);

    /// <summary>
    /// Where form templates come from. By default: <see cref="Templates"/> for a path registered there, else the
    /// resource facility (its template builders), else a failure. Set it to use another source alone.
    /// </summary>
    public IFormTemplateSource TemplateSource
    {
        get => _source ??= new DefaultSource(this);
        set => _source = value ?? throw new ArgumentNullException(nameof(value));
    }

    private sealed class DefaultSource : IFormTemplateSource
    {
        private readonly FormComponent _owner;
        private readonly ResourceFormTemplateSource _resources = new();

        public DefaultSource(FormComponent owner) => _owner = owner;

        public void LoadTemplate(string assetPath, int priority, FormTemplateLoaded onLoaded, FormTemplateFailed onFailed, object? userData)
        {
            if (_owner.Templates.Has(assetPath) || FrameworkEntry.Get<ResourceComponent>() == null)
                _owner.Templates.LoadTemplate(assetPath, priority, onLoaded, onFailed, userData);
            else _resources.LoadTemplate(assetPath, priority, onLoaded, onFailed, userData);
        }
    }

    /// <summary>The object the group objects are children of, in depth order.</summary>
    public Transform FormRoot
    {
        get
        {
            if (_root == null || !_root.SceneObject.IsValid)
                _root = new SceneObject(FormRootName, Transform, new RectTransform()).Transform;
            return _root;
        }
    }

    public IReadOnlyList<FormGroup> Groups => _groups;
    public int LoadingCount => _loading.Count;

    // ---- groups ---------------------------------------------------------------------------------

    /// <summary>Adds a group; false when the name is taken. Deeper groups draw on top.</summary>
    public bool AddGroup(string name, int depth = 0)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (GetGroup(name) != null) return false;
        var obj = new SceneObject(name, FormRoot, new RectTransform());
        obj.AddComponent<Canvas>();
        var helper = GroupHelperFactory() ?? new FormGroupHelper();
        obj.AddComponent(helper);
        var group = new FormGroup(name, depth, obj, helper, SortGroups);
        _groups.Add(group);
        _groupSnapshot = _groups.ToArray();
        SortGroups();
        return true;
    }

    public bool HasGroup(string name) => GetGroup(name) != null;

    public FormGroup? GetGroup(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        for (int i = 0; i < _groups.Count; i++) if (_groups[i].Name == name) return _groups[i];
        return null;
    }

    // Group objects stay in depth order among their siblings, so that a sibling index tells which is drawn on top.
    private void SortGroups()
    {
        var ordered = _groups.OrderBy(g => g.Depth).ToArray();
        for (int i = 0; i < ordered.Length; i++)
            if (ordered[i].Object.IsValid) ordered[i].Transform.SetSiblingIndex(i);
    }

    // ---- open -----------------------------------------------------------------------------------

    /// <summary>
    /// Opens a form of <paramref name="assetPath"/> in a group and returns the serial id of this opening. A closed
    /// instance of the path opens at once; otherwise its template loads and the form opens on a later frame.
    /// With <paramref name="pauseCoveredForms"/> the forms below it in its group are paused until it goes.
    /// </summary>
    public int Open(string assetPath, string groupName, int priority = 0, bool pauseCoveredForms = false, object? userData = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(assetPath);
        var group = GetGroup(groupName) ?? throw new ArgumentException($"Form group '{groupName}' does not exist.", nameof(groupName));
        int serial = ++_serial;
        var reused = TakeClosed(assetPath);
        if (reused != null)
        {
            if (reused.Transform.Parent != group.Transform) reused.Transform.SetParent(group.Transform, keepWorld: false);
            OpenInstance(serial, assetPath, reused, group, pauseCoveredForms, isNew: false, 0f, userData);
            return serial;
        }
        var request = new Loading
        {
            SerialId = serial,
            AssetPath = assetPath,
            Group = group,
            PauseCoveredForms = pauseCoveredForms,
            UserData = userData,
            StartedAt = RealNow,
        };
        _loading.Add(request);
        try { TemplateSource.LoadTemplate(assetPath, priority, _onLoaded, _onFailed, request); }
        catch (Exception e)
        {
            _loading.Remove(request);
            FailOpening(request, $"Loading the template of '{assetPath}' failed: {e.Message}");
        }
        return serial;
    }

    private Form? TakeClosed(string assetPath)
    {
        if (!_closed.TryGetValue(assetPath, out var list)) return null;
        while (list.Count > 0)
        {
            var f = list[^1];
            list.RemoveAt(list.Count - 1);
            if (f.IsValid && f.SceneObject.IsValid) return f;
        }
        return null;
    }

    private void OnTemplateLoaded(string assetPath, Template template, object? userData)
    {
        if (userData is not Loading request || !_loading.Remove(request)) return; // closed or timed out meanwhile
        if (!request.Group.Object.IsValid)
        {
            FailOpening(request, $"Form group '{request.Group.Name}' is gone.");
            return;
        }
        SceneObject obj;
        try { obj = template.Instantiate(request.Group.Transform); }
        catch (Exception e)
        {
            FailOpening(request, $"The template of '{assetPath}' failed to instantiate: {e.Message}");
            return;
        }
        var form = obj.GetComponent<Form>();
        if (form == null)
        {
            SceneObject.Destroy(obj);
            FailOpening(request, $"The template of '{assetPath}' has no {nameof(Form)} component on its root.");
            return;
        }
        OpenInstance(request.SerialId, assetPath, form, request.Group, request.PauseCoveredForms, isNew: true, (float)(RealNow - request.StartedAt), request.UserData);
    }

    private void OnTemplateFailed(string assetPath, string errorMessage, object? userData)
    {
        if (userData is not Loading request || !_loading.Remove(request)) return;
        FailOpening(request, errorMessage);
    }

    private void OpenInstance(int serial, string assetPath, Form form, FormGroup group, bool pauseCovered, bool isNew, float loadSeconds, object? userData)
    {
        form.BindOpening(serial, assetPath, group, pauseCovered);
        if (isNew && !form.RunInit(userData))
        {
            SceneObject.Destroy(form.SceneObject);
            FailOpening(serial, assetPath, group.Name, pauseCovered, $"The form '{assetPath}' failed to initialise.", userData);
            return;
        }
        group.Add(form);
        form.RunOpen(userData);
        group.Refresh();
        var e = FormOpenedEventArgs.Acquire();
        e.SerialId = serial; e.AssetPath = assetPath; e.Form = form; e.LoadSeconds = loadSeconds; e.UserData = userData;
        FireEvent(e);
    }

    private void FailOpening(Loading r, string message) => FailOpening(r.SerialId, r.AssetPath, r.Group.Name, r.PauseCoveredForms, message, r.UserData);

    private void FailOpening(int serial, string path, string group, bool pauseCovered, string message, object? userData)
    {
        Log.Warning($"Form '{path}' (#{serial}) did not open: {message}");
        var e = FormOpenFailedEventArgs.Acquire();
        e.SerialId = serial; e.AssetPath = path; e.GroupName = group; e.PauseCoveredForms = pauseCovered; e.ErrorMessage = message; e.UserData = userData;
        FireEvent(e);
    }

    // ---- queries --------------------------------------------------------------------------------

    public bool IsLoading(int serialId)
    {
        for (int i = 0; i < _loading.Count; i++) if (_loading[i].SerialId == serialId) return true;
        return false;
    }

    public bool IsLoading(string assetPath)
    {
        for (int i = 0; i < _loading.Count; i++) if (_loading[i].AssetPath == assetPath) return true;
        return false;
    }

    /// <summary>Whether an open form has this serial id.</summary>
    public bool Has(int serialId) => Get(serialId) != null;
    /// <summary>Whether a form of this path is open in any group.</summary>
    public bool Has(string assetPath) => Get(assetPath) != null;

    public Form? Get(int serialId)
    {
        for (int i = 0; i < _groups.Count; i++)
        {
            var f = _groups[i].Get(serialId);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>The first open form of the path, looking at the groups in the order they were added.</summary>
    public Form? Get(string assetPath)
    {
        for (int i = 0; i < _groups.Count; i++)
        {
            var f = _groups[i].Get(assetPath);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>Every open form of the path, into a caller's list.</summary>
    public void GetAll(string assetPath, List<Form> results)
    {
        for (int i = 0; i < _groups.Count; i++)
            foreach (var f in _groups[i].Forms)
                if (f.AssetPath == assetPath) results.Add(f);
    }

    /// <summary>Closed instances kept for reuse.</summary>
    public int ClosedInstanceCount
    {
        get
        {
            int n = 0;
            foreach (var list in _closed.Values) n += list.Count;
            return n;
        }
    }

    // ---- close and refocus ----------------------------------------------------------------------

    /// <summary>Closes an open form, or cancels one still loading; false when the serial id names neither.</summary>
    public bool Close(int serialId, object? userData = null)
    {
        for (int i = 0; i < _loading.Count; i++)
        {
            if (_loading[i].SerialId != serialId) continue;
            _loading.RemoveAt(i); // its template is dropped when it arrives
            return true;
        }
        var form = Get(serialId);
        return form != null && Close(form, userData);
    }

    /// <summary>Runs the close hook, hides the instance, keeps it for reuse and queues the close-complete event.</summary>
    public bool Close(Form form, object? userData = null) => CloseCore(form, false, userData);

    private bool CloseCore(Form form, bool isShutdown, object? userData)
    {
        ArgumentNullException.ThrowIfNull(form);
        var group = form.Group;
        if (group == null || !form.IsOpen || !group.Remove(form))
        {
            Log.Warning($"{form} is not open; nothing to close.");
            return false;
        }
        int serial = form.SerialId;
        form.RunClose(isShutdown, userData);
        group.Refresh();
        var e = FormClosedEventArgs.Acquire();
        e.SerialId = serial; e.AssetPath = form.AssetPath; e.Group = group; e.UserData = userData;
        FireEvent(e);
        if (isShutdown || !form.SceneObject.IsValid) return true;
        form.RunRecycle();
        if (!_closed.TryGetValue(form.AssetPath, out var list)) _closed[form.AssetPath] = list = new List<Form>();
        list.Add(form);
        return true;
    }

    /// <summary>Closes every open form and cancels every loading one.</summary>
    public void CloseAll(object? userData = null)
    {
        _loading.Clear();
        foreach (var g in _groupSnapshot)
            foreach (var f in g.Snapshot())
                if (f.IsOpen) Close(f, userData);
    }

    /// <summary>Moves an open form to the top of its group and calls its refocus hook.</summary>
    public void Refocus(Form form, object? userData = null)
    {
        ArgumentNullException.ThrowIfNull(form);
        var group = form.Group;
        if (group == null || !form.IsOpen) throw new InvalidOperationException($"{form} is not open; it cannot be refocused.");
        group.MoveToTop(form);
        group.Refresh();
        form.RunRefocus(userData);
    }

    /// <summary>Destroys the closed instances kept for reuse (all, or those of one path).</summary>
    public void ReleaseClosedInstances(string? assetPath = null)
    {
        foreach (var (path, list) in _closed)
        {
            if (assetPath != null && path != assetPath) continue;
            foreach (var f in list) if (f.SceneObject.IsValid) SceneObject.Destroy(f.SceneObject);
            list.Clear();
        }
    }

    // ---- frame ----------------------------------------------------------------------------------

    protected override void OnRegistered()
    {
        RunEachFrame(FramePhase.BeforeUpdate, UpdatePassOrder, Tick);
    }

    protected override void OnShutdown()
    {
        _loading.Clear();
        foreach (var g in _groupSnapshot)
            foreach (var f in g.Snapshot())
                if (f.IsOpen && f.IsValid) CloseCore(f, true, null);
        _registry?.Dispose();
        _registry = null;
        _closed.Clear();
    }

    private static double RealNow => EngineRuntime.HasCurrent ? EngineRuntime.Current.Time.UnscaledTime : 0;

    private void Tick()
    {
        var time = EngineRuntime.Current.Time;
        float dt = time.DeltaTime, real = time.UnscaledDeltaTime;
        var groups = _groupSnapshot;
        for (int g = 0; g < groups.Length; g++)
        {
            var group = groups[g];
            var forms = group.Snapshot();
            bool lost = false;
            for (int i = 0; i < forms.Length; i++)
            {
                var f = forms[i];
                if (!f.IsValid || !f.SceneObject.IsValid)
                {
                    // Destroyed by someone else: it leaves its group without hooks.
                    group.Remove(f);
                    lost = true;
                    continue;
                }
                if (f.IsOpen) f.RunUpdate(dt, real);
            }
            if (lost) group.Refresh();
        }
        if (_loading.Count > 0) CheckTimeouts();
    }

    private void CheckTimeouts()
    {
        double now = RealNow;
        for (int i = _loading.Count - 1; i >= 0; i--)
        {
            var r = _loading[i];
            if (now - r.StartedAt < LoadTimeoutSeconds) continue;
            _loading.RemoveAt(i);
            FailOpening(r, $"its template did not arrive within {LoadTimeoutSeconds} s.");
        }
    }

    private void FireEvent(FrameworkEventArgs e)
    {
        var events = FrameworkEntry.Get<EventComponent>();
        if (events != null) events.Fire(this, e);
        else ReferencePool.Release(e);
    }
}
