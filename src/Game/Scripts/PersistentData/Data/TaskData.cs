namespace Runner;

/// <summary>The daily tasks; <see cref="DailyTask"/> stays null until the task service first fills it.</summary>
public sealed class TaskData : PersistentData
{
    public int DailyTaskGroupIndex;
    public List<TaskProgress>? DailyTask;
}
