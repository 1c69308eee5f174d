/*
 * Drives the resource component through a live FrameworkHost: a test requests assets, steps the
 * host's frames and then checks what the callbacks reported. LoadAsset only queues a request and
 * its outcome arrives during a later Step, so a test has to step before it asserts, while
 * LoadTextNow answers inside the call. xUnit builds a new instance for each case, so the
 * constructor gives it an empty content folder and Dispose removes it again. Many tests share the
 * Record callbacks, which turn each outcome into one line of _log that can be compared in order.
 */
using Microsoft.Extensions.Time.Testing;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;

namespace Runner.Framework.Tests;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other. That matters here
/// because components are looked up through the static FrameworkEntry, so two hosts alive at once
/// would get in each other's way.
/// </summary>
[Collection("Runtime")]
public sealed class ResourceLoadTests : IDisposable
{
    private readonly FrameworkHost _host = new();
    /// <summary>
    /// Content lies one level below this folder, so a test can place a file outside the content
    /// folder that Dispose still cleans up.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("fw-content-").FullName;
    private string Content => Path.Combine(_root, "content");
    private readonly List<string> _log = new();

    /// <summary>
    /// The field initialisers have already run, so the host exists by the time Resources looks the
    /// component up. Setting Mode here also stops the editor flag from deciding it, as
    /// ResourceModeTests shows.
    /// </summary>
    public ResourceLoadTests()
    {
        Directory.CreateDirectory(Content);
        Resources.ContentRoot = Content;
        Resources.Mode = ResourceMode.Packaged;
    }

    private ResourceComponent Resources => FrameworkEntry.Require<ResourceComponent>();

    /// <summary>
    /// The type shown is the runtime type of the asset, so a byte array logs as "Byte[]". Null user
    /// data formats as nothing, which is why expected lines without data end in a space, as in
    /// "fail data/late.txt NotFound ".
    /// </summary>
    private LoadAssetCallbacks Record() => new(
        (path, asset, _, data) => _log.Add($"ok {path} {asset.GetType().Name} {data}"),
        (path, status, _, data) => _log.Add($"fail {path} {status} {data}"));

    /// <summary>
    /// Creates the folders on the way and overwrites an existing file, which the editor mode test
    /// relies on to change a file between two reads.
    /// </summary>
    private void Write(string relative, string text)
    {
        var full = Path.Combine(Content, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    [Theory]
    [InlineData("data/levels.txt", "ContentFile")]
    [InlineData("Roles/Runner", "Template")]
    [InlineData("Sprites/coin", "Byte[]")]
    public void Load_CompletesOnALaterFrame_ForFilesTemplatesAndGeneratedAssets(string path, string type)
    {
        // All three sources are set up in every case, so the path alone decides whether the file,
        // the builder or the generator answers.
        Write("data/levels.txt", "one");
        Resources.RegisterBuilder("Roles/", p => new Template(p, _ => new SceneObject(p)));
        Resources.RegisterGenerator("Sprites/", p => new byte[] { 1, 2, 3 });

        Resources.LoadAsset(path, Record(), userData: 5);
        // Still empty straight after the call: the callback must not run inside LoadAsset, even
        // for an asset that could be produced at once.
        Assert.Empty(_log);

        _host.Step(1);

        Assert.Equal(new[] { $"ok {path} {type} 5" }, _log);
        Assert.True(Resources.IsLoaded(path));
    }

    [Fact]
    public void MissingAsset_FailsThroughItsCallback_AndALaterRequestRetries()
    {
        Resources.LoadAsset("data/late.txt", Record());
        _host.Step(1);
        Assert.Equal(new[] { "fail data/late.txt NotFound " }, _log);
        Assert.False(Resources.IsLoaded("data/late.txt"));

        Write("data/late.txt", "here now");
        string? text = null;
        // Asking for string yields the file's text, whereas an untyped request for the same path
        // yields a ContentFile. Its success also shows that the earlier NotFound was not
        // remembered.
        Resources.LoadAsset<string>("data/late.txt", (_, t, _) => text = t);
        _host.Step(1);

        Assert.Equal("here now", text);
    }

    [Fact]
    public void TwoRequests_ForOneAsset_MakeOneLoad_AndLaterOnesUseTheLoadedAsset()
    {
        int builds = 0;
        Resources.RegisterBuilder("Forms/Menu", p => { builds++; return new Template(p, _ => new SceneObject(p)); });
        var got = new List<Template>();

        // The first two requests are queued before any frame runs and share one load. The third
        // comes after that load has finished and gets the kept asset, so three deliveries cost one
        // build.
        Resources.LoadAsset<Template>("Forms/Menu", (_, t, _) => got.Add(t));
        Resources.LoadAsset<Template>("Forms/Menu", (_, t, _) => got.Add(t));
        _host.Step(1);
        Resources.LoadAsset<Template>("Forms/Menu", (_, t, _) => got.Add(t));
        _host.Step(1);

        Assert.Equal(1, builds);
        Assert.Equal(1, Resources.LoadsStarted);
        Assert.Equal(3, got.Count);
        Assert.All(got, t => Assert.Same(got[0], t));

        // Unloading drops the kept asset, so the next request has to build again and the count
        // goes from 1 to 2.
        Assert.True(Resources.UnloadAsset("Forms/Menu"));
        Resources.LoadAsset<Template>("Forms/Menu", (_, t, _) => got.Add(t));
        _host.Step(1);
        Assert.Equal(2, builds);
    }

    [Fact]
    public void ARequestMadeInsideACallback_IsItsOwnLoad_DeliveredOnTheNextFrame_WithItsOwnData()
    {
        Write("data/a.txt", "a");
        Write("data/b.txt", "b");
        // Only the request carrying 1 asks again. The nested request carries 3 and uses the Record
        // callbacks, so the chain ends there: two lines after the first frame, a third after the
        // second.
        var again = new LoadAssetCallbacks((path, _, _, data) =>
        {
            _log.Add($"ok {path} {data}");
            if (data is 1) Resources.LoadAsset(path, Record(), userData: 3); // the finished load's record is used again
        });
        Resources.LoadAsset("data/a.txt", again, userData: 1);
        Resources.LoadAsset("data/b.txt", Record(), userData: 2);
        _host.Step(1);
        Assert.Equal(new[] { "ok data/a.txt 1", "ok data/b.txt ContentFile 2" }, _log);
        _host.Step(1);
        Assert.Equal("ok data/a.txt ContentFile 3", _log[^1]);
        Assert.Equal(3, _log.Count);
        _host.Step(2);
        Assert.Equal(3, _log.Count); // delivered once
    }

    [Fact]
    public void Builders_MatchExactPathsBeforePrefixes_AndNullPassesThePathOn()
    {
        // Traced by path: gold takes the exact builder although the prefix was registered first,
        // iron takes the prefix builder, and stone gets null from the prefix builder and falls
        // through to this file. Blockstone does not start with "Blocks/", so no builder sees it
        // and no file exists for it.
        Write("Blocks/stone", "from file");
        Resources.RegisterBuilder("Blocks/", p => p.EndsWith("stone", StringComparison.Ordinal) ? null : new Template("prefix", _ => new SceneObject("x")));
        Resources.RegisterBuilder("Blocks/gold", p => new Template("exact", _ => new SceneObject("x")));
        var names = new List<string>();

        foreach (var path in new[] { "Blocks/gold", "Blocks/iron", "Blocks/stone", "Blockstone" })
            Resources.LoadAsset(path, new LoadAssetCallbacks(
                (_, a, _, _) => names.Add(a is Template t ? t.Name : ((ContentFile)a).Text),
                (p, s, _, _) => names.Add($"{s} {p}")));
        _host.Step(1);

        Assert.Equal(new[] { "exact", "prefix", "from file", "NotFound Blockstone" }, names);
    }

    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("data/../../outside.txt")]
    [InlineData("/etc/hostname")]
    [InlineData("")]
    public void PathsThatLeaveTheContentFolder_ResolveToNothing(string path)
    {
        // The file really exists where both "../outside.txt" and "data/../../outside.txt" lead, so
        // NotFound shows that the path was refused and not merely that nothing was there.
        File.WriteAllText(Path.Combine(_root, "outside.txt"), "secret");
        Resources.LoadAsset(path, Record());
        _host.Step(1);

        Assert.Equal(new[] { $"fail {path} NotFound " }, _log);
    }

    [Fact]
    public void WrongType_FailsWithoutSpoilingTheLoadForOtherWaiters()
    {
        Write("data/a.txt", "x");
        string? failure = null;
        string? text = null;
        // Both requests wait on the same path, and the type is checked for each waiter separately:
        // this one gets an error, the next one still gets its text.
        Resources.LoadAsset<Template>("data/a.txt", (_, _, _) => { }, (_, e, _) => failure = e);
        Resources.LoadAsset<string>("data/a.txt", (_, t, _) => text = t);
        _host.Step(1);

        Assert.Contains("not a Template", failure);
        Assert.Equal("x", text);
    }

    [Fact]
    public void LoadThatNeverFinishes_FailsAsTimedOut_AndCancelsTheGenerator()
    {
        // This task is never completed, so only the time limit can end the load.
        var never = new TaskCompletionSource<object?>();
        CancellationToken seen = default;
        Resources.RegisterGenerator("Fonts/", (p, token) => { seen = token; return never.Task; });
        Resources.LoadTimeoutSeconds = 2f;
        // The clock is replaced before the request, so the load's waiting time is measured on it
        // and moves only when Advance is called.
        var wall = new FakeTimeProvider();
        _host.Runtime.WallClock = wall;

        Resources.LoadAsset("Fonts/ui", Record());
        _host.Step(40); // five seconds on the frame clock: not yet, the wall clock has not moved
        Assert.Empty(_log);
        // 1.9 seconds is still under the limit of 2; the further 0.2 below brings the wait to 2.1
        // and ends it.
        wall.Advance(TimeSpan.FromSeconds(1.9));
        _host.Step(1);
        Assert.Empty(_log);
        wall.Advance(TimeSpan.FromSeconds(0.2));
        _host.Step(2);

        Assert.Equal(new[] { "fail Fonts/ui TimedOut " }, _log);
        // The token handed to the generator is the one cancelled by the timeout, so a generator
        // can stop its own work.
        Assert.True(seen.IsCancellationRequested);
        Assert.False(Resources.IsLoading("Fonts/ui"));
    }

    [Fact]
    public void GeneratorThatFinishesLater_DeliversOnTheFrameAfter()
    {
        var later = new TaskCompletionSource<object?>();
        Resources.RegisterGenerator("Sounds/", (_, _) => later.Task);
        Resources.LoadAsset("Sounds/jump", Record());
        // Frames pass while the task is pending and nothing is reported; the result is picked up
        // by the first step after it is set.
        _host.Step(3);
        Assert.Empty(_log);

        later.SetResult(new float[] { 0.5f });
        _host.Step(1);

        Assert.Equal(new[] { "ok Sounds/jump Single[] " }, _log);
    }

    [Theory]
    [InlineData("boom")]
    [InlineData("")]
    public void ThrowingBuilderOrGenerator_Fails(string kind)
    {
        // One case throws straight from a builder, the other returns a task that has already
        // failed. Both messages contain "boom", so the same assertions cover the two routes.
        if (kind == "boom") Resources.RegisterBuilder("X/", _ => throw new InvalidOperationException("boom"));
        else Resources.RegisterGenerator("X/", (_, _) => Task.FromException<object?>(new InvalidOperationException("late boom")));
        string? error = null;
        Resources.LoadAsset("X/1", new LoadAssetCallbacks((_, _, _, _) => { }, (_, s, e, _) => error = $"{s} {e}"));
        _host.Step(1);

        Assert.StartsWith("Failed", error);
        Assert.Contains("boom", error);
    }

    [Fact]
    public void HigherPriority_StartsFirst_WhenLoadsWait()
    {
        // With one load per frame the queue order becomes visible: the request with priority 5 was
        // made second but finishes on the first frame, and the one with priority 0 waits for the
        // next.
        Resources.MaxLoadsPerFrame = 1;
        Resources.RegisterGenerator("G/", p => p);
        Resources.LoadAsset("G/low", Record(), priority: 0);
        Resources.LoadAsset("G/high", Record(), priority: 5);

        _host.Step(1);
        Assert.Equal(new[] { "ok G/high String " }, _log);
        _host.Step(1);
        Assert.Equal("ok G/low String ", _log[^1]);
    }

    [Fact]
    public void UnloadAssetInstance_FindsTheAssetByItself_IncludingAFilesText()
    {
        // The waiter for this file receives a string and not the ContentFile, so unloading by
        // instance has to trace that text back to the file it came from.
        Write("data/t.txt", "t");
        Resources.RegisterBuilder("Coins/gold", p => new Template(p, _ => new SceneObject(p)));
        object? template = null;
        string? text = null;
        Resources.LoadAsset<Template>("Coins/gold", (_, t, _) => template = t);
        Resources.LoadAsset<string>("data/t.txt", (_, t, _) => text = t);
        _host.Step(1);

        Assert.True(Resources.UnloadAssetInstance(template!));
        Assert.True(Resources.UnloadAssetInstance(text!));
        Assert.False(Resources.IsLoaded("Coins/gold"));
        Assert.False(Resources.IsLoaded("data/t.txt"));
        // A string that is not a loaded asset, here just a path, gives false and does not throw.
        Assert.False(Resources.UnloadAssetInstance("data/t.txt"));
    }

    [Fact]
    public void TryLoadNow_LoadsInTheCall_AndFillsTheCache()
    {
        // The text starts with a byte order mark, which must not appear in the text that is
        // returned.
        Write("data/boot.txt", "\uFEFFboot");
        Assert.Equal("boot", Resources.LoadTextNow("data/boot.txt"));
        Assert.True(Resources.IsLoaded("data/boot.txt"));
        Assert.Null(Resources.LoadTextNow("data/none.txt"));
        Assert.Equal(AssetKind.File, Resources.HasAsset("data/boot.txt"));
        Assert.Equal(AssetKind.None, Resources.HasAsset("data/none.txt"));
    }

    [Fact]
    public void EditorMode_ReadsFilesAfresh_AndUpdatableMode_PrefersTheResourceFolder()
    {
        // This folder lies outside _root, so Dispose would not remove it and the finally block has
        // to.
        var updates = Directory.CreateTempSubdirectory("fw-res-").FullName;
        try
        {
            Write("data/a.txt", "shipped");
            Resources.Mode = ResourceMode.Editor;
            Assert.Equal("shipped", Resources.LoadTextNow("data/a.txt"));
            // In Editor mode the second read must see the edit, so the text from the first read
            // may not be served again.
            Write("data/a.txt", "edited");
            Assert.Equal("edited", Resources.LoadTextNow("data/a.txt"));

            Resources.Mode = ResourceMode.Updatable;
            Resources.ResourceFolder = updates;
            Directory.CreateDirectory(Path.Combine(updates, "data"));
            // Both folders now hold data/a.txt, "edited" in the content folder and "updated" here,
            // so the result tells which one was read.
            File.WriteAllText(Path.Combine(updates, "data", "a.txt"), "updated");
            Assert.Equal("updated", Resources.LoadTextNow("data/a.txt"));
        }
        finally { Directory.Delete(updates, recursive: true); }
    }

    [Theory]
    [InlineData(null, "plain")]
    [InlineData("hant", "variant")]
    [InlineData("none", "plain")]
    public void CurrentVariant_PrefersTheVariantsFile(string? variant, string expected)
    {
        // With the variant "hant", dict/en.txt is looked for as hant/dict/en.txt first. The
        // variant "none" has no such file, so the plain one is used, just as when no variant is
        // set.
        Write("dict/en.txt", "plain");
        Write("hant/dict/en.txt", "variant");
        Resources.CurrentVariant = variant;

        Assert.Equal(expected, Resources.LoadTextNow("dict/en.txt"));
    }

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_root, recursive: true);
    }
}

/// <summary>
/// Kept apart from ResourceLoadTests because that constructor sets Mode, and this test needs a
/// component whose mode has not been set yet.
/// </summary>
[Collection("Runtime")]
public sealed class ResourceModeTests
{
    [Fact]
    public void Mode_FollowsTheEditorResourceFlag_UntilItIsSet()
    {
        using var host = new FrameworkHost();
        var flags = FrameworkEntry.Require<BaseComponent>();
        var resources = FrameworkEntry.Require<ResourceComponent>();

        // The flag is flipped both ways to show that Mode follows it at each read and does not
        // keep the first value. After an explicit Updatable, flipping it again changes nothing.
        flags.EditorResourceMode = true;
        Assert.Equal(ResourceMode.Editor, resources.Mode);
        flags.EditorResourceMode = false;
        Assert.Equal(ResourceMode.Packaged, resources.Mode);
        resources.Mode = ResourceMode.Updatable;
        flags.EditorResourceMode = true;
        Assert.Equal(ResourceMode.Updatable, resources.Mode);
    }
}
