using System.Net;
using System.Net.Sockets;
using System.Text;
using Microsoft.Extensions.Time.Testing;

namespace Runner.Game.Tests.Clock;

/// <summary>
/// A one-shot HTTP server on the loopback address: it answers each of a few connections with a fixed reply and
/// stops by itself after them or after a few seconds.
/// </summary>
internal sealed class LoopbackTimeServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new(TimeSpan.FromSeconds(10));
    private readonly Task _serving;

    /// <summary>Set when the first request has arrived.</summary>
    public readonly ManualResetEventSlim Asked = new();

    /// <summary>With a null reply, each connection is read and then left without an answer.</summary>
    public LoopbackTimeServer(string? reply, int connections = 1)
    {
        _listener.Start();
        Url = $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/time";
        _serving = Serve(reply, connections);
    }

    public string Url { get; }

    private async Task Serve(string? reply, int connections)
    {
        try
        {
            for (int i = 0; i < connections; i++)
            {
                using var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                var stream = client.GetStream();
                var buffer = new byte[4096];
                var request = new StringBuilder();
                while (!request.ToString().Contains("\r\n\r\n"))
                {
                    int n = await stream.ReadAsync(buffer, _stop.Token);
                    if (n == 0) break;
                    request.Append(Encoding.ASCII.GetString(buffer, 0, n));
                }
                Asked.Set();
                if (reply == null) await Task.Delay(Timeout.Infinite, _stop.Token);
                await stream.WriteAsync(Encoding.ASCII.GetBytes(reply!), _stop.Token);
            }
        }
        catch (OperationCanceledException) { }
        catch (IOException) { }
        finally { _listener.Stop(); }
    }

    public void Dispose()
    {
        _stop.Cancel();
        try { _serving.Wait(TimeSpan.FromSeconds(5)); } catch (AggregateException) { }
        _stop.Dispose();
    }
}

[Collection("Runtime")]
public sealed class HttpTimeServerTests
{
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
            if (!viaFramework) clock.Client = new HttpTimeServerClient(TimeProvider.System);
            Assert.IsType(viaFramework ? typeof(WebRequestTimeServerClient) : typeof(HttpTimeServerClient), clock.Client);
            clock.ReadSetting = (_, _) => url;
            clock.fetchThresholdTimes = 3;
            clock.timeOut = 5;
            var events = new List<DateTimeStatus>();
            Runner.Framework.FrameworkEntry.Require<Runner.Framework.EventComponent>()
                .Subscribe(DateTimeEventArgs.EventId, (_, e) => events.Add(((DateTimeEventArgs)e).DateTimeStatus));
            clock.InitNetDateTime();
            for (int frame = 0; frame < 20_000 && !clock.GotTime && events.Count == 0; frame++)
            {
                Thread.Sleep(1); // the answer comes on a pool thread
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
        using var server = new LoopbackTimeServer(Reply("200 OK", "Sat, 14 Mar 2026 12:00:00 GMT"));
        var (clock, events) = Fetch(server.Url, viaFramework);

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
        using var server = new LoopbackTimeServer(Reply(status, date));
        var (clock, events) = Fetch(server.Url, viaFramework);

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
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop(); // nothing listens there now
        var (_, events) = Fetch($"http://127.0.0.1:{port}/time", viaFramework);
        Assert.Equal(new[] { DateTimeStatus.GetNetTimeError }, events);
    }

    [Fact]
    public void ARequestLeftUnanswered_EndsWhenItsTimeOutPassesOnTheClientsClock()
    {
        using var server = new LoopbackTimeServer(reply: null);
        var time = new FakeTimeProvider();
        var request = new HttpTimeServerClient(time).Send(server.Url, TimeSpan.FromSeconds(5));
        Assert.True(server.Asked.Wait(TimeSpan.FromSeconds(30)), "the request never reached the server");

        time.Advance(TimeSpan.FromSeconds(4.9));
        Assert.False(request.IsDone);
        time.Advance(TimeSpan.FromSeconds(0.2));
        SpinWait.SpinUntil(() => request.IsDone, TimeSpan.FromSeconds(30));

        Assert.True(request.IsDone);
        Assert.False(request.Succeeded);
        Assert.NotNull(request.Error);
    }
}
