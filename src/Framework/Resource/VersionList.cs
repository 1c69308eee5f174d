using System.Security.Cryptography;
using System.Text.Json;

namespace Runner.Framework;

/// <summary>One file of a version list: its relative name with '/' separators, its length and its SHA-256.</summary>
public sealed record VersionFile(string Name, long Length, string Hash);

/// <summary>
/// The list of updatable files at one version, kept as JSON:
/// <code>{ "version": 14, "files": [ { "name": "data/blocks.txt", "length": 812, "hash": "&lt;64 hex digits&gt;" } ] }</code>
/// The version is the internal resource version, a whole number the version service announces. Reading is strict: a name that is empty, absolute, has a drive, a backslash or a ".." part, or repeats, a
/// negative length or a hash that is not 64 hex digits makes the whole list invalid, because a list with one
/// hostile entry cannot be trusted for the others.
/// </summary>
public sealed class VersionList
{
    public VersionList(int version, IReadOnlyList<VersionFile> files)
    {
        Version = version;
        Files = files;
    }

    public int Version { get; }
    public IReadOnlyList<VersionFile> Files { get; }
    public long TotalLength => Files.Sum(f => f.Length);

    public VersionFile? Find(string name)
    {
        foreach (var f in Files) if (f.Name == name) return f;
        return null;
    }

    public static bool TryParse(ReadOnlySpan<byte> json, out VersionList? list, out string error)
    {
        list = null;
        try
        {
            using var doc = JsonDocument.Parse(json.ToArray(), new JsonDocumentOptions { MaxDepth = 8 });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Fail("the list is not a JSON object", out error);
            if (!root.TryGetProperty("version", out var v) || v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int version) || version < 0)
                return Fail("\"version\" is missing or not a whole number of 0 or more", out error);
            if (!root.TryGetProperty("files", out var files) || files.ValueKind != JsonValueKind.Array)
                return Fail("\"files\" is missing or not an array", out error);
            var result = new List<VersionFile>();
            var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
            int index = 0;
            foreach (var f in files.EnumerateArray())
            {
                if (f.ValueKind != JsonValueKind.Object) return Fail($"file {index} is not an object", out error);
                string? name = f.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() : null;
                string shown = Runner.Engine.Diagnostics.LogText.Escape(name);
                if (!IsSafeName(name)) return Fail($"file {index} has the unsafe name '{shown}'", out error);
                if (!seen.Add(name!)) return Fail($"'{shown}' is listed twice", out error);
                if (!f.TryGetProperty("length", out var l) || !l.TryGetInt64(out long length) || length < 0)
                    return Fail($"'{shown}' has no valid length", out error);
                string? hash = f.TryGetProperty("hash", out var h) && h.ValueKind == JsonValueKind.String ? h.GetString() : null;
                if (!IsHash(hash)) return Fail($"'{shown}' has no valid SHA-256 hash", out error);
                result.Add(new VersionFile(name!, length, hash!.ToLowerInvariant()));
                index++;
            }
            list = new VersionList(version, result);
            error = "";
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            return Fail($"not valid JSON: {e.Message}", out error);
        }
    }

    public byte[] ToJson()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", Version);
            w.WriteStartArray("files");
            foreach (var f in Files)
            {
                w.WriteStartObject();
                w.WriteString("name", f.Name);
                w.WriteNumber("length", f.Length);
                w.WriteString("hash", f.Hash);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>The entry of a file as it is on disk (for building lists on the publishing side and in tests).</summary>
    public static VersionFile Describe(string name, ReadOnlySpan<byte> bytes) => new(name, bytes.Length, HashOf(bytes));

    public static string HashOf(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));

    /// <summary>
    /// The 32-bit hash code the version service gives for a version list: the first four bytes of the list's
    /// SHA-256, read big-endian as a signed integer.
    /// </summary>
    public static int HashCodeOf(ReadOnlySpan<byte> bytes) => System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(SHA256.HashData(bytes));

    /// <summary>True for a relative name that stays inside the folder it is joined to.</summary>
    public static bool IsSafeName(string? name)
    {
        if (!VirtualPath.IsSafe(name)) return false;
        if (name!.Contains('\\')) return false;
        foreach (var part in name.Split('/'))
            if (part.Length == 0 || part == "." || part == "..") return false;
        return true;
    }

    private static bool IsHash(string? s)
    {
        if (s is not { Length: 64 }) return false;
        foreach (char c in s) if (!char.IsAsciiHexDigit(c)) return false;
        return true;
    }

    private static bool Fail(string why, out string error)
    {
        error = why;
        return false;
    }
}
