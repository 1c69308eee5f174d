namespace Runner;

/// <summary>Progress of one daily task, saved in <see cref="TaskData.DailyTask"/>.</summary>
public sealed class TaskProgress
{
    public float Progress;
    public int State;
}
