/*
 * Runs the block map for 20000 units at a fixed speed and checks that generation stays ahead, that
 * block and coin counts stay bounded and that no error is logged. A pass before each frame's
 * update moves the character, then the map, then the tracker, so both work from the new position.
 * The outer loop samples the counts every 30 frames, and the assertions after it judge the samples
 * together.
 */
using System.Numerics;
using Runner.Engine.Diagnostics;
using Runner.Engine.Hosting;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;

namespace Runner.Game.Tests.World;

[Collection("Runtime")]
public sealed class TrackLoopTests
{
    [Fact]
    public void Track_AtTopSpeedFor20000Units_KeepsSteadyBlocksAndCoins_WithoutErrors()
    {
        var run = new TrackerRun();
        using var scene = new WorldScene(seed: 11, run: run);
        var errors = new List<string>();
        Action<string> onError = errors.Add;
        Log.ErrorLogged += onError;
        try
        {
            var map = new NewMap();
            WorldContext.Map = map;
            map.OnInit(MapStyle.City);
            run.Tracker.Start(Time.UnscaledNow);
            const float speed = 240f;
            var rt = scene.Host.Runtime;
            rt.AddPass(FramePhase.BeforeUpdate, 0, () =>
            {
                var p = scene.Player.Transform.Position;
                scene.Player.Transform.Position = p + new Vector3(0, 0, speed * Time.DeltaTime);
                map.OnUpdate();
                run.Tracker.Tick(Time.UnscaledNow, Time.UnscaledDeltaTime, scene.Player.WorldZ, false, 0);
            });
            var blocks = new List<int>();
            var coins = new List<int>();
            int steps = 0;
            while (scene.Player.WorldZ < 20000f)
            {
                scene.Host.Step(30);
                steps += 30;
                // At 60 frames a second, 240 units a second is 4 units a frame, so 20000 units
                // take about 5000 frames; 6000 leaves a margin and ends the loop if the character
                // is held.
                Assert.True(steps < 6000, "the track stopped the character's progress");
                // Samples from the opening stretch are dropped, so the minimum below describes the
                // running track and not its start.
                if (scene.Player.WorldZ < 1500f) continue;
                blocks.Add(map.ActiveBlocks.Count);
                coins.Add(scene.Pool.LiveCount);
                Assert.True(map.NextSpawnZ >= scene.Player.WorldZ + NewMapTerrainSettings.PregenerateDistance - 1f, "the track fell behind");
            }
            Assert.Empty(errors);
            Assert.Equal(0, map.FailedLoads);
            // Fails only when both hold: a block still generating and more loads pending than one
            // frame's limit.
            Assert.False(map.IsBlockGenerating && map.PendingLoads > NewMapTerrainSettings.MaxBlocksPerFrame);
            // Steady: about 1100 units of track (behind and ahead) in blocks of 200 to 500.
            Assert.InRange(blocks.Min(), 3, 12);
            Assert.InRange(blocks.Max(), 3, 12);
            Assert.InRange(coins.Max(), 1, 600);
            Assert.True(run.Placed > 40 && run.Passed > 30, $"placed {run.Placed}, passed {run.Passed}");
            Assert.True(map.PooledCount > 0, "recycled blocks go back to the pool");
        }
        finally
        {
            // Runs even when an assertion throws; otherwise the list would go on collecting errors
            // logged by later tests.
            Log.ErrorLogged -= onError;
        }
    }
}
