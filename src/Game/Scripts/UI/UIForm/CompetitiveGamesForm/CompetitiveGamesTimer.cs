namespace Runner;

/// <summary>One level of the ladder: its number (from 1) and its base target.</summary>
public sealed class CompetitiveGamesTimer
{
    public int level;
    public int distance;
}
