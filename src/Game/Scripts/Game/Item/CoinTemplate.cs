using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Physics;
using Runner.Engine.Rendering;
using Runner.Engine.Scenes;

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

    // Gold faces and a darker rim, 12 sides: 48 triangles, built by hand so faces and rim take their own colour.
    private static Mesh BuildMesh()
    {
        const int sides = 12;
        const float half = 0.4f;
        var b = new MeshBuilder();
        var gold = Color.FromHex("#FFC83D");
        var rim = Color.FromHex("#E09A12");
        // The disc's axis points along z so its face looks at the runner; the spin turns it about y.
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
            var p0 = new Vector3(MathF.Cos(a0) * Radius, MathF.Sin(a0) * Radius, 0);
            var p1 = new Vector3(MathF.Cos(a1) * Radius, MathF.Sin(a1) * Radius, 0);
            var front = new Vector3(0, 0, -half);
            var back = new Vector3(0, 0, half);
            b.AddTriangleFacing(front, p0 + front, p1 + front, -Vector3.UnitZ, gold);
            b.AddTriangleFacing(back, p1 + back, p0 + back, Vector3.UnitZ, gold);
            var outward = Vector3.Normalize(new Vector3(MathF.Cos((a0 + a1) / 2), MathF.Sin((a0 + a1) / 2), 0));
            b.AddQuadFacing(p0 + front, p1 + front, p1 + back, p0 + back, outward, rim);
        }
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
        root.AddChild(VisualName);
        root.AddChild(SparkleName);
        root.AddComponent<CoinObjectOld>();
        return root;
    }
}
