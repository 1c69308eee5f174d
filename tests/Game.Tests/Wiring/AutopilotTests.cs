extern alias RunnerGame;
using Runner.Autopilot;
using Pilot = Runner.Autopilot.Autopilot;
using RunGame = RunnerGame::Runner.Game;

namespace Runner.Game.Tests.Wiring;

/// <summary>
/// The autopilot that benchmarks and long runs use, on the real boot: it starts a run from the menu, steers it
/// from the track's boxes, and after its steering time lets go and clicks through the revive offer and the results.
/// </summary>
[Collection("Runtime")]
public sealed class AutopilotTests
{
    [Theory]
    [InlineData(7)]
    [InlineData(11)]
    public void Autopilot_StartsARun_AndSteersItThroughItsFirstHalfMinute(int seed)
    {
        using var loop = new WholeRunLoop(seed);
        var pilot = new Pilot(loop.Runtime);
        loop.Runtime.AddInputSource(pilot);
        Assert.True(loop.Host.StepUntil(() => RunGame.Current?.PlayerController?.IsRunning == true, 600), "no run started");
        var game = RunGame.Current!;
        float startZ = game.PlayerController!.Position.Z;
        loop.Host.Step(30 * 60);
        Assert.True(pilot.CrashesWhileSteering == 0, pilot.LastCrash);
        Assert.False(game.IsGameOver);
        Assert.Equal(1, pilot.RunsStarted);
        Assert.True(game.PlayerController.Position.Z - startZ > 4000, $"only {game.PlayerController.Position.Z - startZ:0} run");
    }

    [Fact]
    public void Autopilot_LetsGoAfterItsSteeringTime_AndClicksThroughTheEndOfEachRun()
    {
        using var loop = new WholeRunLoop(7);
        var changes = new List<ScreenChange>();
        var pilot = new Pilot(loop.Runtime, new AutopilotOptions { Runs = 2, SteerSeconds = 3 });
        pilot.ScreenChanged += (change, _) => changes.Add(change);
        loop.Runtime.AddInputSource(pilot);
        Assert.True(loop.Host.StepUntil(() => changes.Count == 6, 60 * 120), $"screen changes: {string.Join(", ", changes)}");
        Assert.Equal(new[] { ScreenChange.Start, ScreenChange.SkipRevive, ScreenChange.Collect, ScreenChange.Start, ScreenChange.SkipRevive, ScreenChange.Collect }, changes);
        Assert.Equal(2, pilot.RunsEnded);
        Assert.Empty(loop.Errors);
    }
}
