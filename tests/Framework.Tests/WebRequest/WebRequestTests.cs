/*
 * Sends real HTTP requests from a framework host to a server in the same process and checks what
 * comes back. Replies arrive from work on other threads, so a test starts a request, then steps
 * frames through Await until the request's callback has stored a response. The constructor's event
 * handlers write outcomes to _events, a second record that tests compare with what the callback
 * got.
 */
using System.Text;
using Microsoft.Extensions.Time.Testing;

namespace Runner.Framework.Tests;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters because the component is
/// found through the static FrameworkEntry.
/// </summary>
[Collection("Runtime")]
public sealed class WebRequestTests : IDisposable
{
    private readonly FrameworkHost _host = new();
    private readonly LocalHttpServer _server = new();
    /// <summary>
    /// One entry per event, "ok " or "fail " followed by the request's user data; xUnit makes a new
    /// instance for each test, so it starts empty.
    /// </summary>
    private readonly List<string> _events = new();

    public WebRequestTests()
    {
        _host.Events.Subscribe(WebRequestSuccessEventArgs.EventId, (_, e) => _events.Add("ok " + ((WebRequestSuccessEventArgs)e).UserData));
        _host.Events.Subscribe(WebRequestFailureEventArgs.EventId, (_, e) => _events.Add("fail " + ((WebRequestFailureEventArgs)e).UserData));
    }

    private WebRequestComponent Web => FrameworkEntry.Require<WebRequestComponent>();

    /// <summary>
    /// Takes a delegate, not a value, because the callback assigns the caller's local later, while
    /// frames are pumped. If it stays null, PumpUntil fails the test, so the return is reached only
    /// with a response.
    /// </summary>
    private WebResponse Await(int serial, Func<WebResponse?> result)
    {
        RealTime.PumpUntil(_host, () => result() != null, what: $"request {serial}");
        _host.Step(1); // the event dispatch of the frame the reply arrived in has run; one more is harmless
        return result()!;
    }

    [Fact]
    public void Get_SendsHeaders_AndDeliversBodyAndResponseHeadersOnTheMainThread()
    {
        // The reply repeats the X-Player header, so the text "hi ann" shows that the header
        // reached the server.
        _server.Handle("/hello", req => new LocalHttpServer.Reply(200, Encoding.UTF8.GetBytes("hi " + req.Header("X-Player")),
            new Dictionary<string, string> { ["X-Served-By"] = "test" }));
        WebResponse? got = null;
        int thread = -1, mainThread = Environment.CurrentManagedThreadId;
        int serial = Web.Get(_server.BaseUri + "hello", "u1", new[] { KeyValuePair.Create("X-Player", "ann") },
            callback: r => { got = r; thread = Environment.CurrentManagedThreadId; });
        // No frame has been stepped since Get, so the callback must not have run yet.
        Assert.Null(got);

        var r = Await(serial, () => got);

        Assert.True(r.Succeeded, r.Error);
        Assert.Equal(200, r.StatusCode);
        Assert.Equal("hi ann", r.Text);
        // Asked for in lower case though sent as X-Served-By: the lookup must not depend on the
        // case the server used.
        Assert.Equal("test", r.Headers["x-served-by"]);
        Assert.Equal("u1", r.UserData);
        Assert.Equal(serial, r.SerialId);
        Assert.Equal(mainThread, thread);
        Assert.Equal(new[] { "ok u1" }, _events);
    }

    [Fact]
    public void Post_SendsTheBodyAndContentType()
    {
        // Joins method, content type and body with spaces, so one comparison covers all three.
        _server.Handle("/echo", req => new LocalHttpServer.Reply(200, Encoding.UTF8.GetBytes(req.Method + " " + req.ContentType + " " + Encoding.UTF8.GetString(req.Body))));
        WebResponse? got = null;
        int serial = Web.Post(_server.BaseUri + "echo", Encoding.UTF8.GetBytes("{\"a\":1}"), "application/json", callback: r => got = r);

        var r = Await(serial, () => got);

        Assert.True(r.Succeeded, r.Error);
        Assert.Equal("POST application/json {\"a\":1}", r.Text);
    }

    /// <summary>
    /// Only "missing" gets an HTTP answer; the other two end without one, which the response
    /// reports as status 0.
    /// </summary>
    public static TheoryData<string, int> Failures => new()
    {
        { "missing", 404 },
        { "refused", 0 },
        { "not-http", 0 },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void FailingRequests_ReportFailure_WithTheirStatus(string kind, int status)
    {
        // The kind is also passed as user data, so the event for the first row reads "fail
        // missing".
        string uri = kind switch
        {
            "missing" => _server.BaseUri + "nothing-here",
            "refused" => $"http://127.0.0.1:{LocalHttpServer.FreePort()}/x",
            _ => "ftp://127.0.0.1/file",
        };
        WebResponse? got = null;
        int serial = Web.Get(uri, kind, callback: r => got = r);

        var r = Await(serial, () => got);

        Assert.False(r.Succeeded);
        Assert.Equal(status, r.StatusCode);
        Assert.NotEmpty(r.Error);
        Assert.Equal(new[] { "fail " + kind }, _events);
    }

    [Fact]
    public void SlowReply_FailsAsTimedOut_WhenItsTimeOutPassesOnTheWallClock()
    {
        // This clock moves only on Advance, so the 3 s time-out cannot pass while real time is
        // spent pumping.
        var wall = new FakeTimeProvider();
        _host.Runtime.WallClock = wall;
        // A minute's delay outlasts PumpUntil's 10 s limit, so the late reply cannot end the wait.
        _server.Serve("/slow", "late"u8.ToArray(), delayMs: 60_000);
        WebResponse? got = null;
        int serial = Web.Get(_server.BaseUri + "slow", timeoutSeconds: 3f, callback: r => got = r);
        // Once the server has counted the request, the time-out is known to strike while the reply
        // is awaited, not before sending.
        RealTime.PumpUntil(_host, () => _server.CountOf("/slow") > 0, what: "the request");
        _host.Step(30); // the frame clock runs on; only the wall clock ends a request
        Assert.Null(got);

        wall.Advance(TimeSpan.FromSeconds(3.1));
        var r = Await(serial, () => got);

        Assert.False(r.Succeeded);
        Assert.True(r.TimedOut);
        Assert.Contains("timed out", r.Error);
    }

    [Fact]
    public void CancelledRequest_ReportsNothing()
    {
        _server.Serve("/a", "a");
        _server.Serve("/b", "b");
        WebResponse? a = null, b = null;
        int first = Web.Get(_server.BaseUri + "a", callback: r => a = r);
        Web.Get(_server.BaseUri + "b", callback: r => b = r);
        Assert.True(Web.Cancel(first));

        // Waits for the pending count as well as b, so nothing of the cancelled request is still
        // under way when a is checked.
        RealTime.PumpUntil(_host, () => b != null && Web.PendingCount == 0);
        _host.Step(1);

        Assert.Null(a);
        // The second request was given no user data, so nothing follows "ok "; a second entry
        // would mean the cancelled one was reported.
        Assert.Equal(new[] { "ok " }, _events);
    }

    public void Dispose()
    {
        _host.Dispose();
        _server.Dispose();
    }
}
