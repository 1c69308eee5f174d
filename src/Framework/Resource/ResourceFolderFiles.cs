using System.Security.Cryptography;
using Runner.Engine.Diagnostics;


namespace Runner.Framework;

/// <summary>
/// Reads and writes the files of the resource folder for the updater. Nothing is ever written through a link: a
/// listed name whose folders below the resource folder hold a symbolic link is refused, and a new file is made
/// afresh (an entry already at its place, link or not, is removed first), so a link planted in the folder cannot
/// carry a write outside it.
/// </summary>
internal static class ResourceFolderFiles
{
    /// <summary>The full path of a listed name, or null (with the reason) when it leaves the folder or runs through a link.</summary>
    public static string? PathOf(string folder, string name, out string error)
    {
        var path = AssetResolver.Inside(folder, name);
        if (path == null || !VersionList.IsSafeName(name)) { error = "the name leaves the resource folder."; return null; }
        if (LinkBetween(folder, path) is { } link) { error = $"'{LogText.Escape(link)}' in the resource folder is a link; nothing is written through it."; return null; }
        error = "";
        return path;
    }

    /// <summary>Makes the folders of <paramref name="path"/> under the resource folder, refusing any that is a link.</summary>
    public static void CreateFoldersOf(string folder, string path)
    {
        string root = Path.GetFullPath(folder);
        Directory.CreateDirectory(root);
        string parent = Path.GetDirectoryName(path)!;
        string relative = Path.GetRelativePath(root, parent);
        if (relative == ".") return;
        string at = root;
        foreach (var part in relative.Split(Path.DirectorySeparatorChar))
        {
            at = Path.Combine(at, part);
            if (IsLink(at)) throw new IOException($"'{LogText.Escape(Path.GetRelativePath(root, at))}' is a link; nothing is written through it.");
            if (!Directory.Exists(at)) Directory.CreateDirectory(at);
        }
    }

    /// <summary>Opens a new file at <paramref name="path"/>: whatever entry is there (a link included) is removed, never followed.</summary>
    public static FileStream CreateNew(string path, bool async = false)
    {
        if (File.Exists(path) || IsLink(path)) File.Delete(path);
        return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, 64 * 1024, async);
    }

    /// <summary>Writes a whole file by a temporary file and a rename; returns the error or "".</summary>
    public static string WriteAtomic(string folder, string path, byte[] bytes)
    {
        string temp = path + ".tmp";
        try
        {
            CreateFoldersOf(folder, path);
            using (var s = CreateNew(temp))
            {
                s.Write(bytes);
                s.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            return $"'{Path.GetFileName(path)}' could not be written: {e.Message}";
        }
    }

    /// <summary>Removes a file; a link is removed itself, never what it points at.</summary>
    public static void TryDelete(string path)
    {
        try { if (File.Exists(path) || IsLink(path)) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>The listed files that are missing or differ on disk, and how many match.</summary>
    public static (List<VersionFile> Stale, int Fine) Compare(string folder, VersionList list)
    {
        var stale = new List<VersionFile>();
        int fine = 0;
        foreach (var f in list.Files)
        {
            if (Matches(AssetResolver.Inside(folder, f.Name), f)) fine++;
            else stale.Add(f);
        }
        return (stale, fine);
    }

    private static bool Matches(string? path, VersionFile f)
    {
        try
        {
            if (path == null || !File.Exists(path) || new FileInfo(path).Length != f.Length) return false;
            using var stream = File.OpenRead(path);
            return Convert.ToHexStringLower(SHA256.HashData(stream)) == f.Hash;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    // The first entry from just below the folder down to the file's own folder that is a symbolic link.
    private static string? LinkBetween(string folder, string path)
    {
        string root = Path.GetFullPath(folder);
        string relative = Path.GetRelativePath(root, Path.GetDirectoryName(path)!);
        if (relative == ".") return null;
        string at = root;
        foreach (var part in relative.Split(Path.DirectorySeparatorChar))
        {
            at = Path.Combine(at, part);
            if (IsLink(at)) return Path.GetRelativePath(root, at);
        }
        return null;
    }

    private static bool IsLink(string path)
    {
        try { return new FileInfo(path).LinkTarget != null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }
}
