namespace Runner;

/// <summary>What a leaderboard view did to the list when it opened.</summary>
public enum LeaderboardRefresh
{
    None = 0,
    /// <summary>The first opening of the day: opponents moved by the daily shares.</summary>
    Daily = 1,
    /// <summary>A new best was pending: opponents moved by a share of the player's gain.</summary>
    NewBest = 2,
    /// <summary>The third opening since the last timed refresh and at least five minutes after it.</summary>
    Timed = 3,
}

/// <summary>The refresh policy both leaderboard views apply when they open.</summary>
public static class LeaderboardRefreshPolicy
{
    public const string RefreshedTodayKey = "Rank.RefreshedToday";
    public const string NewBestPendingKey = "Rank.NewBestPending";
    public const string ViewsKey = "Rank.Views";
    public const long TimedRefreshSeconds = 300;
    public const int TimedRefreshViews = 3;

    public static LeaderboardRefresh Apply(RankDataList list, PersistentDataComponent save, long now)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(save);
        save.AddGlobalTimes(ViewsKey, 1);
        int views = save.GetGlobalTimes(ViewsKey);
        long last = save.GetLastLocalTimeStamp();
        if (!save.GetDailyFlag(RefreshedTodayKey))
        {
            list.RefreshList(0.05f, 0.1f, 0.08f, 0.15f);
            save.SettLastLocalTimeStamp(now);
            save.SetDailyFlag(RefreshedTodayKey, true);
            return LeaderboardRefresh.Daily;
        }
        if (save.GetGlobalFlag(NewBestPendingKey))
        {
            list.RefreshList(save.GetHightestScore());
            save.SetGlobalFlag(NewBestPendingKey, false);
            return LeaderboardRefresh.NewBest;
        }
        if (views >= TimedRefreshViews && now - last >= TimedRefreshSeconds)
        {
            list.RefreshList(0.03f, 0.06f, 0.06f, 0.1f);
            save.SettLastLocalTimeStamp(now);
            save.SetGlobalTimes(ViewsKey, 0, false);
            return LeaderboardRefresh.Timed;
        }
        return LeaderboardRefresh.None;
    }
}
