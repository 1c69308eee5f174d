extern alias RunnerGame;
using Runner.Game.Tests.Platform;
using RunGame = RunnerGame::Runner.Game;

namespace Runner.Game.Tests.Wiring;

/// <summary>
/// One whole run of the real game without a window: from the launch scene to the menu, the play button clicked
/// by its path, the tutorial played with scripted swipes, then straight on until the character crashes, back to
/// the menu, and a second run.
/// </summary>
[Collection("Runtime")]
public sealed class WholeRunTests
{
    private static readonly string Script = WholeRunLoop.OpeningRun;


    private const int MenuFrames = 600;
    // The tutorial (about 25 s with its slow lessons), then straight on: a train or barrier comes long before.
    private const int RunFrames = 3600;
    // Without an end-of-run screen the crash stays 1.5 s before the menu comes back.
    private const int BackToMenuFrames = 600;

    [Theory]
    [InlineData(7)]
    [InlineData(11)]
    public void PlayButton_StartsARunOnTheGeneratedTrack_SwipesSteerIt_AndTheCrashGoesBackToTheMenu(int seed)
    {
        using var loop = new WholeRunLoop(seed);
        Assert.True(loop.Host.StepUntil(() => loop.Procedure == typeof(ProcedureReady) && GameEntry.UI.HasUIForm((int)EnumUIForm.MainForm)
            && UIExtension.LoadingForm is not { IsOpen: true } && GameEntry.Services.Runs.IsPlayerReady, MenuFrames), "the menu did not come up with the character");
        var intents = new List<PlayerInputIntent>();
        PlayerOperation.OnAnyInput += intents.Add;

        loop.Play(Script);
        Assert.True(loop.Host.StepUntil(() => RunGame.Current != null, 10), "the play button did not start a run");
        var game = RunGame.Current!;
        var player = game.PlayerController!;
        var map = Assert.IsType<NewMapRunTrack>(game.Map).Map;
        Assert.Same(GameSceneSetup.Current!.Player, player);
        Assert.NotNull(player.Model);
        float startZ = player.Position.Z;

        int maxScore = 0, framesOnBlocks = 0, framesRunning = 0;
        var blocksRunOver = new HashSet<string>();
        for (int frame = 0; frame < RunFrames && !game.IsGameOver; frame++)
        {
            loop.Host.Step(1);
            // The revive offer opens with an interstitial; its countdown runs once the ad is closed.
            SimulatedAds.CloseInterstitialWhenItCan();
            maxScore = Math.Max(maxScore, game.Score);
            if (!player.IsRunning || player.IsDead) continue;
            framesRunning++;
            var block = map.ActiveBlocks.FirstOrDefault(b => b.Contains(player.Position.Z));
            if (block == null || player.CurrentGroundHeight <= PlayerController.NoFloor) continue;
            framesOnBlocks++;
            blocksRunOver.Add(block.SceneObject.InstanceId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        Assert.True(game.IsGameOver, $"no crash in {RunFrames} frames (at z {player.Position.Z:0})");
        Assert.True(framesRunning > 60, $"the character ran only {framesRunning} frames");
        Assert.Equal(framesRunning, framesOnBlocks);
        Assert.True(blocksRunOver.Count >= 2, $"the character crossed {blocksRunOver.Count} block(s)");
        Assert.True(player.Position.Z - startZ > 300, $"the character got only {player.Position.Z - startZ:0} forward");
        Assert.Contains(intents, i => i is PlayerInputIntent.TurnLeft or PlayerInputIntent.TurnRight);
        Assert.Contains(PlayerInputIntent.Jump, intents);
        Assert.Contains(PlayerInputIntent.Roll, intents);
        Assert.True(maxScore > 0, "the score never grew");
        int finalScore = game.Score;

        int resultsScore = -1;
        bool back = loop.Host.StepUntil(() =>
        {
            // A revive offer is declined and the results are collected, as a player going back to the menu would.
            if (GameEntry.UI.GetUIForm<ReviveForm>(EnumUIForm.ReviveForm) is { IsOpen: true, IsSettled: false } revive) revive.skipButton?.Click();
            if (GameEntry.UI.GetUIForm<GameEndForm>(EnumUIForm.GameEndForm) is { IsOpen: true, ButtonsLive: true } end)
            {
                resultsScore = end.Score;
                end._confirmButton?.Click();
            }
            return loop.Procedure == typeof(ProcedureReady);
        }, BackToMenuFrames);
        Assert.True(back, $"still in {loop.Procedure?.Name} after the crash");
        Assert.Null(RunGame.Current);
        // Results are optional (the run goes back to the menu without their screen), but shown they are the run's.
        if (resultsScore >= 0) Assert.Equal(finalScore, resultsScore);
        Assert.True(loop.Host.StepUntil(() => GameEntry.UI.HasUIForm((int)EnumUIForm.MainForm), 120), "the menu did not open again");
        Assert.Equal(finalScore, GameEntry.PersistentData!.GetHightestScore());
        Assert.Empty(loop.Errors);

        // The tutorial's end was passed, so the next run sets off from the start again on a generated track without
        // the tutorial block.
        Assert.True(GameEntry.PersistentData!.GetData<CommonData>()!.IsTutorialFinished);
        loop.Play($"1 click {MainForm.StartButtonPath}");
        Assert.True(loop.Host.StepUntil(() => RunGame.Current is { PlayerController.IsRunning: true }, 120), "the second run did not start");
        var again = RunGame.Current!;
        Assert.NotSame(game, again);
        Assert.Same(player, again.PlayerController);
        Assert.InRange(player.Position.Z, startZ, startZ + 10);
        Assert.DoesNotContain(Assert.IsType<NewMapRunTrack>(again.Map).Map.ActiveBlocks, b => b.Type == BlockTypes.Tutorial);
        Assert.Empty(loop.Errors);
    }
}
