/*
 * Covers the two places a cloud archive can live: an emulation that keeps it in stored settings,
 * and a client that compares and uploads it over HTTP. The client tests run against a local server
 * with canned replies, while a manual clock drives the automatic upload. The rule they guard is
 * that nothing may be uploaded before a comparison with the server has succeeded, and that a
 * change stays flagged and stored until an upload is accepted.
 */
namespace Runner.Game.Tests.Sdk;

[Collection("Runtime")]
public sealed class CloudArchiveTests : IDisposable
{
    private readonly SdkHost _h = new();
    private readonly LocalHttpServer _server = new();

    /// <summary>
    /// Field initialisers run before this body, so the server already has its address when the
    /// configuration is pointed at it.
    /// </summary>
    public CloudArchiveTests() => AppConfigAsset.Use(SdkHost.Config(AppChannel.Tov, _server.BaseUri));

    public void Dispose()
    {
        _server.Dispose();
        _h.Dispose();
    }

    // ---- the local emulation -----------------------------------------------------------------------

    [Fact]
    public void TheLocalArchive_KeepsEntriesInStoredSettings_AcrossAStart()
    {
        var server = LocalHostCloudArchiveServer.Create(_h.Settings);
        server.StartServer(30);
        server.SetData("save", 3, "{\"coins\":10}");
        Assert.True(_h.Settings.SaveCount > 0);
        // Starting again stands for a new launch: the entry must survive it with its version and
        // content.
        server.StartServer(30);
        CloudArchiveGetDateResult? got = null;
        server.GetData("save", r => got = r, null);
        Assert.Equal(new CloudArchiveGetDateResult("save", 3, "{\"coins\":10}"), got);
        server.GetData("other", r => got = r, null);
        // An unknown key is a success with version 0 and the placeholder text, not a failure, so
        // callers have to tell it apart by its version or content.
        Assert.Equal(new CloudArchiveGetDateResult("other", 0, SdkTexts.Placeholder), got);
        CloudArchiveGetKeysResult keys = default;
        server.GetKeys(r => keys = r, null);
        Assert.Equal("save", Assert.Single(keys.KeyVersion).key);
    }

    /// <summary>
    /// The texts are cut-off JSON, valid JSON of the wrong shape, and nothing at all. The sync
    /// times show the fallback: 30 is kept, while 0 and -1 both become 5.
    /// </summary>
    [Theory]
    [InlineData("{broken", 30f, 30f)]
    [InlineData("[1,2]", 0f, 5f)]
    [InlineData("", -1f, 5f)]
    public void TheLocalArchive_StartsEmptyFromADamagedText_AndWithoutASyncTimeUsesFive(string stored, float syncTime, float expected)
    {
        _h.Settings.SetString(LocalHostCloudArchiveServer.KEY_LOCAL_HOST_CLOUD_ARCHIVE_SERVER_PLAYER_PREFS_KEY, stored);
        var server = LocalHostCloudArchiveServer.Create(_h.Settings);
        server.StartServer(syncTime);
        Assert.Empty(server.Cloud.Data);
        Assert.Equal(expected, server.AutoSyncTime);
    }

    [Fact]
    public void TheFacade_OnTheDemoChannel_RoutesTheArchiveToTheLocalEmulation()
    {
        // Registering the demo channel under the live class name binds it as a normal class, so no
        // fallback error is logged here.
        var sdk = _h.Install(AppChannel.Tov, new Dictionary<string, Func<object>> { [VortaGameSdk.TovSdkClassName] = static () => new DemoSdk() });
        sdk.CloudArchive_SetData("save", 1, "x");
        CloudArchiveGetDateResult? got = null;
        sdk.CloudArchive_GetData("save", r => got = r, null);
        Assert.Equal("x", got?.Content);
        // Looks past the facade into the stored settings, to prove that the emulation's own key
        // holds the entry.
        Assert.Contains("\"save\"", _h.Settings.GetString(LocalHostCloudArchiveServer.KEY_LOCAL_HOST_CLOUD_ARCHIVE_SERVER_PLAYER_PREFS_KEY, ""));
    }

    // ---- the service client ------------------------------------------------------------------------

    private VortaSDKCloudArchive Client(long serverVersion = long.MaxValue)
    {
        var http = VortaHttpClient.CreateInstance(_h.Clock);
        var client = VortaSDKCloudArchive.CreateInstance(true, _h.Settings, _h.Clock);
        client.Initialize("player-1", 1_700_000_000_000, serverVersion,
            (url, s, f) => http.Get(url, s, f), (url, body, s, f) => http.Post(url, body, s, f), null, null);
        return client;
    }

    /// <summary>
    /// The archive is serialised twice: it travels as a JSON text inside a field of the JSON reply.
    /// A reply can therefore be well formed while its archive is not.
    /// </summary>
    private static string ReadReply(long writeTime, string key, string content) =>
        VortaJson.ToJson(new GetGameArchiveRsp
        {
            succeed = true,
            data = new GetGameArchiveRsp.DateItem
            {
                hasArchive = true,
                archive = VortaJson.ToJson(new CloudArchiveData { WriteTime = writeTime, Items = { new ArchiveDataItem { key = key, version = 1, content = content } } }),
            },
        });

    /// <summary>
    /// Runs frames until the client answers and folds both callbacks into one text, so a test can
    /// check the outcome and its content together.
    /// </summary>
    private string? GetData(VortaSDKCloudArchive client, string key)
    {
        string? answer = null;
        client.GetData(key, r => answer = "ok " + r.Content, e => answer = "fail " + e);
        Assert.True(_h.Until(() => answer != null), "no answer");
        return answer;
    }

    [Fact]
    public void ANewerServerCopy_ReplacesTheLocalOne_BeforeTheFirstAnswer()
    {
        // This write time is later than the 1_700_000_000_000 passed to Initialize, so the
        // server's copy wins and is also written to the local settings.
        _server.Serve(VortaSDKCloudArchive.GetArchivePath, ReadReply(1_900_000_000_000, "save", "from server"), 200);
        var client = Client();
        Assert.Equal("ok from server", GetData(client, "save"));
        Assert.Contains("from server", _h.Settings.GetString(client.PlayerPrefKey, ""));
    }

    /// <summary>
    /// Each row breaks the read at a different depth: the HTTP status, the reply's JSON, its
    /// succeed flag, and the archive text nested inside it.
    /// </summary>
    [Theory]
    [InlineData(500, "down")]
    [InlineData(200, "not json")]
    [InlineData(200, "{\"succeed\":false,\"code\":7,\"codeMsg\":\"busy\"}")]
    [InlineData(200, "{\"succeed\":true,\"data\":{\"hasArchive\":true,\"archive\":\"{broken\"}}")]
    public void AFailedRead_IsReported_AndNothingIsUploaded_UntilAComparisonSucceeds(int status, string body)
    {
        _server.Serve(VortaSDKCloudArchive.GetArchivePath, body, status);
        _server.Serve(VortaSDKCloudArchive.SyncArchivePath, "{\"succeed\":true}", 200);
        var client = Client();
        Assert.StartsWith("fail " + VortaSDKCloudArchive.ReadFailedText, GetData(client, "save"));
        client.SetData("save", 2, "local");
        client.UploadSync();
        // UploadSync without a successful comparison leads to another read and not to an upload.
        // Waiting for status None as well makes sure that this read has ended before the clock
        // moves.
        Assert.True(_h.Until(() => _server.CountOf("GET", VortaSDKCloudArchive.GetArchivePath) >= 2 && client.Status == VortaSDKCloudArchive.ComparisonStatus.None));
        // Passing the automatic upload delay must again produce only a read, the third, with the
        // POST count still at zero.
        _h.Clock.Advance(VortaSDKCloudArchive.AUTO_UPLOAD_DELAY + 1);
        Assert.True(_h.Until(() => _server.CountOf("GET", VortaSDKCloudArchive.GetArchivePath) >= 3 && client.Status == VortaSDKCloudArchive.ComparisonStatus.None));
        Assert.Equal(0, _server.CountOf("POST", VortaSDKCloudArchive.SyncArchivePath));
        Assert.True(client.IsModified);
        Assert.Contains("local", _h.Settings.GetString(client.PlayerPrefKey, ""));

        // Once the server answers, the comparison succeeds and the waiting change goes up.
        _server.Serve(VortaSDKCloudArchive.GetArchivePath, "{\"succeed\":true,\"data\":{\"hasArchive\":false}}", 200);
        _h.Clock.Advance(VortaSDKCloudArchive.AUTO_UPLOAD_DELAY + 1);
        Assert.True(_h.Until(() => !client.IsModified));
        // Single fails on a second POST, so this also proves that the waiting change went up
        // exactly once.
        var upload = _server.Requests.Single(r => r.Method == "POST");
        var sent = VortaJson.FromJson<SyncGameArchiveReq>(upload.Text)!;
        Assert.Contains("local", sent.archive);
        // The upload's version is the archive's write time, the value that orders copies, not the
        // version 2 of the entry.
        Assert.Equal(client.ArchiveData.WriteTime, sent.version);
    }

    /// <summary>
    /// The first row sends an accepting body with status 500, so the status alone must be enough to
    /// refuse. The last has a good status but no body to confirm the upload.
    /// </summary>
    [Theory]
    [InlineData(500, "{\"succeed\":true}")]
    [InlineData(200, "{\"succeed\":false}")]
    [InlineData(200, "")]
    public void ARefusedUpload_KeepsTheChangedFlag_AndIsTriedAgain(int status, string reply)
    {
        _server.Serve(VortaSDKCloudArchive.SyncArchivePath, reply, status);
        // With -1 the client starts in Success without a read, so the only traffic in this test is
        // uploads.
        var client = Client(serverVersion: -1);
        Assert.Equal(VortaSDKCloudArchive.ComparisonStatus.Success, client.Status);
        client.SetData("save", 1, "mine");
        _h.Clock.Advance(VortaSDKCloudArchive.AUTO_UPLOAD_DELAY + 1);
        // IsUploading must be false too. The request is counted when it reaches the server, which
        // can be before the client has handled the reply.
        Assert.True(_h.Until(() => _server.CountOf("POST", VortaSDKCloudArchive.SyncArchivePath) == 1 && !client.IsUploading));
        Assert.True(client.IsModified);
        _server.Serve(VortaSDKCloudArchive.SyncArchivePath, "{\"succeed\":true}", 200);
        _h.Clock.Advance(VortaSDKCloudArchive.AUTO_UPLOAD_DELAY + 1);
        Assert.True(_h.Until(() => !client.IsModified));
        Assert.Equal(2, _server.CountOf("POST", VortaSDKCloudArchive.SyncArchivePath));
    }

    [Fact]
    public void ACurrentLocalCopy_NeedsNoComparison_AndIsNotUploadedUntilItChanges()
    {
        var client = Client(serverVersion: -1);
        Assert.Equal("ok " + SdkTexts.Placeholder, GetData(client, "missing"));
        // Three full delays pass with no change made, so a timer that uploads regardless of the
        // changed flag would show up as a request.
        _h.Clock.Advance(VortaSDKCloudArchive.AUTO_UPLOAD_DELAY * 3);
        _h.Host.Step(3);
        Assert.Empty(_server.Requests);
    }
}
