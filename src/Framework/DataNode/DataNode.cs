/*
 * Holds one level of a value tree, where a parent's child list and each child's Parent link change
 * together. GetOrAddChild looks a name up before adding it, so sibling names stay unique, compared
 * case-sensitively. Removal cuts the link, and the detached node then counts as a root of its own.
 */
namespace Runner.Framework;

/// <summary>A node of the data tree: a name, an optional value and named children.</summary>
public sealed class DataNode
{
    private readonly List<DataNode> _children = new();

    internal DataNode(string name, DataNode? parent)
    {
        Name = name;
        Parent = parent;
    }

    public string Name { get; }
    public DataNode? Parent { get; private set; }
    public IReadOnlyList<DataNode> Children => _children;
    public Variable? Data { get; set; }

    /// <summary>Names from the root down, joined by '.'; the root's is empty.</summary>
    public string FullName => Parent == null ? "" : Parent.Parent == null ? Name : Parent.FullName + "." + Name;

    public T? GetData<T>() where T : Variable => Data as T;

    public DataNode? GetChild(string name)
    {
        // Linear scan, so the cost grows with the number of siblings.
        for (int i = 0; i < _children.Count; i++) if (_children[i].Name == name) return _children[i];
        return null;
    }

    public DataNode GetOrAddChild(string name)
    {
        // A name holding a separator would be cut apart by the path splitting in
        // DataNodeComponent, so no path could reach it.
        if (string.IsNullOrEmpty(name) || name.IndexOfAny(DataNodeComponent.Separators) >= 0)
            throw new ArgumentException($"'{name}' is not a valid node name.");
        var c = GetChild(name);
        if (c != null) return c;
        c = new DataNode(name, this);
        _children.Add(c);
        return c;
    }

    public bool RemoveChild(string name)
    {
        var c = GetChild(name);
        if (c == null) return false;
        _children.Remove(c);
        c.Parent = null;
        return true;
    }

    public void Clear()
    {
        Data = null;
        // Only direct children are unlinked; deeper nodes keep their parents, so a kept
        // "Player.Coins" node then reports "Coins".
        foreach (var c in _children) c.Parent = null;
        _children.Clear();
    }

    public override string ToString() => $"{FullName} = {Data}";
}
