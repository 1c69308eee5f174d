using System.Numerics;
using Runner.Engine;

namespace Runner.Game.Tests.World;

[Collection("Runtime")]
public sealed class TrackGeneratorTests
{
    private static NewBlockConfig Row(string name, int threat = 5, ActionDensity density = ActionDensity.Medium,
        RecoveryType recovery = RecoveryType.Short, bool exclude = false, BlockTypes type = BlockTypes.Normal, float length = 100f, int weight = 10) =>
        new()
        {
            Name = name, Type = type, Length = length, Probability = weight, MinGenDis = 0, MaxGenDis = -1, ThreatLevel = threat,
            ActionDensity = density, Recovery = recovery, ExcludeFromDynamicDifficulty = exclude,
        };

    private static void Install(params NewBlockConfig[] rows) => NewMapManifestHelper.Install(new NewMapManifest { Blocks = rows.ToList() });

    [Fact]
    public void FreshTrack_FillsFromJustBehindToAThousandAhead_WithBlocksOverlappingByTheSplice()
    {
        var loader = new DeferredLoader();
        using var scene = new WorldScene(loader: loader);
        var placed = new List<Block>();
        var map = new NewMap();
        map.BlockPlaced += (_, b) => placed.Add(b);
        map.OnInit(MapStyle.Spring);
        Assert.True(map.IsBlockGenerating);
        // Later requests land first: each block still takes the place reserved for it.
        loader.CompleteAll(reverse: true);
        Assert.False(map.IsBlockGenerating);
        var ordered = placed.OrderBy(b => b.StartZ).ToList();
        Assert.Equal(-0.3f, ordered[0].StartZ, 3);
        for (int i = 1; i < ordered.Count; i++)
            Assert.Equal(ordered[i - 1].StartZ + ordered[i - 1].Length - 0.3f, ordered[i].StartZ, 2);
        Assert.True(map.NextSpawnZ >= 1000f);
        Assert.All(ordered, b => Assert.Equal(b.StartZ, b.Transform.Position.Z, 3));
    }

    [Fact]
    public void UnfinishedTutorial_PlacesOneTutorialBlock_InWinter()
    {
        var loader = new DeferredLoader();
        using var scene = new WorldScene(loader: loader);
        ((MemoryWorldSave)WorldContext.Save).IsTutorialFinished = false;
        var map = new NewMap();
        map.OnInit(MapStyle.City);
        loader.CompleteAll();
        Assert.Equal(MapStyle.Winter, map.CurrentMapStyle);
        var block = Assert.Single(map.ActiveBlocks);
        Assert.Equal(BlockTypes.Tutorial, block.Type);
    }

    [Fact]
    public void BlocksBehind_AreReportedRecycledPooledAndReused()
    {
        var run = new FakeRun();
        using var scene = new WorldScene(run: run);
        Install(Row("n_open_coins", threat: 3, recovery: RecoveryType.Long, length: 200f));
        var map = new NewMap();
        map.OnInit(MapStyle.Spring);
        scene.Host.Step(2);
        var first = map.ActiveBlocks.OrderBy(b => b.StartZ).First();
        scene.Player.Transform.Position = new Vector3(0, 0, 400f);
        map.OnUpdate();
        Assert.DoesNotContain(first, map.ActiveBlocks);
        Assert.Contains((3, RecoveryType.Long), run.Passed);
        Assert.True(map.PooledCount >= 1);
        scene.Player.Transform.Position = new Vector3(0, 0, 1400f);
        map.OnUpdate();
        Assert.Contains(first, map.ActiveBlocks);
        Assert.True(first.SceneObject.ActiveSelf);
    }

    public static TheoryData<string, Action<FakeRun>, string[]> Filters => new()
    {
        { "recovery window", r => r.RecoveryWindow = true, new[] { "calm", "recovering_hard", "dense_safe", "excluded", "b1", "b2", "b3" } },
        { "safe segment", r => r.SafeSegment = true, new[] { "calm", "b1", "b2", "b3" } },
        { "rest", r => r.Flow = FlowState.Rest, new[] { "calm", "b1", "b2", "b3" } },
        { "recovery flow", r => r.Flow = FlowState.Recovery, new[] { "calm", "recovering_hard", "b1", "b2", "b3" } },
        { "opt-out", r => r.Budget = 9f, new[] { "extreme", "recovering_hard" } },
        { "high speed", r => { r.HighSpeed = true; r.Budget = 9f; }, new[] { "recovering_hard" } },
        { "budget 2.5 rounds to 2", r => r.Budget = 2.5f, new[] { "b1", "b2", "b3", "calm" } },
        { "budget 3.5 rounds to 4", r => r.Budget = 3.5f, new[] { "b3", "calm", "dense_safe" } },
    };

    [Theory]
    [MemberData(nameof(Filters))]
    public void Filters_KeepOnlyTheRowsTheRunAsksFor(string name, Action<FakeRun> set, string[] allowed)
    {
        var run = new FakeRun();
        set(run);
        using var scene = new WorldScene(run: run, loader: new DeferredLoader());
        Install(
            Row("calm", threat: 4, density: ActionDensity.Low, recovery: RecoveryType.Long),
            Row("recovering_hard", threat: 9, density: ActionDensity.Medium, recovery: RecoveryType.Short),
            Row("extreme", threat: 9, density: ActionDensity.High, recovery: RecoveryType.None),
            Row("dense_safe", threat: 5, density: ActionDensity.High, recovery: RecoveryType.Short),
            Row("excluded", threat: 9, density: ActionDensity.Low, recovery: RecoveryType.Short, exclude: true),
            Row("b1", threat: 1, density: ActionDensity.Low, recovery: RecoveryType.Long),
            Row("b2", threat: 2, density: ActionDensity.Low, recovery: RecoveryType.Long),
            Row("b3", threat: 3, density: ActionDensity.Low, recovery: RecoveryType.Long));
        var map = new NewMap();
        map.OnInit(MapStyle.Spring);
        Assert.True(run.Spawned.Count >= 9, name);
        Assert.All(run.Spawned, r => Assert.Contains(r.Name, allowed));
    }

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

    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(0.4f, 1)]
    [InlineData(12f, 10)]
    [InlineData(6.6f, 7)]
    public void Budget_IsClampedAndRoundedHalfToEven(float budget, int expected) => Assert.Equal(expected, NewMap.RoundBudget(budget));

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
        for (int i = 0; i < 3; i++)
        {
            map.OnUpdate();
            loader.CompleteAll();
        }
        int chestCount = map.ActiveBlocks.Count(b => b.Type == BlockTypes.Chest);
        Assert.Equal(1, chestCount);
        Assert.Equal(3, map.ChestIndex);
    }

    public static TheoryData<MapStyle, string[], string?, MapStyle[]> Maps => new()
    {
        { MapStyle.Winter, Array.Empty<string>(), null, new[] { MapStyle.Spring } },
        { MapStyle.Spring, Array.Empty<string>(), null, new[] { MapStyle.Winter } },
        { MapStyle.Winter, new[] { WorldFlags.StyleUnlocked(MapStyle.City), WorldFlags.StyleUnlocked(MapStyle.Tung) }, null, new[] { MapStyle.Spring, MapStyle.City, MapStyle.Tung } },
        { MapStyle.City, new[] { WorldFlags.NextStyle(MapStyle.City), WorldFlags.NextStyle(MapStyle.Spring) }, WorldFlags.NextStyle(MapStyle.City), new[] { MapStyle.City } },
        { MapStyle.Winter, new[] { WorldFlags.NextStyle(MapStyle.Spring), WorldFlags.NextStyle(MapStyle.Ninjia) }, WorldFlags.NextStyle(MapStyle.Ninjia), new[] { MapStyle.Ninjia } },
    };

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
        for (int i = 0; i < 40 && (consumed == null || i == 0); i++) seen.Add(map.GetRandomMap());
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
        loader.FailingPaths.Add(AssetUtility.GetBlockAsset("n_open_coins", MapStyle.Spring));
        var errors = new List<string>();
        Action<string> onError = errors.Add;
        Log.ErrorLogged += onError;
        try
        {
            var map = new NewMap();
            map.OnInit(MapStyle.Spring);
            Assert.True(map.IsBlockGenerating);
            loader.CompleteAll();
            Assert.False(map.IsBlockGenerating);
            Assert.Equal(0, map.PendingLoads);
            Assert.True(map.FailedLoads > 0);
            Assert.NotEmpty(errors);
        }
        finally { Log.ErrorLogged -= onError; }
    }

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
        Assert.True(scene.Pool.LiveCount > 0);
        map.Destroy();
        Assert.Equal(0, scene.Pool.LiveCount);
        Assert.Empty(map.ActiveBlocks);
        Assert.False(map.IsBlockGenerating);
    }

    [Fact]
    public void ColliderWindow_ReachesAsFarAsTheBlockUnderTheCharacter()
    {
        using var scene = new WorldScene();
        var map = new NewMap();
        map.OnInit(MapStyle.Spring);
        scene.Host.Step(3);
        var here = map.ActiveBlocks.First(b => b.Contains(10f));
        var window = map.GetCollisionCollidersForPlayer(10f, 25f, 50f);
        float reach = MathF.Max(50f, here.Length + 120f);
        foreach (var b in map.ActiveBlocks)
        {
            bool inside = b.StartZ <= 10f + reach && b.EndZ >= 10f - 25f;
            foreach (var c in b.GetAllColliders()) Assert.Equal(inside, window.Contains(c));
        }
        Assert.Same(window, map.GetCollisionCollidersForPlayer(500f, 25f, 50f));
    }
}
