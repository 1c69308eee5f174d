using System.Text.Json.Serialization;

namespace Runner;

/// <summary>The stored form of the leaderboard: an object with the single member <c>list</c>.</summary>
public sealed class RankDataListWrapper
{
    [JsonInclude] public List<RankData> list = new();
}
