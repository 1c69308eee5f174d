/*
 * Runs real downloads from a local HTTP server into a temporary folder. Transfers take real time
 * while the host's clock is fixed, so tests pump frames with RealTime.PumpUntil until the callback
 * has set the result. One further step then delivers events that are still queued.
 */
using Microsoft.Extensions.Time.Testing;

namespace Runner.Framework.Tests;

[Collection("Runtime")]
public sealed class DownloadTests : IDisposable
{
    private readonly FrameworkHost _host = new();
    private readonly LocalHttpServer _server = new();
    private readonly string _folder = Directory.CreateTempSubdirectory("fw-download-").FullName;

    private DownloadComponent Downloads => FrameworkEntry.Require<DownloadComponent>();

    [Fact]
    public void Download_WritesTheFile_AndReportsProgressAndSuccess()
    {
        var body = new byte[400_000];
        // The fixed seed gives the same bytes on each run.
        new Random(7).NextBytes(body);
        _server.Serve("/big.bin", body);
        var seen = new List<(long Received, long Total, float Speed)>();
        bool succeeded = false;
        _host.Events.Subscribe(DownloadUpdateEventArgs.EventId, (_, e) => { var u = (DownloadUpdateEventArgs)e; seen.Add((u.ReceivedBytes, u.TotalBytes, u.CurrentSpeed)); });
        _host.Events.Subscribe(DownloadSuccessEventArgs.EventId, (_, e) => succeeded = ((DownloadSuccessEventArgs)e).UserData is "me");
        // A zero interval keeps progress reports from being held back, as a local transfer can end
        // quickly.
        Downloads.ProgressIntervalSeconds = 0;
        DownloadResult? result = null;
        // The "sub" folder does not exist yet, so the download has to create it.
        string file = Path.Combine(_folder, "sub", "big.bin");

        Downloads.Add(file, _server.BaseUri + "big.bin", userData: "me", callback: r => result = r);
        RealTime.PumpUntil(_host, () => result != null);
        _host.Step(1);

        Assert.True(result!.Succeeded, result.Error);
        Assert.Equal(body, File.ReadAllBytes(file));
        Assert.True(succeeded);
        Assert.NotEmpty(seen);
        Assert.All(seen, s => Assert.Equal(body.Length, s.Total));
        Assert.Contains(seen, s => s.Speed > 0);
        Assert.False(File.Exists(file + DownloadComponent.PartSuffix));
    }

    [Theory]
    [InlineData("missing", "404")]
    [InlineData("stalled", "no data")]
    public void FailedDownload_LeavesNoFile_AndReportsFailure(string kind, string reason)
    {
        // Stalling is measured on this clock, which moves only by Advance, so the test need not
        // wait out the timeout.
        var wall = new FakeTimeProvider();
        _host.Runtime.WallClock = wall;
        // The reply is held far longer than the timeout. Nothing is served for "missing", which
        // gives the 404.
        _server.Serve("/stalled.bin", new byte[10], delayMs: 60_000);
        Downloads.StallTimeoutSeconds = 2f;
        string file = Path.Combine(_folder, kind + ".bin");
        string? error = null;
        _host.Events.Subscribe(DownloadFailureEventArgs.EventId, (_, e) => error = ((DownloadFailureEventArgs)e).ErrorMessage);
        DownloadResult? result = null;

        Downloads.Add(file, _server.BaseUri + kind + ".bin", callback: r => result = r);
        if (kind == "stalled")
        {
            // Time may move only once the request has arrived; otherwise the download might not be
            // waiting for data yet.
            RealTime.PumpUntil(_host, () => _server.CountOf("/stalled.bin") > 0, what: "the download's request");
            // Thirty frames are 3.75 s of game time, beyond the 2 s limit, yet nothing fails: only
            // the wall clock counts.
            _host.Step(30);
            Assert.Null(result);
            wall.Advance(TimeSpan.FromSeconds(2.1));
        }
        RealTime.PumpUntil(_host, () => result != null);
        _host.Step(1);

        Assert.False(result!.Succeeded);
        Assert.Contains(reason, error);
        Assert.False(File.Exists(file));
        Assert.False(File.Exists(file + DownloadComponent.PartSuffix));
    }

    public void Dispose()
    {
        // The host goes first, before the server and the folder that its downloads use.
        _host.Dispose();
        _server.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
