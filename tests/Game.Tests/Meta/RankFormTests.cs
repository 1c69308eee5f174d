/*
 * Runs the leaderboard form over a booted menu and checks when its list refreshes, how it follows
 * a new best score, and where the player's own row sits while scrolling. The refresh kind is
 * settled as the form opens, from the flags, counters and clock prepared beforehand, so each test
 * sets those first and reads LastRefresh or the places afterwards. The form instance is reused
 * between openings, and every RankDataList works on one shared list of entries, so changes made
 * through one are seen by the other.
 */
using Runner.Game.Tests.Menus;

namespace Runner.Game.Tests.Meta;

[Collection("Runtime")]
public sealed class RankFormTests
{
    /// <summary>
    /// The player must be set up and the button activated before the click, in that order; the wait
    /// then returns the form once it is open.
    /// </summary>
    private static RankForm OpenFromTheRankButton(MenuLoop m)
    {
        MetaLoop.ReturningPlayer(m);
        // The menu hides its rank entry at every refresh; shown here, its click is the form's opener.
        m.Form.rankButton!.SceneObject.SetActive(true);
        m.Click(MetaLoop.MenuButtons + "RankButton");
        return MetaLoop.WaitOpen<RankForm>(m, EnumUIForm.RankForm);
    }

    [Fact]
    public void TheFirstOpeningOfADay_Refreshes_AndCoversTheListForOneToThreeSeconds_ButNotWithinFiveMinutes()
    {
        using var m = new MenuLoop();
        // The clock delegate captures this variable, so raising it later moves the form's time
        // without installing a new delegate.
        long now = 1_800_000_000;
        GameEntry.Services.Screens.LocalTimeStamp = () => now;
        // The list made on the first day counts as that day's refresh; this is a later day.
        _ = new RankDataList(AvatarConfig.Shared);
        // Cleared after the list is made, because making it counts as a refresh; in the other
        // order the flag would be set again and the opening would not be the day's first.
        m.Save.SetDailyFlag(LeaderboardRefreshPolicy.RefreshedTodayKey, false);
        int hides = 0;
        GameEntry.Services.Menu.GameEndEnterTimes = static () => 1;
        GameEntry.Services.Menu.HideBanner = () => hides++;
        m.Form.ShowMenuBanner();
        var form = OpenFromTheRankButton(m);
        Assert.Equal(1, hides);
        Assert.Equal(LeaderboardRefresh.Daily, form.LastRefresh);
        Assert.InRange(form.CoverDuration, 1f, 3f);
        Assert.True(form.CoverShown && MenuLoop.Shown(form._refreshPanel));
        // The cover lasts 3 seconds at most, which is 180 frames at 60 a second, so 200 leaves a
        // margin.
        Assert.True(m.Loop.StepUntil(() => !form.CoverShown, 200));
        Assert.False(MenuLoop.Shown(form._refreshPanel));

        int shows = 0;
        // Counting starts only now, so the single show expected below belongs to the closing and
        // not to the earlier ShowMenuBanner.
        GameEntry.Services.Menu.ShowBanner = _ => shows++;
        form._closeButton!.Click();
        MetaLoop.WaitClosed(m, EnumUIForm.RankForm);
        Assert.Equal(1, shows);

        // 100 seconds later is still inside the five minutes. As the same form object comes back,
        // LastRefresh must be set anew to None at each opening and not keep the earlier Daily.
        now += 100;
        for (int i = 0; i < 3; i++)
        {
            var again = MetaLoop.Open<RankForm>(m, EnumUIForm.RankForm);
            Assert.Same(form, again);
            Assert.Equal(LeaderboardRefresh.None, again.LastRefresh);
            Assert.False(MenuLoop.Shown(again._refreshPanel));
            again.ImmediatelyClose();
            m.Step(5);
        }
    }

    [Fact]
    public void TheGameEndsNewBest_MovesTheSharedList_ThatTheLeaderboardShows()
    {
        using var m = new MenuLoop();
        var form = OpenFromTheRankButton(m);
        var endPanel = new RankDataList(AvatarConfig.Shared);
        // Both objects hold the same list reference, so endPanel can be used below to read what
        // the form changed, without loading anything again.
        Assert.Same(form.List!.rankDatas, endPanel.rankDatas);
        form.ImmediatelyClose();
        m.Step(5);

        // A run with a new best: the results set the pending flag, and the leaderboard moves the list by the gain.
        int best = endPanel.Player!.scroe + 5000;
        // The score and the flag both have to be in place before the opening, which uses up the
        // flag while it moves the player's entry to the new best.
        m.Save.SetHightestScore(best);
        m.Save.SetGlobalFlag(LeaderboardRefreshPolicy.NewBestPendingKey, true);
        form = MetaLoop.Open<RankForm>(m, EnumUIForm.RankForm);
        Assert.Equal(LeaderboardRefresh.NewBest, form.LastRefresh);
        Assert.False(m.Save.GetGlobalFlag(LeaderboardRefreshPolicy.NewBestPendingKey));
        Assert.Equal(best, endPanel.Player.scroe);
        Assert.Equal(endPanel.Player.rank, form.PlayerPlace);
        Assert.Equal(ScreenWidgets.Plain(endPanel.Player.rank), form._playerRank!.Text);
        Assert.Equal(StringUtils.ToThousands(endPanel.rankDatas[1].scroe), form._secondPlaceScore!.Text);
        form.ImmediatelyClose();
        m.Step(5);

        // The end panel's view of the list ranks the player first: the leaderboard shows it among the top three.
        endPanel.Player.scroe = endPanel.rankDatas.Max(d => d.scroe) + 1;
        endPanel.RefreshList(endPanel.Player.scroe);
        m.Save.SetGlobalTimes(LeaderboardRefreshPolicy.ViewsKey, 0, false);
        form = MetaLoop.Open<RankForm>(m, EnumUIForm.RankForm);
        Assert.Equal(1, form.PlayerPlace);
        Assert.Equal(m.Save.GetPlayerName(), form._firstPlaceName!.Text);
        Assert.Equal(Array.Empty<string>(), MetaLoop.RawKeys(form));
    }

    [Fact]
    public void ThePlayersRow_PinsToTheEdgePastWhichItsEntryLies()
    {
        using var m = new MenuLoop();
        m.Save.SetHightestScore(3000);
        m.Save.SetGlobalFlag(LeaderboardRefreshPolicy.NewBestPendingKey, true);
        // With the day marked as refreshed, the opening isn't the day's first, which leaves the
        // pending new best to place the player.
        m.Save.SetDailyFlag(LeaderboardRefreshPolicy.RefreshedTodayKey, true);
        var form = OpenFromTheRankButton(m);
        int place = form.PlayerPlace;
        // The place has to be well away from both ends; otherwise the player's entry could already
        // be in view after one of the two jumps below, and no row would be pinned.
        Assert.InRange(place, 12, 985);
        var tool = form._tool!;

        // Near the end of the list the player's entry lies above the view, so the row is anchored
        // to the top edge (Y of 1). Index 0 is the mirrored case, with the row at the bottom edge
        // (Y of 0) and the other button shown.
        tool.MoveTo(999);
        form.PinPlayerRow();
        Assert.True(MenuLoop.Shown(form._playerRect) && form._playerRect!.AnchorMin.Y == 1);
        Assert.True(!MenuLoop.Shown(form._topButton) && MenuLoop.Shown(form._bottonButton));

        tool.MoveTo(0);
        form.PinPlayerRow();
        Assert.True(MenuLoop.Shown(form._playerRect) && form._playerRect!.AnchorMin.Y == 0);
        Assert.True(MenuLoop.Shown(form._topButton) && !MenuLoop.Shown(form._bottonButton));

        // The click scrolls to the player's own entry, not to an end of the list, so both buttons
        // disappear once it arrives.
        form._topButton!.Click();
        Assert.True(m.Loop.StepUntil(() => !MenuLoop.Shown(form._topButton) && !MenuLoop.Shown(form._bottonButton), 60));
        // Places count from 1 and list indexes from 0, so place 12 is index 11.
        Assert.InRange(place - 1, tool.FirstVisibleIndex, tool.LastVisibleIndex);
        form.PinPlayerRow();
        Assert.False(MenuLoop.Shown(form._playerRect));
        var rows = form._tool!.Content!;
        // Inactive rows are left out and the ranks sorted, so the order of the child objects
        // doesn't matter. With a first visible index of 10 and 8 spawned rows, the ranks must be
        // 11 to 18, with no gap or duplicate.
        var shownRanks = Enumerable.Range(0, rows.ChildCount).Select(rows.GetChild).Where(r => r.SceneObject.ActiveSelf)
            .Select(r => r.SceneObject.GetComponent<RankCell>()!.Rank).OrderBy(r => r).ToList();
        Assert.Equal(Enumerable.Range(tool.FirstVisibleIndex + 1, tool.SpawnCount), shownRanks);
    }
}
