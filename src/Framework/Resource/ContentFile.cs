using System.Text;

namespace Runner.Framework;

/// <summary>A file asset: its bytes, and its text read as UTF-8 (a leading byte-order mark is dropped).</summary>
public sealed class ContentFile
{
    private string? _text;

    public ContentFile(string path, byte[] bytes)
    {
        Path = path;
        Bytes = bytes;
    }

    public string Path { get; }
    public byte[] Bytes { get; }
    public int Length => Bytes.Length;

    public string Text => _text ??= Decode(Bytes);

    /// <summary>True when the object is this file, its bytes or its text as handed out.</summary>
    internal bool Is(object o) => ReferenceEquals(o, this) || ReferenceEquals(o, Bytes) || _text != null && ReferenceEquals(o, _text);

    private static string Decode(byte[] b)
    {
        int skip = b.Length >= 3 && b[0] == 0xEF && b[1] == 0xBB && b[2] == 0xBF ? 3 : 0;
        return Encoding.UTF8.GetString(b, skip, b.Length - skip);
    }

    public override string ToString() => $"File '{Path}' ({Length} bytes)";
}
