using System.Numerics;
using Runner.Engine.Hosting;
using Runner.Engine.Inputs;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner;

/// <summary>
/// The pause over a run: the game stands still while it is open, with the daily tasks and the sound switches;
/// home ends the run, continue (or Escape) counts down three seconds of real time and lets the run go on.
/// </summary>
public sealed class PauseForm : UGuiForm
{
    public const string UiName = TrackHelper.uiNamePause;
    public const string QuitReason = TrackHelper.quitReasonPause;

    public DailyTaskDisplay? dailyTaskDisplay;
    public SettingFormDisplay? settingFormDisplay;
    public Button? homeButton;
    public Button? continueButton;
    public SceneObject? infoRoot;
    public SceneObject? countdownRoot;
    public Transform[] countdownImages = Array.Empty<Transform>();

    private CountdownImages? _countdown;
    private bool _ignoreKeyOnce;

    public int CountdownIndex => _countdown?.Index ?? 0;
    public bool IsCountingDown => _countdown?.IsRunning ?? false;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        homeButton?.Clicked.Add(OnHome);
        continueButton?.Clicked.Add(OnContinue);
        _countdown = new CountdownImages(countdownImages, SceneObject);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        TrackHelper.ui(UiName);
        TrackHelper.level_node(TrackHelper.levelNodeTypePause, string.Empty, false);
        GameEntry.Base?.PauseGame();
        infoRoot?.SetActive(true);
        countdownRoot?.SetActive(false);
        dailyTaskDisplay?.RefreshDisplay();
        settingFormDisplay?.RefreshDisplay();
        _countdown?.Stop();
        _countdown?.HideAll();
        // The Escape that opened the pause must not also continue it.
        _ignoreKeyOnce = true;
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        _countdown?.Stop();
        base.OnClose(isShutdown, userData);
        GameEntry.Base?.ResumeGame();
    }

    protected override void OnFormUpdate(float elapsed, float realElapsed)
    {
        base.OnFormUpdate(elapsed, realElapsed);
        bool escape = EngineRuntime.HasCurrent && EngineRuntime.Current.Input.IsKeyPressed(Key.Escape);
        if (_ignoreKeyOnce) { _ignoreKeyOnce = false; return; }
        if (escape && infoRoot is { ActiveSelf: true }) OnContinue();
    }

    /// <summary>Ends the run as at any game over (chests, then the results) and puts the character back at the start.</summary>
    public void OnHome()
    {
        if (!IsOpen || IsCountingDown) return;
        SoundExtension.PlaySound(SoundExtension.Find(), EnumSound.click, 1f);
        GameEntry.Services.Screens.CurrentRun()?.GameOver(QuitReason);
        if (PlayerController.I is { IsValid: true } player) player.ResetState();
        ImmediatelyClose();
    }

    /// <summary>Hides the buttons (so it cannot be pressed twice) and counts down; the form closes after the last image.</summary>
    public void OnContinue()
    {
        if (!IsOpen || IsCountingDown || _countdown == null) return;
        SoundExtension.PlaySound(SoundExtension.Find(), EnumSound.click, 1f);
        infoRoot?.SetActive(false);
        countdownRoot?.SetActive(true);
        _countdown.Run(() => { if (IsOpen) ImmediatelyClose(); });
    }

    /// <summary>The pause on the 1080 x 1920 canvas: a panel with the tasks, three switches and the two buttons; the countdown over the track.</summary>
    public static SceneObject Build(Transform? parent)
    {
        var rt = MetaWidgets.DimmedRoot<PauseForm>(parent, out var form);
        var info = UIBuilder.Create("Info", rt);
        info.Stretch();
        form.infoRoot = info.SceneObject;
        var panel = MetaWidgets.Panel(info, new Vector2(960, 1640), "#Game.Pause#", out _);
        // Clear of the bottom banner that the run shows.
        panel.Rect.Place(new Vector2(0.5f), new Vector2(960, 1640), new Vector2(0, 100));

        var tasks = UIBuilder.Create("Tasks", panel.Rect);
        tasks.Place(new Vector2(0.5f, 1), new Vector2(TaskForm.CellWidth, 3 * TaskForm.CellHeight + 40), new Vector2(0, -140));
        var display = tasks.SceneObject.AddComponent<DailyTaskDisplay>();
        var cells = UIBuilder.Create("TaskCells", tasks);
        cells.Stretch();
        display.taskCellRoot = cells.SceneObject;
        for (int i = 0; i < 3; i++) display.cells.Add(TaskForm.Cell(cells, i));
        var done = UIBuilder.Panel(tasks, "Countdown", new Color(0, 0, 0, 0.3f));
        done.RaycastTarget = false;
        done.Rect.Stretch(0, 0, 160, 160);
        var next = ScreenWidgets.Label(done.Rect, "NextLabel", "#Task.NextTasks#", 44, UIBuilder.AccentCyan);
        next.Rect.Place(new Vector2(0.5f, 0.65f), new Vector2(820, 70));
        display.countdownText = ScreenWidgets.Numeral(done.Rect, "CountdownText", "00:00:00", 72, UIBuilder.AccentGold);
        display.countdownText.Rect.Place(new Vector2(0.5f, 0.35f), new Vector2(600, 100));
        display.countdownRoot = done.SceneObject;
        done.SceneObject.SetActive(false);
        form.dailyTaskDisplay = display;

        var switches = UIBuilder.Create("Switches", panel.Rect);
        switches.Place(new Vector2(0.5f, 1), new Vector2(860, 720), new Vector2(0, -660));
        var settings = switches.SceneObject.AddComponent<SettingFormDisplay>();
        settings.musicBar = SettingForm.SwitchRow(switches, "MusicBar", MenuIcons.Music, "#Setting.Music#", 0);
        settings.soundBar = SettingForm.SwitchRow(switches, "SoundBar", MenuIcons.Speaker, "#Setting.Sound#", 1);
        settings.vibrationBar = SettingForm.SwitchRow(switches, "VibrationBar", MenuIcons.Vibration, "#Setting.Vibration#", 2);
        form.settingFormDisplay = settings;

        form.homeButton = UIBuilder.Button(panel.Rect, "HomeButton", "#Game.Home#", MenuWidgets.PanelLight, new Vector2(380, 140), 52);
        ((RectTransform)form.homeButton.Transform).Place(new Vector2(0.5f, 0), new Vector2(380, 140), new Vector2(-210, 70));
        MetaWidgets.FitLabel(form.homeButton, 52);
        form.continueButton = UIBuilder.Button(panel.Rect, "ContinueButton", "#Game.Resume#", UIBuilder.PositiveGreen, new Vector2(380, 140), 52);
        ((RectTransform)form.continueButton.Transform).Place(new Vector2(0.5f, 0), new Vector2(380, 140), new Vector2(210, 70));
        MetaWidgets.FitLabel(form.continueButton, 52);

        var countdown = UIBuilder.Create("Countdown", rt);
        countdown.Stretch();
        form.countdownRoot = countdown.SceneObject;
        form.countdownImages = CountdownImages.Build(countdown);
        countdown.SceneObject.SetActive(false);
        return rt.SceneObject;
    }
}
