/*
 * Drives the daily task form inside a running menu loop and checks its two halves: map cards that
 * unlock through finished tasks and collected letters, and task cells that pay rewards. Tests of
 * the open form seed the save first and then click through from the menu, so that the form is
 * built from the seeded state. Both halves share the counter CompeletTask: a claim raises it by
 * one and a card that unlocks through tasks spends from it, so the expected numbers depend on the
 * order of claims and refreshes.
 */
using Runner.Engine.Scenes;
using Runner.Engine.UI;
using Runner.Game.Tests.Menus;
using Runner.Game.Tests.PersistentData;

namespace Runner.Game.Tests.Meta;

[Collection("Runtime")]
public sealed class TaskFormTests
{
    /// <summary>
    /// Followed by "Cell", a zero-based index and "/AcquireButton" to click a task's claim button;
    /// the same index addresses form._display.cells.
    /// </summary>
    private const string Cells = "Popup/TaskForm/Panel/Tasks/TaskCells/";

    [Theory]
    [InlineData(true, false, 0, false, true)]   // free from the start
    [InlineData(false, true, 0, false, true)]   // unlocked before
    [InlineData(false, false, 2, true, false)]  // the letters, too few tasks
    [InlineData(false, false, 3, false, false)] // the tasks, letters missing
    [InlineData(false, false, 3, true, true)]
    public void MapCard_UnlocksWhenFree_OrUnlockedBefore_OrWithItsTasksAndLetters(bool free, bool before, int tasks, bool letters, bool unlocked)
    {
        using var save = new SaveHost();
        var card = new TaskFormUnlockMapConfig { isUnlock = free, unlockWord = "RUN", unlockTask = 3 };
        // Against unlockTask 3, a count of 2 falls one short and 3 just reaches it, so the
        // threshold is inclusive.
        save.Data.GetData<CommonData>()!.CompeletTask = tasks;
        // Both flags are keyed by the unlock word, not by the card, so the config must carry the
        // same word "RUN" for them to count.
        save.Data.SetGlobalFlag(TaskFormUnlockMapConfig.MapUnlockedKey("RUN"), before);
        save.Data.SetGlobalFlag(TaskFormUnlockMapConfig.WordCompletedKey("RUN"), letters);
        Assert.Equal(unlocked, card.GetIsUnlock(save.Data));
    }

    private static TaskForm OpenFromMenu(MenuLoop m)
    {
        MetaLoop.ReturningPlayer(m);
        m.Click(MetaLoop.MenuButtons + "DailyTaskButton");
        return MetaLoop.WaitOpen<TaskForm>(m, EnumUIForm.TaskForm);
    }

    /// <summary>
    /// Valid only once the form is open and its page view is built. In these tests card 0 starts
    /// free, 2 is City, 3 Tung, 4 Lantern Town and 5 a map still to come.
    /// </summary>
    private static TaskFormMapCell Card(TaskForm form, int index) => (TaskFormMapCell)form._pageView!.Cells[index];

    /// <summary>
    /// State 0 is running, 1 complete with its reward waiting, 2 rewarded.
    /// </summary>
    private static void SeedTasks(MenuLoop m, params int[] states)
    {
        var tasks = m.Save.GetData<TaskData>()!;
        // Fixed at 1 so that a claim finishing the group must move the index to 2, which the
        // claims test checks.
        tasks.DailyTaskGroupIndex = 1;
        tasks.DailyTask = states.Select(s => new TaskProgress { State = s, Progress = s > 0 ? 1000 : 0 }).ToList();
        m.Save.SaveData(tasks);
    }

    [Fact]
    public void Cards_ShowTheirState_SpendTheTasksOnce_AndPageToTheFirstLockedMap()
    {
        using var m = new MenuLoop();
        // City takes 3 of these 5 when it unlocks, and the 2 left over are what Tung's card shows
        // as 2/6.
        m.Common.CompeletTask = 5;
        m.Common.letter!.SceneWord = "JUMP";
        // Two letters are collected, so the card colours "JU" and leaves "MP" plain.
        m.Common.letter.SceneLetterIndex = 2;
        m.Save.SaveData(m.Common);
        // Only RUN has its word completed. JUMP does not, so Tung stays locked however many tasks
        // are done.
        m.Save.SetGlobalFlag(TaskFormUnlockMapConfig.WordCompletedKey("RUN"), true);
        var form = OpenFromMenu(m);

        Assert.True(MenuLoop.Shown(Card(form, 0)._completeTran));
        Assert.False(MenuLoop.Shown(Card(form, 0)._unlockMask));
        // City: the word's letters and 5 of 3 tasks; the first display spends 3 and opens the style to the portals.
        var city = Card(form, 2);
        Assert.True(city.IsUnlock && MenuLoop.Shown(city._completeTran) && !MenuLoop.Shown(city._wordText));
        Assert.Equal(2, m.Common.CompeletTask);
        Assert.True(m.Save.GetGlobalFlag(WorldFlags.StyleUnlocked(MapStyle.City)));
        Assert.True(m.Save.GetGlobalFlag(TaskFormUnlockMapConfig.UnlockMarkKey("RUN")));
        // Tung, after an unlocked map: the task progress and the letters collected so far.
        var tung = Card(form, 3);
        Assert.True(MenuLoop.Shown(tung._taskDesTran) && !MenuLoop.Shown(tung._stayDesTran));
        Assert.Equal("Tasks done: 2/6", tung._taskDes!.Text);
        Assert.Equal("<color=#FFC83D>JU</color>MP", tung._wordText!.Text);
        // Lantern Town waits for Tung.
        var ninjia = Card(form, 4);
        Assert.True(MenuLoop.Shown(ninjia._stayDesTran) && !MenuLoop.Shown(ninjia._taskDesTran));
        Assert.Equal(LocalizationUtility.GetText(TaskFormMapCell.WaitKey), ninjia._stayDes!.Text);
        // Page 3 holds Tung, the first card still locked after cards 0 and 2 are found open.
        Assert.Equal(3, form._pageView!.CurrentPage);

        // Reopened, nothing is spent twice; a word without a map in the world is still to come, tasks or not.
        m.Common.CompeletTask = 100;
        // A second charge for City would leave 97 here; the count staying at 100 shows that the
        // recorded unlock is not paid for again.
        form._pageView.RefreshCellDisplay();
        Assert.Equal(100, m.Common.CompeletTask);
        var snow = Card(form, 5);
        Assert.Equal(LocalizationUtility.GetText(TaskFormMapCell.SoonKey), snow._stayDes!.Text);
        Assert.True(MenuLoop.Shown(snow._stayDesTran) && MenuLoop.Shown(snow._unlockMask));
        Assert.Empty(MetaLoop.RawKeys(form));
    }

    [Fact]
    public void AFreeCardWithAWord_RecordsItsUnlock_WithoutSpendingTasks()
    {
        using var m = new MenuLoop();
        m.Common.CompeletTask = 1;
        var cell = UIBuilder.Create("Card", m.UI.Root.Transform).SceneObject.AddComponent<TaskFormMapCell>();
        // The cell stands alone under the UI root, so it needs its config from SetUp before
        // RefreshDisplay can judge the unlock.
        cell.SetUp(new TaskFormUnlockMapConfig { isUnlock = true, unlockWord = "RUN", unlockTask = 3 });
        cell.RefreshDisplay(true);
        // The config names 3 tasks and only 1 is done, so an unchanged count shows that the free
        // unlock bypasses the price.
        Assert.Equal(1, m.Common.CompeletTask);
        Assert.True(m.Save.GetGlobalFlag(TaskFormUnlockMapConfig.MapUnlockedKey("RUN")));
    }

    [Fact]
    public void Claims_PayTheLevelReward_AndOnlyTheThirdOfTheDayAddsAShield()
    {
        using var m = new MenuLoop();
        SeedTasks(m, 1, 1, 1);
        var form = OpenFromMenu(m);
        // The level 1 band serves all four claims, so the experience they pay must not carry the
        // player into a band with another coin reward.
        var level = LevelExpRule.Band(LocalizationUtility.Rows, 1)!;
        for (int claim = 1; claim <= 4; claim++)
        {
            // The third claim has replaced the group with running tasks, so the fourth needs a new
            // seed. With two tasks already rewarded, it finishes a group again.
            if (claim == 4)
            {
                SeedTasks(m, 1, 2, 2);
                // Seeding changes the save without telling the form, so the cells must be
                // refreshed before the click.
                form._display!.RefreshDisplay();
            }
            int cell = claim == 4 ? 0 : claim - 1;
            // Balances are read before each click, so the checks compare differences and don't
            // depend on what the save started with.
            int coins = m.Save.GetCurrency(CurrencyTypes.Coin), gems = m.Save.GetCurrency(CurrencyTypes.Gem);
            int shields = m.Save.GetCurrency(CurrencyTypes.ImmCollisionProp), done = m.Common.CompeletTask;
            m.Click(Cells + "Cell" + cell + "/AcquireButton");
            MetaLoop.CollectRewards(m);
            Assert.Equal(coins + level.TaskCoin, m.Save.GetCurrency(CurrencyTypes.Coin));
            Assert.Equal(gems + DailyTaskFormCell.GemReward, m.Save.GetCurrency(CurrencyTypes.Gem));
            // Claim 4 finishes a group just as claim 3 does but brings no shield, so the bonus
            // follows the day's claim count and not the end of a group.
            Assert.Equal(shields + (claim == 3 ? 1 : 0), m.Save.GetCurrency(CurrencyTypes.ImmCollisionProp));
            Assert.Equal(done + 1, m.Common.CompeletTask);
            var tasks = m.Save.GetData<TaskData>()!;
            if (claim >= 3)
            {
                // The group's last reward starts the next group at once.
                Assert.Equal(2, tasks.DailyTaskGroupIndex);
                Assert.All(tasks.DailyTask!, t => Assert.Equal(0, t.State));
            }
            else Assert.Equal(2, tasks.DailyTask![cell].State);

            // A second tap on the same task pays nothing.
            ((DailyTaskFormCell)form._display!.cells[cell]).OnAcquire();
            // The handler is called directly, then a few frames pass so that a delayed payout
            // would show. After claims 1 and 2 the cell's task is already rewarded; after 3 and 4
            // it is a running task of the next group.
            m.Step(5);
            Assert.Equal(coins + level.TaskCoin, m.Save.GetCurrency(CurrencyTypes.Coin));
        }
        int exp = m.Save.GetPlayerLevelExp();
        // The stored experience counts only from the current level, so the need of each level
        // already passed is added back to get the total earned.
        for (int l = 1; l < m.Save.GetPlayerLevel(); l++) exp += LevelExpRule.Need(LocalizationUtility.Rows, l);
        Assert.Equal(4 * level.TaskExp, exp);
        Assert.Equal(4, m.Save.GetDailyTimes(DailyTaskFormCell.ClaimsTodayKey));
    }

    [Fact]
    public void AClaimThatCompletesAMapsTasks_UnlocksItsCard_AndBothSurviveARestart()
    {
        string dir = MetaLoop.TempDir();
        try
        {
            int coins;
            // The first loop is disposed before the second opens the same directory, so the second
            // sees only what reached the disk.
            using (var m = new MenuLoop(dataDir: dir))
            {
                // Two tasks stay running, so the claim doesn't finish the group and task 0 can
                // still be found as rewarded after the restart.
                SeedTasks(m, 1, 0, 0);
                // One short of City's 3: the claim brings the third task, and the unlock spends
                // all three, leaving 0.
                m.Common.CompeletTask = 2;
                m.Save.SaveData(m.Common);
                m.Save.SetGlobalFlag(TaskFormUnlockMapConfig.WordCompletedKey("RUN"), true);
                var form = OpenFromMenu(m);
                Assert.False(Card(form, 2).IsUnlock);
                Assert.True(MenuLoop.Shown(m.Form.taskRedDot));
                m.Click(Cells + "Cell0/AcquireButton");
                MetaLoop.CollectRewards(m);
                Assert.True(Card(form, 2).IsUnlock);
                Assert.True(MenuLoop.Shown(Card(form, 2)._completeTran));
                Assert.Equal(0, m.Common.CompeletTask);
                // The only waiting reward is taken and the other two tasks are still running, so
                // the dot goes out.
                Assert.False(MenuLoop.Shown(m.Form.taskRedDot));
                coins = m.Save.GetCurrency(CurrencyTypes.Coin);
            }
            using (var m = new MenuLoop(dataDir: dir))
            {
                Assert.Equal(coins, m.Save.GetCurrency(CurrencyTypes.Coin));
                Assert.Equal(2, m.Save.GetData<TaskData>()!.DailyTask![0].State);
                Assert.Equal(0, m.Common.CompeletTask);
                Assert.True(m.Save.GetGlobalFlag(TaskFormUnlockMapConfig.MapUnlockedKey("RUN")));
                Assert.True(m.Save.GetGlobalFlag(WorldFlags.StyleUnlocked(MapStyle.City)));
            }
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void AllTasksRewarded_ShowsTheCountdown()
    {
        using var m = new MenuLoop();
        // Written straight to the save, because claiming the last reward in the form would start
        // the next group at once and the countdown would not be seen.
        SeedTasks(m, 2, 2, 2);
        var form = OpenFromMenu(m);
        Assert.True(form._display!.ShowsCountdown);
        Assert.True(MenuLoop.Shown(form._display.countdownRoot) && !MenuLoop.Shown(form._display.taskCellRoot));
    }
}
