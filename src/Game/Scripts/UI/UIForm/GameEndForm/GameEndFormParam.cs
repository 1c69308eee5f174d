namespace Runner;

/// <summary>The results the end-of-run form is opened with.</summary>
public sealed class GameEndFormParam
{
    public int Score { get; set; }
    public int Coin { get; set; }
    public bool IsNewScore { get; set; }
    public string QuitReason { get; set; } = "";
    public int RunSec { get; set; }
    public int InputCount { get; set; }
}
