namespace Runner;

/// <summary>Period of a game-service leaderboard.</summary>
public enum LeaderboardTimeSpan
{
    Daily = 0, Weekly = 1, AllTime = 2,
}
