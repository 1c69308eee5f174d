using System.Text.Json.Serialization;

namespace Runner;

/// <summary>One leaderboard entry; the member names are the stored JSON's keys.</summary>
public sealed class RankData
{
    [JsonInclude] public int rank;
    [JsonInclude] public string name = string.Empty;
    /// <summary>Avatar index; not used for the player entry.</summary>
    [JsonInclude] public int icon;
    [JsonInclude] public int scroe;
    [JsonInclude] public int nation;
    [JsonInclude] public bool isPlayer;

    public override string ToString() => $"#{rank} {name} {scroe}{(isPlayer ? " (player)" : "")}";
}
