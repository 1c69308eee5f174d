extern alias RunnerGame;
using Runner.Engine.Storage;
using Runner.Engine.Timing;
using RunGame = RunnerGame::Runner.Game;

namespace Runner.Game.Tests.Wiring;

/// <summary>
/// The real game from the menu's start button on the generated track, with no input at all: whatever block the
/// seed opens the track with, the character runs its first two seconds untouched.
/// </summary>
[Collection("Runtime")]
public sealed class CalmStartBootTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "runner-boot-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { if (Directory.Exists(_dir)) Directory.Delete(_dir, true); } catch (IOException) { }
    }

    // Seeds whose tracks open with each kind of opener: a side train (1), coins (3), the ramp onto a train (7, 10),
    // open lanes (8). Seeds 7, 8 and 10 used to open with a single barrier, and the run ended at z 116.
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(10)]
    public void ARunStartedWithNoInput_SurvivesItsFirstTwoSeconds(int seed)
    {
        var data = new DataFolder(_dir);
        Assert.True(data.Ensure());
        using var loop = new WholeRunLoop(seed, runtime => runtime.AddService(data), root =>
        {
            var common = root.GetComponent<PersistentDataComponent>()!.GetData<CommonData>()!;
            common.IsTutorialFinished = true;
            common.IsScoreTutorialFinished = true;
        });
        Assert.True(loop.Host.StepUntil(() => loop.Procedure == typeof(ProcedureReady) && GameEntry.UI.HasUIForm((int)EnumUIForm.MainForm)
            && UIExtension.LoadingForm is not { IsOpen: true } && GameEntry.Services.Runs.IsPlayerReady, 600), "the menu did not come up");
        loop.Play($"1 click {MainForm.StartButtonPath}");
        Assert.True(loop.Host.StepUntil(() => RunGame.Current is { PlayerController.IsRunning: true }, 200), "the run did not start");
        var player = RunGame.Current!.PlayerController!;
        var map = (NewMap)WorldContext.Map!;
        string opening = string.Join(" > ", map.ActiveBlocks.OrderBy(b => b.StartZ).Take(2).Select(b => b.BlockName));
        int hurts = 0;
        player.HurtStart += () => hurts++;

        float ran = 0;
        loop.Host.StepUntil(() => (ran += Time.DeltaTime) >= 2f || player.IsDead, 300);
        Assert.False(player.IsDead, $"seed {seed} ({opening}): the character died at z {player.WorldZ:0} after {ran:0.00} s");
        Assert.Equal(0, hurts);
        Assert.True(ran >= 2f, $"seed {seed}: only {ran:0.00} s of running");
        Assert.True(player.WorldZ > 270f, $"seed {seed} ({opening}): the character is only at z {player.WorldZ:0}");
    }
}
