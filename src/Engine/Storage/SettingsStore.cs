using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Runner.Engine;

/// <summary>
/// The engine's key/value store of texts, integers, floats and flags, kept as one JSON object in a file.
/// Saving writes a temp file, flushes it to disk and renames it over the old one, after copying the old one to
/// <c>.bak</c>. A file that cannot be read is moved aside under a new name, logged as an error, and the store
/// falls back to the backup copy or, failing that, starts empty; it is never silently overwritten.
/// </summary>
public sealed class SettingsStore : IDisposable
{
    public const string DefaultFileName = "settings.json";

    private enum Kind : byte { Text, Integer, Real, Flag }

    private readonly record struct Entry(Kind Kind, string? Text, long Integer, double Real);

    private readonly Dictionary<string, Entry> _values = new(StringComparer.Ordinal);
    private string? _blockedReason; // set when an unreadable file could not be moved aside

    private readonly TimeProvider _wallClock;

    /// <summary>Opens (or starts) the store kept in <paramref name="filePath"/>; the wall clock dates a copy moved aside.</summary>
    public SettingsStore(string filePath, TimeProvider? wallClock = null)
    {
        _wallClock = wallClock ?? TimeProvider.System;
        FilePath = Path.GetFullPath(filePath);
        Load();
    }

    public static SettingsStore Open(DataFolder folder, TimeProvider? wallClock = null) => new(folder.PathOf(DefaultFileName), wallClock);

    public string FilePath { get; }
    public string BackupPath => FilePath + ".bak";
    private string TempPath => FilePath + ".tmp";

    /// <summary>True when a value changed since the last successful save.</summary>
    public bool IsDirty { get; private set; }
    public int Count => _values.Count;
    public IEnumerable<string> Keys => _values.Keys;

    /// <summary>Where an unreadable file was moved at load, if that happened.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>Test seam: runs after the temp file is written, before it is flushed and renamed.</summary>
    internal Action<FileStream>? BeforeCommit { get; set; }

    // ---- values -----------------------------------------------------------------------------------

    public bool Has(string key) => _values.ContainsKey(key);

    public bool Delete(string key)
    {
        if (!_values.Remove(key)) return false;
        IsDirty = true;
        return true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        IsDirty = true;
    }

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var e) && e.Kind == Kind.Text ? e.Text! : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var e) && e.Kind == Kind.Integer ? (int)e.Integer : defaultValue;

    /// <summary>Reads a float; an integer stored under the key reads as its value.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var e) ? e.Kind switch
        {
            Kind.Real => (float)e.Real,
            Kind.Integer => e.Integer,
            _ => defaultValue,
        } : defaultValue;

    public bool GetBool(string key, bool defaultValue = false) =>
        _values.TryGetValue(key, out var e) && e.Kind == Kind.Flag ? e.Integer != 0 : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, new Entry(Kind.Text, value, 0, 0));
    }

    public void SetInt(string key, int value) => Set(key, new Entry(Kind.Integer, null, value, 0));

    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), $"Setting '{key}' must be a finite number.");
        Set(key, new Entry(Kind.Real, null, 0, value));
    }

    public void SetBool(string key, bool value) => Set(key, new Entry(Kind.Flag, null, value ? 1 : 0, 0));

    private void Set(string key, Entry entry)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        if (_values.TryGetValue(key, out var old) && old == entry) return;
        _values[key] = entry;
        IsDirty = true;
    }

    // ---- file -------------------------------------------------------------------------------------

    /// <summary>Writes the store to disk. Returns false (and logs an error) when it could not; the old file stays.</summary>
    public bool Save()
    {
        if (_blockedReason != null)
        {
            Log.Error($"Settings not saved: {_blockedReason}");
            return false;
        }
        try
        {
            var dir = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                Serialize(stream);
                BeforeCommit?.Invoke(stream);
                stream.Flush(flushToDisk: true);
            }
            if (File.Exists(FilePath))
            {
                try { File.Copy(FilePath, BackupPath, overwrite: true); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Warning($"Settings backup '{BackupPath}' not written: {e.Message}");
                }
            }
            File.Move(TempPath, FilePath, overwrite: true); // rename(2): readers see the old or the new file, never half
            IsDirty = false;
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"Settings not saved to '{FilePath}': {e.Message}");
            TryDelete(TempPath);
            return false;
        }
    }

    /// <summary>Saves what changed since the last save; the runtime calls it on quit.</summary>
    public void Dispose()
    {
        if (IsDirty) Save();
    }

    private void Load()
    {
        if (!File.Exists(FilePath))
        {
            if (File.Exists(BackupPath) && TryRead(BackupPath, out _))
                Log.Warning($"Settings file '{FilePath}' is missing; restored the backup copy.");
            return;
        }
        if (TryRead(FilePath, out var error)) return;

        SetAsidePath = SetAside(FilePath);
        Log.Error($"Settings file '{FilePath}' is unreadable ({error}); kept it as '{SetAsidePath ?? "(could not move)"}'.");
        _values.Clear();
        if (SetAsidePath == null) _blockedReason = $"'{FilePath}' is unreadable and could not be moved aside, so it is left as it is";
        if (File.Exists(BackupPath) && TryRead(BackupPath, out _))
        {
            Log.Warning($"Settings restored from the backup copy '{BackupPath}'.");
            IsDirty = true;
        }
    }

    private bool TryRead(string path, out string error)
    {
        _values.Clear();
        try
        {
            var bytes = File.ReadAllBytes(path);
            var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) throw new JsonException("the file is not a JSON object");
            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                if (reader.TokenType != JsonTokenType.PropertyName) throw new JsonException("expected a key");
                string key = reader.GetString()!;
                reader.Read();
                _values[key] = reader.TokenType switch
                {
                    JsonTokenType.String => new Entry(Kind.Text, reader.GetString(), 0, 0),
                    JsonTokenType.True => new Entry(Kind.Flag, null, 1, 0),
                    JsonTokenType.False => new Entry(Kind.Flag, null, 0, 0),
                    JsonTokenType.Number => ReadNumber(ref reader),
                    _ => throw new JsonException($"'{key}' holds a {reader.TokenType}, not a setting value"),
                };
            }
            if (reader.TokenType != JsonTokenType.EndObject) throw new JsonException("the file ends early");
            error = "";
            return true;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or FormatException)
        {
            _values.Clear();
            error = e.Message;
            return false;
        }
    }

    // Integers are written without a point and reals always with one, so the kind survives the round trip.
    private static Entry ReadNumber(ref Utf8JsonReader reader)
    {
        var raw = reader.HasValueSequence ? reader.ValueSequence.ToArray() : reader.ValueSpan.ToArray();
        bool real = Array.IndexOf(raw, (byte)'.') >= 0 || Array.IndexOf(raw, (byte)'e') >= 0 || Array.IndexOf(raw, (byte)'E') >= 0;
        if (!real && reader.TryGetInt64(out long l)) return new Entry(Kind.Integer, null, l, 0);
        return new Entry(Kind.Real, null, 0, reader.GetDouble());
    }

    private void Serialize(Stream stream)
    {
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        foreach (var (key, e) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            w.WritePropertyName(key);
            switch (e.Kind)
            {
                case Kind.Text: w.WriteStringValue(e.Text); break;
                case Kind.Integer: w.WriteNumberValue(e.Integer); break;
                case Kind.Flag: w.WriteBooleanValue(e.Integer != 0); break;
                default:
                {
                    string s = ((float)e.Real).ToString("R", CultureInfo.InvariantCulture);
                    if (s.IndexOfAny(['.', 'E', 'e']) < 0) s += ".0";
                    w.WriteRawValue(Encoding.UTF8.GetBytes(s), skipInputValidation: false);
                    break;
                }
            }
        }
        w.WriteEndObject();
        w.Flush();
    }

    private string? SetAside(string path)
    {
        string stamp = _wallClock.GetUtcNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int n = 0; n < 100; n++)
        {
            string target = $"{path}.unreadable-{stamp}{(n == 0 ? "" : "-" + n.ToString(CultureInfo.InvariantCulture))}";
            if (File.Exists(target)) continue;
            try
            {
                File.Move(path, target);
                return target;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Cannot move the unreadable settings file aside: {e.Message}");
                return null;
            }
        }
        return null;
    }

    private static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
