using System.Numerics;

namespace Runner.Engine.Scenes;

/// <summary>
/// A recipe for an object tree. Instantiating runs the builder again, so every copy is fresh and independent;
/// builders are plain code or read content data.
/// </summary>
public sealed class Template
{
    private readonly Func<Transform?, SceneObject> _build;

    public Template(string name, Func<Transform?, SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    public SceneObject Instantiate(Transform? parent = null)
    {
        var o = _build(parent);
        if (parent != null && o.Transform.Parent != parent) o.Transform.SetParent(parent, keepWorld: false);
        return o;
    }

    public SceneObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var o = Instantiate(parent);
        o.Transform.SetPositionAndRotation(position, rotation);
        return o;
    }

    public override string ToString() => $"Template '{Name}'";
}
