/*
 * Runs the network clock and its HTTP clients against a real server on the local machine. Fetch
 * builds a runtime with a DateTimeComponent, picks one of two clients, starts a fetch and steps
 * frames until an event or a time arrives, then returns the clock with the events it raised. Most
 * tests run through both clients, which must behave alike for a good date, an unusable answer and
 * no server. The last test uses HttpTimeServerClient alone, with a fake clock to control its
 * time-out.
 */
using Microsoft.Extensions.Time.Testing;

namespace Runner.Game.Tests.Clock;

[Collection("Runtime")]
public sealed class HttpTimeServerTests
{
    /// <summary>
    /// The caller owns the returned server and disposes it.
    /// </summary>
    private static LocalHttpServer TimeServer(string reply)
    {
        var server = new LocalHttpServer();
        server.ServeRaw(reply);
        return server;
    }

    /// <summary>
    /// A null date leaves the whole header line out. The content length of 2 has to match the body,
    /// ok.
    /// </summary>
    private static string Reply(string status, string? date) =>
        $"HTTP/1.1 {status}\r\n{(date == null ? "" : "Date: " + date + "\r\n")}Content-Length: 2\r\nConnection: close\r\n\r\nok";

    /// <summary>
    /// Steps frames until the clock has a time or the first attempt failed. The clock's own running time stands
    /// still, so only the server's answer (or its refusal) can end the attempt; the frame bound only stops a hang.
    /// </summary>
    private static (DateTimeComponent Clock, List<DateTimeStatus> Events) Fetch(string url, bool viaFramework)
    {
        var host = new PersistentData.SaveHost();
        try
        {
            var clock = host.Entry.AddComponent<DateTimeComponent>();
            clock.RunningTime = () => 0;
            // The component's own client is kept for the framework case and replaced otherwise.
            // The assertion below makes sure the intended client is the one under test.
            if (!viaFramework) clock.Client = new HttpTimeServerClient(TimeProvider.System);
            Assert.IsType(viaFramework ? typeof(WebRequestTimeServerClient) : typeof(HttpTimeServerClient), clock.Client);
            clock.ReadSetting = (_, _) => url;
            // With a threshold of three, one failure does not make the clock fall back to the
            // device time, so the failure stays visible to the test.
            clock.fetchThresholdTimes = 3;
            clock.timeOut = 5;
            var events = new List<DateTimeStatus>();
            // The subscription comes before the fetch starts, so no event can be missed.
            Runner.Framework.FrameworkEntry.Require<Runner.Framework.EventComponent>()
                .Subscribe(DateTimeEventArgs.EventId, (_, e) => events.Add(((DateTimeEventArgs)e).DateTimeStatus));
            clock.InitNetDateTime();
            // The answer comes on a pool thread.
            RealTimeWait.Until(() => clock.GotTime || events.Count > 0, () => host.Host.Step(1), 20);
            // The finally block disposes the runtime before the caller gets the clock, so the
            // tests look at it after its host is gone.
            return (clock, events);
        }
        finally { host.Dispose(); }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AServersDateHeader_SetsTheClock(bool viaFramework)
    {
        using var server = TimeServer(Reply("200 OK", "Sat, 14 Mar 2026 12:00:00 GMT"));
        var (clock, events) = Fetch(server.BaseUri + "time", viaFramework);

        Assert.Equal(new[] { DateTimeStatus.GotTime }, events);
        Assert.Equal(DateTimeGetTypes.Net, clock.GetTimeType);
        Assert.InRange(clock.UtcDateTime, new System.DateTime(2026, 3, 14, 12, 0, 0), new System.DateTime(2026, 3, 14, 12, 0, 10));
    }

    /// <summary>
    /// The 503 cases carry a perfectly readable date, which shows that the status must be a success
    /// as well.
    /// </summary>
    [Theory]
    [InlineData("200 OK", null, true)]
    [InlineData("200 OK", "the day after tomorrow", true)]
    [InlineData("503 Service Unavailable", "Sat, 14 Mar 2026 12:00:00 GMT", true)]
    [InlineData("200 OK", null, false)]
    [InlineData("503 Service Unavailable", "Sat, 14 Mar 2026 12:00:00 GMT", false)]
    public void AnAnswerWithoutAUsableDate_IsAFailure_ThatWaitsToRetry(string status, string? date, bool viaFramework)
    {
        using var server = TimeServer(Reply(status, date));
        var (clock, events) = Fetch(server.BaseUri + "time", viaFramework);

        Assert.Equal(new[] { DateTimeStatus.GetNetTimeError }, events);
        Assert.False(clock.GotTime);
        // The clock is still fetching because it waits for its retry. Its running time is fixed at
        // 0, so that retry never comes and the count stays at 1.
        Assert.True(clock.IsFetching);
        Assert.Equal(1, clock.FetchCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void NoServer_IsAFailure(bool viaFramework)
    {
        // Nothing is expected to listen on a free port, so the connection itself fails.
        var (_, events) = Fetch($"http://127.0.0.1:{LocalHttpServer.FreePort()}/time", viaFramework);
        Assert.Equal(new[] { DateTimeStatus.GetNetTimeError }, events);
    }

    [Fact]
    public void ARequestLeftUnanswered_EndsWhenItsTimeOutPassesOnTheClientsClock()
    {
        using var server = new LocalHttpServer();
        server.Hold("/time");
        var time = new FakeTimeProvider();
        var request = new HttpTimeServerClient(time).Send(server.BaseUri + "time", TimeSpan.FromSeconds(5));
        // Time is moved only once the request has reached the server, so what ends it is an
        // unanswered request, not a slow connection.
        Assert.True(server.WaitForRequest(TimeSpan.FromSeconds(30)), "the request never reached the server");

        time.Advance(TimeSpan.FromSeconds(4.9));
        Assert.False(request.IsDone);
        // 4.9 + 0.2 = 5.1 seconds, just past the limit of 5. The wait that follows is in real
        // time, because the request may finish on another thread.
        time.Advance(TimeSpan.FromSeconds(0.2));
        SpinWait.SpinUntil(() => request.IsDone, TimeSpan.FromSeconds(30));

        Assert.True(request.IsDone);
        Assert.False(request.Succeeded);
        Assert.NotNull(request.Error);
    }
}
