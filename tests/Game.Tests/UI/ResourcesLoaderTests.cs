/*
 * Checks the loader that caches assets by path and joins requests for the same path into one load.
 * The constructor registers a generator for paths under "Test/", which counts its runs in _built
 * and throws while _fail is set. A first request is completed by stepping the host, whereas a
 * cached path calls back within LoadAsset. The tests therefore step between request and check, or
 * leave the step out on purpose.
 */
using Runner.Framework;
using Runner.Game.Tests.Entry;

namespace Runner.Game.Tests.UI;

[Collection("Runtime")]
public sealed class ResourcesLoaderTests : IDisposable
{
    /// <summary>
    /// Inside this class the name means this constant and hides System.IO.Path.
    /// </summary>
    private const string Path = "Test/thing";
    private readonly GameLoop _loop = new(boot: false);
    private readonly ResourceComponent _res;
    private readonly ResourcesLoader _loader = new();
    private int _built;
    private bool _fail;

    public ResourcesLoaderTests()
    {
        _res = FrameworkEntry.CreateEntryObject(_loop.Runtime).GetComponent<ResourceComponent>()!;
        // The count goes up before the throw, so failed builds are counted too.
        _res.RegisterGenerator("Test/", p => { _built++; return _fail ? throw new InvalidOperationException("broken") : "asset of " + p; });
        _loader.Resources = _res;
    }

    public void Dispose() => _loop.Dispose();

    [Fact]
    public void ThreeRequestsBeforeTheLoad_MakeOneLoad_AndCallBackInOrder()
    {
        var order = new List<int>();
        for (int i = 0; i < 3; i++) { int n = i; _loader.LoadAsset<string>(Path, _ => order.Add(n)); }
        _loop.Host.Step(2);
        Assert.Equal(new[] { 0, 1, 2 }, order);
        Assert.Equal(1, _built);

        bool now = false;
        _loader.LoadAsset<string>(Path, _ => now = true);
        // No step has run since the request, which shows that a cached asset is delivered during
        // the call.
        Assert.True(now);
    }

    [Fact]
    public void ACallbackAskingForTheSamePath_IsServedFromTheCache()
    {
        int inner = 0;
        // The inner request is made while the first asset is being handed out, and _built staying
        // at 1 shows that it starts no second load.
        _loader.LoadAsset<string>(Path, _ => _loader.LoadAsset<string>(Path, _ => inner++));
        _loop.Host.Step(2);
        Assert.Equal(1, inner);
        Assert.Equal(1, _built);
    }

    [Fact]
    public void AFailedLoad_TellsEveryWaiter_AndARetryLoadsAgain()
    {
        _fail = true;
        var failed = new List<string>();
        _loader.LoadAsset<string>(Path, _ => Assert.Fail("no asset"), (p, _) => failed.Add(p));
        _loader.LoadAsset<string>(Path, _ => Assert.Fail("no asset"), (p, _) => failed.Add(p));
        _loop.Host.Step(2);
        Assert.Equal(new[] { Path, Path }, failed);
        // The path must no longer count as loading, or the retry below would wait on a load that
        // has already ended.
        Assert.False(_loader.IsLoading(Path));

        _fail = false;
        string? got = null;
        _loader.LoadAsset<string>(Path, a => got = a);
        _loop.Host.Step(2);
        Assert.Equal("asset of " + Path, got);
    }

    [Fact]
    public void ClearDuringALoad_DropsTheLateAsset_AndUnloadsIt()
    {
        int called = 0;
        _loader.LoadAsset<string>(Path, _ => called++);
        // Runs before any step, while the load is still pending. The asset that arrives later must
        // reach neither the callback nor the cache, and the resource component must not keep it
        // loaded.
        _loader.Clear();
        _loop.Host.Step(2);
        Assert.Equal(0, called);
        Assert.False(_loader.IsCached(Path));
        Assert.False(_res.IsLoaded(Path));
    }

    [Fact]
    public void ReleasedPath_LoadsAgain()
    {
        _loader.LoadAsset<string>(Path, null);
        _loop.Host.Step(2);
        _loader.ReleaseAsset(Path);
        Assert.Null(_loader.GetAsset<string>(Path));
        _loader.LoadAsset<string>(Path, null);
        _loop.Host.Step(2);
        // The second build shows that the release reached the resource component as well; with
        // only the loader's cache emptied, the count would stay at 1.
        Assert.Equal(2, _built);
    }
}
