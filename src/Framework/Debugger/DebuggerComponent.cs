using Runner.Engine.Diagnostics;
using Runner.Engine.Hosting;
using Runner.Engine.Inputs;
using Runner.Engine.Timing;
using Runner.Engine.UI;

namespace Runner.Framework;

/// <summary>
/// The in-game debugger: a registry of pages drawn with the immediate-mode overlay, shown and hidden with F1 or
/// the backquote key (or <see cref="IsShown"/>). It exists in every build; the game decides whether to show
/// it. It carries an "Info" page of its own (frame rate, time, memory).
/// </summary>
public sealed class DebuggerComponent : FrameworkComponent, IOverlayDrawer
{
    /// <summary>Among the before-update passes, after the form updates (10).</summary>
    public const int UpdatePassOrder = 20;
    public const string InfoPagePath = "Info";

    private readonly List<(string Path, IDebuggerPage Window)> _windows = new();
    private readonly List<Key> _toggleKeys = new() { Key.F1, Key.Backquote };
    private UISystem? _ui;
    private bool _active;
    private int _selected = -1;
    private int _entered = -1;

    /// <summary>Drawn over every other overlay drawer.</summary>
    public int Depth => 10_000;

    /// <summary>Whether the debugger is shown.</summary>
    public bool IsShown
    {
        get => _active;
        set
        {
            if (_active == value) return;
            _active = value;
            SyncEntered();
        }
    }

    /// <summary>Keys that show or hide the debugger; F1 and backquote by default. Clear it to switch the keys off.</summary>
    public IList<Key> ToggleKeys => _toggleKeys;

    public IEnumerable<string> PagePaths
    {
        get
        {
            foreach (var w in _windows) yield return w.Path;
        }
    }

    public string? SelectedPagePath => _selected >= 0 ? _windows[_selected].Path : null;

    public void RegisterPage(string path, IDebuggerPage window, params object[] args)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(window);
        if (IndexOf(path) >= 0) throw new InvalidOperationException($"A debugger window is registered at '{path}' already.");
        window.Initialize(args);
        _windows.Add((path, window));
        if (_selected < 0) _selected = _windows.Count - 1;
        SyncEntered();
    }

    public bool UnregisterPage(string path)
    {
        int i = IndexOf(path);
        if (i < 0) return false;
        var w = _windows[i].Window;
        if (_entered == i) { Leave(); }
        _windows.RemoveAt(i);
        if (_entered > i) _entered--;
        if (_selected == i) _selected = _windows.Count > 0 ? 0 : -1;
        else if (_selected > i) _selected--;
        try { w.Shutdown(); }
        catch (Exception e) { Log.Error($"Debugger window '{path}' failed to shut down: {e.Message}"); }
        SyncEntered();
        return true;
    }

    public IDebuggerPage? GetPage(string path)
    {
        int i = IndexOf(path);
        return i >= 0 ? _windows[i].Window : null;
    }

    /// <summary>Shows the page at a path (when the debugger is shown); false for an unknown path.</summary>
    public bool SelectPage(string path)
    {
        int i = IndexOf(path);
        if (i < 0) return false;
        _selected = i;
        SyncEntered();
        return true;
    }

    private int IndexOf(string path)
    {
        for (int i = 0; i < _windows.Count; i++) if (_windows[i].Path == path) return i;
        return -1;
    }

    // The shown page gets enter/leave exactly once per stretch of being shown.
    private void SyncEntered()
    {
        int want = _active ? _selected : -1;
        if (want == _entered) return;
        Leave();
        if (want < 0) return;
        _entered = want;
        try { _windows[want].Window.OnEnter(); }
        catch (Exception e) { Log.Error($"Debugger window '{_windows[want].Path}' failed to enter: {e.Message}"); }
    }

    private void Leave()
    {
        if (_entered < 0) return;
        var (path, w) = _windows[_entered];
        _entered = -1;
        try { w.OnLeave(); }
        catch (Exception e) { Log.Error($"Debugger window '{path}' failed to leave: {e.Message}"); }
    }

    // ---- frame ----------------------------------------------------------------------------------

    protected override void OnRegistered()
    {
        RegisterPage(InfoPagePath, new DebuggerInfoPage());
        RunEachFrame(FramePhase.BeforeUpdate, UpdatePassOrder, Tick);
    }

    protected override void OnShutdown()
    {
        _ui?.Overlay.Remove(this);
        _ui = null;
        IsShown = false;
        for (int i = _windows.Count - 1; i >= 0; i--) UnregisterPage(_windows[i].Path);
    }

    private void Tick()
    {
        var rt = EngineRuntime.Current;
        // The UI may be installed after the entry object; join its overlay once it is there.
        if (_ui == null)
        {
            _ui = rt.FindService<UISystem>();
            _ui?.Overlay.Add(this);
        }
        var input = rt.Input;
        for (int i = 0; i < _toggleKeys.Count; i++)
        {
            if (!input.IsKeyPressed(_toggleKeys[i])) continue;
            IsShown = !IsShown;
            break;
        }
        if (_entered < 0) return;
        var (path, w) = _windows[_entered];
        try { w.OnUpdate(rt.Time.DeltaTime, rt.Time.UnscaledDeltaTime); }
        catch (Exception e) { Log.Error($"Debugger window '{path}' failed to update: {e.Message}"); }
    }

    public void DrawOverlay(ImmediateUI ui)
    {
        if (!_active) return;
        float margin = 12;
        float w = MathF.Min(ui.ScreenWidth - 2 * margin, 560);
        float h = MathF.Min(ui.ScreenHeight - 2 * margin, 720);
        var content = ui.Window(new UIRect(margin, margin, w, h), "Debugger");
        // Page tabs, as many per row as fit.
        float tabW = 120, tabH = 30, x = content.X, y = content.Y;
        for (int i = 0; i < _windows.Count; i++)
        {
            if (x + tabW > content.X + content.Width && x > content.X) { x = content.X; y += tabH + 6; }
            if (ui.Button(new UIRect(x, y, tabW - 6, tabH), _windows[i].Path)) SelectPage(_windows[i].Path);
            if (i == _selected) ui.DrawRect(new UIRect(x, y + tabH - 3, tabW - 6, 3), ui.AccentColor);
            x += tabW;
        }
        y += tabH + 10;
        if (_entered < 0) return;
        var area = new UIRect(content.X, y, content.Width, content.Y + content.Height - y);
        var (path, page) = _windows[_entered];
        try { page.OnDraw(ui, area); }
        catch (Exception e) { Log.Error($"Debugger window '{path}' failed to draw: {e.Message}"); }
    }
}
