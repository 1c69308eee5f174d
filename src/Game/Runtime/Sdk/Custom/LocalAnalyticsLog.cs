using System.Globalization;
using System.Text;
using System.Text.Json;
using Runner.Engine.Diagnostics;

namespace Runner;

/// <summary>
/// The desktop's analytics backend: one JSON line per event or user property in a file of the data folder, so a
/// run's events can be read afterwards. Lines hold the time, the event name and its items; the game's items carry
/// no ids or other personal data. A file past <see cref="MaxBytes"/> at start moves aside as the previous log.
/// A write that fails is reported once and the log goes quiet; the game goes on.
/// </summary>
public sealed class LocalAnalyticsLog : IDisposable
{
    public const string FileName = "analytics.jsonl";
    public const string PreviousSuffix = ".previous";
    public const long MaxBytes = 4L * 1024 * 1024;
    public const string UserPropertyEvent = "user_property";

    private readonly TimeProvider _time;
    private StreamWriter? _writer;

    public LocalAnalyticsLog(string path, TimeProvider time)
    {
        Path = path;
        _time = time;
        try
        {
            var info = new FileInfo(path);
            if (info.Exists && info.Length > MaxBytes) File.Move(path, path + PreviousSuffix, overwrite: true);
            _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read), new UTF8Encoding(false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The analytics log '{path}' cannot be written ({e.Message}); events are not kept.");
        }
    }

    public string Path { get; }
    public int Lines { get; private set; }

    public void Event(string eventName, KVItems? items) => Write(eventName, items);

    public void UserProperty(KVItems? items) => Write(UserPropertyEvent, items);

    private void Write(string eventName, KVItems? items)
    {
        if (_writer == null) return;
        try
        {
            _writer.WriteLine(Line(_time.GetUtcNow(), eventName, items));
            _writer.Flush();
            Lines++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Log.Warning($"The analytics log stopped: {e.Message}");
            Dispose();
        }
    }

    /// <summary>One line: {"time":..., "event":..., "items":{...}}, numbers as numbers, everything else as text.</summary>
    public static string Line(DateTimeOffset time, string eventName, KVItems? items)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            w.WriteString("event", eventName);
            w.WriteStartObject("items");
            foreach (var (key, value) in items.ToTrackDictionaryData())
            {
                switch (value)
                {
                    case int i: w.WriteNumber(key, i); break;
                    case long l: w.WriteNumber(key, l); break;
                    case float f when float.IsFinite(f): w.WriteNumber(key, f); break;
                    case double d when double.IsFinite(d): w.WriteNumber(key, d); break;
                    default: w.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
                }
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    public void Dispose()
    {
        try { _writer?.Dispose(); }
        catch (IOException) { }
        _writer = null;
    }
}
