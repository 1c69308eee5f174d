/*
 * Checks the simulated leaderboard: how RankDataList creates, stores, shares and refreshes its
 * 1000 entries, and how LeaderboardRefreshPolicy decides when a view refreshes them. Each test
 * gets its own SaveHost, and Sources passes its storage and save data to the list with a seeded
 * Random, so that runs repeat. Lists built on one storage share their entries in memory and also
 * write them there as JSON, so a test that wants a separate or reloaded list must use another
 * storage or call Forget first.
 */
using Runner.Framework;
using Runner.Game.Tests.PersistentData;

namespace Runner.Game.Tests.Screens;

[Collection("Runtime")]
public sealed class LeaderboardTests : IDisposable
{
    private readonly SaveHost _save = new();
    private static readonly AvatarConfig Avatars = new(new[] { "a0", "a1", "a2", "a3" });

    public void Dispose() => _save.Dispose();

    /// <summary>
    /// The seed fixes every random draw and the constant name keeps name tables out of the result.
    /// A storage passed in replaces only where the list is kept; flags and the best score still
    /// come from _save.
    /// </summary>
    private RankDataSources Sources(int seed, ISettingStorage? storage = null) => new(storage ?? _save.Storage)
    {
        Save = _save.Data,
        Rows = ContentFilesRows,
        Random = new Random(seed),
        RandomName = () => "Bot",
    };

    private static IDataRowSource ContentFilesRows => Runner.Game.Tests.Content.ContentFiles.Text;

    [Fact]
    public void Creation_FromASeed_Holds1000RankedEntries_WithThePlayerAmongThem()
    {
        _save.Data.SetHightestScore(3000);
        var list = new RankDataList(Avatars, Sources(7));

        Assert.Equal(1000, list.rankDatas.Count);
        Assert.Single(list.rankDatas, d => d.isPlayer);
        Assert.Equal(3000, list.Player!.scroe);
        // Ranks start at 1 and follow the list order; the scores below may tie but never rise.
        for (int i = 0; i < 1000; i++) Assert.Equal(i + 1, list.rankDatas[i].rank);
        for (int i = 1; i < 1000; i++) Assert.True(list.rankDatas[i - 1].scroe >= list.rankDatas[i].scroe);
        // Creating the list counts as today's refresh, so the policy does not refresh it again on
        // the same day.
        Assert.True(_save.Data.GetDailyFlag(LeaderboardRefreshPolicy.RefreshedTodayKey));

        // The twin needs a host of its own: on the same storage it would get the first list's
        // entries back and the comparison would prove nothing.
        var again = new SaveHost();
        again.Data.SetHightestScore(3000);
        var twin = new RankDataList(Avatars, new RankDataSources(again.Storage) { Save = again.Data, Random = new Random(7), RandomName = () => "Bot" });
        Assert.Equal(list.rankDatas.Select(d => d.scroe), twin.rankDatas.Select(d => d.scroe));
        again.Dispose();
    }

    /// <summary>
    /// Up to a best of 500 the top opponent is drawn from the fixed range 25,000 to 42,000. Above
    /// that the range is 50 to 60 times the best: 501 gives 25,050 to 30,060.
    /// </summary>
    [Theory]
    [InlineData(0, 25_000, 42_000)]
    [InlineData(500, 25_000, 42_000)]
    [InlineData(501, 25_050, 30_060)]
    public void FirstOpponent_UsesTheBestOnlyAbove500(int best, int min, int max)
    {
        _save.Data.SetHightestScore(best);
        var list = new RankDataList(Avatars, Sources(best + 1));
        // The list is sorted by score, so the first entry that is not the player is the strongest
        // opponent.
        int top = list.rankDatas.First(d => !d.isPlayer).scroe;
        Assert.InRange(top, min, max);
    }

    [Fact]
    public void TwoViews_ShareOneList_SoNeitherOverwritesTheOther()
    {
        var rankForm = new RankDataList(Avatars, Sources(1));
        var endPanel = new RankDataList(Avatars, Sources(2));
        Assert.Same(rankForm.rankDatas, endPanel.rankDatas);

        endPanel.RefreshList(12345);
        // This refresh goes through the other view and saves again. Had each view kept its own
        // copy, it would write back the old player score over 12345.
        rankForm.RefreshList(0.03f, 0.06f, 0.06f, 0.1f);

        Assert.Equal(12345, rankForm.Player!.scroe);
        Assert.Contains("12345", _save.Storage.GetString(RankDataList.StorageKey, ""));
    }

    [Fact]
    public void StoredText_IsTheWrapperLayout_AndLoadsBackAsStored()
    {
        var list = new RankDataList(Avatars, Sources(3));
        string json = _save.Storage.GetString(RankDataList.StorageKey, "");
        // The field names, including the spelling scroe, and their order are the stored format;
        // renaming a field would break lists already saved.
        Assert.StartsWith("{\"list\":[{\"rank\":1,\"name\":", json);
        Assert.Contains("\"scroe\":", json);
        Assert.Contains("\"nation\":0,\"isPlayer\":false", json);

        // Forget drops the shared entries from memory but not the stored text, so the next list
        // has to load. Its different seed would show up as other scores if it were generated
        // instead.
        RankDataList.Forget(_save.Storage);
        var loaded = new RankDataList(Avatars, Sources(4));
        Assert.NotSame(list.rankDatas, loaded.rankDatas);
        Assert.Equal(list.rankDatas.Select(d => d.scroe), loaded.rankDatas.Select(d => d.scroe));
    }

    [Fact]
    public void UnchangedPlayerScore_MovesNobody_AndLeavesTheStoredListAsItWas()
    {
        // A storage of its own lets SaveCount count just the list's writes.
        var storage = new InMemorySettingStorage();
        var list = new RankDataList(Avatars, Sources(5, storage));
        var before = list.rankDatas.Select(d => d.scroe).ToArray();
        string stored = storage.GetString(RankDataList.StorageKey, "");
        int saves = storage.SaveCount;
        list.RefreshList(list.Player!.scroe);
        Assert.Equal(before.OrderByDescending(s => s), list.rankDatas.Select(d => d.scroe));
        // Same compares references: the very same string object shows that the list was neither
        // serialised nor stored again.
        Assert.Same(stored, storage.GetString(RankDataList.StorageKey, "")); // not made again
        Assert.Equal(saves, storage.SaveCount);

        list.RefreshList(list.Player.scroe + 1000);
        Assert.NotEqual(stored, storage.GetString(RankDataList.StorageKey, ""));
        // One changed score costs exactly one save, not one for each entry that moved.
        Assert.Equal(saves + 1, storage.SaveCount);
    }

    [Fact]
    public void GrowingScores_StopAtTheLargestValue_InsteadOfTurningNegative()
    {
        var list = new RankDataList(Avatars, Sources(6));
        // Ten below the int limit, growth by half would reach about 3.2 billion and wrap to a
        // negative number unless the sum is capped.
        foreach (var d in list.rankDatas) if (!d.isPlayer) d.scroe = int.MaxValue - 10;
        for (int i = 0; i < 5; i++) list.RefreshList(0.5f, 0.5f, 0.5f, 0.5f);
        Assert.All(list.rankDatas.Where(d => !d.isPlayer), d => Assert.True(d.scroe > 0));
        Assert.Equal(int.MaxValue, list.rankDatas[0].scroe);
    }

    [Fact]
    public void RandomAvatar_WithNoQualifyingRow_FallsBackToAnyAvatar()
    {
        // With no rows to choose from and some roles hidden, no row can qualify, yet the index
        // must still fall within the four avatars.
        var sources = new RankDataSources(_save.Storage)
        {
            Save = _save.Data, Rows = null, Random = new Random(1), RandomName = () => "Bot", HideSomeRoles = () => true,
        };
        var list = new RankDataList(Avatars, sources);
        Assert.All(list.rankDatas.Where(d => !d.isPlayer), d => Assert.InRange(d.icon, 0, Avatars.Count - 1));
        Assert.InRange(list.GetRandomIndex(), 0, Avatars.Count - 1);
    }

    [Fact]
    public void NoPlayerEntry_RefreshesNothing()
    {
        var list = new RankDataList(Avatars, Sources(8));
        // Both overloads need the player's entry; without it they must leave the opponents' scores
        // alone as well.
        list.rankDatas.RemoveAll(d => d.isPlayer);
        var before = list.rankDatas.Select(d => d.scroe).ToArray();
        list.RefreshList(99999);
        list.RefreshList(1f, 1f, 1f, 1f);
        Assert.Equal(before, list.rankDatas.Select(d => d.scroe));
    }

    [Theory]
    [InlineData(300, LeaderboardRefresh.Timed)]
    [InlineData(299, LeaderboardRefresh.None)]
    public void Policy_ThirdViewRefreshesOnlyAfterFiveMinutes(int secondsLater, LeaderboardRefresh expected)
    {
        var list = new RankDataList(Avatars, Sources(9));
        // Times are in seconds. The first two views only count up; the third refreshes if at least
        // 300 seconds have passed since the stored stamp. At 300 it is Timed and the view count
        // returns to 0, at 299 it is None and the count stands at 3.
        long t0 = 1_000_000;
        _save.Data.SettLastLocalTimeStamp(t0);
        Assert.Equal(LeaderboardRefresh.None, LeaderboardRefreshPolicy.Apply(list, _save.Data, t0 + 1));
        Assert.Equal(LeaderboardRefresh.None, LeaderboardRefreshPolicy.Apply(list, _save.Data, t0 + 2));
        var before = list.rankDatas.Select(d => d.scroe).ToArray();

        Assert.Equal(expected, LeaderboardRefreshPolicy.Apply(list, _save.Data, t0 + secondsLater));
        bool moved = !before.SequenceEqual(list.rankDatas.Select(d => d.scroe));
        Assert.Equal(expected == LeaderboardRefresh.Timed, moved);
        Assert.Equal(expected == LeaderboardRefresh.Timed ? 0 : 3, _save.Data.GetGlobalTimes(LeaderboardRefreshPolicy.ViewsKey));
    }

    [Fact]
    public void Policy_DailyComesFirst_ThenAPendingNewBest()
    {
        var list = new RankDataList(Avatars, Sources(10));
        // The daily refresh and the new best are both due here, so the first call shows which one
        // wins and the second that the other was kept.
        _save.Data.SetDailyFlag(LeaderboardRefreshPolicy.RefreshedTodayKey, false);
        _save.Data.SetGlobalFlag(LeaderboardRefreshPolicy.NewBestPendingKey, true);
        _save.Data.SetHightestScore(777);

        Assert.Equal(LeaderboardRefresh.Daily, LeaderboardRefreshPolicy.Apply(list, _save.Data, 5000));
        Assert.Equal(5000, _save.Data.GetLastLocalTimeStamp());
        Assert.Equal(LeaderboardRefresh.NewBest, LeaderboardRefreshPolicy.Apply(list, _save.Data, 5001));
        Assert.Equal(777, list.Player!.scroe);
        Assert.False(_save.Data.GetGlobalFlag(LeaderboardRefreshPolicy.NewBestPendingKey));
        // Only the daily refresh moved the stamp; the new best at 5001 leaves it at 5000, so it
        // does not put off the timed refresh.
        Assert.Equal(5000, _save.Data.GetLastLocalTimeStamp());

        // The daily flag follows the save's clock, so a day's advance clears it without the test
        // touching it.
        _save.Clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(LeaderboardRefresh.Daily, LeaderboardRefreshPolicy.Apply(list, _save.Data, 90000));
    }
}
