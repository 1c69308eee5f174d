/*
 * Checks the log sink that writes to a file: its level filter, when lines reach the disk, how the
 * last run's log is kept and how rich text tags are removed. Tests write through a sink and then
 * read the file back, often while the sink still has it open. Flush timing is driven by a
 * hand-fired timer instead of the clock, so the order of write, read, fire and read again matters.
 */
using Runner.Engine.Diagnostics;

namespace Runner.Engine.Tests.Diagnostics;

public sealed class FileLogSinkTests : IDisposable
{
    /// <summary>
    /// A folder for each test instance, as every test writes the same default file name.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "log-tests-" + Guid.NewGuid().ToString("N"));
    public void Dispose() { if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true); }

    [Fact]
    public void Lines_AtOrAboveItsLevel_ReachTheFile_AndThePreviousRunIsKept()
    {
        string path = Path.Combine(_dir, FileLogSink.DefaultFileName);
        // This sink must be closed before the next one opens the same path. Opening it again moves
        // the finished log to the ".previous" name checked at the end.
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

    [Fact]
    public void InfoLines_ReachTheFile_AtTheNextTick_OfTheOnceASecondFlush()
    {
        string path = Path.Combine(_dir, FileLogSink.DefaultFileName);
        var time = new ManualTimerProvider();
        using var sink = new FileLogSink(path, LogLevel.Info, time);
        // Shows that the sink asked the supplied provider for its timer, so Fire below drives the
        // real flush.
        Assert.Equal(FileLogSink.FlushPeriod, time.Period);
        sink.Write(LogLevel.Info, "a quiet line");
        // Still buffered at this point: an info line waits for the tick, unlike an error.
        Assert.DoesNotContain("a quiet line", ReadShared(path));
        time.Fire();
        Assert.Contains("a quiet line", ReadShared(path));
    }

    /// <summary>
    /// Known tags go, whatever their case, and a line break tag becomes a space. Unknown tags, a
    /// lone "&lt;" and a tag that is never closed stay as written.
    /// </summary>
    [Theory]
    [InlineData("[<color=cyan>Start-up</color>] started", "[Start-up] started")]
    [InlineData("<b>Bold</b> and <size=40>big</size><br>next", "Bold and big next")]
    [InlineData("<COLOR=#FF0000>red</COLOR> <i>x</i>", "red x")]
    [InlineData("a < b, <null> and <unknown=tag> stay", "a < b, <null> and <unknown=tag> stay")]
    [InlineData("an open <color=red", "an open <color=red")]
    public void RichTextTags_AreLeftOut_OfTheFile(string message, string written)
    {
        string path = Path.Combine(_dir, FileLogSink.DefaultFileName);
        using (var sink = new FileLogSink(path)) sink.Write(LogLevel.Warning, message);
        // Only the end of the line is compared, so whatever the sink puts before the level is not
        // checked.
        Assert.EndsWith("[warn] " + written, File.ReadAllText(path).TrimEnd());
    }

    /// <summary>
    /// The sink still holds the file open for writing, so the reader has to share write access or
    /// the open can fail.
    /// </summary>
    private static string ReadShared(string path)
    {
        using var read = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(read).ReadToEnd();
    }

    /// <summary>Hands out one timer that fires only when the test says so.</summary>
    private sealed class ManualTimerProvider : TimeProvider
    {
        private TimerCallback? _callback;
        private object? _state;
        public TimeSpan Period { get; private set; }

        /// <summary>
        /// Keeps the callback instead of scheduling it and ignores the due time. Only the latest
        /// timer is remembered, so one provider serves one sink.
        /// </summary>
        public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
        {
            (_callback, _state, Period) = (callback, state, period);
            return new Timer();
        }

        /// <summary>
        /// Runs the callback on the calling thread, so its work is done when this returns. Before a
        /// timer exists it does nothing.
        /// </summary>
        public void Fire() => _callback?.Invoke(_state);

        private sealed class Timer : ITimer
        {
            public bool Change(TimeSpan dueTime, TimeSpan period) => true;
            public void Dispose() { }
            public ValueTask DisposeAsync() => ValueTask.CompletedTask;
        }
    }
}
