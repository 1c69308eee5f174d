/*
 * Turns an asset path into a Resolution and keeps the tables of registered builders and
 * generators. Resolve tries a builder, then a generator, then a file, and stops at the first that
 * gives an asset, fails or is still working. For unfinished work it returns the task, which the
 * caller passes to Completed once it has ended. Nothing loaded is cached here, and the owner's
 * mode, variant and folders are read afresh at each file lookup.
 */
using Runner.Engine.Scenes;

namespace Runner.Framework;

/// <summary>
/// How an asset path becomes an asset: a template builder registered for the path or a folder prefix of it, then a
/// generator, then a file (the resource folder first when updatable, then the content folder). A builder or
/// generator that returns null passes the path on to the next.
/// </summary>
internal sealed class AssetResolver
{
    private readonly ResourceComponent _owner;
    private readonly Dictionary<string, Func<string, Template?>> _builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<string, CancellationToken, Task<object?>>> _generators = new(StringComparer.Ordinal);

    public AssetResolver(ResourceComponent owner) => _owner = owner;

    /// <summary>
    /// Takes one of three shapes: Asset set on success, Pending set while a generator works, or
    /// both null with Status and Error telling why. Status means nothing in the first two.
    /// </summary>
    internal readonly record struct Resolution(object? Asset, Task<object?>? Pending, LoadAssetStatus Status, string Error);

    public void AddBuilder(string pathOrPrefix, Func<string, Template?> builder) => _builders[pathOrPrefix] = builder;
    public bool RemoveBuilder(string pathOrPrefix) => _builders.Remove(pathOrPrefix);
    public void AddGenerator(string pathOrPrefix, Func<string, CancellationToken, Task<object?>> generator) => _generators[pathOrPrefix] = generator;
    public bool RemoveGenerator(string pathOrPrefix) => _generators.Remove(pathOrPrefix);

    /// <summary>
    /// Looks only at what is registered, so a path whose builder would return null still counts as
    /// a template, though Resolve may end up reading a file for it.
    /// </summary>
    public AssetKind KindOf(string assetPath)
    {
        if (string.IsNullOrEmpty(assetPath)) return AssetKind.None;
        if (FindHandler(_builders, assetPath) != null) return AssetKind.Template;
        if (FindHandler(_generators, assetPath) != null) return AssetKind.Generated;
        return FilePathOf(assetPath) != null ? AssetKind.File : AssetKind.None;
    }

    /// <summary>What a finished generator task gives: its asset, or the file when it gave null, or the failure.</summary>
    public Resolution Completed(string path, Task<object?> task)
    {
        if (task.IsCompletedSuccessfully)
            return task.Result != null ? new Resolution(task.Result, null, default, "") : FromFile(path);
        // A cancelled task carries no exception, hence the null checks; a failed one wraps its
        // cause, which is unwrapped for the message.
        var e = task.Exception?.GetBaseException();
        return new Resolution(null, null, task.IsCanceled ? LoadAssetStatus.TimedOut : LoadAssetStatus.Failed,
            task.IsCanceled ? $"generating '{path}' was cancelled." : $"generating '{path}' failed: {e?.Message}");
    }

    public Resolution Resolve(string path, CancellationToken token)
    {
        if (string.IsNullOrEmpty(path)) return new Resolution(null, null, LoadAssetStatus.NotFound, "an empty asset path names nothing.");
        try
        {
            var builder = FindHandler(_builders, path);
            if (builder != null && builder(path) is { } template) return new Resolution(template, null, default, "");
            var generator = FindHandler(_generators, path);
            if (generator != null)
            {
                var task = generator(path, token);
                // Handed back without waiting, so the calling thread is not blocked.
                if (!task.IsCompleted) return new Resolution(null, task, default, "");
                if (task.IsCompletedSuccessfully && task.Result != null) return new Resolution(task.Result, null, default, "");
                // A failed or cancelled generator ends the search here; only a null result goes on
                // to the file.
                if (!task.IsCompletedSuccessfully) return Completed(path, task);
            }
        }
        catch (Exception e)
        {
            // Catches what a builder or generator throws directly, before any task exists to carry
            // it.
            return new Resolution(null, null, LoadAssetStatus.Failed, $"building '{path}' failed: {e.Message}");
        }
        return FromFile(path);
    }

    private Resolution FromFile(string path)
    {
        var file = FilePathOf(path);
        if (file == null)
            return new Resolution(null, null, LoadAssetStatus.NotFound, $"nothing is registered or stored at '{path}'.");
        try
        {
            return new Resolution(new ContentFile(path, File.ReadAllBytes(file)), null, default, "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new Resolution(null, null, LoadAssetStatus.Failed, $"reading '{path}' failed: {e.Message}");
        }
    }

    public string? FilePathOf(string assetPath)
    {
        if (!VirtualPath.IsSafe(assetPath)) return null;
        // A variant name that fails the safety check counts as no variant, since it becomes part
        // of a path.
        string? variant = string.IsNullOrEmpty(_owner.CurrentVariant) || !VersionList.IsSafeName(_owner.CurrentVariant) ? null : _owner.CurrentVariant;
        // With variant "de" and path "a.txt" the order is de/a.txt then a.txt in the resource
        // folder, then the same two in the content folder. A plain updated file therefore wins
        // over a shipped variant.
        if (_owner.Mode == ResourceMode.Updatable && !string.IsNullOrEmpty(_owner.ResourceFolder) && FileIn(_owner.ResourceFolder, assetPath, variant) is { } updated)
            return updated;
        return FileIn(_owner.ContentRoot, assetPath, variant);
    }

    private static string? FileIn(string root, string assetPath, string? variant)
    {
        if (variant != null && Inside(root, variant + "/" + assetPath) is { } v && File.Exists(v)) return v;
        return Inside(root, assetPath) is { } plain && File.Exists(plain) ? plain : null;
    }

    /// <summary>The full path of <paramref name="relative"/> under <paramref name="root"/>, or null when it would leave it.</summary>
    internal static string? Inside(string root, string relative)
    {
        if (!VirtualPath.IsSafe(relative)) return null;
        var full = Path.GetFullPath(root);
        // The closing separator keeps a sibling out: without it, root "/x/res" would also accept
        // "/x/res2/a".
        var rootWithSep = full.EndsWith(Path.DirectorySeparatorChar) ? full : full + Path.DirectorySeparatorChar;
        var path = Path.GetFullPath(Path.Combine(full, relative));
        return path.StartsWith(rootWithSep, StringComparison.Ordinal) ? path : null;
    }

    /// <summary>
    /// Returns one handler, the exact key or else the longest matching prefix. If that handler then
    /// gives null, shorter prefixes are not tried.
    /// </summary>
    private static TValue? FindHandler<TValue>(Dictionary<string, TValue> handlers, string path) where TValue : class
    {
        if (handlers.TryGetValue(path, out var exact)) return exact;
        TValue? best = null;
        int bestLength = -1;
        foreach (var (key, value) in handlers)
        {
            // Only keys ending in '/' act as prefixes. For "Forms/Shop/Main", "Forms/Shop/" (11
            // characters) beats "Forms/" (6) in whichever order they are visited. Keys must not be
            // empty, or reading the last character would throw; the owner's register methods
            // refuse empty ones.
            if (key.Length > bestLength && key[^1] == '/' && path.StartsWith(key, StringComparison.Ordinal))
            {
                best = value;
                bestLength = key.Length;
            }
        }
        return best;
    }
}
