/*
 * Checks how RunLedger books a run, from pickups to teardown. The expected order is Start, coins
 * and chests, GameOver, TryFinish and TryDestroy; tests walk as much of it as they need and check
 * that steps taken too early or twice are refused. Clock values are passed in by hand, so no host
 * is needed.
 */
namespace Runner.Game.Tests.Run;

public class RunLedgerTests
{
    private static RunLedger Running(float start = 50f)
    {
        var ledger = new RunLedger();
        ledger.Start(start);
        return ledger;
    }

    [Theory]
    [InlineData(5, true, 2, 10)]
    [InlineData(5, false, 2, 5)]
    [InlineData(5, true, 1, 5)]
    public void Coins_DoubleOnlyWhenAskedAndTheMultiplierRuns(int num, bool apply, int multiple, int expected)
    {
        // AddCoin returns the amount credited: 5 becomes 10 only with the flag set and a
        // multiplier of 2.
        Assert.Equal(expected, Running().AddCoin(num, apply, multiple));
    }

    [Fact]
    public void Chest_CountsOnlyWhileTheHudIsOpen()
    {
        var ledger = Running();
        Assert.Equal(0, ledger.PickChest(hudOpen: false));
        Assert.Equal(1, ledger.PickChest(hudOpen: true));
        Assert.Equal(1, ledger.ChestNumber);
    }

    [Fact]
    public void GameOver_WithChests_DefersTheResultsUntilTheChestsAreHandled()
    {
        var ledger = Running();
        ledger.PickChest(true);

        // With a chest in hand, GameOver only moves to ChestsOpening. IsGameOver stays false, yet
        // a second GameOver is already refused.
        Assert.Equal(RunEndStep.OpenChests, ledger.GameOver(null));
        Assert.Equal(RunLedger.Phase.ChestsOpening, ledger.State);
        Assert.False(ledger.IsGameOver);
        Assert.Equal(RunEndStep.AlreadyOver, ledger.GameOver("again"));

        // TryFinish is what completes the run, and it hands out results once.
        Assert.True(ledger.TryFinish(60f, 10f, 0, 0, 0f, out _));
        Assert.True(ledger.IsGameOver);
        Assert.False(ledger.TryFinish(61f, 10f, 0, 0, 0f, out _));
    }

    [Fact]
    public void GameOver_WithoutChests_ShowsTheEndNow_AndKeepsTheReasonForEmpty()
    {
        var ledger = Running();
        // An empty reason does not replace the normal one.
        Assert.Equal(RunEndStep.ShowEndNow, ledger.GameOver(""));
        Assert.Equal(RunLedger.NormalEndReason, ledger.QuitReason);
    }

    [Fact]
    public void Finish_BeforeGameOver_GivesNothing()
    {
        Assert.False(Running().TryFinish(60f, 10f, 0, 0, 0f, out _));
    }

    /// <summary>
    /// The score is cut to a whole number before the comparison and must be greater than the best:
    /// 150.9 becomes 150, which does not beat 150. Likewise 0.5 becomes 0 and does not beat 0.
    /// </summary>
    [Theory]
    [InlineData(150.9f, 100, true)]
    [InlineData(150.9f, 150, false)]
    [InlineData(150.9f, 151, false)]
    [InlineData(0.5f, 0, false)]
    public void Results_CompareWithTheBestSavedBeforeTheRun(float score, int best, bool isNew)
    {
        var ledger = Running(50f);
        ledger.AddCoin(7, false, 1);
        ledger.GameOver(RunLedger.PauseQuitReason);

        // The run lasted from 50 to 112.75, and 62.75 s is reported as 62.
        Assert.True(ledger.TryFinish(112.75f, score, best, 9, 0f, out var result));

        Assert.Equal(new RunResult((int)score, 7, isNew, RunLedger.PauseQuitReason, 62, 9), result);
    }

    /// <summary>
    /// An unfinished run reports the forced quit. A finished one reports nothing after a normal end
    /// or a pause quit, while "crash" is handed through even though results were given.
    /// </summary>
    public static TheoryData<bool, string?, string?> Teardowns => new()
    {
        // finished with results, game-over reason, quit node reported
        { false, null, RunLedger.ForcedQuitReason },
        { true, null, null },
        { true, RunLedger.PauseQuitReason, null },
        { true, "crash", "crash" },
    };

    [Theory]
    [MemberData(nameof(Teardowns))]
    public void Destroy_ReportsAQuitNodeOnlyForARunLeftBeforeItsEnd_AndOnlyOnce(bool finished, string? reason, string? expected)
    {
        var ledger = Running();
        if (finished)
        {
            ledger.GameOver(reason);
            ledger.TryFinish(60f, 1f, 0, 0, 0f, out _);
        }

        Assert.True(ledger.TryDestroy(out var node));
        Assert.Equal(expected, node);
        Assert.False(ledger.TryDestroy(out var second));
        Assert.Null(second);
        // A destroyed ledger refuses GameOver, also in the first row, where the run was never
        // ended.
        Assert.Equal(RunEndStep.AlreadyOver, ledger.GameOver(null));
    }
}
