namespace Runner;

/// <summary>What a finished run hands to the end-of-run screen.</summary>
public readonly record struct RunResult(int Score, int Coin, bool IsNewScore, string QuitReason, int RunSec, int InputCount);
