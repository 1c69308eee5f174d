/*
 * Gives each game-service outcome a fixed number, which BaseSdk casts to int for the code of its
 * login and snapshot results.
 */
namespace Runner;

/// <summary>Result codes of the game-service operations.</summary>
public enum GooglePlayGameCode
{
    OpenFailed = 1001, ReadFailed = 1002, NotFind = 1003, SaveEmpty = 1004, SaveError = 1005,
    ActiveEventLoadCompletedFailed = 1006, CurrentPlayerLeaderboardScoreLoadFailed = 1007, TopScoresLoadFailed = 1008,
    LoginAuthFailed = 1009, LoginNot = 2000, LoginPass = 2001, LoadCompleted = 8000, SaveCompleted = 8001,
    /// <summary>
    /// The value 8002 is unassigned, so the completed codes are not contiguous.
    /// </summary>
    ActiveEventLoadCompleted = 8003, CurrentPlayerLeaderboardScoreLoadCompleted = 8004, TopScoresLoadCompleted = 8005,
    LoginAuthPass = 8006,
}
