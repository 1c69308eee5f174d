/*
 * Checks how GameScoreService turns distance and prop uses into points, and what it reports to its
 * listener. Tests move the fake player by setting WorldZ and call TickMovementScore, which scores
 * the distance since the last known position. That remembered position is the state to watch: it
 * must also follow the player through the tutorial and through a set-back, or later distance is
 * scored wrongly.
 */
namespace Runner.Game.Tests.Run;

public class GameScoreServiceTests
{
    private readonly FakePlayer _player = new();
    private readonly RecordingScoreListener _listener = new();
    private bool _tutorialFinished = true;

    /// <summary>
    /// The tutorial flag is passed as a function, so a test can flip it after the service is built.
    /// ResetAccumulators supplies the best score from before the run.
    /// </summary>
    private GameScoreService Make(int best = 0)
    {
        var service = new GameScoreService(_player, () => _tutorialFinished, _listener);
        service.ResetAccumulators(best);
        return service;
    }

    [Theory]
    [InlineData(8f, false, 1f)]
    [InlineData(8f, true, 2f)]
    [InlineData(4f, false, 0.5f)]
    [InlineData(800f, false, 100f)]
    [InlineData(800f, true, 200f)]
    public void Distance_GivesOnePointPerEightUnits_TwoUnderTheMultiplier(float distance, bool multiplier, float expected)
    {
        var service = Make();
        service.ChangeScoreMultiplier(multiplier);
        _player.WorldZ = distance;

        service.TickMovementScore();

        Assert.Equal(expected, service.ScoreValue);
        // The whole score truncates: 4 units give 0.5 points and a Score of 0.
        Assert.Equal((int)expected, service.Score);
        Assert.Equal(multiplier ? 2 : 1, service.CoinMultiple);
    }

    [Fact]
    public void DuringTheScoreTutorial_NoScoreAccrues_AndTheTutorialDistanceNeverCounts()
    {
        _tutorialFinished = false;
        var service = Make();
        _player.WorldZ = 400f;
        service.TickMovementScore();
        Assert.Equal(0f, service.ScoreValue);
        Assert.Empty(_listener.Shown);

        _tutorialFinished = true;
        // Moves the remembered position to 400, so the next tick scores 80 / 8 = 10 points instead
        // of 480 / 8 = 60.
        service.SyncLastPositionFromPlayer();
        _player.WorldZ = 480f;
        service.TickMovementScore();

        Assert.Equal(10f, service.ScoreValue);
    }

    [Fact]
    public void SetBack_AddsNoScore_AndReachesNoScoreTask()
    {
        var service = Make();
        _player.WorldZ = 400f;
        service.TickMovementScore();
        _player.WorldZ = 200f;
        service.TickMovementScore();
        _player.WorldZ = 208f;
        service.TickMovementScore();

        // The first 400 units give 50 points, the way back gives nothing, and the 8 units from 200
        // to 208 give 1. Measured from the old 400, that last stretch would be lost.
        Assert.Equal(51f, service.ScoreValue);
        Assert.Equal(new[] { 50f, 1f }, _listener.DistanceGains);
    }

    [Fact]
    public void Score_IsShownWhenTheWholePointChanges()
    {
        var service = Make();
        for (int i = 1; i <= 4; i++) { _player.WorldZ = 4f * i; service.TickMovementScore(); }

        // The four steps reach 0.5, 1, 1.5 and 2 points. The opening 0 is shown too, and 1.5
        // brings no repeat of 1.
        Assert.Equal(new[] { 0, 1, 2 }, _listener.Shown);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(10, 1)]
    public void NewBest_IsReportedOnceAboveTheBestBeforeTheRun_NeverOnAFirstRun(int best, int expected)
    {
        var service = Make(best);
        // One point per step up to 20, so a best of 10 is passed at 11 and the steps after that
        // must stay silent.
        for (int i = 1; i <= 20; i++) { _player.WorldZ = 8f * i; service.TickMovementScore(); }

        Assert.Equal(expected, _listener.NewBests);
    }

    /// <summary>
    /// The extra multiple is added to 1 and then multiplied with the doubling: 30 * 2 * (1 + 1) =
    /// 120. Adding it to the doubled value would give 90.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 30f)]
    [InlineData(true, 0, 60f)]
    [InlineData(true, 1, 120f)]
    public void PropUse_Gives30TimesTheEffectiveMultiple(bool multiplier, int extraMultiple, float expected)
    {
        var service = Make();
        service.ChangeScoreMultiplier(multiplier);
        service.AddScoreMultiple(extraMultiple);

        service.AddScoreByProp();

        Assert.Equal(expected, service.ScoreValue);
        Assert.Equal(new[] { expected }, _listener.PropGains);
    }

    [Fact]
    public void Multiplier_ShowsScoreAndCoinMultiples_AndReturnsToOne()
    {
        var service = Make();
        service.ChangeScoreMultiplier(true);
        service.ChangeScoreMultiplier(false);

        // The pairs are score multiple and coin multiple, which change together.
        Assert.Equal(new[] { (2, 2), (1, 1) }, _listener.Multipliers);
    }
}
