namespace Runner;

/// <summary>What the end-of-run form shows: the run's results.</summary>
public sealed class GameEndFormParam
{
    public int Score { get; set; }
    public int Coin { get; set; }
    public bool IsNewScore { get; set; }
    public string QuitReason { get; set; } = string.Empty;
    /// <summary>Real seconds the run lasted, slow motion and flights included.</summary>
    public int RunSec { get; set; }
    public int InputCount { get; set; }
}
