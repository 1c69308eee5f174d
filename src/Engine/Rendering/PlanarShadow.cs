using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;

namespace Runner.Engine.Rendering;

/// <summary>
/// A cheap shadow for a model: its renderers (this object and below) drawn again, flattened along the light onto
/// the plane y = <see cref="Height"/> in one translucent colour.
/// </summary>
public sealed class PlanarShadow : Component
{
    private readonly List<MeshRenderer> _renderers = new();
    private Material? _material;

    public float Height { get; set; }
    public Color Color { get; set; } = new(0f, 0f, 0f, 0.35f);

    /// <summary>Casts straight down instead of along the light.</summary>
    public bool Vertical { get; set; }

    internal Material Material
    {
        get
        {
            _material ??= new Material(Shader.World, "PlanarShadow") { Transparent = true };
            _material.SetColor(Material.ColorId, Color);
            _material.SetFloat(Material.UnlitId, 1f);
            return _material;
        }
    }

    internal List<MeshRenderer> Renderers => _renderers;

    /// <summary>Finds the renderers again after the model changed.</summary>
    public void Refresh()
    {
        _renderers.Clear();
        SceneObject.GetComponentsInChildren(_renderers);
    }

    /// <summary>The matrix that flattens world points onto the plane along <paramref name="light"/> (which must point down).</summary>
    public static Matrix4x4 Flatten(Vector3 light, float height)
    {
        if (light.Y > -0.05f) light = new Vector3(light.X, -0.05f, light.Z); // a grazing light would stretch to infinity
        float kx = -light.X / light.Y, kz = -light.Z / light.Y;
        const float lift = 0.02f; // keeps it above the ground it lies on
        // Rows act on (x, y, z, 1): x' = x + kx (y - h), y' = h + lift (tiny slope keeps the matrix invertible), z' = z + kz (y - h)
        return new Matrix4x4(
            1, 0, 0, 0,
            kx, 0.001f, kz, 0,
            0, 0, 1, 0,
            -kx * height, height + lift, -kz * height, 1);
    }

    protected internal override void OnEnabled()
    {
        Refresh();
        RenderSystem.Find()?.Add(this);
    }

    protected internal override void OnDisabled() => RenderSystem.Find()?.Remove(this);
}
