using System.Diagnostics.CodeAnalysis;
using Runner.Framework;

namespace Runner;

/// <summary>
/// The daily tasks: the current group of three from the daily-task table, their progress from every part of the
/// game, their completion and reward, and the next group once all three rewards are taken. The first groups are
/// offered once, the rest cycle for ever. The progress list is the saved task record's own list, so what a run
/// adds is saved with the record (at the end of every run at the latest) and survives a restart.
/// </summary>
public static class TaskHelper
{
    public const int TasksPerGroup = 3;

    private static PersistentDataComponent? s_save;
    private static IDataRowSource? s_rowsOf;
    private static int onceGroupCount = -1;
    private static int repeatGroupCount = -1;
    private static int s_configsIndex = -1;
    private static List<DRDailyTask>? groupConfigs;
    private static Random? s_random;

    private static TaskData? Data => s_save?.GetData<TaskData>();
    private static IDataRowSource? Rows => s_save?.CurrentRows;

    /// <summary>The current group; -1 until the task state is loaded.</summary>
    public static int GroupIndex => Data is { } d ? d.DailyTaskGroupIndex : -1;

    /// <summary>The current group's progress, one per task, in the group's order; empty until loaded.</summary>
    public static IReadOnlyList<TaskProgress> CurrentTaskProgresses =>
        (IReadOnlyList<TaskProgress>?)Data?.DailyTask ?? Array.Empty<TaskProgress>();

    /// <summary>
    /// Loads the task state of the save (the preload calls it once the tables and the save are in). A save that never
    /// had tasks is offered its first group; a stored list shorter than its group is filled up with new tasks.
    /// </summary>
    public static void Init(PersistentDataComponent? save = null)
    {
        s_save = save ?? GameEntry.PersistentData ?? FrameworkEntry.Get<PersistentDataComponent>();
        s_configsIndex = -1;
        var data = Data;
        // Without the table nothing can be told about the stored tasks: they stay as they are.
        if (data == null || GetOnceGroupCount() + GetRepeatGroupCount() == 0) return;
        if (data.DailyTaskGroupIndex < 0 || GetTaskConfigGroup(data.DailyTaskGroupIndex) == null)
        {
            // A stored group the table no longer has: go on with the first group that cycles.
            StartGroup(data, Math.Max(0, GetOnceGroupCount()));
            return;
        }
        if (data.DailyTask == null)
        {
            StartGroup(data, data.DailyTaskGroupIndex);
            return;
        }
        int rows = GroupConfigs()?.Count ?? 0;
        if (data.DailyTask.Count < rows)
        {
            while (data.DailyTask.Count < rows) data.DailyTask.Add(new TaskProgress());
            s_save!.SaveData(data);
        }
        CheckGroup();
    }

    // ---- progress -----------------------------------------------------------------------------------

    /// <summary>
    /// Adds progress to every running task of that kind in the current group (the larger of the two with
    /// <paramref name="retainMax"/>); a task that reaches its target is completed.
    /// </summary>
    public static void ProcessTask(TaskTypes taskType, float progressNumber, bool retainMax = false)
    {
        if (!float.IsFinite(progressNumber)) return;
        if (!TryGroup(out var data, out var list, out var rows, out int n)) return;
        for (int i = 0; i < n; i++)
        {
            var p = list[i];
            if (p == null || p.State != 0 || rows[i].TaskType != taskType) continue;
            p.Progress = retainMax ? MathF.Max(p.Progress, progressNumber) : p.Progress + progressNumber;
            if (p.Progress >= rows[i].TargetNum) Complete(data, rows[i], p);
        }
    }

    /// <summary>End of a run: progress that must be made within one run is lost, and the progress is saved.</summary>
    public static void ClearOnceData()
    {
        if (!TryGroup(out var data, out var list, out var rows, out int n)) return;
        for (int i = 0; i < n; i++)
            if (list[i] is { State: 0 } p && rows[i].OnceRound) p.Progress = 0;
        s_save!.SaveData(data);
    }

    /// <summary>
    /// Marks a completed task rewarded and saves; once all three are rewarded the next group starts. A task that is
    /// not complete, or already rewarded, is left alone: a reward is taken once.
    /// </summary>
    public static void AcquireTaskReward(TaskProgress progress)
    {
        var data = Data;
        if (progress == null || data == null || progress.State != 1) return;
        progress.State = 2;
        s_save!.SaveData(data);
        CheckGroup();
    }

    /// <summary>Completes the first running task of the group (a rewarded one is never completed again).</summary>
    public static void CompleteTask()
    {
        if (!TryGroup(out var data, out var list, out var rows, out int n)) return;
        for (int i = 0; i < n; i++)
        {
            if (list[i] is not { State: 0 } p) continue;
            Complete(data, rows[i], p);
            return;
        }
    }

    /// <summary>Reminds the player of a task not done yet: one at random is announced (the HUD pops it up).</summary>
    public static void ShowUndoneTask()
    {
        if (!TryGroup(out _, out var list, out var rows, out int n)) return;
        Span<int> open = stackalloc int[n];
        int count = 0;
        for (int i = 0; i < n; i++) if (list[i] is { State: 0 }) open[count++] = i;
        if (count == 0) return;
        s_random ??= Engine.Hosting.EngineRuntime.HasCurrent ? GameRandom.Separate("tasks") : new Random();
        int pick = open[s_random.Next(count)];
        Events?.Fire(null, TaskCompleteEventArgs.Create(rows[pick], list[pick]));
    }

    /// <summary>The current group still has a task whose reward was not taken.</summary>
    public static bool NeedShowTask()
    {
        var list = Data?.DailyTask;
        if (GroupIndex < 0 || list == null) return false;
        for (int i = 0; i < list.Count; i++) if (list[i] == null || list[i].State != 2) return true;
        return false;
    }

    // ---- groups -------------------------------------------------------------------------------------

    /// <summary>The rows of a group (below 0: the current one), ids 3 x index + 1 to + 3 that exist; null past the last group.</summary>
    public static List<DRDailyTask>? GetTaskConfigGroup(int index)
    {
        if (index < 0) index = GroupIndex;
        if (index < 0) return null;
        var rows = Rows;
        if (rows == null || index >= GetOnceGroupCount() + GetRepeatGroupCount()) return null;
        var group = new List<DRDailyTask>(TasksPerGroup);
        for (int id = TasksPerGroup * index + 1; id <= TasksPerGroup * index + TasksPerGroup; id++)
            if (rows.GetRow<DRDailyTask>(id) is { } row) group.Add(row);
        return group;
    }

    public static int GetOnceGroupCount()
    {
        CountGroups();
        return onceGroupCount;
    }

    public static int GetRepeatGroupCount()
    {
        CountGroups();
        return repeatGroupCount;
    }

    /// <summary>The group after <paramref name="index"/>: past the last one the cycle goes on at the first repeating group.</summary>
    public static int NextGroupIndex(int index, int onceGroups, int repeatGroups)
    {
        int next = index + 1;
        if (next >= onceGroups + repeatGroups) next -= repeatGroups;
        return Math.Max(0, next);
    }

    // ---- levels -------------------------------------------------------------------------------------

    /// <summary>The level band row of a level (0 or below: the saved level).</summary>
    public static DRPlayerLevel? GetPlayerLevel(int level)
    {
        if (level <= 0) level = s_save?.GetPlayerLevel() ?? 1;
        return LevelExpRule.Band(Rows ?? LocalizationUtility.Rows, level);
    }

    /// <summary>Experience a level needs: its band's coefficient x (level - 1) + 8.</summary>
    public static int GetLevelExp(int level) => LevelExpRule.Need(Rows ?? LocalizationUtility.Rows, level);

    /// <summary>Forgets the loaded state (between games).</summary>
    public static void Reset()
    {
        s_save = null;
        s_rowsOf = null;
        onceGroupCount = repeatGroupCount = -1;
        s_configsIndex = -1;
        groupConfigs = null;
        s_random = null;
    }

    private static EventComponent? Events => GameEntry.Event ?? FrameworkEntry.Get<EventComponent>();

    /// <summary>The saved tasks and the current group's rows, and how many of them pair up (a short list or group reads no further).</summary>
    private static bool TryGroup([NotNullWhen(true)] out TaskData? data, [NotNullWhen(true)] out List<TaskProgress>? list,
        [NotNullWhen(true)] out List<DRDailyTask>? rows, out int count)
    {
        data = Data;
        list = data?.DailyTask;
        rows = GroupConfigs();
        count = list != null && rows != null ? Math.Min(rows.Count, list.Count) : 0;
        return data != null && list != null && rows != null;
    }

    private static void Complete(TaskData data, DRDailyTask row, TaskProgress p)
    {
        p.Progress = row.TargetNum;
        p.State = 1;
        Events?.Fire(null, TaskCompleteEventArgs.Create(row, p));
        s_save!.SaveData(data);
    }

    private static void CheckGroup()
    {
        var data = Data;
        if (data == null || NeedShowTask()) return;
        StartGroup(data, NextGroupIndex(data.DailyTaskGroupIndex, GetOnceGroupCount(), GetRepeatGroupCount()));
    }

    private static void StartGroup(TaskData data, int index)
    {
        data.DailyTaskGroupIndex = index;
        data.DailyTask = new List<TaskProgress>(TasksPerGroup);
        for (int i = 0; i < TasksPerGroup; i++) data.DailyTask.Add(new TaskProgress());
        s_save!.SaveData(data);
        s_configsIndex = -1;
    }

    private static List<DRDailyTask>? GroupConfigs()
    {
        int index = GroupIndex;
        if (index < 0) return null;
        if (s_configsIndex != index || !ReferenceEquals(s_rowsOf, Rows))
        {
            CountGroups();
            groupConfigs = GetTaskConfigGroup(index);
            s_configsIndex = index;
        }
        return groupConfigs;
    }

    private static void CountGroups()
    {
        var rows = Rows;
        if (rows == null) { onceGroupCount = repeatGroupCount = 0; return; }
        if (ReferenceEquals(rows, s_rowsOf) && onceGroupCount >= 0) return;
        var all = rows.GetRows<DRDailyTask>();
        int recycled = 0;
        for (int i = 0; i < all.Count; i++) if (all[i].Recycle) recycled++;
        onceGroupCount = (all.Count - recycled) / TasksPerGroup;
        repeatGroupCount = recycled / TasksPerGroup;
        s_rowsOf = rows;
    }
}
