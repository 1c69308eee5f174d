using Runner.Engine.Scenes;

namespace Runner;

/// <summary>One task row of the daily-task panel; the task form's cell implements it.</summary>
public interface IDailyTaskCell
{
    SceneObject SceneObject { get; }
    /// <summary>Shows the task and its progress; the cell refreshes <paramref name="display"/> after a reward is taken.</summary>
    void Show(DRDailyTask taskConfig, TaskProgress progress, DailyTaskDisplay display);
}
