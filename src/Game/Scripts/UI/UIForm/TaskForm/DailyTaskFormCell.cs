using System.Globalization;
using Runner.Engine.Scenes;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner;

/// <summary>
/// One daily task of the task form: its description, its progress while running, a claim button once complete and
/// a done mark once rewarded. The claim pays the level's coins and two gems through the reward popup, adds the
/// level's experience and one completed task, and the day's third claim adds a shield.
/// </summary>
public sealed class DailyTaskFormCell : Component, IDailyTaskCell
{
    public const int GemReward = 2;
    public const int ExtraPropClaim = 3;
    public const string ProgressFormat = "{0}/{1}";
    /// <summary>Daily counter: daily-task rewards taken today.</summary>
    public const string ClaimsTodayKey = "Task.ClaimsToday";

    public UIText? descriptionText;
    public Slider? progressSlider;
    public UIText? progressText;
    public UIText? reward1NumText;
    public UIText? reward2NumText;
    public SceneObject? completeMask;
    public Button? acquireButton;

    private DRDailyTask? _task;
    private TaskProgress? _progress;
    private DailyTaskDisplay? _display;
    private Action? _onAcquire;

    public DRDailyTask? Task => _task;
    public TaskProgress? Progress => _progress;

    /// <summary>Sets the claim button and wires it (the layout calls it once).</summary>
    public void Bind(Button button)
    {
        if (acquireButton != null && _onAcquire != null) acquireButton.Clicked.Remove(_onAcquire);
        acquireButton = button;
        _onAcquire ??= OnAcquire;
        button.Clicked.Add(_onAcquire);
    }

    protected override void OnDestroyed()
    {
        if (acquireButton != null && _onAcquire != null) acquireButton.Clicked.Remove(_onAcquire);
    }

    public void Show(DRDailyTask taskConfig, TaskProgress progress, DailyTaskDisplay display)
    {
        _task = taskConfig;
        _progress = progress;
        _display = display;
        completeMask?.SetActive(progress.State == 2);
        acquireButton?.SceneObject.SetActive(progress.State == 1);
        progressSlider?.SceneObject.SetActive(progress.State == 0);
        float target = taskConfig.TargetNum;
        progressSlider?.SetWithoutNotify(target > 0 ? Math.Clamp(progress.Progress / target, 0f, 1f) : 1f);
        if (progressText != null)
            progressText.Text = string.Format(CultureInfo.InvariantCulture, ProgressFormat, (int)progress.Progress, taskConfig.TargetNum);
        if (descriptionText != null) descriptionText.Text = LocalizationUtility.GetTaskDescription(taskConfig.TaskType, taskConfig.OnceRound, taskConfig.TargetNum);
        if (reward1NumText != null) reward1NumText.Text = (LevelRow()?.TaskCoin ?? 0).ToString(CultureInfo.InvariantCulture);
        if (reward2NumText != null) reward2NumText.Text = GemReward.ToString(CultureInfo.InvariantCulture);
    }

    private static DRPlayerLevel? LevelRow()
    {
        var save = GameEntry.PersistentData;
        return LevelExpRule.Band(LocalizationUtility.Rows, save?.GetPlayerLevel() ?? 1);
    }

    /// <summary>Takes the reward of a completed task; a second tap, or a task not complete, does nothing.</summary>
    public void OnAcquire()
    {
        var task = _task;
        var progress = _progress;
        var save = GameEntry.PersistentData;
        if (task == null || progress == null || progress.State != 1 || save == null) return;
        var level = LevelRow();
        GameEntry.Services.Platform.AcquireTaskReward(progress);
        if (level != null) save.AddPlayerLevelExp(level.TaskExp);
        GameEntry.Services.Platform.ReportTaskClaim(task.Id);

        int claims = save.GetDailyTimes(ClaimsTodayKey);
        var rewards = new List<RewardInfo> { RewardInfo.Create(RewardTypes.Coin, level?.TaskCoin ?? 0), RewardInfo.Create(RewardTypes.Gem, GemReward) };
        // The day's third claim brings a shield as well, shown in the same popup.
        if (claims + 1 == ExtraPropClaim) rewards.Add(RewardInfo.Create(RewardTypes.ImmCollisionProp, 1));
        GetRewardsForm.Grant(new GetRewardsFormParam(rewards, CurrencySourceTypes.Task, null));

        _display?.RefreshDisplay();
        GameEntry.UI.GetUIForm<MainForm>(EnumUIForm.MainForm)?.RefreshRedDot();
        var common = save.GetData<CommonData>();
        if (common != null)
        {
            common.CompeletTask++;
            common.Save();
        }
        save.SetDailyTimes(ClaimsTodayKey, claims + 1, false);
        GameEntry.Event?.Fire(this, RefreshTaskMapCellDisplayEventArgs.Create());
    }
}
