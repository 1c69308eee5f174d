using System.Text.Json.Serialization;

namespace Runner;

/// <summary>The saved competitive ladder. The owning record's constructor sets the starting values.</summary>
public sealed class CompetitveGamesData
{
    public int currentLevel;
    public int survivor;
    public GameResultType result;
    public bool isGetReward;

    /// <summary>A fresh draw from 3 to 6 on every read; not part of the saved text.</summary>
    [JsonIgnore]
    public int minSurvivor => GameRandom.Shared.Next(3, 7);
}
