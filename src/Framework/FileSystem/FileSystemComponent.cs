namespace Runner.Framework;

/// <summary>
/// Virtual read-only file systems by name. The game's content folder (beside the program) is mounted as
/// <see cref="ContentName"/> when it exists.
/// </summary>
public sealed class FileSystemComponent : FrameworkComponent
{
    public const string ContentName = "content";
    private readonly Dictionary<string, IFileSystem> _mounts = new(StringComparer.Ordinal);

    public int Count => _mounts.Count;
    public IEnumerable<IFileSystem> All => _mounts.Values;

    public static string DefaultContentFolder => Path.Combine(AppContext.BaseDirectory, ContentName);

    public void Mount(IFileSystem fileSystem)
    {
        if (_mounts.ContainsKey(fileSystem.Name)) throw new InvalidOperationException($"A file system '{fileSystem.Name}' is mounted already.");
        _mounts[fileSystem.Name] = fileSystem;
    }

    public bool Unmount(string name) => _mounts.Remove(name);
    public bool Has(string name) => _mounts.ContainsKey(name);
    public IFileSystem? Get(string name) => _mounts.TryGetValue(name, out var f) ? f : null;

    protected override void OnRegistered()
    {
        if (Directory.Exists(DefaultContentFolder)) Mount(new FolderFileSystem(ContentName, DefaultContentFolder));
    }
}
