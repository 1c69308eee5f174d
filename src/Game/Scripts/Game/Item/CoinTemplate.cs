using System.Numerics;
using Runner.Engine;
using Runner.Engine.Physics;
using Runner.Engine.Rendering;

namespace Runner;

/// <summary>
/// The coin made in code: a gold disc with a raised rim, standing up to face the runner, a pickup box around it and
/// a sparkle child that low-quality devices switch off. Its mesh and material are shared by every coin and drawn
/// by <see cref="CoinInstancedRenderer"/>.
/// </summary>
public static class CoinTemplate
{
    public const string VisualName = "Visual";
    public const string SparkleName = "Sparkle";
    public const float Radius = 2.4f;
    /// <summary>Coins float this high over the floor they are laid on.</summary>
    public const float Height = 4f;
    public static readonly Vector3 BoxSize = new(4.5f, 5f, 4.5f);

    private static Mesh? s_mesh;
    private static Material? s_material;

    /// <summary>12 sides: reads as round at speed for 48 triangles.</summary>
    public static Mesh Mesh => s_mesh ??= BuildMesh();

    public static Material Material => s_material ??= BuildMaterial();

    private static Mesh BuildMesh()
    {
        var b = new MeshBuilder();
        var gold = Color.FromHex("#FFC83D");
        var rim = Color.FromHex("#E09A12");
        // The disc's axis points along z so its face looks at the runner; the spin turns it about y.
        var face = Matrix4x4.CreateRotationX(MathF.PI / 2f);
        b.Append(Shapes.Cylinder(Radius, 0.7f, 12), face, rim);
        b.Append(Shapes.Cylinder(Radius * 0.72f, 0.9f, 12), face, gold);
        return b.Build("Coin");
    }

    private static Material BuildMaterial()
    {
        var m = Material.Lit(Color.White, "Coin");
        m.SetColor("_Emission", new Color(0.22f, 0.15f, 0.02f));
        return m;
    }

    public static Template Create() => new(MapObjectNames.Coin, Build);

    private static SceneObject Build(Transform? parent)
    {
        var root = parent != null ? new SceneObject("Coin", parent) : new SceneObject("Coin");
        root.SetActive(false);
        int pickable = Layers.IndexOf(PlayerLayerMask.Pickable);
        if (pickable >= 0) root.Layer = pickable;
        var box = root.AddComponent<BoxCollider>();
        box.Size = BoxSize;
        box.IsTrigger = true;
        new SceneObject(VisualName, root.Transform);
        new SceneObject(SparkleName, root.Transform);
        root.AddComponent<CoinObjectOld>();
        return root;
    }
}
