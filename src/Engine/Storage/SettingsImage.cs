using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Runner.Engine;

/// <summary>
/// The settings file's bytes, built from one encoded entry per key. An entry is encoded again only when its value
/// changed, so a save after one small change copies the other entries (the large leaderboard text among them)
/// instead of encoding them anew. Keeps the bytes now on disk too, for the backup copy.
/// </summary>
internal sealed class SettingsImage
{
    // Quotes are written as \" rather than \u0022: the records are JSON texts, so that keeps the file a third smaller.
    private static readonly JsonWriterOptions s_options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly Dictionary<string, byte[]> _entries = new(StringComparer.Ordinal);
    private readonly List<string> _order = new();
    private bool _orderStale = true;
    private readonly ArrayBufferWriter<byte> _scratch = new(256);
    private Utf8JsonWriter? _writer;
    private byte[] _next = new byte[1024];
    private int _nextLength;
    private byte[] _onDisk = [];
    private int _onDiskLength;

    /// <summary>The bytes the last <see cref="Build"/> made.</summary>
    public ReadOnlySpan<byte> Next => _next.AsSpan(0, _nextLength);

    /// <summary>The bytes of the file on disk as this store last read or wrote it; empty when it has not.</summary>
    public ReadOnlySpan<byte> OnDisk => _onDisk.AsSpan(0, _onDiskLength);

    /// <summary>The file's length and time of change when <see cref="OnDisk"/> was read or written.</summary>
    public (long Length, DateTime WrittenUtc) OnDiskStamp { get; private set; }

    /// <summary>The value under the key changed; <paramref name="keysChanged"/> when the key came or went.</summary>
    public void Changed(string key, bool keysChanged)
    {
        _entries.Remove(key);
        if (keysChanged) _orderStale = true;
    }

    public void Clear()
    {
        _entries.Clear();
        _orderStale = true;
    }

    /// <summary>Makes the file's bytes of the values; throws JsonException for a value the writer refuses.</summary>
    public void Build(IReadOnlyDictionary<string, SettingValue> values)
    {
        if (_orderStale)
        {
            _order.Clear();
            _order.AddRange(values.Keys);
            _order.Sort(StringComparer.Ordinal);
            _orderStale = false;
        }
        _nextLength = 0;
        Append("{\n"u8);
        for (int i = 0; i < _order.Count; i++)
        {
            string key = _order[i];
            if (!_entries.TryGetValue(key, out var entry)) _entries[key] = entry = Encode(key, values[key]);
            Append("  "u8);
            Append(entry);
            Append(i + 1 < _order.Count ? ",\n"u8 : "\n"u8);
        }
        Append("}"u8);
    }

    /// <summary>The built bytes are now the file on disk (their stamp read after the rename).</summary>
    public void Committed(string path)
    {
        (_onDisk, _next) = (_next, _onDisk.Length > 0 ? _onDisk : new byte[_next.Length]);
        _onDiskLength = _nextLength;
        OnDiskStamp = StampOf(path);
    }

    /// <summary>The file was read: these are its bytes (the array is kept, not copied).</summary>
    public void Loaded(byte[] bytes, string path)
    {
        _onDisk = bytes;
        _onDiskLength = bytes.Length;
        OnDiskStamp = StampOf(path);
    }

    /// <summary>True when the file still is what this store last read or wrote (same length and time of change).</summary>
    public bool OnDiskIsCurrent(string path) => _onDiskLength > 0 && StampOf(path) == OnDiskStamp;

    private static (long, DateTime) StampOf(string path)
    {
        var info = new FileInfo(path);
        return info.Exists ? (info.Length, info.LastWriteTimeUtc) : (-1, default);
    }

    private byte[] Encode(string key, SettingValue e)
    {
        _scratch.ResetWrittenCount();
        if (_writer == null) _writer = new Utf8JsonWriter(_scratch, s_options);
        else _writer.Reset(_scratch);
        _writer.WriteStartObject();
        _writer.WritePropertyName(key);
        switch (e.Kind)
        {
            case SettingKind.Text: _writer.WriteStringValue(e.Text); break;
            case SettingKind.Integer: _writer.WriteNumberValue(e.Integer); break;
            case SettingKind.Flag: _writer.WriteBooleanValue(e.Integer != 0); break;
            case SettingKind.Raw: _writer.WriteRawValue(e.Text!, skipInputValidation: false); break;
            default: _writer.WriteRawValue(Encoding.UTF8.GetBytes(SettingsFile.RealText(e.Real)), skipInputValidation: false); break;
        }
        _writer.WriteEndObject();
        _writer.Flush();
        return _scratch.WrittenSpan[1..^1].ToArray(); // "key":value, without the braces
    }

    private void Append(ReadOnlySpan<byte> bytes)
    {
        if (_nextLength + bytes.Length > _next.Length)
            Array.Resize(ref _next, Math.Max(_next.Length * 2, _nextLength + bytes.Length));
        bytes.CopyTo(_next.AsSpan(_nextLength));
        _nextLength += bytes.Length;
    }
}
