/*
 * Checks TaskHelper, which keeps the current daily task group in static state, against small
 * generated tables and a test save. A test sets the table, may store a group, and only then calls
 * Init, which reads both. From there, reports raise progress, a task moves from state 0 (running)
 * to 1 (complete) to 2 (rewarded), and the last reward of a group starts the next one. Task events
 * are collected in a list, which is read after the host has delivered them.
 */
using Runner.Framework;
using Runner.Game.Tests.PersistentData;

namespace Runner.Game.Tests.Missions;

/// <summary>The daily task groups on the saved task record: progress, completion, rewards and the group cycle.</summary>
[Collection("Runtime")]
public sealed class TaskHelperTests : IDisposable
{
    private readonly SaveHost _save = new();
    /// <summary>
    /// Holds plain values copied when the event arrives, so later changes to the progress object
    /// don't alter what was recorded. Reminders land here too, with state 0.
    /// </summary>
    private readonly List<(int Id, float Progress, int State)> _completed = new();

    public TaskHelperTests()
    {
        // Field initialisers run before this body, so the save host already exists when the event
        // component is requested.
        FrameworkEntry.Require<EventComponent>().Subscribe(TaskCompleteEventArgs.EventId, (_, e) =>
        {
            var a = (TaskCompleteEventArgs)e;
            _completed.Add((a.TaskConfig!.Id, a.Progress!.Progress, a.Progress.State));
        });
    }

    public void Dispose()
    {
        // The helper is static and was given this save, so it is reset before the save is disposed
        // and before another test begins.
        TaskHelper.Reset();
        _save.Dispose();
    }

    private TaskData Data => _save.Data.GetData<TaskData>()!;

    /// <summary>A table of <paramref name="once"/> once-only and <paramref name="repeat"/> cycling groups of one kind each.</summary>
    private void UseTable(int once, int repeat) => _save.Data.Rows = MakeTable(once, repeat);

    private static DataTableSet MakeTable(int once, int repeat)
    {
        // The first and third task share a kind, so one coin report reaches both while their
        // targets differ.
        var k = new[] { "TaskCoin", "TaskJump", "TaskCoin" };
        var lines = new List<string>();
        // Group g gets ids 3g+1 to 3g+3 with targets 10, 20 and 30; group 1, for example, has ids
        // 4, 5 and 6. The third task of a group is the one that is cleared after a run, and groups
        // from index "once" onwards repeat.
        for (int g = 0; g < once + repeat; g++)
            for (int i = 0; i < 3; i++)
                lines.Add($"\t{g * 3 + i + 1}\t{k[i]}\t{10 * (i + 1)}\t{(i == 2 ? "true" : "false")}\t{(g >= once ? "true" : "false")}");
        var set = new DataTableSet();
        set.Add(DataTableReader.ReadText<DRDailyTask>(string.Join('\n', lines)));
        // Two level bands: row 1 from level 1 with coefficient 5, and row 2 from level 10 with
        // coefficient 8.
        set.Add(DataTableReader.ReadText<DRPlayerLevel>("\t1\t1\t10\t5\t3\t100\n\t2\t10\t1000\t8\t4\t150"));
        return set;
    }

    /// <summary>
    /// Must run before Init to be picked up. Progress and state are stored as given, without being
    /// checked against the targets.
    /// </summary>
    private void Store(int group, params (float Progress, int State)[] tasks)
    {
        Data.DailyTaskGroupIndex = group;
        Data.DailyTask = tasks.Select(t => new TaskProgress { Progress = t.Progress, State = t.State }).ToList();
        _save.Data.SaveData(Data);
    }

    [Fact]
    public void ANewSave_IsOfferedTheFirstGroup_AndItIsSaved()
    {
        UseTable(4, 3);
        TaskHelper.Init(_save.Data);
        Assert.Equal(0, TaskHelper.GroupIndex);
        Assert.Equal(3, TaskHelper.CurrentTaskProgresses.Count);
        Assert.All(TaskHelper.CurrentTaskProgresses, p => Assert.Equal(0, p.State));
        // Nothing in the test saves, so the stored text shows that Init itself wrote the new
        // group.
        Assert.Contains("\"DailyTask\":[", _save.Stored<TaskData>());
        Assert.True(TaskHelper.NeedShowTask());
    }

    [Theory]
    [InlineData(4, 3, 0, 1)]
    [InlineData(4, 3, 5, 6)]
    [InlineData(4, 3, 6, 4)] // past the last group the cycle goes on at the first repeating one
    [InlineData(2, 1, 2, 2)]
    public void TheLastReward_StartsTheNextGroup_InTheCycle(int once, int repeat, int from, int next)
    {
        // With 4 + 3 groups the indices run from 0 to 6, so 5 leads to 6 and 6 wraps to 4. With 2
        // + 1, group 2 is the only repeating one and follows itself.
        UseTable(once, repeat);
        // Two tasks are already rewarded and the third is complete, so a single claim ends the
        // group.
        Store(from, (10, 2), (20, 2), (30, 1));
        TaskHelper.Init(_save.Data);
        Assert.Equal(from, TaskHelper.GroupIndex);

        TaskHelper.AcquireTaskReward(TaskHelper.CurrentTaskProgresses[2]);

        Assert.Equal(next, TaskHelper.GroupIndex);
        Assert.Equal(new[] { 0, 0, 0 }, TaskHelper.CurrentTaskProgresses.Select(p => p.State));
        Assert.Contains($"\"DailyTaskGroupIndex\":{next}", _save.Stored<TaskData>());
        Assert.Equal(next, NextOf(from, once, repeat));
    }

    private static int NextOf(int index, int once, int repeat) => TaskHelper.NextGroupIndex(index, once, repeat);

    [Fact]
    public void Reports_AddOrKeepTheMost_CapAtTheTarget_AndReachEveryTaskOfTheKind()
    {
        UseTable(2, 1);
        TaskHelper.Init(_save.Data);
        var p = TaskHelper.CurrentTaskProgresses;

        TaskHelper.ProcessTask(TaskTypes.TaskCoin, 4);
        TaskHelper.ProcessTask(TaskTypes.TaskCoin, 3, retainMax: true); // a best-of-run value below the sum keeps the sum
        Assert.Equal(new[] { 4f, 0f, 4f }, p.Select(x => x.Progress));
        // Both coin tasks stand at 4, so this makes 29: over the first target of 10, under the
        // third of 30.
        TaskHelper.ProcessTask(TaskTypes.TaskCoin, 25);
        // Both coin tasks took the report; the first (target 10) is done and capped, the third (30) runs on.
        Assert.Equal(new[] { 10f, 0f, 29f }, p.Select(x => x.Progress));
        Assert.Equal(new[] { 1, 0, 0 }, p.Select(x => x.State));
        // Completion events are queued, so the list stays empty until they are delivered.
        _save.Delivered();
        Assert.Equal(new[] { (1, 10f, 1) }, _completed);
        // A complete task takes no more.
        TaskHelper.ProcessTask(TaskTypes.TaskCoin, 100);
        // 29 + 100 is cut to the target of 30, while the finished first task stays at 10.
        Assert.Equal(30f, p[2].Progress);
        Assert.Equal(10f, p[0].Progress);
        // NaN compares false with every number, so it could slip past a simple cap and then spoil
        // each later sum.
        TaskHelper.ProcessTask(TaskTypes.TaskJump, float.NaN);
        Assert.Equal(0f, p[1].Progress);
    }

    [Fact]
    public void ARewardIsTakenOnce_AndCompleteTaskNeverReopensARewardedOne()
    {
        UseTable(2, 1);
        Store(0, (10, 2), (0, 0), (0, 0));
        TaskHelper.Init(_save.Data);
        var p = TaskHelper.CurrentTaskProgresses;

        TaskHelper.AcquireTaskReward(p[1]); // still running: nothing
        Assert.Equal(0, p[1].State);
        // Completes the first running task only: the rewarded one is passed over, the second
        // becomes 1 and the third is untouched.
        TaskHelper.CompleteTask();
        Assert.Equal(new[] { 2, 1, 0 }, p.Select(x => x.State));
        TaskHelper.AcquireTaskReward(p[1]);
        TaskHelper.AcquireTaskReward(p[1]); // a second tap
        Assert.Equal(new[] { 2, 2, 0 }, p.Select(x => x.State));
        // The third task is still running, so neither claim may advance the group.
        Assert.Equal(0, TaskHelper.GroupIndex);
    }

    [Fact]
    public void AShortStoredList_IsFilledUp_AndReportsNeverReadPastIt()
    {
        UseTable(2, 1);
        Store(1, (5, 0));
        TaskHelper.Init(_save.Data);
        // Init adds the two missing tasks and keeps the stored progress of 5.
        Assert.Equal(3, TaskHelper.CurrentTaskProgresses.Count);
        Assert.Equal(5f, TaskHelper.CurrentTaskProgresses[0].Progress);

        // A list cut short after the start (another build's record) is read only as far as it goes.
        Data.DailyTask!.RemoveRange(1, 2);
        // The table still has three tasks for this group but the list now has one, so a loop over
        // the table rows must stop at the end of the list.
        TaskHelper.ProcessTask(TaskTypes.TaskCoin, 1);
        TaskHelper.ClearOnceData();
        TaskHelper.ShowUndoneTask();
        // 5 + 1 = 6; the first task isn't cleared after a run, so ClearOnceData leaves it alone.
        Assert.Equal(6f, Data.DailyTask[0].Progress);
    }

    [Fact]
    public void TheEndOfARun_ClearsOnceRoundTasks_AndTheProgressSurvivesARestart()
    {
        // Created outside both hosts, so it outlives the first one and carries its saved text to
        // the second.
        var storage = new InMemorySettingStorage();
        using (var first = new SaveHost(storage))
        {
            first.Data.Rows = MakeTable(2, 1);
            TaskHelper.Init(first.Data);
            // Counts for the first and the third task alike; only the third loses its 7 when the
            // run ends.
            TaskHelper.ProcessTask(TaskTypes.TaskCoin, 7);
            TaskHelper.ProcessTask(TaskTypes.TaskJump, 2);
            TaskHelper.ClearOnceData(); // the third task (a coin task of one run) starts again
            TaskHelper.Reset();
        }
        using var second = new SaveHost(storage);
        second.Data.Rows = MakeTable(2, 1);
        TaskHelper.Init(second.Data);
        Assert.Equal(new[] { 7f, 2f, 0f }, TaskHelper.CurrentTaskProgresses.Select(p => p.Progress));
    }

    [Fact]
    public void Reminder_AnnouncesARunningTask()
    {
        UseTable(2, 1);
        // Only the middle task is running, so the reminder must pass over both the complete and
        // the rewarded one.
        Store(0, (10, 1), (3, 0), (30, 2));
        TaskHelper.Init(_save.Data);
        TaskHelper.ShowUndoneTask();
        _save.Delivered();
        Assert.Equal(new[] { (2, 3f, 0) }, _completed);
    }

    [Theory]
    [InlineData(1, 8)]
    [InlineData(4, 23)]   // coefficient 5
    [InlineData(12, 96)]  // coefficient 8
    [InlineData(2000, 8 * 1999 + 8)] // past the table: its highest band
    public void LevelExperience_IsTheBandsCoefficientTimesTheLevelBelow_PlusEight(int level, int need)
    {
        UseTable(1, 1);
        TaskHelper.Init(_save.Data);
        // Level 4 needs 5 × 3 + 8 = 23 and level 12 needs 8 × 11 + 8 = 96. At level 1 the product
        // is 0 and only the 8 remains.
        Assert.Equal(need, TaskHelper.GetLevelExp(level));
        Assert.Equal(level < 10 ? 1 : 2, TaskHelper.GetPlayerLevel(level)!.Id);
    }
}
