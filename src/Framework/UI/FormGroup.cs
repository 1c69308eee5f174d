using Runner.Engine.Scenes;
using Runner.Engine.UI;

namespace Runner.Framework;

/// <summary>
/// An ordered stack of open forms on its own root canvas: the group's depth is the canvas's sort order, so a
/// deeper group draws over a shallower one, and inside a group the top form is the last child. Opening a form
/// that pauses covered forms pauses (hides) every form below it; the forms below the top one are covered.
/// </summary>
public sealed class FormGroup
{
    // Top form first.
    private readonly List<Form> _forms = new();
    private Form[] _snapshot = Array.Empty<Form>();
    private bool _snapshotDirty;
    private int _depth;
    private bool _pause;
    private readonly Action _depthChanged;

    internal FormGroup(string name, int depth, SceneObject obj, FormGroupHelper helper, Action depthChanged)
    {
        _depthChanged = depthChanged;
        Name = name;
        Object = obj;
        Helper = helper;
        Canvas = obj.GetComponent<Canvas>()!;
        _depth = depth;
        ApplyDepth();
    }

    public string Name { get; }
    public SceneObject Object { get; }
    public Transform Transform => Object.Transform;
    public Canvas Canvas { get; }
    public FormGroupHelper Helper { get; }
    public int FormCount => _forms.Count;
    /// <summary>The top form, or null when the group is empty.</summary>
    public Form? CurrentForm => _forms.Count > 0 ? _forms[0] : null;
    /// <summary>Top first.</summary>
    public IReadOnlyList<Form> Forms => _forms;

    /// <summary>Canvas sort order of the group: its depth. Changing it reorders the groups and tells every form.</summary>
    public int Depth
    {
        get => _depth;
        set
        {
            if (_depth == value) return;
            _depth = value;
            ApplyDepth();
            _depthChanged();
            Refresh();
        }
    }

    /// <summary>Pauses (hides) every form of the group, as a pausing form above them would.</summary>
    public bool Pause
    {
        get => _pause;
        set
        {
            if (_pause == value) return;
            _pause = value;
            Refresh();
        }
    }

    public bool Has(int serialId)
    {
        for (int i = 0; i < _forms.Count; i++) if (_forms[i].SerialId == serialId) return true;
        return false;
    }

    public bool Has(string assetPath) => Get(assetPath) != null;

    public Form? Get(int serialId)
    {
        for (int i = 0; i < _forms.Count; i++) if (_forms[i].SerialId == serialId) return _forms[i];
        return null;
    }

    public Form? Get(string assetPath)
    {
        for (int i = 0; i < _forms.Count; i++) if (_forms[i].AssetPath == assetPath) return _forms[i];
        return null;
    }

    internal void Add(Form form)
    {
        _forms.Insert(0, form);
        _snapshotDirty = true;
    }

    internal bool Remove(Form form)
    {
        int i = _forms.IndexOf(form);
        if (i < 0) return false;
        _forms.RemoveAt(i);
        _snapshotDirty = true;
        // A removed form leaves its flags behind: a reopened instance starts uncovered and running.
        if (form.IsCovered) form.IsCovered = false;
        if (form.IsPaused) form.IsPaused = false;
        form.DepthInGroup = 0;
        return true;
    }

    internal void MoveToTop(Form form)
    {
        int i = _forms.IndexOf(form);
        if (i <= 0) return;
        _forms.RemoveAt(i);
        _forms.Insert(0, form);
        _snapshotDirty = true;
    }

    /// <summary>
    /// Walks the stack from the top: the first running form is revealed and the rest covered; below a form that
    /// pauses covered forms (or in a paused group) everything is paused. Hooks fire only on changes.
    /// </summary>
    internal void Refresh()
    {
        bool pause = _pause;
        bool cover = false;
        int count = _forms.Count;
        // Iterate a copy: hooks may open or close forms.
        var forms = Snapshot();
        for (int i = 0; i < forms.Length; i++)
        {
            var f = forms[i];
            if (!f.IsOpen || f.Group != this) continue;
            int depthInGroup = count - i;
            if (f.DepthInGroup != depthInGroup)
            {
                if (f.Transform.Parent == Transform) f.Transform.SetSiblingIndex(Math.Max(0, Transform.ChildCount - 1 - i));
                f.RunDepth(_depth, depthInGroup);
            }
            if (pause)
            {
                if (!f.IsCovered) f.RunCover();
                if (!f.IsPaused) f.RunPause();
                continue;
            }
            if (f.IsPaused) f.RunResume();
            if (f.PauseCoveredForms) pause = true;
            if (cover)
            {
                if (!f.IsCovered) f.RunCover();
            }
            else
            {
                if (f.IsCovered) f.RunReveal();
                cover = true;
            }
        }
    }

    internal Form[] Snapshot()
    {
        if (_snapshotDirty)
        {
            _snapshot = _forms.ToArray();
            _snapshotDirty = false;
        }
        return _snapshot;
    }

    private void ApplyDepth()
    {
        Canvas.SortOrder = _depth;
        Helper.SetDepth(_depth);
        for (int i = 0; i < _forms.Count; i++) _forms[i].RunDepth(_depth, _forms[i].DepthInGroup);
    }

    public override string ToString() => $"FormGroup '{Name}' depth {_depth} ({_forms.Count} forms)";
}
