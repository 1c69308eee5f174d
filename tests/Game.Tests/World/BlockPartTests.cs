/*
 * Tests the parts a track block is made of, each built by hand on bare scene objects inside a
 * WorldScene without the block manifest. Most tests set a part up while its object is inactive,
 * activate it, then call the hooks the world would call, such as Step, OnPicked or OnBlockReset,
 * and read the result from the transforms or the part. Blocks are reused, so several tests call
 * OnBlockReset and check that the part is ready for another placement. Loads go through a
 * DeferredLoader where the moment of completion matters.
 */
using System.Numerics;
using Runner.Engine.Physics;
using Runner.Engine.Scenes;

namespace Runner.Game.Tests.World;

/// <summary>
/// The tests write to static state such as GameEntry.Services and WorldContext.Run; sharing one
/// xUnit collection keeps them from running in parallel with the other tests of that collection.
/// </summary>
[Collection("Runtime")]
public sealed class BlockPartTests : IDisposable
{
    private readonly WorldScene _scene = new(loadManifest: false);

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The object stays inactive until the fields are set, so activation already sees the final
    /// values. The one child, Car, is what the tests measure: the train's own object stays at z and
    /// the car is offset from it.
    /// </summary>
    private static BlockMovingTrain Train(float z, float speed, bool stop, int distance)
    {
        var o = new SceneObject("Train");
        o.SetActive(false);
        o.Transform.Position = new Vector3(0, 0, z);
        o.AddChild("Car");
        var t = o.AddComponent<BlockMovingTrain>();
        t.Speed = speed;
        t.WillStop = stop;
        t.DistanceWhenStop = distance;
        o.SetActive(true);
        return t;
    }

    /// <summary>
    /// A train that does not stop is offset by its gap times the factor: 1000 × 0.5 = 500, and −40
    /// × 0.5 = −20 once the player is past. A stopping train measures the gap to its stop distance,
    /// 600 − 100 = 500, and holds at 0 instead of going negative. The row with 250 expects 125, so
    /// Speed alone does not scale a stopping train's gap.
    /// </summary>
    [Theory]
    [InlineData(1000f, 0.5f, false, 0, 500f)]
    [InlineData(250f, 1f, true, 0, 125f)]
    [InlineData(-40f, 1f, true, 0, 0f)]
    [InlineData(-40f, 0.5f, false, 0, -20f)]
    [InlineData(600f, 1f, true, 100, 500f)]
    public void TrainCars_SitAheadOfTheirRestByTheGapTimesTheFactor(float trainZ, float speed, bool stop, int distance, float expectedOffset)
    {
        var t = Train(trainZ, speed, stop, distance);
        t.Step(0f, false);
        Assert.Equal(expectedOffset, t.Transform.GetChild(0).LocalPosition.Z, 3);
    }

    [Fact]
    public void StoppingTrain_RestsAtItsDistance_AndMovesNoMore()
    {
        // Rest is reached when the player is 100 short of the train, at 500 − 100 = 400; at 399
        // one unit is still missing.
        var t = Train(500f, 1f, true, 100);
        t.Step(399f, false);
        Assert.False(t.IsStopped);
        t.Step(400f, false);
        Assert.True(t.IsStopped);
        float z = t.Transform.GetChild(0).LocalPosition.Z;
        t.Step(450f, false);
        // Compared without a tolerance, because a stopped train must not drift at all as the
        // player goes on.
        Assert.Equal(z, t.Transform.GetChild(0).LocalPosition.Z);
        t.OnBlockReset();
        Assert.False(t.IsStopped);
        Assert.Equal(0f, t.Transform.GetChild(0).LocalPosition.Z);
    }

    [Fact]
    public void TrainWarnings_OneSoundPerFiveSeconds_NoneForACharacterInTheSky()
    {
        var sounds = new List<EnumSound>();
        GameEntry.Services.WorldFeedback = new SoundLog(sounds);
        _scene.Host.Step(10);
        var a = Train(200f, 0.5f, false, 0);
        var b = Train(210f, 0.5f, false, 0);
        a.Step(100f, false);
        b.Step(100f, false);
        // Both trains come into warning range together, 100 and 110 ahead. The second finds the
        // sound already played within the window and stays silent, yet it counts as having warned.
        Assert.Equal(new[] { EnumSound.train }, sounds);
        Assert.True(a.HasWarned && b.HasWarned);
        var c = Train(900f, 0.5f, false, 0);
        // 400 frames outlast the five seconds at 60 frames a second, so the silence that follows
        // comes from the sky flag and not from the earlier sound.
        _scene.Host.Step(400);
        c.Step(800f, true);
        Assert.Single(sounds);
        Assert.True(c.HasWarned);
        // The warning was used up while the character was in the sky, so coming closer on the
        // ground does not make up for it.
        c.Step(850f, false);
        Assert.Single(sounds);
    }

    [Fact]
    public void Checkpoints_AnswerTheOneBehindAndTheNextOne()
    {
        var o = new SceneObject("Block");
        var block = o.AddComponent<Block>();
        block.Length = 100;
        // Listed out of order on purpose: the answers below must go by distance, not by list
        // position. Y is the distance within the block, so placing the block at 1000 puts the
        // points at 1010, 1050 and 1090, while X passes through unchanged.
        block.CheckPoints.AddRange(new[] { new Vector2(3, 90), new Vector2(1, 10), new Vector2(2, 50) });
        block.Active(1000);
        Assert.Equal(1050f, block.GetLastCheckPoint(1060));
        Assert.Equal(new Vector2(3, 1090), block.GetNextCheckPoint(1060));
        // Before the first point there is none behind, and the first one, 1010, is given instead.
        // Past the last point there is no next one, and the answer is the zero vector.
        Assert.Equal(1010f, block.GetLastCheckPoint(1005));
        Assert.Equal(new Vector2(1, 1010), block.GetNextCheckPoint(1005));
        Assert.Equal(1090f, block.GetLastCheckPoint(1095));
        Assert.Equal(Vector2.Zero, block.GetNextCheckPoint(1095));
        // Both ends belong to the block, so at a seam between two blocks a position lies in both.
        Assert.True(block.Contains(1000) && block.Contains(1100) && !block.Contains(1100.01f));
        var empty = new SceneObject("Empty").AddComponent<Block>();
        Assert.Equal(0f, empty.GetLastCheckPoint(5));
        Assert.Equal(Vector2.Zero, empty.GetNextCheckPoint(5));
    }

    /// <summary>
    /// The lanes lie at x −20, 0 and 20. With no lane allowed the object keeps the x it was given,
    /// 7.
    /// </summary>
    [Theory]
    [InlineData(false, true, false, new[] { 0f })]
    [InlineData(true, false, true, new[] { -20f, 20f })]
    [InlineData(false, false, false, new[] { 7f })]
    public void LaneRandomiser_TakesOnlyAllowedLanes(bool left, bool mid, bool right, float[] xs)
    {
        var o = new SceneObject("Thing");
        o.SetActive(false);
        o.Transform.LocalPosition = new Vector3(7, 1, 2);
        var r = o.AddComponent<BlockOffsetRandomer>();
        (r.Left, r.Mid, r.Right) = (left, mid, right);
        o.SetActive(true);
        // The lane is drawn at random, so one placement proves little; ten are checked, and y and
        // z must survive each of them.
        for (int i = 0; i < 10; i++)
        {
            r.OnBlockReset();
            Assert.Contains(o.Transform.LocalPosition.X, xs);
            Assert.Equal(new Vector2(1, 2), new Vector2(o.Transform.LocalPosition.Y, o.Transform.LocalPosition.Z));
        }
        WorldEvents.RaisePropPicked(1004);
        Assert.False(o.ActiveSelf);
        r.OnBlockReset();
        Assert.True(o.ActiveSelf);
    }

    [Fact]
    public void RandomPart_ShowsExactlyOneChild_AfterEveryPlacement()
    {
        var o = new SceneObject("Random");
        o.SetActive(false);
        for (int i = 0; i < 3; i++) o.AddChild($"Option{i}");
        var r = o.AddComponent<BlockRandom>();
        o.SetActive(true);
        var shown = new HashSet<int>();
        // With even odds, 30 draws miss one of the three children about once in 64,000 runs, so
        // the final count of 3 is dependable.
        for (int i = 0; i < 30; i++)
        {
            r.OnBlockReset();
            Assert.Equal(1, Enumerable.Range(0, 3).Count(k => o.Transform.GetChild(k).SceneObject.ActiveSelf));
            shown.Add(r.ShownIndex);
        }
        Assert.Equal(3, shown.Count);
    }

    [Fact]
    public void Portal_ChangesTheStyleOncePerPlacement()
    {
        var run = new FakeRun();
        WorldContext.Run = run;
        var portal = new SceneObject("Portal").AddComponent<BlockTranslation>();
        portal.OnPicked();
        portal.OnPicked();
        Assert.Equal(1, run.Portals);
        // A new placement arms the portal again; without the reset the third pick would count as a
        // repeat of the first.
        portal.OnBlockReset();
        portal.OnPicked();
        Assert.Equal(2, run.Portals);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void Chests_FollowTheRemoteSwitch_AlsoAfterReuse(int boxIndex, bool shown)
    {
        // Set before the part is added, because the chest applies the switch as soon as it joins
        // an active object, with no block reset needed.
        Runner.Framework.FrameworkEntry.Require<PersistentDataComponent>().GetData<RemoteConfigData>()!.BoxIndex = boxIndex;
        var o = new SceneObject("Chest");
        var chest = o.AddComponent<BlockChest>();
        Assert.Equal(shown, o.ActiveSelf);
        chest.OnBlockReset();
        Assert.Equal(shown, o.ActiveSelf);
    }

    [Fact]
    public void StyleRenderer_AskedTwiceBeforeTheLoad_KeepsOneInstance_AndShowsWinterOutsideRuns()
    {
        var loader = new DeferredLoader();
        GameEntry.Services.WorldLoader = loader;
        var o = new SceneObject("Look");
        o.SetActive(false);
        var r = o.AddComponent<BlockRenderer>();
        r.AssetName = "BarrierLow";
        o.SetActive(true);
        // Activation has already asked for the look, and the loader still holds that request.
        // CompleteAll then answers both, and the second answer must not leave a second instance.
        r.LoadPrefab();
        loader.CompleteAll();
        Assert.Single(r.Instances);
        Assert.Equal((int)MapStyle.Winter, r.ShownStyle);
        Assert.True(r.Instances[MapStyle.Winter].ActiveSelf);
    }

    [Fact]
    public void BouncePad_ModelsColliders_ReachTheCharacterThroughThePart()
    {
        var loader = new DeferredLoader();
        GameEntry.Services.WorldLoader = loader;
        var root = new SceneObject("Block");
        root.SetActive(false);
        var block = root.AddComponent<Block>();
        block.Length = 50;
        var padObject = new SceneObject("Pad", root.Transform) { Layer = Layers.IndexOf(PlayerLayerMask.Pickable) };
        var pad = padObject.AddComponent<BlockBounce>();
        block.Active(0);
        loader.CompleteAll();
        var box = Assert.Single(block.GetAllColliders());
        // The collider belongs to the loaded model and not to the pad's own object. It has to take
        // over the pad's layer, and the pad is found by searching up through its parents.
        Assert.NotSame(padObject, box.SceneObject);
        Assert.Equal(padObject.Layer, box.Layer);
        Assert.Same(pad, box.SceneObject.GetComponentInParent<PickableObjectOld>(includeInactive: true));
    }

    [Fact]
    public void CoinArc_FollowsTheJump_AndIsNotRebuiltOnceThePlayerHasPassedIt()
    {
        var o = new SceneObject("Arc");
        o.Transform.Position = new Vector3(0, 4, 100);
        var arc = o.AddComponent<BlockCoinCurve>();
        arc.Build();
        float length = _scene.Player.JumpLength;
        int expected = (int)MathF.Ceiling(length / BlockCoinCurve.CoinSpacing);
        Assert.Equal(expected, arc.CoinIds.Count);
        _scene.Player.SetJumpHeight(38f);
        // The arc follows a changed jump on a later frame, not inside SetJumpHeight, so a step is
        // needed before counting.
        _scene.Host.Step(1);
        Assert.True(arc.CoinIds.Count > expected);
        int count = arc.CoinIds.Count;
        // The arc starts at 100 and the player now stands at 150. The lower jump would shorten the
        // arc if it were rebuilt, so an unchanged count shows that it was left alone.
        _scene.Player.Transform.Position = new Vector3(0, 0, 150);
        _scene.Player.SetJumpHeight(20f);
        _scene.Host.Step(1);
        Assert.Equal(count, arc.CoinIds.Count);
    }

    /// <summary>
    /// 100 / 20 gives 5 coins. A spacing or length of zero lays none, so the zero spacing must be
    /// caught before any division or loop.
    /// </summary>
    [Theory]
    [InlineData(100f, 20f, 5)]
    [InlineData(100f, 0f, 0)]
    [InlineData(0f, 20f, 0)]
    public void CoinLine_LaysOneCoinEverySpacing(float length, float spacing, int coins)
    {
        var o = new SceneObject("Line");
        o.SetActive(false);
        var line = o.AddComponent<BlockCoinLine>();
        (line.Length, line.Spacing) = (length, spacing);
        o.SetActive(true);
        Assert.Equal(coins, line.CoinIds.Count);
        // Deactivating the line gives its coins back to the pool, which is why the pool must end
        // with none live.
        o.SetActive(false);
        Assert.Empty(line.CoinIds);
        Assert.Equal(0, _scene.Pool.LiveCount);
    }

    private sealed class SoundLog(List<EnumSound> sounds) : IWorldFeedback
    {
        public void PlaySound(EnumSound sound, float pitch) => sounds.Add(sound);
        public void ProcessTask(TaskTypes taskType, float progress, bool retainMax) { }
    }
}
