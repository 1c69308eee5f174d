using Runner.Engine.Diagnostics;
using Runner.Engine.Scenes;

namespace Runner.Framework;

/// <summary>
/// The logic of one form instance: a component on the root object of the form's template, found by the
/// <see cref="FormComponent"/> when it instantiates the template under the form's group. Derive from it and
/// override the hooks; each base hook does nothing but what its summary says, so calling base is optional.
/// Hook order over an instance's life: init (once) -> open -> [cover/reveal, pause/resume, refocus,
/// depth changed, update every frame while open] -> close -> recycle -> (open again when reused).
/// All hooks run on the main thread and use unscaled time for the UI.
/// </summary>
public abstract class Form : Component
{
    /// <summary>The serial id of the current (or last) opening.</summary>
    public int SerialId { get; private set; }
    public string AssetPath { get; private set; } = "";
    public FormGroup? Group { get; internal set; }
    /// <summary>Position in its group counted from the bottom (1 = lowest); changes come through <see cref="OnDepthChanged"/>.</summary>
    public int DepthInGroup { get; internal set; }
    public bool PauseCoveredForms { get; private set; }
    /// <summary>Open: between its open hook and its close hook.</summary>
    public bool IsOpen { get; private set; }
    public bool IsPaused { get; internal set; }
    public bool IsCovered { get; internal set; }
    public bool IsInitialized { get; private set; }

    /// <summary>Whether the form's object is shown. Paused forms are hidden; revealed ones shown again.</summary>
    public virtual bool Visible
    {
        get => SceneObject.ActiveSelf;
        set => SceneObject.SetActive(value);
    }

    internal void BindOpening(int serialId, string assetPath, FormGroup group, bool pauseCoveredForms)
    {
        SerialId = serialId;
        AssetPath = assetPath;
        Group = group;
        PauseCoveredForms = pauseCoveredForms;
    }

    internal bool RunInit(object? userData)
    {
        if (IsInitialized) return true;
        IsInitialized = true;
        return Guard(nameof(OnInit), () => OnInit(userData));
    }

    internal void RunOpen(object? userData)
    {
        IsOpen = true;
        IsPaused = false;
        IsCovered = false;
        Visible = true;
        Guard(nameof(OnOpen), () => OnOpen(userData));
    }

    internal void RunClose(bool isShutdown, object? userData)
    {
        IsOpen = false;
        Guard(nameof(OnClose), () => OnClose(isShutdown, userData));
        if (SceneObject.IsValid) Visible = false;
    }

    internal void RunDepth(int groupDepth, int depthInGroup)
    {
        DepthInGroup = depthInGroup;
        Guard(nameof(OnDepthChanged), () => OnDepthChanged(groupDepth, depthInGroup));
    }

    internal void RunPause() { IsPaused = true; Guard(nameof(OnPause), OnPause); }
    internal void RunResume() { IsPaused = false; Guard(nameof(OnResume), OnResume); }
    internal void RunCover() { IsCovered = true; Guard(nameof(OnCover), OnCover); }
    internal void RunReveal() { IsCovered = false; Guard(nameof(OnReveal), OnReveal); }
    internal void RunRefocus(object? userData) => Guard(nameof(OnRefocus), () => OnRefocus(userData));
    internal void RunRecycle() => Guard(nameof(OnRecycle), OnRecycle);

    internal void RunUpdate(float elapsed, float realElapsed)
    {
        try { OnFormUpdate(elapsed, realElapsed); }
        catch (Exception e) { Log.Error($"{this}: {nameof(OnFormUpdate)} failed: {e}"); }
    }

    // A faulty form logs and stays managed; it never breaks the stack of its group.
    private bool Guard(string hook, Action body)
    {
        try
        {
            body();
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"{this}: {hook} failed: {e}");
            return false;
        }
    }

    /// <summary>Once per instance, right after the template was instantiated, before the first open.</summary>
    protected virtual void OnInit(object? userData) { }
    /// <summary>Each opening: the object is shown and on top of its group.</summary>
    protected virtual void OnOpen(object? userData) { }
    /// <summary>Each closing; the object is hidden right after. <paramref name="isShutdown"/>: the manager is going away.</summary>
    protected virtual void OnClose(bool isShutdown, object? userData) { }
    /// <summary>A form that pauses covered forms opened above it (or the group was paused): the object is hidden after this.</summary>
    protected virtual void OnPause() { Visible = false; }
    /// <summary>The pausing form went: the object is shown before this.</summary>
    protected virtual void OnResume() { Visible = true; }
    /// <summary>Another form is now above this one in its group.</summary>
    protected virtual void OnCover() { }
    /// <summary>This form is again the top form of its group.</summary>
    protected virtual void OnReveal() { }
    /// <summary>Opened again while open (the manager's refocus): it is moved to the top first.</summary>
    protected virtual void OnRefocus(object? userData) { }
    /// <summary>Every frame while open, with the scaled and the real seconds of the frame.</summary>
    protected virtual void OnFormUpdate(float elapsed, float realElapsed) { }
    /// <summary>The group's depth or the form's place in it changed; the form's canvas order follows the group's.</summary>
    protected virtual void OnDepthChanged(int groupDepth, int depthInGroup) { }
    /// <summary>The closed instance goes back to the manager's pool for reuse.</summary>
    protected virtual void OnRecycle() { }

    public override string ToString() => $"{GetType().Name} '{AssetPath}' #{SerialId}";
}
