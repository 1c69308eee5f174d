namespace Runner;

/// <summary>The kind of run.</summary>
public enum GameTypes
{
    NormalGame = 0,
    CompetitveGames = 1,
}
