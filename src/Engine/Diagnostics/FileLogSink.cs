using System.Globalization;
using System.Text;

namespace Runner.Engine.Diagnostics;

/// <summary>
/// Appends log lines to a file in the data folder. Lines go to a buffered writer; warnings and errors, a timer
/// once a second and the end of the run flush it, so info lines cost a format and a memory copy and a killed
/// process loses at most the last second. The previous run's log is kept as <c>.previous</c>. The file gets plain
/// text: rich-text tags meant for the developer window are left out.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string DefaultFileName = "runner.log";

    private readonly StreamWriter _writer;
    private readonly LogLevel _min;
    private readonly StringBuilder _line = new(256);
    private readonly ITimer _flushTimer;
    private readonly TimeProvider _clock;
    private bool _disposed;

    /// <summary>How often buffered lines reach the file at the latest.</summary>
    public static readonly TimeSpan FlushPeriod = TimeSpan.FromSeconds(1);

    /// <summary>Lines are stamped with the local time of <paramref name="time"/>, which also runs the flush timer (the system's by default).</summary>
    public FileLogSink(string path, LogLevel min = LogLevel.Info, TimeProvider? time = null)
    {
        _min = min;
        _clock = time ?? TimeProvider.System;
        FilePath = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(FilePath);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        if (File.Exists(FilePath)) File.Move(FilePath, FilePath + ".previous", overwrite: true);
        var stream = new FileStream(FilePath, FileMode.Create, FileAccess.Write, FileShare.Read, 4096);
        _writer = new StreamWriter(stream, new UTF8Encoding(false), 16 * 1024) { AutoFlush = false };
        _flushTimer = _clock.CreateTimer(static s => ((FileLogSink)s!).Flush(), this, FlushPeriod, FlushPeriod);
    }

    public string FilePath { get; }

    public void Write(LogLevel level, string message)
    {
        if (level < _min) return;
        lock (_line)
        {
            if (_disposed) return;
            Append(level, message);
        }
    }

    private void Append(LogLevel level, string message)
    {
        var now = _clock.GetLocalNow();
        _line.Clear();
        _line.Append(CultureInfo.InvariantCulture, $"{now:yyyy-MM-dd HH:mm:ss.fff}")
            .Append(" [").Append(ConsoleLogSink.LevelTag(level)).Append("] ");
        RichTextMarkup.AppendPlain(_line, message);
        try
        {
            _writer.WriteLine(_line);
            if (level >= LogLevel.Warning) _writer.Flush();
        }
        catch (IOException) { } // a full disk must not stop the game; stderr still has the line
    }

    public void Flush()
    {
        lock (_line)
        {
            if (_disposed) return;
            try { _writer.Flush(); }
            catch (IOException) { }
        }
    }

    public void Dispose()
    {
        _flushTimer.Dispose();
        lock (_line)
        {
            if (_disposed) return;
            _disposed = true;
            try { _writer.Dispose(); }
            catch (IOException) { }
        }
    }
}
