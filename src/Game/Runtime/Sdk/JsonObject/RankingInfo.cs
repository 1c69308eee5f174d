namespace Runner;

/// <summary>
/// Which platform ranking to read. The channel interface calls this record RankData too; the game's leaderboard
/// entry already has that name, so the SDK layer uses this one for both.
/// </summary>
public sealed class RankingInfo
{
    public string? rankId;
    public string? rankCategory;
    public string? groupId;
    public int maxRank;
}

/// <summary>A score to upload to a platform ranking.</summary>
public sealed class UpScore
{
    public string? rankId;
    public string? rankCategory;
    public string? groupId;
    public int score;
    public string? extra;
}

/// <summary>One row of a platform ranking.</summary>
public sealed class RankResponseInfo
{
    public string? userId;
    public string? score;
    public string? rankId;
    public string? extra;
}
