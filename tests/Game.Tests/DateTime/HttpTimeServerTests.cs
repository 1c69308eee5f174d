using System.Diagnostics;

namespace Runner.Game.Tests.Clock;

[Collection("Runtime")]
public sealed class HttpTimeServerTests
{
    private static LocalHttpServer TimeServer(string reply)
    {
        var server = new LocalHttpServer();
        server.ServeRaw(reply);
        return server;
    }

    private static string Reply(string status, string? date) =>
        $"HTTP/1.1 {status}\r\n{(date == null ? "" : "Date: " + date + "\r\n")}Content-Length: 2\r\nConnection: close\r\n\r\nok";

    /// <summary>Runs the clock on real time until it has a time or the first attempt failed (bounded).</summary>
    private static (DateTimeComponent Clock, List<DateTimeStatus> Events) Fetch(string url, bool viaFramework)
    {
        var host = new PersistentData.SaveHost();
        try
        {
            var clock = host.Entry.AddComponent<DateTimeComponent>();
            var watch = Stopwatch.StartNew();
            clock.RunningTime = () => watch.Elapsed.TotalSeconds;
            if (!viaFramework) clock.Client = new HttpTimeServerClient();
            Assert.IsType(viaFramework ? typeof(WebRequestTimeServerClient) : typeof(HttpTimeServerClient), clock.Client);
            clock.ReadSetting = (_, _) => url;
            clock.fetchThresholdTimes = 3;
            clock.timeOut = 5;
            var events = new List<DateTimeStatus>();
            Runner.Framework.FrameworkEntry.Require<Runner.Framework.EventComponent>()
                .Subscribe(DateTimeEventArgs.EventId, (_, e) => events.Add(((DateTimeEventArgs)e).DateTimeStatus));
            clock.InitNetDateTime();
            while (watch.Elapsed.TotalSeconds < 8 && !clock.GotTime && events.Count == 0)
            {
                Thread.Sleep(5);
                host.Host.Step(1);
            }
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
        Assert.True(clock.IsFetching);
        Assert.Equal(1, clock.FetchCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void NoServer_IsAFailure(bool viaFramework)
    {
        var (_, events) = Fetch($"http://127.0.0.1:{LocalHttpServer.FreePort()}/time", viaFramework);
        Assert.Equal(new[] { DateTimeStatus.GetNetTimeError }, events);
    }
}
