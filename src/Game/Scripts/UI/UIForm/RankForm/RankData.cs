namespace Runner;

/// <summary>One row of the stored leaderboard.</summary>
public sealed class RankData
{
    public int rank { get; set; }
    public string name { get; set; } = "";
    public int icon { get; set; }
    public int scroe { get; set; }
    public int nation { get; set; }
    public bool isPlayer { get; set; }
}
