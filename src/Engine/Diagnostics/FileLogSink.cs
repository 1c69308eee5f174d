using System.Globalization;
using System.Text;

namespace Runner.Engine;

/// <summary>
/// Appends log lines to a file in the data folder. Lines go to a buffered writer; warnings and errors (and the
/// end of the run) flush it, so info lines cost a format and a memory copy. The previous run's log is kept
/// as <c>.previous</c>.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string DefaultFileName = "runner.log";

    private readonly StreamWriter _writer;
    private readonly LogLevel _min;
    private readonly StringBuilder _line = new(256);
    private bool _disposed;

    private readonly TimeProvider _clock;

    /// <summary>Lines are stamped with the local time of <paramref name="clock"/> (the system's by default).</summary>
    public FileLogSink(string path, LogLevel min = LogLevel.Info, TimeProvider? clock = null)
    {
        _min = min;
        _clock = clock ?? TimeProvider.System;
        FilePath = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(FilePath);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        if (File.Exists(FilePath)) File.Move(FilePath, FilePath + ".previous", overwrite: true);
        var stream = new FileStream(FilePath, FileMode.Create, FileAccess.Write, FileShare.Read, 4096);
        _writer = new StreamWriter(stream, new UTF8Encoding(false), 16 * 1024) { AutoFlush = false };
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
            .Append(" [").Append(ConsoleLogSink.LevelTag(level)).Append("] ").Append(message);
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
        lock (_line)
        {
            if (_disposed) return;
            _disposed = true;
            try { _writer.Dispose(); }
            catch (IOException) { }
        }
    }
}
