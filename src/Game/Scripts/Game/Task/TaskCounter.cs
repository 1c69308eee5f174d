namespace Runner;

/// <summary>The character's task counts through the task helper.</summary>
public sealed class TaskCounter : IPlayerTasks
{
    public void Count(TaskTypes task) => TaskHelper.ProcessTask(task, 1, false);
}
