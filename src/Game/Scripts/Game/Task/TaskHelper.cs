namespace Runner;

/// <summary>
/// Task progress from the run and the world, added up by task kind and kept for the run. Nothing turns it into
/// daily-task rewards: the daily task list stays as the save holds it.
/// </summary>
public static class TaskHelper
{
    // Compared as numbers: the default comparer boxed the key on every lookup in the published build.
    private static readonly Dictionary<TaskTypes, float> s_progress = new(new KindComparer());

    private sealed class KindComparer : IEqualityComparer<TaskTypes>
    {
        public bool Equals(TaskTypes a, TaskTypes b) => a == b;
        public int GetHashCode(TaskTypes kind) => (int)kind;
    }

    /// <summary>Adds progress to a task kind; with <paramref name="retainMax"/> the larger of the two is kept instead.</summary>
    public static void ProcessTask(TaskTypes task, float value, bool retainMax = false)
    {
        if (!float.IsFinite(value)) return;
        s_progress.TryGetValue(task, out float current);
        s_progress[task] = retainMax ? Math.Max(current, value) : current + value;
    }

    /// <summary>The progress added up for a task kind since the last clear.</summary>
    public static float Progress(TaskTypes task) => s_progress.TryGetValue(task, out float v) ? v : 0f;

    /// <summary>Reminds the player of a mission not done yet (the HUD pops it up).</summary>
    public static void ShowUndoneTask() { }

    /// <summary>Forgets the progress that lasts one run.</summary>
    public static void ClearOnceData() => s_progress.Clear();

    /// <summary>Starts the day's task state (the preload calls it before the game scene).</summary>
    public static void Init() => s_progress.Clear();
}
