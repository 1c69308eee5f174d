/*
 * Tests the HTTP client against a local server: what it sends, what it reports, and when. Requests
 * finish over real sockets, so tests step frames until an answer shows up, while timeouts follow
 * the test clock and can be crossed without waiting. The contract being held is that a request
 * ends in either success or failure, once, including when the address is bad or the client is
 * destroyed.
 */
namespace Runner.Game.Tests.Sdk;

[Collection("Runtime")]
public sealed class HttpClientTests : IDisposable
{
    private readonly SdkHost _h = new();
    private readonly LocalHttpServer _server = new();
    private readonly VortaHttpClient _client;
    private readonly List<string> _answers = new();

    public HttpClientTests() => _client = VortaHttpClient.CreateInstance(_h.Clock);

    public void Dispose()
    {
        _server.Dispose();
        _h.Dispose();
    }

    /// <summary>
    /// Flattens status, body and one reply header into a single text, with "-" when the header is
    /// absent. The path has no leading slash because the base address already ends with one.
    /// </summary>
    private void Get(string path, Dictionary<string, string>? header = null, int timeOut = 60) =>
        _client.Get(_server.BaseUri + path, r => _answers.Add($"ok {r.StatusCode} {r.Data} {(r.Header.TryGetValue("X-Reply", out var x) ? x : "-")}"), e => _answers.Add("fail " + e), header, timeOut);

    [Fact]
    public void Get_AnswersWithTheBody_TheHeadersAndTheStatus_AndSendsTheGivenHeaders()
    {
        _server.Serve("/info", "hello", 200, new Dictionary<string, string> { ["X-Reply"] = "yes" });
        Get("info", new Dictionary<string, string> { ["X-Ask"] = "please" });
        Assert.True(_h.Until(() => _answers.Count > 0));
        Assert.Equal(new[] { "ok 200 hello yes" }, _answers);
        Assert.Equal("please", _server.Requests.Single().Headers["X-Ask"]);
        // A null header table must be accepted as well; this only waits for the second answer to
        // come.
        Get("info", header: null);
        Assert.True(_h.Until(() => _answers.Count > 1));
    }

    /// <summary>
    /// The caller's content type replaces the default and is sent unchanged, without a charset
    /// being added to the form type.
    /// </summary>
    [Theory]
    [InlineData(null, "application/json; charset=utf-8")]
    [InlineData("text/plain; charset=utf-8", "text/plain; charset=utf-8")]
    [InlineData("application/x-www-form-urlencoded", "application/x-www-form-urlencoded")]
    public void Post_SendsTheTextAsItIs_WithTheGivenOrTheDefaultContentType(string? type, string expected)
    {
        _server.Handle("/sync", s => LocalHttpServer.Reply.Of(200, "got " + s.Text));
        var header = type == null ? null : new Dictionary<string, string> { ["Content-Type"] = type };
        string? data = null;
        // The accented letter is there to expose a wrong encoding, and the braces and ampersand
        // any unwanted escaping.
        _client.Post(_server.BaseUri + "sync", "a=1&b={\"x\":\"é\"}", r => data = $"{r.StateCode} {r.Data}", e => data = e, header);
        Assert.True(_h.Until(() => data != null));
        Assert.Equal("200 got a=1&b={\"x\":\"é\"}", data);
        Assert.Equal(expected, _server.Requests.Single().Headers["Content-Type"]);
    }

    [Fact]
    public void AnErrorStatus_Fails_AndSuccessIsNeverCalled_ThoughABodyCame()
    {
        _server.Serve("/missing", "a body", 404);
        Get("missing");
        Assert.True(_h.Until(() => _answers.Count > 0));
        var answer = Assert.Single(_answers);
        Assert.StartsWith("fail HTTP 404", answer);
    }

    /// <summary>
    /// Zero and negative limits do not mean "no limit" or "at once"; both fall back to the default.
    /// </summary>
    [Theory]
    [InlineData(10, 10)]
    [InlineData(0, VortaHttpClient.DefaultTimeOutSeconds)]
    [InlineData(-5, VortaHttpClient.DefaultTimeOutSeconds)]
    public void ARequestThatNeverAnswers_FailsOnceAtItsTimeOut_OnTheClientsClock(int timeOut, int bound)
    {
        _server.Hold("/slow");
        Get("slow", timeOut: timeOut);
        // The request must have reached the server first, so that the timeout is tested on one
        // already under way.
        Assert.True(_h.Until(() => _server.Requests.Count == 1));
        // With a limit of 10 the clock stands at 9.5 here, still in time, and at 10.5 after the
        // next advance.
        _h.Clock.Advance(bound - 0.5);
        _h.Host.Step(2);
        Assert.Empty(_answers);
        _h.Clock.Advance(1);
        _h.Host.Step(1);
        Assert.Equal(new[] { $"fail timed out after {bound} s" }, _answers);
        _h.Clock.Advance(100);
        _h.Host.Step(3);
        Assert.Single(_answers);
        // The timed-out request must also leave the pending list, or it would be kept and could
        // answer again.
        Assert.Equal(0, _client.PendingCount);
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("not an address")]
    public void ABadAddress_FailsOnTheNextFrame_NotInsideTheCall(string url)
    {
        _client.Get(url, _ => _answers.Add("ok"), e => _answers.Add("fail"));
        // Failing inside the call would run the caller's callback before Get has returned, so even
        // an error known at once waits for a frame.
        Assert.Empty(_answers);
        _h.Host.Step(1);
        Assert.Equal(new[] { "fail" }, _answers);
    }

    [Fact]
    public void AHeaderWithALineBreak_IsRefused_BeforeAnythingIsSent()
    {
        // A line break in a value would end the header and start a second one of the caller's
        // making, so the whole request is refused.
        Get("info", new Dictionary<string, string> { ["X-Evil"] = "a\r\nInjected: yes" });
        _h.Host.Step(1);
        Assert.StartsWith("fail the request header", Assert.Single(_answers));
        Assert.Empty(_server.Requests);
    }

    [Fact]
    public void AClientShutDown_AnswersItsPendingRequests()
    {
        _server.Hold("/slow");
        Get("slow");
        // Destroying the scene object fails the open request straight away. No frame follows,
        // because a destroyed client gets no further updates in which to answer.
        Runner.Engine.Scenes.SceneObject.DestroyNow(_client.SceneObject);
        Assert.Equal(new[] { "fail the HTTP client was shut down" }, _answers);
    }

    [Fact]
    public void AServerWithACertificateNobodyVouchesFor_IsRefused()
    {
        using var tls = new SelfSignedTlsServer();
        _client.Get(tls.BaseUri, _ => _answers.Add("ok"), e => _answers.Add("fail " + e));
        Assert.True(_h.Until(() => _answers.Count > 0));
        var answer = Assert.Single(_answers);
        Assert.StartsWith("fail", answer);
        // The word "certificate" shows that the refusal came from checking the server's identity
        // and not from a connection that failed for another reason.
        Assert.Contains("certificate", answer, StringComparison.OrdinalIgnoreCase);
    }
}
