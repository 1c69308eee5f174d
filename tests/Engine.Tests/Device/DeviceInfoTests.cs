/*
 * Checks what DeviceInfo reports about the device: a stored id, the screen size and whether an
 * address may be opened. Each test uses a headless window and a temporary data folder of its own.
 * The address test reads the shared static Log through a memory sink, which it removes in a
 * finally block.
 */
using Runner.Engine.Device;
using Runner.Engine.Diagnostics;
using Runner.Engine.Hosting;
using Runner.Engine.Storage;

namespace Runner.Engine.Tests.Device;

[Collection("Runtime")]
public sealed class DeviceInfoTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test, so each gets its own folder, deleted
    /// in Dispose if it was ever created.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "device-tests-" + Guid.NewGuid().ToString("N"));
    public void Dispose() { if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true); }

    [Fact]
    public void DeviceId_IsMadeOnce_AndKeptInTheDataFolder()
    {
        var folder = new DataFolder(_dir);
        string first = new DeviceInfo(new HeadlessWindow(), folder).DeviceId;
        // A second object on the same folder can only know the first id by reading it from disk.
        string second = new DeviceInfo(new HeadlessWindow(), folder).DeviceId;
        Assert.Equal(first, second);
        Assert.Equal(32, first.Length);

        // A stored text that is not a valid id is not handed back; another id takes its place.
        File.WriteAllText(folder.PathOf(DeviceInfo.DeviceIdFileName), "not an id");
        Assert.NotEqual(first, new DeviceInfo(new HeadlessWindow(), folder).DeviceId);
    }

    [Fact]
    public void Screen_AndSafeArea_FollowTheWindow()
    {
        var window = new HeadlessWindow(540, 960);
        var device = new DeviceInfo(window, new DataFolder(_dir));
        // The width changes after the device was built, so its properties must read the window on
        // each call.
        window.Width = 720;
        Assert.Equal((720, 960), (device.ScreenWidth, device.ScreenHeight));
        Assert.Equal(new ScreenRect(0, 0, 720, 960), device.SafeArea);
        Assert.True(device.Dpi > 0);
        Assert.EndsWith("-headless", device.PlatformId, StringComparison.Ordinal);
        Assert.False(string.IsNullOrEmpty(device.SystemLanguage));
    }

    [Theory]
    [InlineData("https://example.org/page?q=1", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("not a url; rm -rf ~", false)]
    public void OpenUrl_LogsWebAddresses_AndRefusesOthers_WithoutLaunchingWhenHeadless(string url, bool logged)
    {
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            var device = new DeviceInfo(new HeadlessWindow(), new DataFolder(_dir));
            // The result is false for each address here, so only the log line tells an accepted
            // one from a refused one.
            Assert.False(device.OpenUrl(url)); // headless: never handed to an opener
            Assert.Equal(logged, log.Contains("Open URL: "));
        }
        finally { Log.RemoveSink(log); }
    }
}
