/*
 * Carries game-service answers as plain fields without checks. Each result pairs a code with an
 * optional failMsg, so read the code before the payload, which may be null. Both leaderboard
 * results reuse LeaderboardScoreInfo.
 */
namespace Runner;

// Answers of the game-service operations (login, snapshots, leaderboards); codes are GooglePlayGameCode values.

public sealed class LoginGooglePlayGameResult
{
    public int code;
    public string? playerId;
    public string? playerName;
    public string? playerIcon;
    public string? failMsg;
}

public sealed class LoadSnapshotResult
{
    public int code;
    public string? failMsg;
    public string? data;
}

public sealed class SaveSnapshotResult
{
    public int code;
    public string? failMsg;
}

public sealed class LeaderboardScoreInfo
{
    /// <summary>
    /// Numbers arrive as text; parse them before comparing, since "10" sorts before "9" as text.
    /// </summary>
    public string? rank;
    public string? rawScore;
    public string? timestampMillis;
    public string? displayRank;
    public string? displayScore;
    public string? scoreHolderDisplayName;
    public string? scoreHolderIconImageUrl;
}

public sealed class CurrentPlayerLeaderboardScoreLoadResult
{
    public int code;
    public string? leaderboardId;
    public int span;
    public int leaderboardCollection;
    /// <summary>
    /// A single row for the current player, where TopScoresLoadResult has a list; it can be null.
    /// </summary>
    public LeaderboardScoreInfo? info;
    public string? failMsg;
}

public sealed class TopScoresLoadResult
{
    public int code;
    public string? leaderboardId;
    public int span;
    public int leaderboardCollection;
    public List<LeaderboardScoreInfo>? infos;
    public string? failMsg;
}
