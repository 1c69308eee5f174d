/*
 * Tests the older map manifest helper: weighted picks of terrain and object rows by distance and
 * length, the memory of recent terrain, and the loading of the content's manifest. The helper is
 * static, so its rows, recent picks and loading state outlive a test unless GameStatics.ResetAll
 * clears them before and after. Pick tests install hand-made rows directly, while load tests swap
 * in a loader that answers only when told to, which makes the time between request and reply
 * visible.
 */
namespace Runner.Game.Tests.World;

[Collection("Runtime")]
public sealed class LegacyManifestTests : IDisposable
{
    /// <summary>
    /// The reset comes first so that it can't undo the services and the random source set after it.
    /// The fixed seed makes the draws the same on each run.
    /// </summary>
    public LegacyManifestTests()
    {
        GameStatics.ResetAll();
        GameEntry.InstallServices(GameServices.Create(WorldContent.CreateLoader()));
        WorldContext.Random = new Random(11);
    }

    public void Dispose() => GameStatics.ResetAll();

    /// <summary>
    /// Rows differ only in name, minimum distance and head mark, so a pick can't be swayed by any
    /// other column.
    /// </summary>
    private static MapTerrainBlockConfig Terrain(string name, float minDistance = 0, bool head = false) => new(name, 200, minDistance, 10, head, true);

    private static MapObjectBlockConfig Objects(string name, float length, float minDistance = 0) => new(name, length, 10, 10, minDistance, 10);

    private static void Install(params MapTerrainBlockConfig[] rows) =>
        MapManifestHelper.Install(new MapManifest { MapTerrainBlockConfigs = rows.ToList() });

    /// <summary>
    /// Null stands for no row drawn, which lets a test compare names without a separate check.
    /// </summary>
    private static string? Pick(float distance) => MapManifestHelper.RandomTerrainBlockConfig(distance)?.BlockName;

    [Fact]
    public void TerrainPicks_AvoidTheLastTwo()
    {
        // The distances let only A in, then A and B, then all three.
        Install(Terrain("A"), Terrain("B", 100), Terrain("C", 200), Terrain("Head", head: true));
        // Head has no minimum distance either, yet A is the certain answer: head rows are kept out
        // of the draw.
        Assert.Equal("A", Pick(0));
        Assert.Equal("B", Pick(100));
        Assert.Equal("C", Pick(200));
        // B and C are the last two by now, so A is the only one left. The memory then reads C, A
        // with the older pick first.
        Assert.Equal("A", Pick(200));
        Assert.Equal(new[] { "C", "A" }, MapManifestHelper.RecentTerrain.Select(r => r.BlockName));
        for (int i = 0; i < 20; i++)
        {
            // The names are copied before the pick, because picking changes the memory they come
            // from.
            var recent = MapManifestHelper.RecentTerrain.Select(r => r.BlockName).ToList();
            Assert.DoesNotContain(Pick(5000), recent);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void WithTwoEligibleRowsOrFewer_PicksGoOn_FromTheRecentOnes(int eligible)
    {
        // B's 900 puts it out of reach at distance 0, which leaves A as the single eligible row in
        // the first case.
        Install(Terrain("A"), Terrain("B", eligible == 2 ? 0 : 900), Terrain("Head", head: true));
        var seen = new HashSet<string?>();
        for (int i = 0; i < 30; i++) seen.Add(Pick(0));
        Assert.Equal(eligible == 2 ? new[] { "A", "B" } : new[] { "A" }, seen.Order());
        // The memory fills up even with one eligible row, where it holds A twice. Avoiding recent
        // rows is thus a preference that gives way when nothing else is left.
        Assert.Equal(2, MapManifestHelper.RecentTerrain.Count);
    }

    [Fact]
    public void NoEligibleRow_OrNoManifest_PicksNothing()
    {
        // Nothing has been installed yet, so this covers a run that asks before any manifest is
        // there.
        Assert.Null(Pick(0));
        Assert.Null(MapManifestHelper.GetTerrainBlockConfig("A"));
        Install(Terrain("Head", head: true), Terrain("Far", 1000));
        Assert.Null(Pick(500));
        // A draw that finds nothing must not leave an entry in the memory.
        Assert.Empty(MapManifestHelper.RecentTerrain);
    }

    [Fact]
    public void ObjectPicks_FitTheLengthAndDistance()
    {
        MapManifestHelper.Install(new MapManifest { MapObjectBlockConfigs = { Objects("short", 100), Objects("long", 300), Objects("late", 100, 800) } });
        Assert.Equal(100f, MapManifestHelper.MinLengthByObjectBlock);
        // 99 is below the shortest row, so no block fits however far the run has come.
        Assert.Null(MapManifestHelper.RandomObjectBlockConfig(5000, 99));
        // At distance 0 with 200 of room, "long" needs 300 and "late" starts at 800, so only
        // "short" can come.
        for (int i = 0; i < 20; i++) Assert.Equal("short", MapManifestHelper.RandomObjectBlockConfig(0, 200)?.BlockName);
        // Room of exactly 300 still takes the 300-long row, and at 900 the late row has opened;
        // sixty draws are enough to see all three.
        Assert.Equal(new[] { "late", "long", "short" }, Enumerable.Range(0, 60).Select(_ => MapManifestHelper.RandomObjectBlockConfig(900, 300)!.BlockName).Distinct().Order());
        Assert.Equal("long", MapManifestHelper.GetObjectBlockConfig("long")?.BlockName);

        MapManifestHelper.Install(new MapManifest());
        // With no rows the minimum is the largest float, so no real gap looks long enough for an
        // object block.
        Assert.Equal(float.MaxValue, MapManifestHelper.MinLengthByObjectBlock);
    }

    [Fact]
    public void LoadConfig_ReadsTheContentManifest_AnswersEveryWaiter_AndNamesOnlyExistingBlocks()
    {
        var loader = new DeferredLoader();
        GameEntry.Services.WorldLoader = loader;
        int calls = 0;
        MapManifestHelper.LoadConfig(() => calls++);
        MapManifestHelper.LoadConfig(() => calls++);
        // The second call joins the load in flight instead of asking the loader again.
        Assert.Single(loader.Pending);
        loader.CompleteAll();
        Assert.Equal(2, calls);
        Assert.True(MapManifestPipelineState.LegacyLoaded);
        // Once loaded, the callback runs inside the call; nothing completes the loader in between.
        MapManifestHelper.LoadConfig(() => calls++);
        Assert.Equal(3, calls);

        var m = MapManifestHelper.Manifest!;
        Assert.NotEmpty(m.MapTerrainBlockConfigs);
        Assert.NotEmpty(m.MapObjectBlockConfigs);
        // Single also demands that the content has exactly one head block.
        var head = m.MapTerrainBlockConfigs.Single(r => r.IsHeadBlock);
        Assert.Same(head, MapManifestHelper.GetTerrainBlockConfig(head.BlockName));
        var names = m.MapTerrainBlockConfigs.Select(r => r.BlockName).Concat(m.MapObjectBlockConfigs.Select(r => r.BlockName));
        // A row naming a block without a file would otherwise come to light only when it is drawn
        // in a run. The name is passed as the failure message.
        Assert.All(names, n => Assert.True(File.Exists(WorldScene.ContentFile(WorldContent.BlockFile(n))), n));
        Assert.NotNull(Pick(0));
    }

    [Fact]
    [ExpectLoggedErrors("Legacy map manifest: refused by the test")]
    public void AFailedLoad_AnswersItsWaiters_AndCanBeTriedAgain()
    {
        var loader = new DeferredLoader();
        GameEntry.Services.WorldLoader = loader;
        // The path has to be built just as the helper builds it, or the loader would not recognise
        // the request it should refuse.
        loader.FailingPaths.Add(AssetUtility.GetDataFileAsset(MapManifestHelper.ManifestAssetName, false));
        string? failure = null;
        MapManifestHelper.LoadConfig(null, e => failure = e);
        loader.CompleteAll();
        Assert.NotNull(failure);
        // If the loading mark stayed set, the retry below would wait on a load that has already
        // ended.
        Assert.False(MapManifestHelper.IsLoading);
        loader.FailingPaths.Clear();
        bool done = false;
        MapManifestHelper.LoadConfig(() => done = true);
        loader.CompleteAll();
        Assert.True(done);
    }
}
