/*
 * Checks that the power-up, skill, daily-task and active-prop data can take effect in a run, not
 * merely that it loads. Rows are matched with the code that consumes them: PropFactory,
 * MapObjectTemplates, TaskHelper and the default ActivePropInstall. ReportedKinds is the list the
 * task test compares with the table in both directions, and IsTimedProp is the shared rule for
 * which prop ids a skill or active prop may grant.
 */
namespace Runner.Game.Tests.Content;

/// <summary>The power-up, skill and daily-task tables hold what the run makes live.</summary>
public sealed class RunContentTests
{
    private static DataTableSet Tables => ContentFiles.Text;

    /// <summary>The task kinds something in the game reports, and how.</summary>
    public static readonly TaskTypes[] ReportedKinds =
    {
        TaskTypes.TaskProp, TaskTypes.TaskScore, TaskTypes.TaskCoin, TaskTypes.TaskJump, TaskTypes.TaskPickSuperShoe,
        TaskTypes.TaskPickMagnets, TaskTypes.TaskPickPlane, TaskTypes.TaskPickDoubleScore, TaskTypes.TaskRoll,
        TaskTypes.TaskDodge, TaskTypes.TaskMagnetCoins, TaskTypes.TaskNoCoins, TaskTypes.TaskNoJump, TaskTypes.TaskNoRoll,
        TaskTypes.TaskCoinLeft, TaskTypes.TaskCoinCenter, TaskTypes.TaskCoinRight, TaskTypes.TaskBumpBarrier,
        TaskTypes.TaskRollLeft, TaskTypes.TaskRollCenter, TaskTypes.TaskRollRight, TaskTypes.TaskAllProp,
    };

    [Fact]
    public void EveryTimedPowerUp_HasADurationForEachUpgradeLevel_AndAFactoryMakesIt()
    {
        // One is added because level 0, before any upgrade, has a duration too.
        int levels = int.Parse(KeyValueFile.Read(Path.Combine(ContentFiles.DataFiles, "DefaultConfig.txt"))[Constant.Config.PropLevelMaxKey],
            System.Globalization.CultureInfo.InvariantCulture) + 1;
        foreach (var id in new[] { EnumProp.SuperSneakers, EnumProp.CoinMagnet, EnumProp.ScoreMultiplier, EnumProp.Airship })
        {
            var row = Tables.GetRow<DRProp>((int)id)!;
            // The row's Name must equal the enum member, so id and name lead to the same power-up.
            Assert.Equal(id.ToString(), row.Name);
            Assert.Equal(levels, row.Duration.Length);
            // Equal neighbours are allowed here. The last duration is never First in a pair, but
            // it is at least as long as a positive one before it.
            Assert.True(row.Duration.Zip(row.Duration.Skip(1)).All(p => p.First > 0 && p.Second >= p.First), $"{row.Name}: durations grow");
            Assert.Equal(levels - 1, row.UpgradeCost.Length);
            Assert.NotNull(PropFactory.GetProp(id, new Props.RecordingPropHost(), Tables));
            Assert.True(MapObjectTemplates.IsKnown(row.AssetName), row.AssetName);
        }
        // The bounce skills lengthen a power-up of the table.
        Assert.Contains(Tables.GetRows<DRProp>(), r => r.Name == Prop.BouncePropName && r.Id != (int)EnumProp.Bounce);
    }

    [Fact]
    public void EveryRolesSkill_DoesSomethingInARun()
    {
        var skills = Tables.GetRows<DRPlayerSkill>();
        foreach (var role in Tables.GetRows<DRRole>().Where(r => r.Skill > 0))
        {
            // Single throws if the role names a skill that is missing or listed twice.
            var s = skills.Single(k => k.Id == role.Skill);
            // A trigger counts only when all three parts fit: a kind from 1 to 4, a positive
            // Number and a timed prop to grant.
            bool trigger = s.Trigger is >= 1 and <= 4 && s.Number > 0 && IsTimedProp(s.GetProp);
            bool passive = s.ImmCol > 0 || s.AerialImmCol || s.RevivalFrequency > 0 || s.AddPropTime > 0 || s.BounceTime > 0 || s.BounceDouble;
            Assert.True(trigger || passive, $"{role.Name}: skill {s.Name} does nothing");
            // A passive effect does not excuse a broken trigger. A skill with Trigger 2 and
            // GetProp 1005 fails here even if its AddPropTime is positive.
            Assert.True(s.Trigger == 0 || trigger, $"{s.Name}: its trigger grants no power-up");
        }
        // The reverse direction: a skill that no role uses fails too.
        Assert.All(skills, s => Assert.Contains(Tables.GetRows<DRRole>(), r => r.Skill == s.Id));
    }

    private static bool IsTimedProp(int id) => id is >= 1001 and <= 1004;

    [Fact]
    public void DailyTasks_UseOnlyReportedKinds_AndEveryReportedKindHasATask()
    {
        var tasks = Tables.GetRows<DRDailyTask>();
        // Together with the next line this ties table and list to each other, so a new kind has to
        // be added to both.
        Assert.All(tasks, t => Assert.Contains(t.TaskType, ReportedKinds));
        Assert.All(ReportedKinds, k => Assert.Contains(tasks, t => t.TaskType == k));
        Assert.All(tasks, t => Assert.True(t.TargetNum > 0, $"task {t.Id}"));
        // Whole groups, the once-only ones first, so every group index names three rows.
        Assert.Equal(0, tasks.Count % TaskHelper.TasksPerGroup);
        Assert.Equal(Enumerable.Range(1, tasks.Count), tasks.Select(t => t.Id));
        // FindIndex gives -1 when no task recycles and 0 when the first one does; both are refused
        // below. With groups of three, an index of 6 passes and 7 fails.
        int firstRecycled = tasks.ToList().FindIndex(t => t.Recycle);
        Assert.True(firstRecycled > 0 && firstRecycled % TaskHelper.TasksPerGroup == 0);
        // Once the recycled tasks begin, no once-only task may follow.
        Assert.All(tasks.Skip(firstRecycled), t => Assert.True(t.Recycle));
    }

    [Fact]
    public void ActiveProps_SpendHeldStocks_AndTheirPickUpsHaveModels()
    {
        var install = ActivePropInstall.CreateDefault();
        Assert.True(install.openingDur > 0);
        Assert.Equal(install.configs.Count, install.configs.Select(c => c.id).Distinct().Count());
        foreach (var c in install.configs)
        {
            Assert.True(c.consumables is CurrencyTypes.SprintProp or CurrencyTypes.ImmCollisionProp);
            Assert.True(MapObjectTemplates.IsKnown(c.resName), c.resName);
            // An ImmDeath prop needs a duration of its own, while other types must point to a
            // timed prop.
            Assert.True(c.type == ActivePropType.ImmDeath ? c.duration > 0 : IsTimedProp(c.propId), $"active prop {c.id}");
        }
    }
}
