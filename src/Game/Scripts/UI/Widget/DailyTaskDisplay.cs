using Runner.Engine.Scenes;
using Runner.Engine.Timing;
using Runner.Engine.UI;

namespace Runner;

/// <summary>
/// The daily-task panel: the tasks of the current group while one is not yet rewarded, otherwise a countdown to
/// the next day that runs on unscaled time (so it runs while the game is paused) and is rewritten twice a second.
/// </summary>
public sealed class DailyTaskDisplay : Component
{
    public const string CountdownFormat = @"hh\:mm\:ss";
    public const float TextInterval = 0.5f;

    public SceneObject? countdownRoot;
    public SceneObject? taskCellRoot;
    public UIText? countdownText;
    public List<IDailyTaskCell> cells = new();

    private bool _showCountdown;
    private float _secondsToNextDay;
    private float _textTimer;

    public bool ShowsCountdown => _showCountdown;
    public float SecondsToNextDay => _secondsToNextDay;

    public void RefreshDisplay()
    {
        _showCountdown = !GameEntry.Services.Menu.NeedShowTask();
        countdownRoot?.SetActive(_showCountdown);
        taskCellRoot?.SetActive(!_showCountdown);
        ShowTasks();
        _secondsToNextDay = GameEntry.Services.Menu.SecondsToNextDay();
        _textTimer = 0;
        WriteCountdown();
    }

    // A group with fewer rows than cells hides the spare cells rather than reading past its lists.
    private void ShowTasks()
    {
        var group = GameEntry.Services.Menu.GetTaskConfigGroup(-1);
        var progresses = GameEntry.Services.Menu.DailyTaskProgresses();
        if (group.Count == 0)
        {
            for (int i = 0; i < cells.Count; i++) cells[i].SceneObject.SetActive(false);
            return;
        }
        for (int i = 0; i < cells.Count; i++)
        {
            bool has = i < group.Count && i < progresses.Count && progresses[i] != null;
            cells[i].SceneObject.SetActive(has);
            if (has) cells[i].Show(group[i], progresses[i], this);
        }
    }

    protected override void OnUpdate()
    {
        if (!_showCountdown) return;
        float dt = Time.UnscaledDeltaTime;
        _secondsToNextDay -= dt;
        _textTimer += dt;
        if (_textTimer < TextInterval) return;
        _textTimer = 0;
        WriteCountdown();
    }

    private void WriteCountdown()
    {
        if (countdownText != null) countdownText.Text = DateTimeUtility.ToHMSString(MathF.Max(0, _secondsToNextDay), CountdownFormat);
    }
}
