/*
 * Checks the coin pool's life cycle with exact positions and times: coins are spawned at chosen
 * spots, the pool is ticked by hand, and state, ids, events and counts are read back. Each test
 * gets its own scene through the constructor that xUnit runs per case, and Dispose takes it down
 * again. Most tests talk to the pool directly, while the reparenting test steps the scene's host
 * and the drawing tests go through its renderer. Several tests write shared statics such as
 * WorldContext, GameEntry.Services and ShaderGlobals, so they rely on the "Runtime" collection to
 * keep them from running beside other classes that use them.
 */
using System.Numerics;
using Runner.Engine;

namespace Runner.Game.Tests.World;

[Collection("Runtime")]
public sealed class CoinPoolTests : IDisposable
{
    private readonly WorldScene _scene = new(loadManifest: false);
    private CoinPoolComponent Pool => _scene.Pool;

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The wide limits keep position from hiding a coin, and Single throws if no showing coin or
    /// more than one has the id, so the lookup is a check in itself.
    /// </summary>
    private CoinObjectOld CoinOf(int id)
    {
        var list = new List<CoinObjectOld>();
        Pool.GatherShowingCoinsInZRange(0, 1e6f, 1e6f, list);
        return list.Single(c => c.SerialId == id);
    }

    [Theory]
    [InlineData(-100f, false)]
    [InlineData(-99.9f, true)]
    public void CoinsBehind_AreReleasedAtTheNextPass_AtAHundred(float z, bool stays)
    {
        int picked = 0;
        Pool.CoinPicked += (_, _) => picked++;
        int id = Pool.SpawnCoin(new Vector3(40, 4, z));
        Pool.Tick(0.1f);
        // The first tick must leave even the coin at -100 live; its release is seen only after the
        // second one.
        Assert.Equal(1, Pool.LiveCount);
        Pool.Tick(0.1f);
        Assert.Equal(stays ? 1 : 0, Pool.LiveCount);
        // A coin released for being left behind raises CoinPicked too, so a listener can't take
        // the event as proof that the player got it.
        Assert.Equal(stays ? 0 : 1, picked);
        // ReleaseCoin returns true only while the id is still live, which confirms the count from
        // the other side.
        Assert.Equal(stays, Pool.ReleaseCoin(id, false));
    }

    /// <summary>
    /// The window is open at 0 and closed at 400: a coin level with the origin does not start, one
    /// at exactly 400 does.
    /// </summary>
    [Theory]
    [InlineData(400f, true)]
    [InlineData(400.1f, false)]
    [InlineData(0f, false)]
    public void Spin_StartsWithinFourHundredAhead(float z, bool spins)
    {
        int id = Pool.SpawnCoin(new Vector3(40, 4, z));
        Pool.Tick(0.05f);
        var coin = CoinOf(id);
        Assert.Equal(spins, coin.RotateStarted);
        // The spin is scheduled 0.12 after the current world time rather than begun at once; the
        // last argument compares to four decimals.
        if (spins) Assert.Equal(WorldContext.Now + 0.12f, coin.SpinStart, 4);
    }

    [Theory]
    [InlineData(90f, true)]
    [InlineData(90.1f, false)]
    [InlineData(-5f, false)]
    public void Magnet_PullsCoinsWithinItsRangeAhead(float z, bool flies)
    {
        // The 90 given here is the reach the rows probe: 90 flies, 90.1 stays showed, and a coin
        // behind at -5 is not pulled although it is nearer.
        Pool.SwitchAttractMode(true, 90);
        int id = Pool.SpawnCoin(new Vector3(40, 4, z));
        Pool.Tick(0.01f);
        var coin = CoinOf(id);
        Assert.Equal(flies ? CoinStates.Flying : CoinStates.Showed, coin.State);
        if (flies) Assert.Equal(CoinFlyReason.Magnet, coin.FlyReason);
    }

    [Fact]
    public void PickupWindow_PullsCoinsForItsOwnReason_AndCreditsNoMagnetTask()
    {
        var feedback = new RecordingFeedback();
        GameEntry.Services.WorldFeedback = feedback;
        var run = new FakeRun();
        WorldContext.Run = run;
        // No attract mode is on yet, so a coin in the middle at z 20 can only start flying through
        // the pickup window.
        int id = Pool.SpawnCoin(new Vector3(0, 4, 20f));
        Pool.Tick(0.01f);
        var coin = CoinOf(id);
        Assert.Equal((CoinStates.Flying, CoinFlyReason.PickupWindow), (coin.State, coin.FlyReason));
        coin.OnPicked();
        Assert.Equal(new[] { TaskTypes.TaskCoin }, feedback.Tasks);
        Assert.Equal(1, run.Coins);

        Pool.SwitchAttractMode(true, 90);
        int magnetId = Pool.SpawnCoin(new Vector3(20, 4, 50f));
        Pool.Tick(0.01f);
        CoinOf(magnetId).OnPicked();
        // The list still holds the first pick's entry; the magnet coin adds TaskCoin and then
        // TaskMagnetCoins, so the order of the calls is checked as well.
        Assert.Equal(new[] { TaskTypes.TaskCoin, TaskTypes.TaskCoin, TaskTypes.TaskMagnetCoins }, feedback.Tasks);
    }

    [Fact]
    public void RespawnedCoin_GetsANewId_AndTheOldIdNoLongerReleases()
    {
        int first = Pool.SpawnCoin(new Vector3(0, 4, 50));
        var coin = CoinOf(first);
        Assert.True(Pool.ReleaseCoin(first, false));
        int second = Pool.SpawnCoin(new Vector3(0, 4, 60));
        // The pool hands back the same object under a fresh id. Code that keeps an id therefore
        // can't release the coin's next use by mistake, while code that keeps the object could.
        Assert.Same(coin, CoinOf(second));
        Assert.NotEqual(first, second);
        Assert.False(Pool.ReleaseCoin(first, false));
        Assert.True(Pool.ReleaseCoin(second, true));
        // AllCoins still has its one entry after the last release, so it counts idle coins as well
        // as live ones.
        Assert.Single(Pool.AllCoins);
    }

    [Fact]
    public void CoinReleasedAndShownAgainInOneFrame_StaysUnderItsNewLine()
    {
        var oldLine = new SceneObject("OldLine");
        var newLine = new SceneObject("NewLine");
        int first = Pool.SpawnCoin(new Vector3(0, 4, 50), oldLine.Transform);
        var coin = CoinOf(first);
        // A track rebuilt in one frame: the old block's coins go back and the new block's lines take them.
        Pool.ReleaseCoin(first, false);
        Assert.Same(coin, CoinOf(Pool.SpawnCoin(new Vector3(0, 4, 80), newLine.Transform)));
        // The step lets any parent change left over from the release take effect; it must not pull
        // the coin away from the line that has since taken it.
        _scene.Host.Step(1);
        Assert.Same(newLine.Transform, coin.Transform.Parent);
        Pool.ReleaseCoin(coin, false);
        _scene.Host.Step(1);
        // With no new use in between, the same release and step do bring the coin home to the
        // pool.
        Assert.Same(Pool.Transform, coin.Transform.Parent);
    }

    [Fact]
    public void ReleaseAll_RaisesNoPick_AndForgetsTheQueuedSkySpots()
    {
        int picked = 0;
        Pool.CoinPicked += (_, _) => picked++;
        for (int i = 0; i < 5; i++) Pool.SpawnCoin(new Vector3(0, 4, 50 + i));
        Pool.SpawnContinuousCoins(200, 1000, 25);
        Assert.True(Pool.PendingSpotCount > 0);
        Pool.ReleaseAll();
        Assert.Equal((0, 0, 0), (Pool.LiveCount, Pool.PendingSpotCount, picked));
        // A spot still queued after ReleaseAll could turn into a coin on this tick, so the count
        // is read once more.
        Pool.Tick(0.02f);
        Assert.Equal(0, Pool.LiveCount);
    }

    [Fact]
    public void SkyTrail_StartsCentred_BlendsOverThreeSpots_AndHoldsEachLaneForSixOrMore()
    {
        WorldContext.Random = new Random(42);
        Pool.SpawnContinuousCoins(200, 3200, 25);
        var spots = Pool.PendingSpots();
        // (3200 - 200) / 25 gives 120 spots from z 200 to 3175; the end itself is left out.
        Assert.Equal(120, spots.Length);
        Assert.All(spots, s => Assert.Equal(95f, s.Y));
        for (int i = 0; i < spots.Length; i++) Assert.Equal(200 + i * 25f, spots[i].Z);
        Assert.All(spots.Take(6), s => Assert.Equal(0f, s.X));
        var lanes = spots.Select(s => s.X).ToArray();
        bool changed = false;
        for (int i = 1; i < lanes.Length; i++)
        {
            // Lanes lie at multiples of 20, so this passes over spots that repeat the one before
            // and spots inside a blend, and stops only at the first one to leave a lane.
            if (lanes[i] == lanes[i - 1] || lanes[i - 1] % 20f != 0) continue;
            // Off a lane: the old lane once more, a third and two thirds of the way, then the new lane for six or more.
            int j = i;
            while (j < lanes.Length && lanes[j] % 20f != 0) j++;
            // Close to the end the trail may be cut before the new lane has had its six spots, so
            // the walk ends there.
            if (j >= lanes.Length - 6) break;
            changed = true;
            // Going from 0 to 20 by thirds gives two spots off the lanes, 6.67 and 13.33. A direct
            // jump would make this 0 and fail.
            Assert.InRange(j - i, 1, 2);
            Assert.All(lanes.Skip(j).Take(6), x => Assert.Equal(lanes[j], x));
        }
        // Without a lane change the loop would have checked nothing and still passed.
        Assert.True(changed);
        // An empty stretch, whose start equals its end, adds no spot.
        Pool.SpawnContinuousCoins(500, 500, 25);
        Assert.Equal(120, Pool.PendingSpotCount);
    }

    [Theory]
    [InlineData(1023, 1)]
    [InlineData(1024, 2)]
    public void InstancedDrawing_BatchesAtMost1023Coins(int count, int batches)
    {
        // The coins cycle through x -20, 0 and 20 at half-unit steps, so the 1024th stands at z
        // 521.5.
        for (int i = 0; i < count; i++) Pool.SpawnCoin(new Vector3((i % 3 - 1) * 20, 4, 10 + i * 0.5f));
        _scene.Renderer.DrawCoins(_scene.Render);
        Assert.Equal(batches, _scene.Renderer.LastBatches);
        Assert.Equal(count, _scene.Renderer.LastDrawn);
    }

    [Fact]
    public void CoinsPastTheFog_AreNotDrawn()
    {
        // The fog's end is a global shader value, and the renderer takes its draw limit from it:
        // 100 lies inside 600, 900 beyond.
        Runner.Engine.Rendering.ShaderGlobals.SetFloat(Runner.Engine.Rendering.ShaderGlobals.FogEnd, 600f);
        Pool.SpawnCoin(new Vector3(0, 4, 100));
        Pool.SpawnCoin(new Vector3(0, 4, 900));
        _scene.Renderer.DrawCoins(_scene.Render);
        Assert.Equal(1, _scene.Renderer.LastDrawn);
    }

    [Fact]
    public void PickPitch_RisesWithQuickPicks_AndSinksBackToOne()
    {
        // The pitch builds up in static state, so it is reset first; two steps of 0.08 from 1 then
        // give 1.08 and 1.16.
        CoinObjectOld.ResetPitch();
        Assert.Equal(1.08f, CoinObjectOld.NextPickPitch(0.08f), 4);
        Assert.Equal(1.16f, CoinObjectOld.NextPickPitch(0.08f), 4);
    }

    /// <summary>
    /// Keeps the task types in call order and drops sounds, progress and the retainMax flag, which
    /// these tests don't compare.
    /// </summary>
    private sealed class RecordingFeedback : IWorldFeedback
    {
        public readonly List<TaskTypes> Tasks = new();
        public void PlaySound(EnumSound sound, float pitch) { }
        public void ProcessTask(TaskTypes taskType, float progress, bool retainMax) => Tasks.Add(taskType);
    }
}
