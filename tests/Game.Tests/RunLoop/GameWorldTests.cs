extern alias RunnerGame;
using Runner.Game.Tests.World;
using RunGame = RunnerGame::Runner.Game;

namespace Runner.RunLoopTests;

/// <summary>The run on the generated track: the track reports its blocks to the run's difficulty model.</summary>
[Collection("Runtime")]
public sealed class GameWorldTests
{
    [Fact]
    public void GeneratedTrack_ReportsPlacedBlocksToTheRun_WhileTheRunLasts()
    {
        using var scene = new WorldScene(seed: 9);
        var track = new NewMapRunTrack(new NewMap());
        var host = new FakeRunHost();
        var game = new RunGame(track, host);
        Assert.Same(game, WorldContext.Run);
        Assert.Same(track.Map, WorldContext.Map);

        track.OnInit(MapStyle.City);
        game.StartGame(GameTypes.NormalGame);
        scene.Host.Step(2);
        // Blocks placed before the start belong to no run; move on so that the track places more.
        Assert.Null(game.RunContext.LastChunkId);
        scene.Player.SetPos(z: 900f);
        for (int i = 0; i < 30; i++) game.OnUpdate(1f / 60f, 1f / 60f);

        Assert.False(string.IsNullOrEmpty(game.RunContext.LastChunkId));
        Assert.True(track.Map.ActiveBlocks.Count > 0);
        Assert.Same(scene.Player, game.PlayerController);

        game.Destroy(false);
        Assert.Null(WorldContext.Run);
        Assert.Null(WorldContext.Map);
        Assert.Empty(track.Map.ActiveBlocks);
    }
}
