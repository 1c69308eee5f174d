/*
 * Covers the screen while loading and doubles as the start-up error screen. Build creates the
 * widgets; OnInit then measures the bar, picks the title and connects the buttons, and has to run
 * before any progress is set, because SetValue scales the width it stores. OnOpen shows the cover
 * and can start the FakeProgress routine, while SetValue and SetProgress move the bar from
 * outside. ShowError stops the routine and keeps the callbacks that OnRetry and OnOffline run.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Runner.Engine.Diagnostics;
using Runner.Engine.Hosting;
using Runner.Engine.Mathematics;
using Runner.Engine.Routines;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner;

/// <summary>
/// The full-screen loading cover of the start-up and of each track rebuild; one instance outside the form manager,
/// driven by <see cref="UIExtension.OpenLoadingForm"/> and <see cref="UIExtension.CloseLoadingForm"/>. Its fake
/// progress creeps towards 90 % until the real end sets 100 %. A start-up failure turns it into an error screen
/// that names what failed, with a retry button.
/// </summary>
public sealed class LoadingForm : Component
{
    public const float FakeTarget = 0.9f;
    public const string PercentFormat = "{0:0}%";
    public const string ErrorTitle = "Something went wrong";

    public UIImage? _background;
    public UIImage? _progressFill;
    public UIText? _progress;
    public SceneObject? title_cn;
    public SceneObject? title_us;
    public SceneObject? _errorPanel;
    public UIText? _errorText;
    public Button? _retryButton;
    public Button? _offlineButton;

    /// <summary>
    /// The bar's width at 100 %, measured in OnInit; until then it is 0 and the bar would collapse.
    /// </summary>
    private float _fullWidth;
    /// <summary>
    /// Neither OnOpen nor OnClose resets this, so a caller that wants the bar to start empty must
    /// set 0 itself.
    /// </summary>
    private float _current;
    private Routine? _fakeRoutine;
    /// <summary>
    /// True when OnOpen got no title; the text then shows the percentage, otherwise SetValue leaves
    /// it alone.
    /// </summary>
    private bool _noTitle;
    private Action? _retry;
    private Action? _offline;

    public float Progress => _current;
    public string ProgressText => _progress?.Text ?? "";
    public bool IsFakeLoading => _fakeRoutine != null;
    public bool IsShowingError => _errorPanel is { ActiveSelf: true };
    public string ErrorText => _errorText?.Text ?? "";
    public bool IsOpen => SceneObject.ActiveSelf;

    /// <summary>
    /// Call once per instance: a second call would enlarge the background again and add the button
    /// handlers twice.
    /// </summary>
    public void OnInit()
    {
        // The laid-out width can still be 0 at this point; the size delta, 760 from Build, is then
        // used.
        if (_progressFill != null) _fullWidth = _progressFill.Rect.Width > 0 ? _progressFill.Rect.Width : _progressFill.Rect.SizeDelta.X;
        bool chinese = GameEntry.Localization?.Language == Language.ChineseSimplified;
        title_cn?.SetActive(chinese);
        title_us?.SetActive(!chinese);
        if (_background != null)
        {
            var (w, h) = Screen();
            // Compares the canvas with its 1080 x 1920 reference along the axis that is free to
            // grow. Matching width, a 1080 x 2400 window gives 1080 x 2400 / 1080 / 1920 = 1.25,
            // so the 1500-unit circle becomes 1875.
            float factor = SystemUtility.IsMatchHeight ? 1920f * w / h / 1080f : 1080f * h / w / 1920f;
            _background.Rect.SizeDelta *= factor;
        }
        _retryButton?.Clicked.Add(OnRetry);
        _offlineButton?.Clicked.Add(OnOffline);
    }

    public void OnOpen(bool fakeLoad, string title)
    {
        SceneObject.SetActive(true);
        // A routine left from an earlier opening would run beside the new one and move the bar
        // twice per frame.
        StopFake();
        _noTitle = string.IsNullOrEmpty(title);
        if (_progress != null) _progress.Text = title ?? "";
        // Writes the percentage over the empty text at once, without waiting for the next progress
        // step.
        if (_noTitle) SetValue(_current);
        if (fakeLoad) _fakeRoutine = StartRoutine(FakeProgress());
    }

    public void OnClose()
    {
        StopFake();
        SceneObject.SetActive(false);
    }

    /// <summary>
    /// Changes only the bar's width: at 0.5 a 760-unit bar becomes 380 wide, and the text, if
    /// untitled, reads 50%.
    /// </summary>
    public void SetValue(float value)
    {
        _current = Math.Clamp(value, 0f, 1f);
        if (_noTitle && _progress != null) _progress.Text = string.Format(CultureInfo.InvariantCulture, PercentFormat, value * 100f);
        if (_progressFill != null) _progressFill.Rect.SizeDelta = new Vector2(_fullWidth * value, _progressFill.Rect.SizeDelta.Y);
    }

    public void SetProgress(float value, string title)
    {
        SetValue(value);
        // Set after SetValue, which may just have written a percentage into the same text.
        if (_progress != null) _progress.Text = title;
    }

    /// <summary>Shows what failed with a retry button; the retry hides the error and runs once.</summary>
    /// <summary>
    /// Shows what failed with a retry button, and a play-offline button when there is an honest way on without
    /// the failed step (the resources already on the machine). Either runs once and hides the error.
    /// </summary>
    public void ShowError(string what, Action? retry, Action? offline = null)
    {
        // The error can come while the cover is hidden, so it shows itself first.
        SceneObject.SetActive(true);
        // Keeps the bar from creeping on behind the error.
        StopFake();
        _retry = retry;
        _offline = offline;
        _offlineButton?.SceneObject.SetActive(offline != null);
        // A lone retry button is centred; with the offline button at 0.73 it moves to 0.27, so the
        // pair is symmetric.
        if (_retryButton?.Transform is RectTransform r)
            r.Place(new Vector2(offline != null ? 0.27f : 0.5f, 0.12f), r.SizeDelta);
        if (_errorText != null) _errorText.Text = "Could not start: " + what;
        _retryButton?.SceneObject.SetActive(retry != null);
        _errorPanel?.SetActive(true);
    }

    private void OnOffline()
    {
        // Copied and cleared before the call: the callback may fail and call ShowError again, and
        // clearing afterwards would wipe the new callbacks. A repeated click finds null and does
        // nothing more.
        var offline = _offline;
        _retry = null;
        _offline = null;
        _errorPanel?.SetActive(false);
        Log.Info("Start-up: going on with the resources on this machine.");
        offline?.Invoke();
    }

    private void OnRetry()
    {
        // Same order as in OnOffline, and here a new ShowError from within the callback is the
        // likely case, as the retried step can fail again.
        var retry = _retry;
        _retry = null;
        _offline = null;
        _errorPanel?.SetActive(false);
        Log.Info("Start-up: retrying.");
        retry?.Invoke();
    }

    private void StopFake()
    {
        if (_fakeRoutine != null) StopRoutine(_fakeRoutine);
        // Cleared as well as stopped, since IsFakeLoading reads this field.
        _fakeRoutine = null;
    }

    /// <summary>
    /// Each frame closes a share dt of the gap to FakeTarget: from 0 with dt 0.1 the value goes
    /// 0.09, 0.171 and so on, ever slower. It does not reach 1 by itself, so the loop ends when
    /// SetValue is given 1 from outside or StopFake stops it.
    /// </summary>
    private IEnumerator FakeProgress()
    {
        while (_current < 1f)
        {
            // Unscaled time keeps the bar moving while the game is paused; the cap of 1 makes a
            // very long frame land on the target and not beyond it.
            float dt = Math.Clamp(Time.UnscaledDeltaTime, 0f, 1f);
            SetValue(_current + (FakeTarget - _current) * dt);
            yield return null;
        }
        _fakeRoutine = null;
    }

    /// <summary>
    /// Without a running engine the reference size is returned, which makes the background factor
    /// 1. The minimum of 1 keeps a zero-sized window from causing a division by zero.
    /// </summary>
    private static (float, float) Screen()
    {
        if (!EngineRuntime.HasCurrent) return (1080, 1920);
        var w = EngineRuntime.Current.Window;
        return (Math.Max(1, w.Width), Math.Max(1, w.Height));
    }

    /// <summary>Builds the loading screen on the 1080 x 1920 canvas: a night-sky cover, the title, a bar and an error panel.</summary>
    public static LoadingForm Build(Transform parent)
    {
        var root = UIBuilder.Create("LoadingForm", parent);
        root.Stretch();
        var form = root.SceneObject.AddComponent<LoadingForm>();
        var bg = root.SceneObject.AddComponent<UIImage>();
        bg.Color = Color.FromHex("#141C33");
        form._background = UIBuilder.Image(root, "Background", UISystem.Find()?.Sprites.Circle, Color.FromHex("#24345E"));
        form._background.Rect.Place(new Vector2(0.5f, 0.62f), new Vector2(1500, 1500));
        form._background.RaycastTarget = false;

        var titleUs = UIBuilder.Text(root, "Title", "RAIL RUNNER", 120, UIBuilder.AccentGold);
        titleUs.Bold = true;
        titleUs.Rect.Place(new Vector2(0.5f, 0.62f), new Vector2(1000, 200));
        titleUs.SceneObject.AddComponent<TextOutline>().Distance = 6;
        form.title_us = titleUs.SceneObject;
        // Takes the same place as the other title; OnInit leaves only the one for the current
        // language active.
        var titleCn = UIBuilder.Text(root, "TitleCn", "铁轨跑酷", 120, UIBuilder.AccentGold);
        titleCn.Bold = true;
        titleCn.Rect.Place(new Vector2(0.5f, 0.62f), new Vector2(1000, 200));
        form.title_cn = titleCn.SceneObject;
        var coin = UIBuilder.Image(root, "Coin", UISystem.Find()?.Sprites.Coin, Color.White);
        coin.Rect.Place(new Vector2(0.5f, 0.72f), new Vector2(160, 160));

        var track = UIBuilder.Panel(root, "ProgressBar", new Color(0, 0, 0, 0.45f));
        track.Rect.Place(new Vector2(0.5f, 0.2f), new Vector2(760, 56));
        var fill = UIBuilder.Panel(track.Rect, "Fill", UIBuilder.PositiveGreen);
        // Anchored and pivoted at the track's left edge, so a change of width moves only the right
        // end.
        fill.Rect.SetLayout(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(760, 0), Vector2.Zero);
        form._progressFill = fill;
        form._progress = UIBuilder.Text(root, "ProgressText", "", 48, UIBuilder.TextWhite);
        form._progress.Rect.Place(new Vector2(0.5f, 0.15f), new Vector2(900, 80));

        var panel = UIBuilder.Panel(root, "ErrorPanel", UIBuilder.PanelNavy, shadow: true);
        panel.Rect.Place(new Vector2(0.5f, 0.4f), new Vector2(960, 820));
        var heading = UIBuilder.Text(panel.Rect, "Heading", ErrorTitle, 60, UIBuilder.WarningRed);
        heading.Bold = true;
        heading.Wrap = false;
        heading.Rect.Place(new Vector2(0.5f, 0.88f), new Vector2(880, 100));
        form._errorText = UIBuilder.Text(panel.Rect, "Message", "", 42, UIBuilder.TextWhite);
        form._errorText.Wrap = true;
        // Long failure messages shrink from size 42 down to 26 to fit the box.
        form._errorText.BestFit = true;
        form._errorText.MinSize = 26;
        form._errorText.MaxSize = 42;
        form._errorText.Rect.Place(new Vector2(0.5f, 0.55f), new Vector2(860, 420));
        form._retryButton = UIBuilder.Button(panel.Rect, "RetryButton", "Retry", UIBuilder.PositiveGreen, new Vector2(380, 130), 60);
        ((RectTransform)form._retryButton.Transform).Place(new Vector2(0.5f, 0.12f), new Vector2(380, 130));
        form._offlineButton = UIBuilder.Button(panel.Rect, "OfflineButton", "Play offline", UIBuilder.AccentViolet, new Vector2(380, 130), 52);
        ((RectTransform)form._offlineButton.Transform).Place(new Vector2(0.73f, 0.12f), new Vector2(380, 130));
        // Hidden until ShowError is given an offline callback.
        form._offlineButton.SceneObject.SetActive(false);
        form._errorPanel = panel.SceneObject;
        panel.SceneObject.SetActive(false);
        return form;
    }
}
