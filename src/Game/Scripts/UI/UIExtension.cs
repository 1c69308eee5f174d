/*
 * Resolves a form id through its table row to an asset path and group, then has the FormComponent
 * open, find or close the form. UGuiForm calls back into it for the final close and to hide or
 * recheck the screen dim. The dim, the loading screen and the form queue are held in static
 * fields, found or built on first use and replaced once the held object is no longer valid.
 * Opening, closing and failing the loading screen share one close timer, which each of them kills
 * before going on.
 */
using Runner.Engine.Diagnostics;
using Runner.Engine.Routines;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner;

/// <summary>
/// Opens, finds and closes forms by form id (a row of the UIForm table), owns the screen dim, the loading screen
/// and the form queue. Every operation takes the framework's form facility first and does nothing without it.
/// </summary>
public static class UIExtension
{
    public const string LoadingFormParentName = "LoadingRoot";
    public const int LoadingCanvasOrder = 1000;

    private static ScreenDim? s_screenDim;
    private static LoadingForm? s_loadingForm;
    /// <summary>
    /// Pending delayed close of the loading screen; the default value stands for no timer.
    /// </summary>
    private static Tween s_loadingCloseTimer;
    private static UISequence? s_uiSequence;

    /// <summary>The tables the form rows are read from; by default the game's loaded tables.</summary>
    public static IDataRowSource? Rows { get; set; }

    /// <summary>
    /// Hides a form that is no longer valid, so code here reads this property rather than the
    /// field, which may still hold a dead instance.
    /// </summary>
    public static LoadingForm? LoadingForm => s_loadingForm != null && s_loadingForm.IsValid ? s_loadingForm : null;
    public static ScreenDim? ScreenDim => FindScreenDim();

    /// <summary>
    /// An assigned Rows takes precedence over the game's tables; with neither present the result is
    /// null, which callers treat as a missing row.
    /// </summary>
    private static DRUIForm? Row(int id) => (Rows ?? LocalizationUtility.Rows)?.GetRow<DRUIForm>(id);

    // ---- forms --------------------------------------------------------------------------------------

    public static int? OpenUIForm(this FormComponent? ui, EnumUIForm uiForm, object? userData = null) => ui.OpenUIForm((int)uiForm, userData);

    /// <summary>Opens the form of a row; null without a row, or when a single-instance form is open or loading.</summary>
    public static int? OpenUIForm(this FormComponent? ui, int uiFormId, object? userData = null)
    {
        if (ui == null) return null;
        var row = Row(uiFormId);
        if (row == null)
        {
            Log.Warning($"Form {uiFormId} has no UIForm row; it is not opened.");
            return null;
        }
        string path = AssetUtility.GetUIFormAsset(row.AssetName);
        // A form that is still loading counts as present, so a second quick call for a
        // single-instance form returns null instead of opening it twice.
        if (!row.AllowMultiInstance && (ui.IsLoading(path) || ui.Has(path))) return null;
        if (!ui.HasGroup(row.UIGroupName))
        {
            Log.Error($"Form {row.AssetName} names the missing form group '{row.UIGroupName}'.");
            return null;
        }
        int serial = ui.Open(path, row.UIGroupName, Constant.AssetPriority.UIFormAsset, row.PauseCoveredUIForm, userData);
        // The dim is registered under the serial id because UGuiForm hides it by its own SerialId
        // when it closes.
        if (row.ShowScreenDim) FindScreenDim()?.Show(serial);
        return serial;
    }

    public static bool HasUIForm(this FormComponent? ui, int uiFormId, string uiGroupName = "") => ui.GetUIForm(uiFormId, uiGroupName) != null;

    public static bool HasUIForm(this FormComponent? ui, EnumUIForm uiForm, string uiGroupName = "") => ui.HasUIForm((int)uiForm, uiGroupName);

    public static UGuiForm? GetUIForm(this FormComponent? ui, int uiFormId, string uiGroupName = "")
    {
        if (ui == null) return null;
        var row = Row(uiFormId);
        if (row == null) return null;
        string path = AssetUtility.GetUIFormAsset(row.AssetName);
        // Without a group name the whole facility is searched; with one, only that group, and an
        // unknown group gives null. A form that is not a UGuiForm also comes back as null.
        if (string.IsNullOrEmpty(uiGroupName)) return ui.Get(path) as UGuiForm;
        return ui.GetGroup(uiGroupName)?.Get(path) as UGuiForm;
    }

    public static T? GetUIForm<T>(this FormComponent? ui, EnumUIForm uiForm, string uiGroupName = "") where T : UGuiForm =>
        ui.GetUIForm((int)uiForm, uiGroupName) as T;

    /// <summary>
    /// The number here is the serial id of one opened instance, whereas the non-generic overload
    /// takes a form id from the table.
    /// </summary>
    public static T? GetUIForm<T>(this FormComponent? ui, int serialId) where T : UGuiForm => ui?.Get(serialId) as T;

    /// <summary>The animated close of the form of a row, when it is open.</summary>
    public static void CloseUIForm(this FormComponent? ui, EnumUIForm uiForm) => ui.GetUIForm((int)uiForm)?.Close();

    public static void CloseUIForm(this FormComponent? ui, int uiFormId) => ui.GetUIForm(uiFormId)?.Close();

    /// <summary>The framework's close of the form, at once (the end of its close animation).</summary>
    public static void CloseUIForm(this FormComponent? ui, UGuiForm form) => ui?.Close(form);

    /// <summary>
    /// Last step of UGuiForm's close, which has no FormComponent at hand; the framework registry is
    /// asked when GameEntry.UI is null.
    /// </summary>
    internal static void CloseUIForm(UGuiForm form) => (GameEntry.UI ?? FrameworkEntry.Get<FormComponent>())?.Close(form);

    // ---- screen dim ---------------------------------------------------------------------------------

    public static void CloseScreenDim(int serialId, bool fade) => FindScreenDim()?.Hide(serialId, fade);

    public static void CheckScreenDim() => FindScreenDim()?.CheckLayer();

    private static ScreenDim? FindScreenDim()
    {
        if (s_screenDim != null && s_screenDim.IsValid) return s_screenDim;
        s_screenDim = null;
        var ui = GameEntry.UI;
        if (ui == null) return null;
        var dim = ui.SceneObject.GetComponentInChildren<ScreenDim>(includeInactive: true);
        if (dim == null) return null;
        // Runs only when a dim is newly found; later calls return the cached one above without
        // initialising it again.
        dim.OnInit();
        return s_screenDim = dim;
    }

    // ---- loading screen -----------------------------------------------------------------------------

    public static void OpenLoadingForm(this FormComponent? ui, bool fakeLoad, string title)
    {
        var form = EnsureLoadingForm(ui);
        if (form == null) return;
        // Only a hidden screen starts from 0; one that is already showing keeps its progress when
        // it is opened again.
        if (!form.SceneObject.ActiveSelf) form.SetValue(0);
        // A delayed close still pending from before would otherwise shut the screen that is being
        // opened.
        s_loadingCloseTimer.Kill();
        form.OnOpen(fakeLoad, title);
    }

    /// <summary>Closes the loading screen after a delay of real time (so it also closes at time scale 0).</summary>
    public static void CloseLoadingForm(this FormComponent? ui, float delay, Action? onAfterClosed)
    {
        var form = LoadingForm;
        // The callback runs even without a loading screen, so whatever the caller has waiting on
        // the close still goes on.
        if (form == null) { onAfterClosed?.Invoke(); return; }
        form.SetValue(1);
        s_loadingCloseTimer.Kill();
        // With no delay the close and the callback both happen before this method returns.
        if (delay <= 0)
        {
            form.OnClose();
            onAfterClosed?.Invoke();
            return;
        }
        s_loadingCloseTimer = Tweens.Delay(delay, () =>
        {
            // The form may have been destroyed during the delay; the callback is due either way.
            if (form.IsValid) form.OnClose();
            onAfterClosed?.Invoke();
        }).IgnoringTimeScale();
    }

    public static void SetLoadingProgress(float value, string? title)
    {
        var form = LoadingForm;
        // Progress reported after the screen has closed or turned into the error screen is
        // dropped, so it cannot overwrite the error.
        if (form == null || !form.IsOpen || form.IsShowingError) return;
        // Without a title the bar only moves forward: at 0.6, a report of 0.4 is ignored and 0.7
        // is shown. With a title the value is passed on without this check.
        if (title == null) { if (value > form.Progress) form.SetValue(value); }
        else form.SetProgress(value, title);
    }

    /// <summary>Turns the loading screen into the error screen naming what failed, with a retry.</summary>
    public static void ShowLoadingError(string what, Action? retry, Action? offline = null)
    {
        var form = EnsureLoadingForm(GameEntry.UI);
        if (form == null) return;
        s_loadingCloseTimer.Kill();
        form.ShowError(what, retry, offline);
    }

    private static LoadingForm? EnsureLoadingForm(FormComponent? ui)
    {
        if (LoadingForm is { } existing) return existing;
        ui ??= GameEntry.UI;
        // Null when there is no form facility or no UI system to build in; callers then skip their
        // work.
        if (ui == null || UISystem.Find() == null) return null;
        var parent = ui.Transform.Find(LoadingFormParentName);
        if (parent == null)
        {
            var p = UIBuilder.Create(LoadingFormParentName, ui.Transform);
            p.SceneObject.AddComponent<Canvas>().SortOrder = LoadingCanvasOrder;
            parent = p;
        }
        var form = Runner.LoadingForm.Build(parent);
        // Built hidden; OpenLoadingForm takes an inactive screen as a fresh start and sets its
        // value to 0.
        form.SceneObject.SetActive(false);
        form.OnInit();
        return s_loadingForm = form;
    }

    // ---- queue and routines -------------------------------------------------------------------------

    public static void AppendUIForm(this FormComponent? ui, EnumUIForm uiForm, object? userData, int priority, bool waitForLoading) =>
        EnsureSequence(ui)?.AppendUIForm(uiForm, userData, priority, waitForLoading);

    public static void AppendUIFormNext(this FormComponent? ui, EnumUIForm uiForm, object? userData, bool waitForLoading) =>
        ui.AppendUIForm(uiForm, userData, 999, waitForLoading);

    private static UISequence? EnsureSequence(FormComponent? ui)
    {
        if (s_uiSequence != null && s_uiSequence.IsValid) return s_uiSequence;
        if (ui == null) return null;
        // A queue component already below the form facility is adopted, and a new object is made
        // only when none is found.
        s_uiSequence = ui.SceneObject.GetComponentInChildren<UISequence>(includeInactive: true)
            ?? new SceneObject(nameof(UISequence), ui.Transform).AddComponent<UISequence>();
        s_uiSequence.Init();
        return s_uiSequence;
    }

    /// <summary>Fades a canvas group to an alpha over scaled time; resumed at the end of each frame.</summary>
    public static System.Collections.IEnumerator FadeToAlpha(CanvasGroup group, float alpha, float duration)
    {
        float start = group.Alpha, elapsed = 0;
        while (true)
        {
            // Checked before the division, so a duration of 0 or less sets the target at once, and
            // a normal run ends exactly on it. Fading from 0 to 1 over 0.2, an elapsed time of
            // 0.05 gives 0.25.
            if (elapsed >= duration) { group.Alpha = alpha; yield break; }
            elapsed += Time.DeltaTime;
            group.Alpha = start + Math.Clamp(elapsed / duration, 0, 1) * (alpha - start);
            yield return Wait.EndOfFrame;
        }
    }

    /// <summary>
    /// Same scheme as FadeToAlpha, on a slider: from 0.2 to 0.8 over 0.5, the value is 0.5 after
    /// 0.25. It runs on Time.DeltaTime too.
    /// </summary>
    public static System.Collections.IEnumerator SmoothValue(Slider slider, float value, float duration)
    {
        float start = slider.Value, elapsed = 0;
        while (true)
        {
            if (elapsed >= duration) { slider.Value = value; yield break; }
            elapsed += Time.DeltaTime;
            slider.Value = start + Math.Clamp(elapsed / duration, 0, 1) * (value - start);
            yield return Wait.EndOfFrame;
        }
    }

    /// <summary>Forgets the static instances (tests, a second runtime).</summary>
    public static void Reset()
    {
        // Only the references are dropped and no scene object is destroyed; the next use looks up
        // or builds each one again.
        s_screenDim = null;
        s_loadingForm = null;
        s_loadingCloseTimer = default;
        s_uiSequence = null;
        Rows = null;
    }
}
