namespace Runner.Framework;

/// <summary>A read-only tree of files addressed by relative paths with '/' separators.</summary>
public interface IFileSystem
{
    string Name { get; }
    bool HasFile(string path);
    bool TryReadBytes(string path, out byte[] bytes);
    IEnumerable<string> Files();
}

/// <summary>
/// A file system over a folder. Paths must stay inside it: absolute paths, drive letters and ".." parts are
/// refused, so a name that comes from data cannot reach another folder.
/// </summary>
public sealed class FolderFileSystem : IFileSystem
{
    private readonly string _root;

    public FolderFileSystem(string name, string rootFolder)
    {
        Name = name;
        _root = Path.GetFullPath(rootFolder);
    }

    public string Name { get; }
    public string RootFolder => _root;

    public bool HasFile(string path) => Resolve(path) is { } full && File.Exists(full);

    public bool TryReadBytes(string path, out byte[] bytes)
    {
        var full = Resolve(path);
        if (full == null || !File.Exists(full)) { bytes = Array.Empty<byte>(); return false; }
        bytes = File.ReadAllBytes(full);
        return true;
    }

    public IEnumerable<string> Files()
    {
        if (!Directory.Exists(_root)) yield break;
        foreach (var f in Directory.EnumerateFiles(_root, "*", SearchOption.AllDirectories))
            yield return Path.GetRelativePath(_root, f).Replace('\\', '/');
    }

    /// <summary>The full path of a relative path inside the folder, or null when it would leave it.</summary>
    public string? Resolve(string path)
    {
        if (!VirtualPath.IsSafe(path)) return null;
        var full = Path.GetFullPath(Path.Combine(_root, path));
        var rootWithSep = _root.EndsWith(Path.DirectorySeparatorChar) ? _root : _root + Path.DirectorySeparatorChar;
        return full.StartsWith(rootWithSep, StringComparison.Ordinal) ? full : null;
    }
}

/// <summary>Files held in memory: generated content and tests.</summary>
public sealed class MemoryFileSystem : IFileSystem
{
    private readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);

    public MemoryFileSystem(string name) => Name = name;

    public string Name { get; }
    public void Add(string path, byte[] bytes)
    {
        if (!VirtualPath.IsSafe(path)) throw new ArgumentException($"'{path}' is not a relative path inside the file system.");
        _files[path.Replace('\\', '/')] = bytes;
    }
    public void Add(string path, string text) => Add(path, System.Text.Encoding.UTF8.GetBytes(text));
    public bool HasFile(string path) => _files.ContainsKey(path.Replace('\\', '/'));
    public bool TryReadBytes(string path, out byte[] bytes)
    {
        if (_files.TryGetValue(path.Replace('\\', '/'), out var b)) { bytes = b; return true; }
        bytes = Array.Empty<byte>();
        return false;
    }
    public IEnumerable<string> Files() => _files.Keys;
}

public static class VirtualPath
{
    /// <summary>True for a non-empty relative path without "..", rooted parts or drive letters.</summary>
    public static bool IsSafe(string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) return false;
        if (path.Contains('\0')) return false;
        if (path[0] == '/' || path[0] == '\\' || Path.IsPathRooted(path) || path.Contains(':')) return false;
        foreach (var part in path.Split('/', '\\'))
            if (part == "..") return false;
        return true;
    }
}
