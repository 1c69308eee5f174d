namespace Runner;

/// <summary>The stored leaderboard list, as JSON under its settings key.</summary>
public sealed class RankDataListWrapper
{
    public List<RankData> list { get; set; } = new();
}
