namespace Runner.Engine.Tests.Diagnostics;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "log-tests-" + Guid.NewGuid().ToString("N"));
    public void Dispose() { if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true); }

    [Fact]
    public void Lines_AtOrAboveItsLevel_ReachTheFile_AndThePreviousRunIsKept()
    {
        string path = Path.Combine(_dir, FileLogSink.DefaultFileName);
        using (var first = new FileLogSink(path)) first.Write(LogLevel.Info, "first run");
        using (var sink = new FileLogSink(path, LogLevel.Info))
        {
            sink.Write(LogLevel.Debug, "too chatty");
            sink.Write(LogLevel.Info, "procedure changed to menu");
            sink.Write(LogLevel.Error, "boom");
            // Errors are flushed at once, so a crash right after still leaves them on disk.
            using var read = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            var text = new StreamReader(read).ReadToEnd();
            Assert.Contains("[info] procedure changed to menu", text);
            Assert.Contains("[error] boom", text);
            Assert.DoesNotContain("too chatty", text);
        }
        Assert.Contains("first run", File.ReadAllText(path + ".previous"));
    }
}
