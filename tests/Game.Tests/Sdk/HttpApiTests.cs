/*
 * Checks the lookup of the client's address and the server time, which tries several servers in
 * turn until one gives a usable reply. A local server plays all of them, told apart by path, and
 * each test decides which ones fail. The lookup keeps a static cache, so it is cleared before and
 * after each test; otherwise an earlier answer could hide the requests being counted.
 */
namespace Runner.Game.Tests.Sdk;

[Collection("Runtime")]
public sealed class HttpApiTests : IDisposable
{
    private readonly SdkHost _h = new();
    private readonly LocalHttpServer _server = new();
    private readonly List<string> _answers = new();

    public HttpApiTests()
    {
        HttpApi.ClearCache();
        // The hosts argument sends the lookups to the local server. The channel itself plays no
        // part in them.
        _h.Install(AppChannel.WeChat, hosts: _server.BaseUri);
    }

    public void Dispose()
    {
        HttpApi.ClearCache();
        _server.Dispose();
        _h.Dispose();
    }

    /// <summary>
    /// Starts one lookup and runs frames until something is answered. Success and failure go into
    /// the same list, so Assert.Single can also catch a double answer.
    /// </summary>
    private void Ask()
    {
        HttpApi.GetServerInfo(i => _answers.Add($"ok {i.clientIp} {i.serverTimeSeconds} {i.serverTimeMillis}"), e => _answers.Add("fail " + e));
        Assert.True(_h.Until(() => _answers.Count > 0), "no answer");
    }

    private const string AppData = "{\"code\":0,\"data\":{\"clientIp\":\"10.1.2.3\",\"serverTimeMillis\":1700000000000,\"serverTimeSeconds\":1700000000}}";

    [Fact]
    public void AFailingFirstServer_IsFollowedByTheNext()
    {
        _server.Serve(HttpApi.MiniGameServerPath, "down", 500);
        _server.Serve(HttpApi.AppServerPath, AppData, 200);
        Ask();
        Assert.Equal(new[] { "ok 10.1.2.3 1700000000 1700000000000" }, _answers);
        // The second server answered, so the third must not have been asked.
        Assert.Equal(0, _server.CountOf("GET", HttpApi.OldServerPath));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("{\"succeed\":false,\"code\":500,\"data\":{\"clientIp\":\"10.9.9.9\",\"serverTimeSeconds\":0}}")]
    [InlineData("{\"succeed\":true}")]
    public void AnUnusableReply_CountsAsAFailedAttempt(string miniReply)
    {
        _server.Serve(HttpApi.MiniGameServerPath, miniReply, 200);
        _server.Serve(HttpApi.AppServerPath, AppData, 200);
        Ask();
        Assert.Equal(new[] { "ok 10.1.2.3 1700000000 1700000000000" }, _answers);
    }

    /// <summary>
    /// In the first row 2.5 seconds becomes 2 whole seconds and 2500 milliseconds, so the fraction
    /// survives only in the milliseconds. The others lack the bar or a number after it.
    /// </summary>
    [Theory]
    [InlineData("1.2.3.4|2.5", "ok 1.2.3.4 2 2500")]
    [InlineData("1.2.3.4 2.5", "fail ")]
    [InlineData("1.2.3.4|soon", "fail ")]
    public void TheOldServer_GivesAnAddressAndATimeJoinedByABar(string body, string expected)
    {
        _server.Serve(HttpApi.MiniGameServerPath, "down", 500);
        _server.Serve(HttpApi.AppServerPath, "down", 503);
        _server.Serve(HttpApi.OldServerPath, body, 200);
        Ask();
        Assert.StartsWith(expected, Assert.Single(_answers));
    }

    [Fact]
    public void WhenEveryServerFails_TheErrorIsTheLastAttempts()
    {
        _server.Serve(HttpApi.MiniGameServerPath, "down", 500);
        _server.Serve(HttpApi.AppServerPath, "down", 500);
        // Only this server uses 502, which shows whose error is reported.
        _server.Serve(HttpApi.OldServerPath, "down", 502);
        Ask();
        Assert.StartsWith("fail HTTP 502", Assert.Single(_answers));
    }

    [Fact]
    public void TheAddress_IsKeptAfterOneAnswer_AndThenAnsweredWithoutARequest()
    {
        // This server marks success with a succeed flag where the app server uses code 0, so the
        // shared reply text is adapted.
        _server.Serve(HttpApi.MiniGameServerPath, AppData.Replace("\"code\":0", "\"succeed\":true"), 200);
        string? ip = null;
        VortaGameSdk.Instance.GetIp(a => ip = a, e => ip = "fail " + e);
        Assert.True(_h.Until(() => ip != null));
        Assert.Equal("10.1.2.3", ip);
        int asked = _server.Requests.Count;
        ip = null;
        VortaGameSdk.Instance.GetIp(a => ip = a, null);
        // No frame is stepped since the call, so the kept address must have been handed over
        // inside it.
        Assert.Equal("10.1.2.3", ip);
        Assert.Equal(asked, _server.Requests.Count);
        long seconds = 0;
        VortaGameSdk.Instance.GetNTP(s => seconds = s, null);
        // The time is waited for, unlike the address above, since it may need a new request.
        Assert.True(_h.Until(() => seconds != 0));
        Assert.Equal(1700000000, seconds);
    }
}
