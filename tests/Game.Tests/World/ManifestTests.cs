/*
 * Tests the newer block manifest: parsing its JSON, the distance window of a row, shared loading
 * through the facade, the fixed order of jetpack blocks and the draw weighted by threat.
 * NewMapManifestHelper holds the rows in static state and NewMapManifestFacade answers from them,
 * so each test starts and ends with a full reset. Rows come from inline text, from lists installed
 * directly or from the content through a loader that replies on demand.
 */
namespace Runner.Game.Tests.World;

[Collection("Runtime")]
public sealed class ManifestTests : IDisposable
{
    /// <summary>
    /// Services go in after the reset, so that each test has a working loader until it puts in its
    /// own.
    /// </summary>
    public ManifestTests()
    {
        GameStatics.ResetAll();
        GameEntry.InstallServices(GameServices.Create(WorldContent.CreateLoader()));
    }

    public void Dispose() => GameStatics.ResetAll();

    /// <summary>
    /// Each row carries a case: lower-case keys with a missing type, a length too short, no length
    /// at all, an enum by name, and enums by number beside a key that is not part of a row.
    /// </summary>
    private const string Text = """
        {"blocks": [
          {"name": "a", "length": 200, "probability": 5, "maxGenDis": -1},
          {"Name": "short", "Length": 0.3, "Probability": 5},
          {"Name": "zero", "Probability": 5},
          {"Name": "fly1", "Type": "Jetpack", "Length": 100, "MaxGenDis": -1},
          {"Name": "b", "Type": 0, "Length": 150, "ThreatLevel": 8, "ActionDensity": "High", "Recovery": 0, "Extra": 1}
        ]}
        """;

    [Fact]
    public void Parse_ReadsKeysInAnyCase_EnumsByNameOrNumber_AndRefusesRowsThatCannotAdvance()
    {
        var m = NewMapManifestHelper.Parse(Text);
        // Of the five rows "short" at 0.3 and "zero" without a length are dropped, since a block
        // that adds almost nothing to the track would keep the spawn position from moving on.
        Assert.Equal(new[] { "a", "fly1", "b" }, m.Blocks.Select(r => r.Name));
        var b = m.Blocks[2];
        Assert.Equal((8, ActionDensity.High, RecoveryType.None), (b.ThreatLevel, b.ActionDensity, b.Recovery));
        var a = m.Blocks[0];
        // Row "a" leaves these four out, so the values are the defaults a sparse row gets.
        Assert.Equal((5, ActionDensity.Medium, RecoveryType.Short, BlockTypes.Normal), (a.ThreatLevel, a.ActionDensity, a.Recovery, a.Type));
    }

    /// <summary>
    /// A maximum of 0 is a real bound that admits only z 0; it takes a negative one to leave the
    /// window open.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(0f, 0f, 1f, false)]
    [InlineData(100f, -1f, 5000f, true)]
    [InlineData(100f, -1f, 99f, false)]
    [InlineData(100f, 300f, 300f, true)]
    [InlineData(100f, 300f, 300.1f, false)]
    public void DistanceWindow_IncludesBothEnds_AndNegativeMaxIsOpen(float min, float max, float z, bool admits) =>
        Assert.Equal(admits, new NewBlockConfig { MinGenDis = min, MaxGenDis = max }.Admits(z));

    [Fact]
    public void LoadConfig_AnswersEveryWaiter_OfOneLoad_AndLaterCallsAtOnce()
    {
        var loader = new DeferredLoader();
        GameEntry.Services.WorldLoader = loader;
        int calls = 0;
        NewMapManifestFacade.LoadConfig(() => calls++);
        NewMapManifestFacade.LoadConfig(() => calls++);
        // Two callers share one request, so the loader sees a single entry while both callbacks
        // wait.
        Assert.Single(loader.Pending);
        Assert.True(NewMapManifestHelper.IsLoading);
        loader.CompleteAll();
        Assert.Equal(2, calls);
        Assert.False(NewMapManifestHelper.IsLoading);
        Assert.True(NewMapManifestHelper.FlyPackRows.Count >= 3);
        NewMapManifestFacade.LoadConfig(() => calls++);
        Assert.Equal(3, calls);
        // The third call was answered from the rows already held and started no new load.
        Assert.Empty(loader.Pending);
    }

    [Fact]
    [ExpectLoggedErrors("Block manifest: refused by the test")]
    public void FailedLoad_ClearsTheInFlightMark_AndAnswersTheWaiters()
    {
        var loader = new DeferredLoader();
        GameEntry.Services.WorldLoader = loader;
        loader.FailingPaths.Add(AssetUtility.GetDataFileAsset(NewMapManifestHelper.ManifestAssetName, false));
        string? failure = null;
        int done = 0;
        NewMapManifestFacade.LoadConfig(() => done++, e => failure = e);
        NewMapManifestFacade.LoadConfig(() => done++);
        loader.CompleteAll();
        Assert.NotNull(failure);
        // Two callers waited, and one success callback ran although the load failed. A callback
        // alone is therefore no proof of a manifest, and callers have to allow for null as the
        // next checks do.
        Assert.Equal(1, done);
        Assert.False(NewMapManifestHelper.IsLoading);
        Assert.Null(NewMapManifestHelper.Manifest);
        Assert.Null(NewMapManifestFacade.GetTerrainBlockConfigs(BlockTypes.Normal));
        loader.FailingPaths.Clear();
        // With the in-flight mark cleared this starts a fresh load, whose success brings the count
        // to two.
        NewMapManifestFacade.LoadConfig(() => done++);
        loader.CompleteAll();
        Assert.Equal(2, done);
    }

    /// <summary>
    /// Nineteen picks cover eight of the first row, eight of the second and three of the third.
    /// With two rows the third group falls back on row 1, and with one row everything is row 0.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 0, 0, 0, 0, 0, 0, 0, 0, 1, 1, 1, 1, 1, 1, 1, 1, 2, 2, 2 })]
    [InlineData(1, new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 })]
    [InlineData(2, new[] { 0, 0, 0, 0, 0, 0, 0, 0, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1 })]
    public void FlyPackSequence_EightOfEachRow_TheLastRowStandingInForMissingOnes(int rows, int[] expected)
    {
        var list = Enumerable.Range(0, rows).Select(i => new NewBlockConfig { Name = $"fly{i}", Type = BlockTypes.Jetpack, Length = 100 + i }).ToList();
        NewMapManifestHelper.Install(new NewMapManifest { Blocks = list });
        var got = Enumerable.Range(0, expected.Length).Select(_ => list.IndexOf(NewMapManifestFacade.GetFlyPackBlockConfig()!)).ToArray();
        Assert.Equal(expected, got);
        // The position in the sequence is kept between calls, so a new flight has to reset it to
        // begin with the first row again.
        NewMapManifestFacade.ResetFlyPackBlockGenerateIndex();
        Assert.Same(list[0], NewMapManifestFacade.GetFlyPackBlockConfig());
    }

    [Fact]
    public void NearLandingDistance_AddsWholeFlyPackLengths_FromTheFirstRow()
    {
        var list = new[] { 100f, 200f, 300f }.Select((l, i) => new NewBlockConfig { Name = $"f{i}", Type = BlockTypes.Jetpack, Length = l }).ToList();
        NewMapManifestHelper.Install(new NewMapManifest { Blocks = list });
        // The first row is used eight times at 100 each, so from 500 the sum goes 600, 700, 800,
        // 900, 1000 and stops at the first value not below 950.
        Assert.Equal(1000f, NewMapManifestFacade.CalculateNearLandingDistance(500f, 950f));
        // Eight times 100 reaches only 800, so the ninth block, the first of the 200-long row,
        // carries it past 900 to 1000.
        Assert.Equal(800f + 200f, NewMapManifestFacade.CalculateNearLandingDistance(0f, 900f));
        // A target already reached adds no block.
        Assert.Equal(500f, NewMapManifestFacade.CalculateNearLandingDistance(500f, 500f));
    }

    [Fact]
    public void WeightedDraw_ByThreat_FavoursRowsNearTheBudget_AndNeverDropsBelowOne()
    {
        var near = new NewBlockConfig { Name = "near", ThreatLevel = 5, Probability = 100 };
        // Nine levels off the budget and with Probability 1, this row has the least claim to a
        // draw, yet its weight must not fall to zero.
        var far = new NewBlockConfig { Name = "far", ThreatLevel = 14, Probability = 1 };
        WorldContext.Random = new Random(3);
        // Each draw gets a list of its own, so nothing a call does to the list can affect the next
        // one.
        var draws = Enumerable.Range(0, 400).Select(_ => NewMapManifestFacade.RandomTerrainBlockConfigByThreatLevel(new() { near, far }, 5f)!.Name).ToList();
        Assert.Contains("far", draws);
        // The fixed seed makes the count repeatable. A change in how many random numbers a draw
        // uses can shift it, so both bounds are kept loose.
        Assert.True(draws.Count(n => n == "near") > 350);
    }
}
