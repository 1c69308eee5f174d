using System.Numerics;
using Runner.Engine.Diagnostics;
using Runner.Engine.Rendering;
using Runner.Engine.Scenes;

namespace Runner;

/// <summary>
/// Shows a block as it will look: hangs an instance of the named template under every style-renderer node below
/// it (inactive ones too), without waiting for the style loads of a run. An authoring tool; the game never runs it.
/// </summary>
public sealed class BlockTemplateGenerator : Component
{
    private readonly List<BlockRenderer> _nodes = new();

    /// <summary>The templates to show, found by name.</summary>
    public List<Template> TemplateList { get; set; } = new();

    /// <summary>Replaces what was shown with one instance per renderer node; returns how many it made.</summary>
    public int Generate()
    {
        ClearRenderedChildren();
        int made = 0;
        foreach (var node in Nodes())
        {
            var template = TemplateList.Find(t => t.Name == node.AssetName);
            if (template == null)
            {
                Log.Warning($"Block template generator: no template named '{node.AssetName}' for '{PathOf(node.SceneObject)}'; skipped.");
                continue;
            }
            var instance = template.Instantiate(node.Transform);
            instance.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
            made++;
        }
        return made;
    }

    /// <summary>Destroys, at once, the drawn direct children of every renderer node (last first).</summary>
    public void ClearRenderedChildren() => Clear(onlyDrawn: true);

    /// <summary>Destroys, at once, every direct child of every renderer node (last first).</summary>
    public void ClearAllChildren() => Clear(onlyDrawn: false);

    private void Clear(bool onlyDrawn)
    {
        foreach (var node in Nodes())
        {
            // A node below a cleared one is gone already.
            if (!node.IsValid) continue;
            var t = node.Transform;
            for (int i = t.ChildCount - 1; i >= 0; i--)
            {
                var child = t.GetChild(i).SceneObject;
                if (!onlyDrawn || child.GetComponent<MeshRenderer>() != null) SceneObject.DestroyNow(child);
            }
        }
    }

    private List<BlockRenderer> Nodes()
    {
        _nodes.Clear();
        SceneObject.GetComponentsInChildren(_nodes, includeInactive: true);
        return _nodes;
    }

    private string PathOf(SceneObject o)
    {
        var path = o.Name;
        for (var p = o.Transform.Parent; p != null && p != Transform.Parent; p = p.Parent) path = p.SceneObject.Name + "/" + path;
        return path;
    }
}
