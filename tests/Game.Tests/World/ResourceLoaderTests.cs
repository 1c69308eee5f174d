/*
 * Checks that world assets load through the framework's ResourceComponent, using the content files
 * beside the test binaries. Each test points ContentRoot there, wraps the component in a
 * ResourceWorldLoader and steps the host until a callback or flag answers, for at most ten frames.
 * The last test goes further: it installs that loader as a game service, runs WorldSetup, then
 * loads the manifest and builds a track from it.
 */
using Runner.Engine.Scenes;
using Runner.Framework;

namespace Runner.Game.Tests.World;

[Collection("Runtime")]
public sealed class ResourceLoaderTests : IDisposable
{
    /// <summary>
    /// Made without a manifest, so the manifest found in the last test can only have come through
    /// the resource loader.
    /// </summary>
    private readonly WorldScene _scene = new(loadManifest: false);

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData("content/Templates/Blocks/Blocks_Jungle/n_single_low.template", typeof(Template))]
    [InlineData("content/Templates/BlockPiece_Output_City_Unlit/Train_60.template", typeof(Template))]
    [InlineData("content/Templates/MapObject/chest.template", typeof(Template))]
    [InlineData("content/DataFiles/BlockManifest.txt", typeof(string))]
    public void ThroughTheResourceComponent_TheWorldsAssetsArriveOnALaterFrame(string path, Type kind)
    {
        var resources = FrameworkEntry.Require<ResourceComponent>();
        resources.ContentRoot = AppContext.BaseDirectory;
        var loader = new ResourceWorldLoader(resources);
        object? got = null;
        string? error = null;
        loader.LoadAsset(path, a => got = a, e => error = e);
        // The callback must not run inside LoadAsset: callers may rely on the request returning
        // before its answer arrives.
        Assert.Null(got);
        // Stops at the first answer of either kind. If ten frames bring none, got is still null
        // and the type check fails.
        for (int i = 0; i < 10 && got == null && error == null; i++) _scene.Host.Step(1);
        Assert.Null(error);
        Assert.IsType(kind, got);
    }

    [Fact]
    public void ThroughTheResourceComponent_AMissingBlockFails()
    {
        var resources = FrameworkEntry.Require<ResourceComponent>();
        resources.ContentRoot = AppContext.BaseDirectory;
        var loader = new ResourceWorldLoader(resources);
        string? error = null;
        // Success is ignored on purpose; only the failure callback sets error, so a load that
        // succeeds or never answers fails the test.
        loader.LoadAsset(AssetUtility.GetBlockAsset("no_such_block", MapStyle.City), _ => { }, e => error = e);
        for (int i = 0; i < 10 && error == null; i++) _scene.Host.Step(1);
        Assert.NotNull(error);
    }

    [Fact]
    public void WorldSetup_PutsTheSceneServicesInPlace_AndTheManifestLoadsThroughTheResources()
    {
        var resources = FrameworkEntry.Require<ResourceComponent>();
        resources.ContentRoot = AppContext.BaseDirectory;
        // The loader is put in place before LoadConfig and OnInit, which fetch the manifest and
        // the blocks by way of the game's services.
        GameEntry.Services.WorldLoader = new ResourceWorldLoader(resources);
        FrameworkEntry.Require<ConfigComponent>().Set(Constant.Config.PortalValuesKey, "10|20|30");
        WorldSetup.Install(null);
        Assert.NotNull(CoinPoolComponent.Current);
        Assert.NotNull(CoinInstancedRenderer.Instance);
        Assert.NotNull(CurvedController.I);
        Assert.NotNull(EffectController.I);
        bool loaded = false;
        NewMapManifestFacade.LoadConfig(() => loaded = true);
        for (int i = 0; i < 10 && !loaded; i++) _scene.Host.Step(1);
        Assert.True(loaded);
        Assert.True(NewMapManifestHelper.Manifest!.Blocks.Count > 40);
        var map = new NewMap();
        map.OnInit(MapStyle.Ninjia);
        // Blocks arrive over several frames, so the count below means something only after
        // IsBlockGenerating has dropped.
        for (int i = 0; i < 10 && map.IsBlockGenerating; i++) _scene.Host.Step(1);
        Assert.False(map.IsBlockGenerating);
        Assert.True(map.ActiveBlocks.Count > 2);
        // The setting "10|20|30" is split at the bars and read as three floats, in order.
        Assert.Equal(new[] { 10f, 20f, 30f }, ConfigHelper.GetPortalValues());
    }
}
