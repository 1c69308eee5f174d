using Runner.Engine.Scenes;

namespace Runner.Framework;

/// <summary>
/// Entities: objects shown from templates and hidden again, each under a serial id. A hidden entity is kept
/// inactive and reused by the next show of the same template. Entities live under the entry object, so they
/// survive scene changes until hidden.
/// </summary>
public sealed class EntityComponent : FrameworkComponent
{
    private readonly Dictionary<int, (Template Template, SceneObject Object)> _shown = new();
    private readonly Dictionary<Template, Stack<SceneObject>> _hidden = new();
    private int _nextSerial;
    private Transform? _root;

    public int Count => _shown.Count;

    /// <summary>Shows an instance of the template (a reused hidden one when there is one); returns its serial id.</summary>
    public int Show(Template template, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        SceneObject obj;
        if (_hidden.TryGetValue(template, out var stack) && stack.Count > 0)
        {
            obj = stack.Pop();
            obj.Transform.SetParent(parent ?? Root, keepWorld: false);
            obj.SetActive(true);
        }
        else obj = template.Instantiate(parent ?? Root);
        int id = ++_nextSerial;
        _shown[id] = (template, obj);
        return id;
    }

    public bool Has(int serialId) => _shown.ContainsKey(serialId);
    public SceneObject? Get(int serialId) => _shown.TryGetValue(serialId, out var e) ? e.Object : null;

    /// <summary>Hides the entity and keeps it for reuse; false when no entity has that id.</summary>
    public bool Hide(int serialId)
    {
        if (!_shown.Remove(serialId, out var e)) return false;
        if (!e.Object.IsValid) return true; // destroyed by its owner meanwhile
        e.Object.SetActive(false);
        e.Object.Transform.SetParent(Root, keepWorld: false);
        if (!_hidden.TryGetValue(e.Template, out var stack)) _hidden[e.Template] = stack = new Stack<SceneObject>();
        stack.Push(e.Object);
        return true;
    }

    public void HideAll()
    {
        foreach (var id in _shown.Keys.ToArray()) Hide(id);
    }

    private Transform Root
    {
        get
        {
            if (_root == null || !_root.SceneObject.IsValid) _root = new SceneObject("Entities", parent: Transform).Transform;
            return _root;
        }
    }
}
