namespace Runner;

/// <summary>
/// The run's books: coins and chests picked up, why it ended, and its way from game over through the chests to
/// the results and the teardown. Plain state; the run does the screens and sounds around it.
/// </summary>
public sealed class RunLedger
{
    public const string NormalEndReason = TrackHelper.quitReasonNormal;
    public const string PauseQuitReason = TrackHelper.quitReasonPause;
    public const string ForcedQuitReason = TrackHelper.quitReasonForce;

    public enum Phase
    {
        Constructed = 0,
        Running = 1,
        ChestsOpening = 2,
        Ended = 3,
        Destroyed = 4,
    }

    private bool _endedBeforeDestroy;
    private bool _gameOverCalled;

    public Phase State { get; private set; }
    public int RunCoins { get; private set; }
    public int ChestNumber { get; private set; }
    public string QuitReason { get; private set; } = NormalEndReason;
    /// <summary>Real time at <see cref="Start"/>; 0 before.</summary>
    public float StartTime { get; private set; }
    /// <summary>The results were handed over (the run may have been torn down since).</summary>
    public bool IsGameOver => State is Phase.Ended || (State is Phase.Destroyed && _endedBeforeDestroy);

    public void Start(float now)
    {
        StartTime = now;
        if (State == Phase.Constructed) State = Phase.Running;
    }

    /// <summary>Adds picked coins; doubled when the picker asks for it and the coin multiple is 2. Returns the total.</summary>
    public int AddCoin(int num, bool applyMultiple, int coinMultiple)
    {
        RunCoins += num * (applyMultiple ? coinMultiple : 1);
        return RunCoins;
    }

    /// <summary>A chest counts only while the HUD can show it; returns the new count, or 0 when not counted.</summary>
    public int PickChest(bool hudOpen)
    {
        if (!hudOpen) return 0;
        return ++ChestNumber;
    }

    /// <summary>
    /// Ends play. A non-empty reason replaces the stored one. With chests picked up the results wait for the
    /// chest screen. A second game over does nothing.
    /// </summary>
    public RunEndStep GameOver(string? reason)
    {
        if (_gameOverCalled || State == Phase.Destroyed) return RunEndStep.AlreadyOver;
        _gameOverCalled = true;
        if (!string.IsNullOrEmpty(reason)) QuitReason = reason;
        if (ChestNumber <= 0) return RunEndStep.ShowEndNow;
        State = Phase.ChestsOpening;
        return RunEndStep.OpenChests;
    }

    /// <summary>
    /// Builds the results once, after the game over (and the chests). <paramref name="bestBeforeRun"/> is the
    /// saved best before this run's score is stored.
    /// </summary>
    public bool TryFinish(float now, float scoreValue, int bestBeforeRun, int inputCount, float coinAdditionMultiple, out RunResult result)
    {
        result = default;
        if (!_gameOverCalled || State is Phase.Ended or Phase.Destroyed) return false;
        int score = (int)scoreValue;
        result = new RunResult(
            Score: score,
            Coin: (int)(RunCoins * (1f + coinAdditionMultiple)),
            IsNewScore: bestBeforeRun < score,
            QuitReason: QuitReason,
            RunSec: (int)(now - StartTime),
            InputCount: inputCount);
        State = Phase.Ended;
        return true;
    }

    /// <summary>
    /// Tears the run down once. <paramref name="quitNodeReason"/> is set when the run left before its results
    /// (or with a reason other than a normal end or a pause quit) and the quit must be reported.
    /// </summary>
    public bool TryDestroy(out string? quitNodeReason)
    {
        quitNodeReason = null;
        if (State == Phase.Destroyed) return false;
        _endedBeforeDestroy = State == Phase.Ended;
        string reason = _endedBeforeDestroy ? QuitReason : ForcedQuitReason;
        if (reason != PauseQuitReason && reason != NormalEndReason) quitNodeReason = reason;
        State = Phase.Destroyed;
        return true;
    }
}
