/*
 * Resolves each path by splitting it into names and walking down from a fixed root. Reads stop
 * with null at the first missing name, while SetData and GetOrAddNode create the missing nodes on
 * the way.
 */
namespace Runner.Framework;

/// <summary>The data-node facility: a tree of named values reached by paths such as "Player.Coins" or "Player/Coins".</summary>
public sealed class DataNodeComponent : FrameworkComponent
{
    internal static readonly char[] Separators = { '.', '/', '\\' };

    public DataNode Root { get; } = new("<root>", null);

    public DataNode? GetNode(string path)
    {
        var node = Root;
        foreach (var part in Split(path))
        {
            node = node.GetChild(part);
            if (node == null) return null;
        }
        return node;
    }

    public DataNode GetOrAddNode(string path)
    {
        var node = Root;
        foreach (var part in Split(path)) node = node.GetOrAddChild(part);
        return node;
    }

    public bool RemoveNode(string path)
    {
        var node = GetNode(path);
        // The root has no parent, so an empty path returns false and the root stays.
        return node?.Parent != null && node.Parent.RemoveChild(node.Name);
    }

    public T? GetData<T>(string path) where T : Variable => GetNode(path)?.Data as T;
    public void SetData(string path, Variable data) => GetOrAddNode(path).Data = data;
    public void Clear() => Root.Clear();

    /// <summary>
    /// Empty parts are dropped, so "Player//Coins" equals "Player.Coins", and a null or empty path
    /// yields no parts and means the root.
    /// </summary>
    private static string[] Split(string path) => (path ?? "").Split(Separators, StringSplitOptions.RemoveEmptyEntries);
}
