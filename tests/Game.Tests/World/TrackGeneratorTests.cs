/*
 * Tests how NewMap chooses, places, recycles and rebuilds blocks around the character. A test
 * makes a WorldScene, often installs a small manifest through Row and Install, then calls OnInit
 * and moves the player by hand before OnUpdate to make the track advance. DeferredLoader holds the
 * block requests until CompleteAll, which separates choosing a block from its arrival; FakeRun
 * steers the choice and records it in Spawned and Passed. Since WorldContext, the manifest and
 * TrackOpening are shared static state, the scene comes first and openings are reset in finally.
 */
using System.Numerics;
using Runner.Engine;

namespace Runner.Game.Tests.World;

[Collection("Runtime")]
public sealed class TrackGeneratorTests
{
    /// <summary>
    /// Defaults describe an ordinary row open along the whole track (MinGenDis 0, MaxGenDis -1), so
    /// a test names only what matters to it.
    /// </summary>
    private static NewBlockConfig Row(string name, int threat = 5, ActionDensity density = ActionDensity.Medium,
        RecoveryType recovery = RecoveryType.Short, bool exclude = false, BlockTypes type = BlockTypes.Normal, float length = 100f, int weight = 10) =>
        new()
        {
            Name = name, Type = type, Length = length, Probability = weight, MinGenDis = 0, MaxGenDis = -1, ThreatLevel = threat,
            ActionDensity = density, Recovery = recovery, ExcludeFromDynamicDifficulty = exclude,
        };

    /// <summary>
    /// Replaces the whole manifest. The tests call it after making the scene and before OnInit,
    /// because OnInit already chooses the first stretch of blocks.
    /// </summary>
    private static void Install(params NewBlockConfig[] rows) => NewMapManifestHelper.Install(new NewMapManifest { Blocks = rows.ToList() });

    [Fact]
    public void FreshTrack_FillsFromJustBehindToAThousandAhead_WithBlocksOverlappingByTheSplice()
    {
        var loader = new DeferredLoader();
        using var scene = new WorldScene(loader: loader);
        var placed = new List<Block>();
        var map = new NewMap();
        // BlockPlaced fires on arrival, so this list is in loading order and has to be sorted by
        // StartZ before neighbours are compared.
        map.BlockPlaced += (_, b) => placed.Add(b);
        map.OnInit(MapStyle.Spring);
        Assert.True(map.IsBlockGenerating);
        // Later requests land first: each block still takes the place reserved for it.
        loader.CompleteAll(reverse: true);
        Assert.False(map.IsBlockGenerating);
        var ordered = placed.OrderBy(b => b.StartZ).ToList();
        // Even the first block is pulled back by the 0.3 splice, from 0 to -0.3.
        Assert.Equal(-0.3f, ordered[0].StartZ, 3);
        // Each block starts 0.3 before the end of the one in front of it: a first block of 200
        // ends at 199.7, so the next starts at 199.4.
        for (int i = 1; i < ordered.Count; i++)
            Assert.Equal(ordered[i - 1].StartZ + ordered[i - 1].Length - 0.3f, ordered[i].StartZ, 2);
        Assert.True(map.NextSpawnZ >= 1000f);
        // StartZ is bookkeeping and the transform is what is seen and hit; the two must agree.
        Assert.All(ordered, b => Assert.Equal(b.StartZ, b.Transform.Position.Z, 3));
    }

    [Fact]
    public void UnfinishedTutorial_PlacesOneTutorialBlock_InWinter()
    {
        var loader = new DeferredLoader();
        using var scene = new WorldScene(loader: loader);
        ((MemoryWorldSave)WorldContext.Save).IsTutorialFinished = false;
        var map = new NewMap();
        // City is asked for, yet an unfinished tutorial overrides the style, and its block is laid
        // alone with no ordinary blocks after it.
        map.OnInit(MapStyle.City);
        loader.CompleteAll();
        Assert.Equal(MapStyle.Winter, map.CurrentMapStyle);
        var block = Assert.Single(map.ActiveBlocks);
        Assert.Equal(BlockTypes.Tutorial, block.Type);
    }

    // One row of 200 (threat 3, long recovery): every block is the same, so blocks behind come back from the pool.
    private static NewMap StartTrackOfOneRow(WorldScene scene)
    {
        // Threat 3 and long recovery are the values the passed block must report in the recycling
        // test.
        Install(Row("n_open_coins", threat: 3, recovery: RecoveryType.Long, length: 200f));
        var map = new NewMap();
        map.OnInit(MapStyle.Spring);
        scene.Host.Step(2);
        return map;
    }

    [Fact]
    public void BlocksBehind_AreReportedRecycledPooledAndReused()
    {
        var run = new FakeRun();
        using var scene = new WorldScene(run: run);
        var map = StartTrackOfOneRow(scene);
        var first = map.ActiveBlocks.OrderBy(b => b.StartZ).First();
        // The first block ends at 199.7, some 200 behind a character at 400, and so is due for
        // recycling.
        scene.Player.Transform.Position = new Vector3(0, 0, 400f);
        map.OnUpdate();
        Assert.DoesNotContain(first, map.ActiveBlocks);
        // The run is told the threat and recovery of a block as it is passed, which must happen
        // before those details are lost to the pool.
        Assert.Contains((3, RecoveryType.Long), run.Passed);
        Assert.True(map.PooledCount >= 1);
        // At 1400 the track has to grow by about a thousand. With a single row the new blocks need
        // the same template, so the very instance recycled above must come back.
        scene.Player.Transform.Position = new Vector3(0, 0, 1400f);
        map.OnUpdate();
        Assert.Contains(first, map.ActiveBlocks);
        // A reused block must be switched on again, or it would be on the track but unseen.
        Assert.True(first.SceneObject.ActiveSelf);
    }

    // Each case sets a budget at which the rows the filter must drop would otherwise be drawn.
    public static TheoryData<string, Action<FakeRun>, string[]> Filters => new()
    {
        { "recovery window", r => { r.RecoveryWindow = true; r.Budget = 9f; }, new[] { "recovering_hard" } },
        { "safe segment", r => { r.SafeSegment = true; r.Budget = 3f; }, new[] { "calm", "b1", "b2", "b3" } },
        { "rest", r => { r.Flow = FlowState.Rest; r.Budget = 3f; }, new[] { "calm", "b1", "b2", "b3" } },
        { "recovery flow", r => { r.Flow = FlowState.Recovery; r.Budget = 3f; }, new[] { "calm", "b2", "b3" } },
        { "recovery flow keeps hard rows", r => { r.Flow = FlowState.Recovery; r.Budget = 9f; }, new[] { "recovering_hard" } },
        { "opt-out", r => r.Budget = 9f, new[] { "extreme", "recovering_hard" } },
        { "high speed", r => { r.HighSpeed = true; r.Budget = 9f; }, new[] { "recovering_hard" } },
        { "budget 2.5 rounds to 2", r => r.Budget = 2.5f, new[] { "b1", "b2", "b3", "dense_easy", "easy_no_recovery" } },
        { "budget 3.5 rounds to 4", r => r.Budget = 3.5f, new[] { "b3", "calm", "dense_safe", "dense_easy", "easy_no_recovery" } },
    };

    /// <summary>
    /// The allowed names are an upper bound: anything outside them fails, but not each of them has
    /// to turn up. The budget picks rows whose threat lies close to it: 2.5 becomes 2 and admits
    /// threats 1 to 3, while 3.5 becomes 4 and admits 3 to 5.
    /// </summary>
    [Theory]
    [MemberData(nameof(Filters))]
    public void Filters_KeepOnlyTheRowsTheRunAsksFor(string name, Action<FakeRun> set, string[] allowed)
    {
        // The state is set before OnInit, since the rows are chosen during that call.
        var run = new FakeRun();
        set(run);
        // The loader is never completed: choices are recorded in Spawned when a block is
        // requested, so no block has to arrive.
        using var scene = new WorldScene(run: run, loader: new DeferredLoader());
        // The rows differ in one trait at a time where it counts. At threat 9, for instance,
        // "extreme" has high density and no recovery, "excluded" opts out of dynamic difficulty,
        // and "recovering_hard" is the one left over.
        Install(
            Row("calm", threat: 4, density: ActionDensity.Low, recovery: RecoveryType.Long),
            Row("recovering_hard", threat: 9, density: ActionDensity.Medium, recovery: RecoveryType.Short),
            Row("extreme", threat: 9, density: ActionDensity.High, recovery: RecoveryType.None),
            Row("dense_safe", threat: 5, density: ActionDensity.High, recovery: RecoveryType.Short),
            Row("dense_easy", threat: 3, density: ActionDensity.High, recovery: RecoveryType.Short),
            Row("easy_no_recovery", threat: 3, density: ActionDensity.Low, recovery: RecoveryType.None),
            Row("excluded", threat: 9, density: ActionDensity.Low, recovery: RecoveryType.Short, exclude: true),
            Row("b1", threat: 1, density: ActionDensity.Low, recovery: RecoveryType.Long),
            Row("b2", threat: 2, density: ActionDensity.Low, recovery: RecoveryType.Long),
            Row("b3", threat: 3, density: ActionDensity.Low, recovery: RecoveryType.Long));
        var map = new NewMap();
        map.OnInit(MapStyle.Spring);
        // Assert.All passes on an empty list, so the count is checked first. Blocks of 100 advance
        // the track by 99.7 each, so filling a thousand takes more than nine.
        Assert.True(run.Spawned.Count >= 9, name);
        Assert.All(run.Spawned, r => Assert.Contains(r.Name, allowed));
    }

    // The run's limits are 4 (safe routes) and 8 (extreme combos); a row at the limit itself is inside. At budget 7
    // the rows beyond a limit would be drawn if the filter let them through.
    public static TheoryData<string, Action<FakeRun>, string[]> Edges => new()
    {
        { "safe segment", r => r.SafeSegment = true, new[] { "at_safe_max" } },
        { "rest", r => r.Flow = FlowState.Rest, new[] { "at_safe_max" } },
        { "high speed", r => r.HighSpeed = true, new[] { "below_extreme" } },
    };

    [Theory]
    [MemberData(nameof(Edges))]
    public void Filters_AtTheirThreatLimits(string name, Action<FakeRun> set, string[] allowed)
    {
        // One budget serves all cases. In the safe ones the surviving row has threat 4, far below
        // 7, and must still be drawn.
        var run = new FakeRun { Budget = 7f };
        set(run);
        using var scene = new WorldScene(run: run, loader: new DeferredLoader());
        // The pairs sit one threat apart across a limit: 4 and 5 for safe routes, 7 and 8 for
        // extreme combos. Both rows of a pair share density and recovery, so the threat alone
        // decides.
        Install(
            Row("at_safe_max", threat: 4, density: ActionDensity.Low, recovery: RecoveryType.Short),
            Row("above_safe_max", threat: 5, density: ActionDensity.Low, recovery: RecoveryType.Short),
            Row("below_extreme", threat: 7, density: ActionDensity.High, recovery: RecoveryType.None),
            Row("at_extreme", threat: 8, density: ActionDensity.High, recovery: RecoveryType.None));
        new NewMap().OnInit(MapStyle.Spring);
        Assert.True(run.Spawned.Count >= 9, name);
        Assert.All(run.Spawned, r => Assert.Contains(r.Name, allowed));
    }

    /// <summary>
    /// Neither row has any recovery, so the recovery window would reject both. A filter that would
    /// leave nothing to draw is passed over, or the track could not go on; seeing both names shows
    /// that neither was dropped.
    /// </summary>
    [Fact]
    public void FilterThatWouldEmptyTheCandidates_LeavesThemAsTheyWere()
    {
        var run = new FakeRun { RecoveryWindow = true, Budget = 9f };
        using var scene = new WorldScene(run: run, loader: new DeferredLoader());
        Install(Row("hard_a", threat: 9, recovery: RecoveryType.None), Row("hard_b", threat: 8, recovery: RecoveryType.None));
        new NewMap().OnInit(MapStyle.Spring);
        Assert.Contains(run.Spawned, r => r.Name == "hard_a");
        Assert.Contains(run.Spawned, r => r.Name == "hard_b");
    }

    /// <summary>
    /// The result stays within 1 to 10, so 0.4 gives 1 and 12 gives 10. Halves go to the even
    /// neighbour: 2.5 gives 2, but 3.5 gives 4.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(0.4f, 1)]
    [InlineData(12f, 10)]
    [InlineData(6.6f, 7)]
    public void Budget_IsClampedAndRoundedHalfToEven(float budget, int expected) => Assert.Equal(expected, NewMap.RoundBudget(budget));

    /// <summary>
    /// Chest points lie at multiples of 500 and ChestIndex starts at 1. A character put straight at
    /// 1000 has reached points 1 and 2, yet gets one chest, and the index moves on to 3, the point
    /// at 1500.
    /// </summary>
    [Fact]
    public void ChestPoint_AtAnExactMultiple_PlacesOneChest_AndMovesToTheNextPoint()
    {
        var run = new FakeRun();
        using var scene = new WorldScene(run: run, loader: new DeferredLoader());
        scene.Tuning.ChestGenDir = 500;
        Install(Row("n_open_coins", threat: 5, length: 200f), Row("chest_1", type: BlockTypes.Chest, length: 200f));
        var map = new NewMap();
        map.OnInit(MapStyle.Spring);
        var loader = (DeferredLoader)WorldContext.Loader;
        loader.CompleteAll();
        scene.Player.Transform.Position = new Vector3(0, 0, 1000f);
        // The character stands still, so the later updates prove that a point already taken is not
        // used again.
        for (int i = 0; i < 3; i++)
        {
            map.OnUpdate();
            loader.CompleteAll();
        }
        int chestCount = map.ActiveBlocks.Count(b => b.Type == BlockTypes.Chest);
        Assert.Equal(1, chestCount);
        Assert.Equal(3, map.ChestIndex);
    }

    /// <summary>
    /// Columns are the current style, the flags set beforehand, the flag that must be used up (null
    /// for a free draw) and the styles that may come out. The two redirect rows also fix an order:
    /// the redirects to City and to Ninjia each win over the one to Spring.
    /// </summary>
    public static TheoryData<MapStyle, string[], string?, MapStyle[]> Maps => new()
    {
        { MapStyle.Winter, Array.Empty<string>(), null, new[] { MapStyle.Spring } },
        { MapStyle.Spring, Array.Empty<string>(), null, new[] { MapStyle.Winter } },
        { MapStyle.Winter, new[] { WorldFlags.StyleUnlocked(MapStyle.City), WorldFlags.StyleUnlocked(MapStyle.Tung) }, null, new[] { MapStyle.Spring, MapStyle.City, MapStyle.Tung } },
        { MapStyle.City, new[] { WorldFlags.NextStyle(MapStyle.City), WorldFlags.NextStyle(MapStyle.Spring) }, WorldFlags.NextStyle(MapStyle.City), new[] { MapStyle.City } },
        { MapStyle.Winter, new[] { WorldFlags.NextStyle(MapStyle.Spring), WorldFlags.NextStyle(MapStyle.Ninjia) }, WorldFlags.NextStyle(MapStyle.Ninjia), new[] { MapStyle.Ninjia } },
    };

    /// <summary>
    /// A redirect flag decides first and may name the current style, as in the City row. Without
    /// one the draw is among Spring, Winter and the unlocked styles, leaving out the current style.
    /// </summary>
    [Theory]
    [MemberData(nameof(Maps))]
    public void RandomMap_FollowsRedirectsThenUnlocks_NeverTheCurrentStyle(MapStyle current, string[] flags, string? consumed, MapStyle[] expected)
    {
        using var scene = new WorldScene(loader: new DeferredLoader());
        var save = (MemoryWorldSave)WorldContext.Save;
        foreach (var f in flags) save.SetGlobalFlag(f, true);
        var map = new NewMap();
        map.OnInit(current);
        var seen = new HashSet<MapStyle>();
        // A redirect is used up by the first call, so those cases draw once; a second call would
        // fall through to other rules. Free draws repeat 40 times to give each possible style a
        // chance to show.
        for (int i = 0; i < 40 && (consumed == null || i == 0); i++) seen.Add(map.GetRandomMap());
        // Nothing outside the expected styles may appear. For free draws the equal counts below
        // then make the two sets the same.
        Assert.Subset(expected.ToHashSet(), seen);
        if (consumed != null) Assert.False(save.GetGlobalFlag(consumed));
        else Assert.Equal(expected.Length, seen.Count);
    }

    [Fact]
    [ExpectLoggedErrors("the track keeps a gap there")]
    public void FailedBlockLoads_AreCountedOff_SoTheTrackIsNotLeftGenerating()
    {
        var loader = new DeferredLoader();
        using var scene = new WorldScene(loader: loader);
        Install(Row("n_open_coins", length: 200f), Row("missing_block", length: 200f));
        // Paths include the style, so the failure is registered for Spring, the style built below.
        loader.FailingPaths.Add(AssetUtility.GetBlockAsset("n_open_coins", MapStyle.Spring));
        var errors = new List<string>();
        Action<string> onError = errors.Add;
        // ErrorLogged is static and outlives the test, so the handler is removed in finally even
        // when an assert throws.
        Log.ErrorLogged += onError;
        try
        {
            var map = new NewMap();
            map.OnInit(MapStyle.Spring);
            Assert.True(map.IsBlockGenerating);
            loader.CompleteAll();
            Assert.False(map.IsBlockGenerating);
            // A failed load has to lower PendingLoads just as an arrival does; otherwise
            // IsBlockGenerating would stay true for good.
            Assert.Equal(0, map.PendingLoads);
            Assert.True(map.FailedLoads > 0);
            Assert.NotEmpty(errors);
        }
        finally { Log.ErrorLogged -= onError; }
    }

    /// <summary>
    /// The first track's requests are still open when BuildMap starts the second. CompleteAll then
    /// answers both sets, and arrivals for the abandoned track must neither be placed nor disturb
    /// the new count.
    /// </summary>
    [Fact]
    public void RebuildWhileLoading_DropsTheOldArrivals_AndCountsOnlyTheNewTrack()
    {
        var loader = new DeferredLoader();
        using var scene = new WorldScene(loader: loader);
        var map = new NewMap();
        map.OnInit(MapStyle.Spring);
        int oldRequests = loader.Pending.Count;
        map.BuildMap(MapStyle.City);
        loader.CompleteAll();
        Assert.False(map.IsBlockGenerating);
        Assert.True(map.ActiveBlocks.Count < oldRequests + loader.Pending.Count + 20);
        Assert.All(map.ActiveBlocks, b => Assert.True(b.StartZ >= -0.31f && b.StartZ < 1000f));
        // Both tracks begin at -0.3, so an old block that slipped in would share its start with a
        // new one.
        Assert.Equal(map.ActiveBlocks.Count, map.ActiveBlocks.Select(b => b.StartZ).Distinct().Count());
    }

    [Fact]
    public void Destroy_ReleasesEveryCoinAndEmptiesTheTrack()
    {
        using var scene = new WorldScene();
        Install(Row("n_breather_coins", length: 300f));
        var map = new NewMap();
        map.OnInit(MapStyle.Spring);
        scene.Host.Step(3);
        // Makes sure that coins are out, since a count of 0 after Destroy would otherwise prove
        // nothing.
        Assert.True(scene.Pool.LiveCount > 0);
        map.Destroy();
        Assert.Equal(0, scene.Pool.LiveCount);
        Assert.Empty(map.ActiveBlocks);
        Assert.False(map.IsBlockGenerating);
    }

    /// <summary>
    /// At 10 the window hangs over the start of the track; at 700 there are blocks on both sides of
    /// it.
    /// </summary>
    [Theory]
    [InlineData(10f)]
    [InlineData(700f)]
    public void ColliderWindow_ReachesAsFarAsTheBlockUnderTheCharacter_AndZBackBehindIt(float z)
    {
        using var scene = new WorldScene();
        var map = new NewMap();
        map.OnInit(MapStyle.Spring);
        scene.Host.Step(3);
        var here = map.ActiveBlocks.First(b => b.Contains(z));
        var window = map.GetCollisionCollidersForPlayer(z, 25f, 50f);
        // The look-ahead is the larger of the caller's minimum and the current block's length plus
        // 120: a block of 200 gives 320, so the 50 asked for has no effect.
        float reach = MathF.Max(50f, here.Length + 120f);
        // Far in, some blocks lie wholly behind the window and must stay out of it.
        if (z > 100f) Assert.Contains(map.ActiveBlocks, b => b.EndZ < z - 25f);
        foreach (var b in map.ActiveBlocks)
        {
            // A block counts when any part of it overlaps the window, edges included, and then
            // brings all its colliders, even those outside the window.
            bool inside = b.StartZ <= z + reach && b.EndZ >= z - 25f;
            foreach (var c in b.GetAllColliders()) Assert.Equal(inside, window.Contains(c));
        }
        // The same list is handed out on each call, so a caller must not keep it across calls and
        // expect the old contents.
        Assert.Same(window, map.GetCollisionCollidersForPlayer(500f, 25f, 50f));
    }

    /// <summary>
    /// The point itself counts as reached: at 499.5 nothing happens and the index stays 1, at 500
    /// the chest is placed and the index becomes 2.
    /// </summary>
    [Theory]
    [InlineData(499.5f, 0, 1)]
    [InlineData(500f, 1, 2)]
    public void ChestPoint_IsTakenOnceTheCharacterReachesIt(float z, int chests, int nextIndex)
    {
        var run = new FakeRun();
        using var scene = new WorldScene(run: run, loader: new DeferredLoader());
        scene.Tuning.ChestGenDir = 500;
        Install(Row("n_open_coins", threat: 5, length: 200f), Row("chest_1", type: BlockTypes.Chest, length: 200f));
        var map = new NewMap();
        map.OnInit(MapStyle.Spring);
        var loader = (DeferredLoader)WorldContext.Loader;
        loader.CompleteAll();

        scene.Player.Transform.Position = new Vector3(0, 0, z);
        map.OnUpdate();
        loader.CompleteAll();

        Assert.Equal(chests, map.ActiveBlocks.Count(b => b.Type == BlockTypes.Chest));
        Assert.Equal(nextIndex, map.ChestIndex);
    }

    [Fact]
    public void ANewTrack_KeepsNothingOfTheLastOne_AndPassedBlocksLeaveTheCharacter()
    {
        var run = new FakeRun();
        using var scene = new WorldScene(run: run);
        var map = StartTrackOfOneRow(scene);
        // The character must know some block parts to begin with, or the zero counts below would
        // be empty proof.
        Assert.True(scene.Player.RegisteredBlockParts > 0);
        // What the character still knows of once the active blocks are taken away: a part of a block gone.
        int Ghosts()
        {
            // Takes the active blocks off the player, counts what remains and puts them back, so
            // measuring leaves the registrations as they were. Anything above 0 belongs to a block
            // no longer on the track.
            foreach (var b in map.ActiveBlocks) scene.Player.UnregBlockCol(b);
            int left = scene.Player.RegisteredBlockParts;
            foreach (var b in map.ActiveBlocks) scene.Player.RegBlockCol(b);
            return left;
        }

        scene.Player.Transform.Position = new Vector3(0, 0, 400f);
        map.OnUpdate();
        Assert.True(map.PooledCount >= 1);
        Assert.Equal(0, Ghosts());
        // Copied to a list of its own, because OnInit changes the active blocks.
        var old = map.ActiveBlocks.ToList();

        scene.Player.Transform.Position = Vector3.Zero;
        map.OnInit(MapStyle.Spring);
        scene.Host.Step(2);

        Assert.Equal(0, map.PooledCount);
        // Starting anew destroys the old blocks rather than pooling them, which is why the pool is
        // empty too.
        Assert.All(old, b => Assert.False(b.IsValid));
        Assert.Equal(-0.3f, map.ActiveBlocks.Min(b => b.StartZ), 3);
        Assert.Equal(0, Ghosts());
    }

    /// <summary>
    /// The zone runs from the present end of the track to the target distance. Fly-pack blocks fill
    /// it while their start lies before the target, then one landing block follows, then normal
    /// rows.
    /// </summary>
    [Fact]
    public void FlyPackZone_IsFilledWithFlyPackBlocksUpToItsEnd_ThenOneLanding_ThenTheTrackGoesOn()
    {
        var loader = new DeferredLoader();
        using var scene = new WorldScene(loader: loader);
        var placed = new List<(BlockTypes Type, float Start)>();
        var map = new NewMap();
        map.BlockPlaced += (row, b) => placed.Add((row.Type, b.StartZ));
        map.OnInit(MapStyle.Spring);
        loader.CompleteAll();
        float zoneStart = map.NextSpawnZ;
        // The requested length is adjusted to where a landing can really fall, never short of the
        // 500 asked for.
        float landing = map.CalculateRealFlyPackDistance(zoneStart + 500f);
        Assert.True(landing >= zoneStart + 500f);
        map.SetFlyPackTargetDistance(landing - 60f);
        // Forgets the opening blocks so that the order below starts with the zone.
        placed.Clear();

        // Standing at the landing makes one update fill the whole zone and the stretch beyond it.
        scene.Player.Transform.Position = new Vector3(0, 0, landing);
        map.OnUpdate();
        loader.CompleteAll();

        var order = placed.OrderBy(p => p.Start).ToList();
        // The index of the first block that is not a fly-pack block is also the number of fly-pack
        // blocks. It is -1 if there is no other block, which the next check rejects.
        int zone = order.FindIndex(p => p.Type != BlockTypes.Jetpack);
        Assert.True(zone >= 2);
        Assert.Equal(zoneStart - 0.3f, order[0].Start, 3);
        Assert.True(order[zone - 1].Start < landing - 60f);
        // A block starts 0.3 before the spawn position because of the splice; the remaining 0.01
        // is rounding room.
        Assert.True(order[zone].Start >= landing - 60f - 0.31f);
        Assert.Equal(BlockTypes.JetpackLanding, order[zone].Type);
        Assert.All(order.Skip(zone + 1), p => Assert.Equal(BlockTypes.Normal, p.Type));
        Assert.True(order.Count > zone + 1);
    }

    [Theory]
    [InlineData("refused")]
    [InlineData("not a template")]
    [InlineData("a template without a block")]
    [ExpectLoggedErrors("the track keeps a gap there")]
    public void ABlockThatCannotBePlaced_LeavesAGap_AndTheTrackGoesOn(string answer)
    {
        var loader = new DeferredLoader();
        using var scene = new WorldScene(loader: loader);
        Install(Row("n_open_coins", length: 200f));
        var map = new NewMap();
        map.OnInit(MapStyle.Spring);
        // Takes the second request out of the queue to answer it by hand; left there, CompleteAll
        // would answer it a second time.
        var (path, arrived, failed) = loader.Pending[1];
        loader.Pending.RemoveAt(1);
        // Set only when the map creates an object from the block-less template, so that the test
        // can check what became of it.
        SceneObject? made = null;
        if (answer == "refused") failed("refused by the test");
        else if (answer == "not a template") arrived("a text");
        else arrived(new Template(path, _ => made = new SceneObject("NoBlock")));
        loader.CompleteAll();
        scene.Host.Step(1);

        Assert.False(map.IsBlockGenerating);
        Assert.Equal(1, map.FailedLoads);
        // With blocks of 200 the starts are -0.3, 199.4 and 399.1. The middle one failed, and its
        // successor keeps the place reserved for it instead of closing up.
        var starts = map.ActiveBlocks.Select(b => b.StartZ).Order().ToList();
        // The second block's place stays empty; the third is where it belongs.
        Assert.Equal(new[] { -0.3f, 399.1f }, starts.Take(2).Select(z => MathF.Round(z, 2)));
        // An object without a Block cannot join the track and must be destroyed, or it would
        // linger in the scene.
        if (made != null) Assert.False(made.IsValid);
    }

    [Fact]
    public void Rebuild_LaysTheOpeningAgainFromTheOrigin_WithoutTheLastTracksFlyPackZone()
    {
        var loader = new DeferredLoader();
        using var scene = new WorldScene(loader: loader);
        // The opening is static and would reach into other tests, hence the Reset in finally.
        TrackOpening.Set(new[] { "n_open_lanes", "n_side_train" });
        try
        {
            var placed = new List<(string? Name, BlockTypes Type, float Start)>();
            var map = new NewMap();
            map.BlockPlaced += (row, b) => placed.Add((row.Name, row.Type, b.StartZ));
            map.OnInit(MapStyle.Spring);
            loader.CompleteAll();
            // The zone is set to end 2000 past the present track, far enough that a rebuild from
            // the origin would fall inside it if the target survived.
            map.SetFlyPackTargetDistance(map.NextSpawnZ + 2000f);
            scene.Player.Transform.Position = new Vector3(0, 0, 2500f);
            map.OnUpdate();
            loader.CompleteAll();
            Assert.Contains(placed, p => p.Type == BlockTypes.Jetpack);
            placed.Clear();

            // A portal moves the character back to the origin, then rebuilds the track in the new style.
            scene.Player.Transform.Position = Vector3.Zero;
            map.BuildMap(MapStyle.City);
            loader.CompleteAll();

            Assert.Equal(MapStyle.City, map.CurrentMapStyle);
            var order = placed.OrderBy(p => p.Start).ToList();
            Assert.Equal(new[] { "n_open_lanes", "n_side_train" }, order.Take(2).Select(p => p.Name));
            Assert.Equal(-0.3f, order[0].Start, 3);
            // A leftover zone would show up here as fly-pack blocks.
            Assert.All(order, p => Assert.Equal(BlockTypes.Normal, p.Type));
            // The spawn position has to start over as well; carried on from the old track it would
            // lie beyond 2500.
            Assert.InRange(map.NextSpawnZ, 1000f, 1500f);
        }
        finally { TrackOpening.Reset(); }
    }

    [Fact]
    public void ANewTrack_TakesItsPortalSpacingFromTheSettings_AndAPortalBlockStartsTheCooldown()
    {
        using var scene = new WorldScene(loader: new DeferredLoader());
        Install(Row("n_open_coins", length: 200f), Row("gate", type: BlockTypes.CityTransition, length: 150f));
        // The gate is forced to be the first block, so the portal's bookkeeping can be worked out
        // exactly.
        TrackOpening.Set(new[] { "gate" });
        try
        {
            var map = new NewMap();
            map.OnInit(MapStyle.Spring);
            var portal = map.TranslationGenerator;
            Assert.Equal((3000f, 4000f, 6000f), (portal.MinSpawnDistance, portal.IntervalDistanceMin, portal.IntervalDistanceMax));
            // The gate starts at -0.3 and is 150 long, so it ends at 149.7, the distance recorded.
            // No load was completed, so the record is made when the block is chosen.
            Assert.Equal(149.7f, portal.LastSpawnDistance, 3);
            // The cooldown runs on unscaled time, counted from the moment the portal block was
            // chosen.
            Assert.Equal(WorldContext.UnscaledNow + TranslationGenerator.CooldownSeconds, portal.CooldownEndTime, 3);
        }
        finally { TrackOpening.Reset(); }
    }

    [Fact]
    public void Queries_AnswerForTheBlockUnderTheCharactersRecordedZ()
    {
        using var scene = new WorldScene();
        var map = new NewMap();
        map.OnInit(MapStyle.Spring);
        scene.Host.Step(2);
        scene.Player.Transform.Position = new Vector3(0, 0, 450f);
        // OnUpdate records the character's z, and the queries pick their block by that record;
        // moving the transform alone would not change their answers.
        map.OnUpdate();
        var here = map.ActiveBlocks.First(b => b.Contains(450f));
        Assert.NotEmpty(here.CheckPoints);

        Assert.Same(here.GetAllColliders(), map.GetCurrentBlockColliders());
        // The argument 440 is only the position to search from within the block; the block itself
        // was settled by the recorded 450.
        Assert.Equal(here.GetLastCheckPoint(440f), map.GetLastCheckPoint(440f));
        Assert.Equal(here.GetNextCheckPoint(440f), map.GetNextCheckPoint(440f));
        Assert.Equal(map.ActiveBlocks.Select(b => b.GetAllColliders()), map.GetAllActiveBlockColliders());

        scene.Player.Transform.Position = new Vector3(0, 0, -50f); // before the first block
        map.OnUpdate();
        // With no block under the character the answers are null, 0 and a zero vector, so callers
        // must allow for null colliders.
        Assert.Equal((null, 0f, Vector2.Zero), (map.GetCurrentBlockColliders(), map.GetLastCheckPoint(-50f), map.GetNextCheckPoint(-50f)));
    }
}
