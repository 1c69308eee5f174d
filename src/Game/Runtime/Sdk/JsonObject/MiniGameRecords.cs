namespace Runner;

// Records of the mini-game platforms: feed launches, platform rankings, club data, share tasks and subsidies.

public sealed class FeedDirectPlayInfo
{
    public int gameScene;
    public string? extra;
    public string? contentId;
    public string? channel;
}

public sealed class ImRankData
{
    public int dataType;
    public string? value;
    public int priority;
    public string? zoneId;
    public string? extra;
}

public sealed class ImRankListInfo
{
    public string? rankType;
    public int dataType;
    public string? relationType;
    public string? suffix;
    public string? rankTitle;
    public string? zoneId;
}

/// <summary>One club value: data type 1 join time, 4 likes of the player's posts, 6 posts published.</summary>
public sealed class GameClubDataByType
{
    public long dataType;
    public long value;
}

public sealed class ShareTaskDetailInfo
{
    public string? uid;
    public string? ext;
    public string? datetime;
}

public sealed class SubsidyInfoResult
{
    public bool hasSubsidy;
    public List<SubsidyLevelItem>? subsidyItems;

    public sealed class SubsidyLevelItem
    {
        public int buyQuantity;
        public int money;
        public int subsidyMoney;
        public int subsidyAfterMoney;
    }
}
