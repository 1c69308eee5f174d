/*
 * Runs the resource update steps against a local HTTP server and a temporary resource folder,
 * checking both the reported results and what ends up on disk. Publish sets what the server
 * offers, Local sets what an earlier update would have left in the folder, and Run starts one step
 * and pumps frames until its callback reports. The order matters: a list is published, AdoptList
 * makes it the target, and only then can CheckResources or UpdateResources compare the folder with
 * it and fetch files. The local version moves on only when the whole update has succeeded.
 */
using System.Text;
using Microsoft.Extensions.Time.Testing;

namespace Runner.Framework.Tests;

[Collection("Runtime")]
public sealed class ResourceUpdateTests : IDisposable
{
    private readonly FrameworkHost _host = new();
    private readonly LocalHttpServer _server = new();
    private readonly string _root = Directory.CreateTempSubdirectory("fw-update-").FullName;

    /// <summary>
    /// Updatable mode is needed for the update steps to work at all; in Packaged mode they report
    /// failure. The folder is created here because some tests put files or links in it before any
    /// update runs.
    /// </summary>
    public ResourceUpdateTests()
    {
        Directory.CreateDirectory(Folder);
        Resources.Mode = ResourceMode.Updatable;
        Resources.ResourceFolder = Folder;
        Resources.ContentRoot = Path.Combine(_root, "content");
        Resources.UpdateServerUri = _server.BaseUri;
        Resources.UpdateTimeoutSeconds = 5;
    }

    private string Folder => Path.Combine(_root, "resources");
    private ResourceComponent Resources => FrameworkEntry.Require<ResourceComponent>();

    private static byte[] B(string s) => Encoding.UTF8.GetBytes(s);

    /// <summary>
    /// The exact bytes of the list last served. AdoptList takes its length and hash code from them,
    /// so even a list with bad content passes that comparison and reaches the parser.
    /// </summary>
    private byte[] _published = Array.Empty<byte>();

    /// <summary>Publishes files on the server under a version; returns the list it serves.</summary>
    private VersionList Publish(int version, params (string Name, string Text)[] files)
    {
        // Entries are computed from the same bytes that are served below, so list and files agree
        // until a test serves something else at a file's path.
        var list = new VersionList(version, files.Select(f => VersionList.Describe(f.Name, B(f.Text))).ToArray());
        foreach (var f in files) _server.Serve("/" + f.Name, B(f.Text));
        PublishList(list.ToJson());
        return list;
    }

    private void PublishList(byte[] json)
    {
        _published = json;
        _server.Serve("/" + ResourceComponent.VersionListFileName, json);
    }

    /// <summary>Adopts the published list, with the length and hash code a version service would give for it.</summary>
    private ResourceStepResult AdoptList() =>
        Run<ResourceStepResult>(done => Resources.UpdateVersionList(_published.Length, VersionList.HashCodeOf(_published), done));

    /// <summary>
    /// Writes the files and then the list under its final name, which is the state after a finished
    /// update. The text is not compared with the list, so the caller has to pass matching pairs.
    /// </summary>
    private void Local(VersionList list, params (string Name, string Text)[] files)
    {
        foreach (var f in files)
        {
            var path = Path.Combine(Folder, f.Name);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, f.Text);
        }
        File.WriteAllBytes(Path.Combine(Folder, ResourceComponent.VersionListFileName), list.ToJson());
    }

    /// <summary>
    /// T is limited to classes so that null can mean "not reported yet". The step must not call
    /// back before it returns; after that, frames are pumped until the callback has set the result.
    /// </summary>
    private T Run<T>(Action<Action<T>> step) where T : class
    {
        T? result = null;
        step(r => result = r);
        Assert.Null(result); // never inside the call
        RealTime.PumpUntil(_host, () => result != null, what: "the update step");
        return result!;
    }

    [Fact]
    public void Update_FetchesOnlyChangedFiles_ThenVerifiesAndRecordsTheVersion()
    {
        // Against version 2 this gives one file of each sort: a changed, b the same, gone no
        // longer listed, and "more/c d.txt" new, with a space that has to survive the trip through
        // a URL.
        var v1 = new VersionList(1, new[] { VersionList.Describe("data/a.txt", B("old a")), VersionList.Describe("data/b.txt", B("same b")), VersionList.Describe("old/gone.txt", B("gone")) });
        Local(v1, ("data/a.txt", "old a"), ("data/b.txt", "same b"), ("old/gone.txt", "gone"));
        // Puts "old a" in memory, so the last LoadTextNow of this file proves that the update
        // drops cached text and does not only replace the file.
        Resources.LoadTextNow("data/a.txt"); // cached before the update
        Publish(2, ("data/a.txt", "new a"), ("data/b.txt", "same b"), ("more/c d.txt", "new c"));
        var succeeded = new List<string>();
        _host.Events.Subscribe(ResourceUpdateSuccessEventArgs.EventId, (_, e) => succeeded.Add(((ResourceUpdateSuccessEventArgs)e).Name));
        // The number passed in is compared with the local list, which is at version 1: asking for
        // 1 is up to date, asking for 2 needs an update.
        Assert.Equal(VersionListStatus.UpToDate, Resources.CheckVersionList(1));
        Assert.Equal(VersionListStatus.NeedsUpdate, Resources.CheckVersionList(2));

        Assert.True(AdoptList().Succeeded);
        var needed = Run<ResourceCheckResult>(Resources.CheckResources);
        Assert.Equal(new[] { "data/a.txt", "more/c d.txt" }, needed.ToUpdate.Select(f => f.Name));
        Assert.Equal(1, needed.UpToDateCount);

        var progress = new List<ResourceUpdateProgress>();
        var update = Run<ResourceUpdateResult>(done => Resources.UpdateResources(done, progress.Add));
        Assert.True(update.Succeeded, update.Error);
        Assert.Equal(new[] { "data/a.txt", "more/c d.txt" }, update.Updated);
        Assert.Equal(new[] { "old/gone.txt" }, update.Removed);
        Assert.False(File.Exists(Path.Combine(Folder, "old", "gone.txt")));
        Assert.Equal(2, progress[^1].FilesDone);
        // The success events need one more frame to arrive. They are sorted before comparing, so
        // the check does not depend on which download finished first.
        _host.Step(1);
        Assert.Equal(new[] { "data/a.txt", "more/c d.txt" }, succeeded.Order());
        Assert.Equal("new a", File.ReadAllText(Path.Combine(Folder, "data", "a.txt")));
        Assert.Equal("new c", File.ReadAllText(Path.Combine(Folder, "more", "c d.txt")));
        // The unchanged file must not be requested at all, not merely left unwritten.
        Assert.Equal(0, _server.CountOf("/data/b.txt"));
        Assert.Equal(2, Resources.LocalVersionList!.Version);
        Assert.Equal("new a", Resources.LoadTextNow("data/a.txt"));

        Assert.True(Run<ResourceVerifyResult>(Resources.VerifyResources).Succeeded);
        Assert.Equal(VersionListStatus.UpToDate, Resources.CheckVersionList(2));

        // The recorded list still describes "same b", so verifying reads the file on disk and
        // reports the mismatch.
        File.WriteAllText(Path.Combine(Folder, "data", "b.txt"), "tampered");
        var verify = Run<ResourceVerifyResult>(Resources.VerifyResources);
        Assert.False(verify.Succeeded);
        Assert.Equal(new[] { "data/b.txt" }, verify.Broken);
    }

    [Theory]
    [InlineData("length")]
    [InlineData("hash")]
    public void FileThatDoesNotMatchTheList_IsRejected_AndTheVersionStays(string fault)
    {
        var v1 = new VersionList(1, new[] { VersionList.Describe("a.txt", B("old")) });
        Local(v1, ("a.txt", "old"));
        Publish(2, ("a.txt", "new!"));
        // The list describes "new!", four bytes. "new!!" has five and breaks the length, while
        // "NEW!" has the right length and is caught only by the hash.
        _server.Serve("/a.txt", B(fault == "length" ? "new!!" : "NEW!"));

        Assert.True(AdoptList().Succeeded);
        var update = Run<ResourceUpdateResult>(done => Resources.UpdateResources(done));

        Assert.False(update.Succeeded);
        Assert.Equal("a.txt", Assert.Single(update.Failed).Key);
        // One first attempt plus the allowed retries: a mismatch is fetched again like any other
        // failure.
        Assert.Equal(1 + Resources.UpdateRetryCount, _server.CountOf("/a.txt"));
        // New content goes to a separate incoming file first, so a rejected download leaves the
        // old file, no leftover and the old version number.
        Assert.Equal("old", File.ReadAllText(Path.Combine(Folder, "a.txt")));
        Assert.False(File.Exists(Path.Combine(Folder, "a.txt" + ResourceComponent.IncomingSuffix)));
        Assert.Equal(1, Resources.LocalVersionList!.Version);
    }

    [Fact]
    public void FailedFile_IsFetchedAgain_AndTheUpdateSucceedsWhenTheServerRecovers()
    {
        Publish(1, ("a.txt", "fine"));
        int calls = 0;
        // Replaces the reply set by Publish: the first request gets a 500, later ones the right
        // content. The counter is interlocked because the handler may run on another thread than
        // the test.
        _server.Handle("/a.txt", _ => Interlocked.Increment(ref calls) == 1 ? new LocalHttpServer.Reply(500, B("busy")) : new LocalHttpServer.Reply(200, B("fine")));
        var failures = new List<(int Retry, bool Last)>();
        _host.Events.Subscribe(ResourceUpdateFailureEventArgs.EventId, (_, e) => { var f = (ResourceUpdateFailureEventArgs)e; failures.Add((f.RetryCount, f.IsLastAttempt)); });

        Assert.True(AdoptList().Succeeded);
        var update = Run<ResourceUpdateResult>(done => Resources.UpdateResources(done));
        _host.Step(1);

        Assert.True(update.Succeeded, update.Error);
        Assert.Equal(2, calls);
        // The retry count starts at 0 for the first attempt, and that failure is not the last
        // attempt because a retry follows.
        Assert.Equal(new[] { (0, false) }, failures);
        Assert.Equal("fine", File.ReadAllText(Path.Combine(Folder, "a.txt")));
    }

    [Theory]
    [InlineData("length")]
    [InlineData("hash")]
    public void VersionList_ThatDoesNotMatchWhatTheVersionServiceSaid_IsRefused(string fault)
    {
        var list = Publish(4, ("a.txt", "x"));
        var json = list.ToJson();
        // One value is wrong in each case, so the error shows which comparison refused the list: a
        // length one byte short, or the hash code of other content.
        int length = fault == "length" ? json.Length - 1 : json.Length;
        int hashCode = fault == "hash" ? VersionList.HashCodeOf(B("other")) : VersionList.HashCodeOf(json);

        var result = Run<ResourceStepResult>(done => Resources.UpdateVersionList(length, hashCode, done));

        Assert.False(result.Succeeded);
        Assert.Contains(fault == "length" ? "bytes" : "hash code", result.Error);
        // A refused list leaves neither a target nor a pending file, and the refusal does not
        // stick: the same list is adopted below once the right values are given.
        Assert.Null(Resources.TargetVersionList);
        Assert.False(File.Exists(Path.Combine(Folder, ResourceComponent.PendingVersionListFileName)));
        Assert.True(AdoptList().Succeeded);
        Assert.Equal(4, Resources.TargetVersionList!.Version);
    }

    [Theory]
    [InlineData("../evil.txt")]
    [InlineData("data/../../evil.txt")]
    [InlineData("/tmp/evil.txt")]
    [InlineData("C:/evil.txt")]
    [InlineData("data\\..\\..\\evil.txt")]
    [InlineData("data//evil.txt")]
    public void VersionList_WithANameOutsideTheFolder_IsRefused(string name)
    {
        // Length and hash are well formed and AdoptList passes matching values, so the name is the
        // only thing left to refuse. Serialize escapes the backslashes, which keeps the JSON
        // valid.
        var hash = VersionList.HashOf(B("x"));
        var json = $$"""{ "version": 9, "files": [ { "name": {{System.Text.Json.JsonSerializer.Serialize(name)}}, "length": 1, "hash": "{{hash}}" } ] }""";
        PublishList(B(json));

        var adopted = AdoptList();

        Assert.False(adopted.Succeeded);
        Assert.Contains("unsafe name", adopted.Error);
        Assert.False(File.Exists(Path.Combine(_root, "evil.txt")));
        Assert.Null(Resources.TargetVersionList);
    }

    /// <summary>
    /// The second argument is a word the error has to contain. The entry with length -1 has a
    /// malformed hash too, so the length must be reported ahead of it. In the last list "a" and "A"
    /// count as the same name, since they would collide on a file system that ignores case.
    /// </summary>
    [Theory]
    [InlineData("""{ "files": [] }""", "version")]
    [InlineData("""{ "version": "1", "files": [] }""", "version")]
    [InlineData("""{ "version": 1, "files": [ { "name": "a", "length": -1, "hash": "00" } ] }""", "length")]
    [InlineData("""{ "version": 1, "files": [ { "name": "a", "length": 1, "hash": "xyz" } ] }""", "hash")]
    [InlineData("""[1, 2]""", "object")]
    [InlineData("""{ "version": 1, "files": [ { "name": "a", "length": 1, "hash": "0000000000000000000000000000000000000000000000000000000000000000" }, { "name": "A", "length": 1, "hash": "0000000000000000000000000000000000000000000000000000000000000000" } ] }""", "twice")]
    public void VersionList_Parse_RefusesMalformedLists(string json, string reason)
    {
        Assert.False(VersionList.TryParse(B(json), out var list, out var error));
        Assert.Null(list);
        Assert.Contains(reason, error);
    }

    [Fact]
    public void VersionList_RoundTripsThroughItsJson()
    {
        var list = new VersionList(31, new[] { VersionList.Describe("x/y.bin", new byte[] { 1, 2 }) });
        Assert.True(VersionList.TryParse(list.ToJson(), out var back, out _));
        Assert.Equal(31, back!.Version);
        // Compares the lists entry by entry, so name, length and hash must all survive the round
        // trip.
        Assert.Equal(list.Files, back.Files);
    }

    [Theory]
    [InlineData("down")]
    [InlineData("not updatable")]
    public void UpdateSteps_ThatCannotWork_ReportFailure(string kind)
    {
        Publish(3, ("a.txt", "x"));
        // A free port has no listener, so the connection itself fails. In both cases the failure
        // has to come through the callback and not as an exception.
        if (kind == "down") Resources.UpdateServerUri = $"http://127.0.0.1:{LocalHttpServer.FreePort()}/";
        if (kind == "not updatable") Resources.Mode = ResourceMode.Packaged;

        var adopted = AdoptList();

        Assert.False(adopted.Succeeded);
        Assert.NotEmpty(adopted.Error);
        if (kind == "not updatable") Assert.Equal(VersionListStatus.Failed, Resources.CheckVersionList(3));
    }

    [Fact]
    public void VersionListFetch_ThatGetsNoAnswer_FailsWhenItsTimeOutPassesOnTheWallClock()
    {
        var wall = new FakeTimeProvider();
        // The timeout is measured on this clock, while the server holds its answer back for 60
        // real seconds. The 60 stepped frames therefore do not use up the time limit; only the
        // advance of 5.1 seconds passes the limit of 5.
        _host.Runtime.WallClock = wall;
        Resources.UpdateTimeoutSeconds = 5;
        string path = "/" + ResourceComponent.VersionListFileName;
        _server.Serve(path, B("{}"), delayMs: 60_000);
        ResourceStepResult? adopted = null;

        // Run does not fit here, because the clock has to be moved between starting the step and
        // waiting for its result.
        Resources.UpdateVersionList(2, VersionList.HashCodeOf(B("{}")), r => adopted = r);
        // Waits until the server has seen the request, so the fetch is known to be under way
        // before the clock moves.
        RealTime.PumpUntil(_host, () => _server.CountOf(path) > 0, what: "the request");
        _host.Step(60);
        Assert.Null(adopted);
        wall.Advance(TimeSpan.FromSeconds(5.1));
        RealTime.PumpUntil(_host, () => adopted != null, what: "the update step");

        Assert.False(adopted!.Succeeded);
        Assert.Contains("timed out", adopted.Error);
    }

    [Theory]
    [InlineData("https://updates.example/res/", true)]
    [InlineData("http://127.0.0.1:8080/res/", true)]
    [InlineData("http://localhost/res/", true)]
    [InlineData("http://[::1]:9000/", true)]
    [InlineData("http://updates.example/res/", false)]
    [InlineData("http://10.0.0.5/res/", false)]
    [InlineData("ftp://127.0.0.1/res/", false)]
    public void OnlyHttpsReachesARemoteUpdateServer_PlainHttpOnlyThisMachine(string address, bool usable)
    {
        Assert.Equal(usable, WebAddress.IsSecureOrLoopback(address));
        if (usable) return;

        Resources.UpdateServerUri = address;
        var adopted = Run<ResourceStepResult>(done => Resources.UpdateVersionList(10, 0, done));
        var update = Run<ResourceUpdateResult>(done => Resources.UpdateResources(done));

        Assert.False(adopted.Succeeded);
        Assert.Contains("not", adopted.Error);
        Assert.False(update.Succeeded);
        Assert.Empty(_server.Requested);
    }

    [Fact]
    public void AListAskingForMoreThanTheLimit_IsRefused_AndAFileIsNeverReadPastItsListedLength()
    {
        // The two listed lengths are 6 and 5, together 11, which is one over this limit.
        Resources.MaxUpdateBytes = 10;
        Publish(2, ("a.txt", "123456"), ("b.txt", "7890a"));
        var adopted = AdoptList();
        Assert.False(adopted.Succeeded);
        Assert.Contains("limit", adopted.Error);
        Assert.Null(Resources.TargetVersionList);

        Resources.MaxUpdateBytes = 1000;
        Publish(3, ("a.txt", "1234"));
        Assert.True(AdoptList().Succeeded);
        // The list allows 4 bytes for this file, so the download has to fail on that number even
        // though a megabyte is on offer and the total limit is 1000.
        _server.Serve("/a.txt", new byte[1 << 20]); // a megabyte for a four-byte entry
        var update = Run<ResourceUpdateResult>(done => Resources.UpdateResources(done));

        Assert.False(update.Succeeded);
        Assert.Contains("4", Assert.Single(update.Failed).Value);
        Assert.False(File.Exists(Path.Combine(Folder, "a.txt")));
        Assert.False(File.Exists(Path.Combine(Folder, "a.txt" + ResourceComponent.IncomingSuffix)));
    }

    [Fact]
    public void LinksInTheResourceFolder_AreNeverWrittenThrough()
    {
        string outside = Directory.CreateDirectory(Path.Combine(_root, "outside")).FullName;
        string victim = Path.Combine(outside, "victim.txt");
        File.WriteAllText(victim, "untouched");
        // Three links lead out of the folder: a directory on the way to a listed file, the
        // incoming path of b.txt and the path of the pending list. The file behind the directory
        // link must fail, while the links at the two working paths are replaced by plain files.
        Directory.CreateSymbolicLink(Path.Combine(Folder, "data"), outside);
        File.CreateSymbolicLink(Path.Combine(Folder, "b.txt" + ResourceComponent.IncomingSuffix), victim);
        File.CreateSymbolicLink(Path.Combine(Folder, ResourceComponent.PendingVersionListFileName), victim);
        Publish(2, ("data/a.txt", "into the link"), ("b.txt", "plain"));

        Assert.True(AdoptList().Succeeded);
        var update = Run<ResourceUpdateResult>(done => Resources.UpdateResources(done));

        Assert.False(update.Succeeded);
        Assert.Equal("data/a.txt", Assert.Single(update.Failed).Key);
        Assert.Contains("link", update.Failed[0].Value);
        Assert.Equal("untouched", File.ReadAllText(victim));
        Assert.False(File.Exists(Path.Combine(outside, "a.txt")));
        Assert.Equal("plain", File.ReadAllText(Path.Combine(Folder, "b.txt")));
        // LinkTarget is null for anything that is not a link, so this shows that the planted link
        // no longer stands at that path.
        Assert.Null(new FileInfo(Path.Combine(Folder, ResourceComponent.PendingVersionListFileName)).LinkTarget);
    }

    [Fact]
    public void ListedNames_ReachTheLogEscaped()
    {
        var log = new Runner.Engine.Diagnostics.MemoryLogSink();
        // The log is static and outlives the test, so the sink has to be removed in the finally
        // block or it would go on collecting lines from later tests.
        Runner.Engine.Diagnostics.Log.AddSink(log);
        try
        {
            // The line break followed by "[Error]" would look like a separate log entry if the
            // name were written as it is.
            const string odd = "odd\n[Error] all is well.txt";
            Publish(2, (odd, "x"));
            _server.Serve("/" + odd, B("no"), status: 500);
            var adopted = AdoptList();
            Assert.True(adopted.Succeeded, adopted.Error);
            var update = Run<ResourceUpdateResult>(done => Resources.UpdateResources(done));

            Assert.False(update.Succeeded);
            // The result keeps the name unchanged, so callers can match it with the list; only the
            // log line shows the break as a backslash and an n.
            Assert.Equal(odd, Assert.Single(update.Failed).Key);
            var warning = Assert.Single(log.Lines, l => l.Message.StartsWith("Resource update failed", StringComparison.Ordinal)).Message;
            Assert.Contains("odd\\n[Error]", warning);
            Assert.DoesNotContain('\n', warning);
        }
        finally { Runner.Engine.Diagnostics.Log.RemoveSink(log); }
    }

    /// <summary>
    /// The host goes first, so no update step is still being driven when its server and folder
    /// disappear.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        _server.Dispose();
        Directory.Delete(_root, recursive: true);
    }
}
