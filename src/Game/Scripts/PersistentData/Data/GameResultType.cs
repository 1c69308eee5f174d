namespace Runner;

/// <summary>Outcome of the last competitive level.</summary>
public enum GameResultType
{
    None = 0,
    Victory = 1,
    Fail = 2,
}
