/*
 * Builds templates for map objects from code, by name. Create passes the coin and the letters to
 * their own builders and gives any other known name a mesh from MeshOf plus a trigger box on a
 * child object. Meshes are built once per name and share one material, all held in static fields.
 * An unknown name gives null from MeshOf, and so null from Create and false from IsKnown. A new
 * object of this kind needs a case in MeshOf, and a box choice in Create if the default does not
 * fit.
 */
using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Physics;
using Runner.Engine.Rendering;
using Runner.Engine.Scenes;

namespace Runner;

/// <summary>
/// The map objects parts hang under themselves: the bounce pad, the chest, the power-ups and the letters (see
/// <see cref="LetterModels"/>), each a small model with its pickup box on a child (the character walks up from the
/// box to the part that owns it).
/// </summary>
public static class MapObjectTemplates
{
    public const string LetterPrefix = "prop_letter_";
    public const string BoxName = "PickBox";

    /// <summary>
    /// Holds only meshes that were built: an unknown name is not stored and runs through the switch
    /// again at each request.
    /// </summary>
    private static readonly Dictionary<string, Mesh> s_meshes = new(StringComparer.Ordinal);
    private static Material? s_material;

    public static Template? Create(string name)
    {
        if (name == MapObjectNames.Coin) return CoinTemplate.Create();
        // The last character selects the letter: "prop_letter_A" passes 'A'.
        if (IsLetterName(name)) return LetterModels.Create(name[^1]);
        var mesh = MeshOf(name);
        if (mesh == null) return null;
        // With its centre below, the pad's box spans heights 0 to 4, close to the ground, while
        // the box for the others is a cube of 10 spanning 1 to 11.
        var box = name == MapObjectNames.BouncePad ? new Vector3(14, 4, 12) : new Vector3(10, 10, 10);
        var boxCenter = name == MapObjectNames.BouncePad ? new Vector3(0, 2, 0) : new Vector3(0, 6, 0);
        // Runs at each instantiation, so every copy gets its own objects and collider but shares
        // the captured mesh and the one material, which is made when the first copy is.
        return new Template(name, parent =>
        {
            var root = parent != null ? new SceneObject(name, parent) : new SceneObject(name);
            MeshRenderer.AddTo(root, mesh, s_material ??= Glowing());
            var pick = new SceneObject(BoxName, root.Transform);
            var c = pick.AddComponent<BoxCollider>();
            c.Center = boxCenter;
            c.Size = box;
            c.IsTrigger = true;
            return root;
        });
    }

    private static Material Glowing()
    {
        var m = Material.Lit(Color.White, "Map objects");
        m.SetColor("_Emission", new Color(0.25f, 0.25f, 0.25f));
        return m;
    }

    /// <summary>
    /// Asking about a name that has a mesh also builds and caches it, so a later Create finds it
    /// ready.
    /// </summary>
    public static bool IsKnown(string name) =>
        name == MapObjectNames.Coin || (IsLetterName(name) ? LetterModels.HasGlyph(name[^1]) : MeshOf(name) != null);

    /// <summary>
    /// Exactly one character must follow the prefix, which makes the length 13 and lets callers
    /// take name[^1] as the letter. Whether that letter can be drawn is left to LetterModels.
    /// </summary>
    private static bool IsLetterName(string name) =>
        name.Length == LetterPrefix.Length + 1 && name.StartsWith(LetterPrefix, StringComparison.Ordinal);

    private static Mesh? MeshOf(string name)
    {
        if (s_meshes.TryGetValue(name, out var m)) return m;
        var p = new PieceMesh();
        switch (name)
        {
            case MapObjectNames.BouncePad:
                p.Box(new Vector3(0, 0.5f, 0), new Vector3(14, 1, 12), Color.FromHex("#23252B"));
                for (int i = -1; i <= 1; i++) p.Cylinder(new Vector3(i * 4, 1, 0), 1.2f, 2, Color.FromHex("#C9CED6"));
                p.Box(new Vector3(0, 3.2f, 0), new Vector3(13, 0.8f, 11), Color.FromHex("#3DDC84"));
                p.Box(new Vector3(0, 3.7f, 0), new Vector3(6, 0.3f, 6), Color.FromHex("#5FD3FF"));
                break;
            case MapObjectNames.Chest:
                p.Box(new Vector3(0, 3, 0), new Vector3(9, 6, 6), Color.FromHex("#8A5A2B"));
                p.Box(new Vector3(0, 6.8f, 0), new Vector3(9.4f, 1.6f, 6.4f), Color.FromHex("#A46BFF"));
                // Placed at the body's -Z face (depth 6, so z = -3), the side seen by a runner who
                // moves towards +Z.
                p.Box(new Vector3(0, 4.5f, -3.1f), new Vector3(1.6f, 2, 0.4f), Color.FromHex("#FFC83D"));
                // The band is 0.2 wider and deeper than the body, so its faces stand clear of the
                // body's instead of coinciding with them.
                p.Box(new Vector3(0, 3, 0), new Vector3(9.2f, 0.6f, 6.2f), Color.FromHex("#FFC83D"));
                break;
            case "prop_supersneakers":
                Halo(p, "#3DDC84");
                p.Box(new Vector3(0, 5, 0.5f), new Vector3(3, 2.2f, 6), Color.FromHex("#3DDC84"));
                p.Box(new Vector3(0, 7, -1.5f), new Vector3(3, 3, 2.5f), Color.FromHex("#3DDC84"));
                p.Box(new Vector3(0, 3.8f, 0.5f), new Vector3(3.2f, 0.6f, 6.4f), Color.FromHex("#F5F7FA"));
                break;
            case "prop_coinmagnet":
                Halo(p, "#FF4D4D");
                p.Box(new Vector3(0, 4.2f, 0), new Vector3(6, 1.8f, 1.8f), Color.FromHex("#FF4D4D"));
                // The step of 2 skips 0, giving two arms at x = -2.4 and 2.4, each with its own
                // tip.
                for (int s = -1; s <= 1; s += 2)
                {
                    p.Box(new Vector3(s * 2.4f, 6.5f, 0), new Vector3(1.8f, 3.5f, 1.8f), Color.FromHex("#FF4D4D"));
                    p.Box(new Vector3(s * 2.4f, 8.8f, 0), new Vector3(1.8f, 1.2f, 1.8f), Color.FromHex("#C9CED6"));
                }
                break;
            case "prop_scoremultiplier":
                Halo(p, "#FF4FD8");
                p.Box(new Vector3(0, 6, 0), new Vector3(6, 6, 1.6f), Color.FromHex("#FF4FD8"));
                p.Box(new Vector3(-1.2f, 6, -0.9f), new Vector3(0.8f, 4, 0.2f), Color.FromHex("#F5F7FA"));
                p.Box(new Vector3(1.4f, 6, -0.9f), new Vector3(2, 0.8f, 0.2f), Color.FromHex("#F5F7FA"));
                break;
            case "prop_airship":
                Halo(p, "#5FD3FF");
                p.Ball(new Vector3(0, 7, 0), 3.2f, Color.FromHex("#5FD3FF"));
                p.Box(new Vector3(0, 7, 2.6f), new Vector3(0.4f, 3, 2), Color.FromHex("#A46BFF"));
                p.Box(new Vector3(0, 3.8f, 0), new Vector3(2, 1.2f, 3), Color.FromHex("#8A5A2B"));
                break;
            case "prop_sprint":
                Halo(p, "#FFC83D");
                p.Box(new Vector3(0, 5, 0.5f), new Vector3(3, 2.2f, 6), Color.FromHex("#FFC83D"));
                p.Box(new Vector3(0, 7, -1.5f), new Vector3(3, 3, 2.5f), Color.FromHex("#FFC83D"));
                p.Box(new Vector3(0, 3.8f, 0.5f), new Vector3(3.2f, 0.6f, 6.4f), Color.FromHex("#3DDC84"));
                break;
            case "prop_shield":
                Halo(p, "#5FD3FF");
                p.Box(new Vector3(0, 6.5f, 0), new Vector3(6, 5, 1.2f), Color.FromHex("#5FD3FF"));
                p.Box(new Vector3(0, 3.6f, 0), new Vector3(3.4f, 1.4f, 1.2f), Color.FromHex("#5FD3FF"));
                p.Box(new Vector3(0, 6.5f, -0.7f), new Vector3(1, 4, 0.2f), Color.FromHex("#F5F7FA"));
                break;
            case "prop_bounce":
                Halo(p, "#FFC21A");
                // The remainder alternates the radius: 2, 1.4, 2, 1.4 at heights 3, 4.3, 5.6 and
                // 6.9, which gives a coil-like outline.
                for (int i = 0; i < 4; i++) p.Cylinder(new Vector3(0, 3 + i * 1.3f, 0), 2 - (i % 2) * 0.6f, 0.8f, Color.FromHex("#FFC21A"));
                break;
            // Returns before the store below, so null never enters the cache. Coin and letter
            // names would end here too, which is why Create and IsKnown test for them first.
            default:
                return null;
        }
        m = p.Solid.Build(name);
        s_meshes[name] = m;
        return m;
    }

    // A soft disc under every power-up: the helpful things glow cool or gold.
    private static void Halo(PieceMesh p, string hex) => p.Cylinder(new Vector3(0, 0.2f, 0), 4, 0.3f, Color.FromHex(hex) * new Color(1, 1, 1, 0.9f));
}
