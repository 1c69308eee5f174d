namespace Runner;

/// <summary>Which players a game-service leaderboard lists; the service's own codes.</summary>
public enum LeaderboardCollection
{
    Public = 0, Friends = 3,
}
