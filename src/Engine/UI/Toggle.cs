using Runner.Engine.Scenes;

namespace Runner.Engine.UI;

/// <summary>An on/off control; its check graphic is shown while on. In a group, at most one toggle is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _on;
    private ToggleGroup? _group;

    public UISignal<bool> ValueChanged { get; } = new();
    /// <summary>Shown while the toggle is on.</summary>
    public Graphic? Check { get; set; }

    public ToggleGroup? Group
    {
        get => _group;
        set { _group?.Remove(this); _group = value; _group?.Add(this); if (_on) _group?.NotifyOn(this); }
    }

    public bool IsOn { get => _on; set => Set(value, true); }

    /// <summary>Sets the state without raising the value change.</summary>
    public void SetWithoutNotify(bool on) => Set(on, false);

    private void Set(bool on, bool notify)
    {
        if (_on == on) { ShowCheck(); return; }
        if (!on && _group != null && !_group.AllowAllOff && _group.OnCount == 1) { ShowCheck(); return; }
        _on = on;
        ShowCheck();
        if (on) _group?.NotifyOn(this);
        if (notify) ValueChanged.Raise(on);
    }

    private void ShowCheck()
    {
        if (Check != null && Check.SceneObject.ActiveSelf != _on) Check.SceneObject.SetActive(_on);
    }

    protected internal override void OnEnabled() => ShowCheck();

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable()) IsOn = !_on;
    }
}

/// <summary>Keeps at most one of its toggles on.</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> _toggles = new();
    public bool AllowAllOff { get; set; }
    public int OnCount { get { int n = 0; foreach (var t in _toggles) if (t.IsOn) n++; return n; } }
    internal void Add(Toggle t) { if (!_toggles.Contains(t)) _toggles.Add(t); }
    internal void Remove(Toggle t) => _toggles.Remove(t);
    internal void NotifyOn(Toggle on)
    {
        for (int i = 0; i < _toggles.Count; i++)
            if (_toggles[i] != on && _toggles[i].IsOn) { var t = _toggles[i]; t.Group = null; t.IsOn = false; t.Group = this; }
    }
}
