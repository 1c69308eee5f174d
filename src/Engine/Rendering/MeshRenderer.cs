using System.Numerics;
using Runner.Engine.Scenes;

namespace Runner.Engine.Rendering;

/// <summary>
/// Draws a mesh at its object's transform with one or more materials (each draws the whole mesh, in order).
/// The layer is its object's. Per-renderer values go in <see cref="Overrides"/>, which take precedence over the
/// shared material without copying it.
/// </summary>
public sealed class MeshRenderer : Component
{
    private PropertySet? _overrides;
    internal int SystemIndex = -1;

    public Mesh? Mesh { get; set; }
    public List<Material> Materials { get; } = new();

    /// <summary>The first material; setting it replaces the whole list with one.</summary>
    public Material? Material
    {
        get => Materials.Count > 0 ? Materials[0] : null;
        set
        {
            Materials.Clear();
            if (value != null) Materials.Add(value);
        }
    }

    /// <summary>Values for this renderer only (created on first use).</summary>
    public PropertySet Overrides => _overrides ??= new PropertySet();
    public bool HasOverrides => _overrides != null && _overrides.Count > 0;
    internal PropertySet? OverridesOrNull => _overrides;

    /// <summary>Whether a <see cref="PlanarShadow"/> above it flattens it onto the ground.</summary>
    public bool CastsShadow { get; set; } = true;

    public int Layer => SceneObject.Layer;

    /// <summary>The value this renderer draws with: its override if set, else its first material's.</summary>
    public bool TryGetValue(string name, out MaterialValue value)
    {
        int id = PropertyId.Of(name);
        if (_overrides != null && _overrides.TryGet(id, out value)) return true;
        value = default;
        return Material != null && Material.TryGet(id, out value);
    }

    public BoundsBox WorldBounds => Mesh == null ? new BoundsBox(Transform.Position, Transform.Position) : Mesh.Bounds.Transformed(Transform.LocalToWorld);

    /// <summary>Shorthand: a renderer with a mesh and a material on <paramref name="obj"/>.</summary>
    public static MeshRenderer AddTo(SceneObject obj, Mesh mesh, Material material)
    {
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }

    protected internal override void OnEnabled() => RenderSystem.Find()?.Add(this);
    protected internal override void OnDisabled() => RenderSystem.Find()?.Remove(this);

    internal Matrix4x4 WorldMatrix => Transform.LocalToWorld;
}
