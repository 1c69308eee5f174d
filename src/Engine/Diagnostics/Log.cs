namespace Runner.Engine.Diagnostics;

public enum LogLevel { Debug = 0, Info = 1, Warning = 2, Error = 3 }

/// <summary>Where log lines go. Sinks must be cheap: the game logs every phase change and form open.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>The process-wide log. Lines below <see cref="MinimumLevel"/> are dropped before formatting.</summary>
public static class Log
{
    private static readonly List<ILogSink> Sinks = new();
    private static readonly object Gate = new();

    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Raised for every error line; tests and the host use it to notice failures.</summary>
    public static event Action<string>? ErrorLogged;

    public static void AddSink(ILogSink sink) { lock (Gate) Sinks.Add(sink); }
    public static void RemoveSink(ILogSink sink) { lock (Gate) Sinks.Remove(sink); }
    public static void ClearSinks() { lock (Gate) Sinks.Clear(); }

    public static bool IsEnabled(LogLevel level) => level >= MinimumLevel;

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        lock (Gate)
        {
            for (int i = 0; i < Sinks.Count; i++) Sinks[i].Write(level, message);
        }
        if (level == LogLevel.Error) ErrorLogged?.Invoke(message);
    }
}

/// <summary>Writes warnings and errors (or everything, when verbose) to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly LogLevel _min;
    public ConsoleLogSink(LogLevel min = LogLevel.Info) => _min = min;

    public void Write(LogLevel level, string message)
    {
        if (level < _min) return;
        Console.Error.WriteLine($"[{LevelTag(level)}] {RichTextMarkup.Plain(message)}");
    }

    internal static string LevelTag(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Info => "info",
        LogLevel.Warning => "warn",
        _ => "error",
    };
}

/// <summary>Keeps log lines in memory; used by tests to assert on what was logged.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> _lines = new();
    public IReadOnlyList<(LogLevel Level, string Message)> Lines => _lines;
    public void Write(LogLevel level, string message) { lock (_lines) _lines.Add((level, message)); }
    public bool Contains(string text) { lock (_lines) return _lines.Exists(l => l.Message.Contains(text, StringComparison.Ordinal)); }
    public IEnumerable<string> Errors() { lock (_lines) return _lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList(); }
}
