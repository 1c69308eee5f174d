using Runner.Framework;

namespace Runner;

/// <summary>A daily task was completed, or is shown as a reminder of one not done yet.</summary>
public sealed class TaskCompleteEventArgs : FrameworkEventArgs<TaskCompleteEventArgs>
{
    public DRDailyTask? TaskConfig { get; private set; }
    public TaskProgress? Progress { get; private set; }

    public static TaskCompleteEventArgs Create(DRDailyTask config, TaskProgress progress)
    {
        var e = Acquire();
        e.TaskConfig = config;
        e.Progress = progress;
        return e;
    }

    public override void Clear()
    {
        TaskConfig = null;
        Progress = null;
    }
}
