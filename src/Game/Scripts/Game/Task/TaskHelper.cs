namespace Runner;

/// <summary>Mission progress from the run. The missions are not in this build yet: progress is dropped.</summary>
public static class TaskHelper
{
    public static void ProcessTask(TaskTypes task, float value, bool retainMax = false) { }

    /// <summary>Reminds the player of a mission not done yet (the HUD pops it up).</summary>
    public static void ShowUndoneTask() { }

    /// <summary>Forgets the progress that lasts one run.</summary>
    public static void ClearOnceData() { }
}
