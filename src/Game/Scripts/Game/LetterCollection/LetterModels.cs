using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Physics;
using Runner.Engine.Rendering;
using Runner.Engine.Scenes;
using Runner.Framework;

namespace Runner;

/// <summary>
/// The letter pick-ups: a chunky block letter on a glowing disc, swaying to show its face, gold for a normal word
/// and gem blue for a scene word (<see cref="ChangeLetterColor"/>). Every capital letter has a glyph.
/// </summary>
public static class LetterModels
{
    /// <summary>Side of one cell of the 5 x 5 glyph grid, and the letter's thickness.</summary>
    public const float Cell = 1.7f;
    public const float Depth = 1.6f;
    /// <summary>Height of the glyph's lowest row above the part.</summary>
    public const float Lift = 2.4f;

    private static readonly Dictionary<char, Mesh> s_glyphs = new();
    private static Mesh? s_halo;
    private static Material? s_normal, s_scene, s_haloMaterial;

    // Rows from the top; '#' is a filled cell.
    private static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['A'] = new[] { ".###.", "#...#", "#####", "#...#", "#...#" },
        ['B'] = new[] { "####.", "#...#", "####.", "#...#", "####." },
        ['C'] = new[] { ".####", "#....", "#....", "#....", ".####" },
        ['D'] = new[] { "####.", "#...#", "#...#", "#...#", "####." },
        ['E'] = new[] { "#####", "#....", "####.", "#....", "#####" },
        ['F'] = new[] { "#####", "#....", "####.", "#....", "#...." },
        ['G'] = new[] { ".####", "#....", "#..##", "#...#", ".###." },
        ['H'] = new[] { "#...#", "#...#", "#####", "#...#", "#...#" },
        ['I'] = new[] { "#####", "..#..", "..#..", "..#..", "#####" },
        ['J'] = new[] { "..###", "...#.", "...#.", "#..#.", ".##.." },
        ['K'] = new[] { "#...#", "#..#.", "###..", "#..#.", "#...#" },
        ['L'] = new[] { "#....", "#....", "#....", "#....", "#####" },
        ['M'] = new[] { "#...#", "##.##", "#.#.#", "#...#", "#...#" },
        ['N'] = new[] { "#...#", "##..#", "#.#.#", "#..##", "#...#" },
        ['O'] = new[] { ".###.", "#...#", "#...#", "#...#", ".###." },
        ['P'] = new[] { "####.", "#...#", "####.", "#....", "#...." },
        ['Q'] = new[] { ".###.", "#...#", "#.#.#", "#..#.", ".##.#" },
        ['R'] = new[] { "####.", "#...#", "####.", "#..#.", "#...#" },
        ['S'] = new[] { ".####", "#....", ".###.", "....#", "####." },
        ['T'] = new[] { "#####", "..#..", "..#..", "..#..", "..#.." },
        ['U'] = new[] { "#...#", "#...#", "#...#", "#...#", ".###." },
        ['V'] = new[] { "#...#", "#...#", "#...#", ".#.#.", "..#.." },
        ['W'] = new[] { "#...#", "#...#", "#.#.#", "##.##", "#...#" },
        ['X'] = new[] { "#...#", ".#.#.", "..#..", ".#.#.", "#...#" },
        ['Y'] = new[] { "#...#", ".#.#.", "..#..", "..#..", "..#.." },
        ['Z'] = new[] { "#####", "...#.", "..#..", ".#...", "#####" },
    };

    public static readonly Color NormalColor = Color.FromHex("#FFC83D");
    public static readonly Color SceneColor = Color.FromHex("#5FD3FF");

    public static bool HasGlyph(char letter) => Glyphs.ContainsKey(letter);

    /// <summary>The template of a letter's pick-up, or null for a character without a glyph.</summary>
    public static Template? Create(char letter)
    {
        var glyph = GlyphMesh(letter);
        if (glyph == null) return null;
        string name = MapObjectTemplates.LetterPrefix + letter;
        return new Template(name, parent =>
        {
            var root = parent != null ? new SceneObject(name, parent) : new SceneObject(name);
            var face = new SceneObject("Glyph", root.Transform);
            MeshRenderer.AddTo(face, glyph, s_normal ??= Glowing(NormalColor, "Letter (normal word)"));
            face.AddComponent<LetterSway>();
            var halo = new SceneObject("Halo", root.Transform);
            MeshRenderer.AddTo(halo, s_halo ??= HaloMesh(), s_haloMaterial ??= Glowing(Color.White, "Letter halo"));
            var colour = root.AddComponent<ChangeLetterColor>();
            colour._normalWordColor = s_normal;
            colour._sceneWordColor = s_scene ??= Glowing(SceneColor, "Letter (scene word)");
            var pick = new SceneObject(MapObjectTemplates.BoxName, root.Transform);
            var c = pick.AddComponent<BoxCollider>();
            c.Center = new Vector3(0, 6, 0);
            c.Size = new Vector3(10, 10, 10);
            c.IsTrigger = true;
            return root;
        });
    }

    private static Material Glowing(Color color, string name)
    {
        var m = Material.Lit(color, name);
        m.SetColor("_Emission", new Color(0.12f, 0.12f, 0.12f));
        return m;
    }

    /// <summary>The glyph as boxes, one per run of filled cells in a row, centred on x and facing the runner.</summary>
    public static Mesh? GlyphMesh(char letter)
    {
        if (s_glyphs.TryGetValue(letter, out var mesh)) return mesh;
        if (!Glyphs.TryGetValue(letter, out var rows)) return null;
        var b = new MeshBuilder();
        int n = rows.Length;
        for (int r = 0; r < n; r++)
        {
            string row = rows[r];
            float y = Lift + (n - 1 - r + 0.5f) * Cell;
            for (int c = 0; c < row.Length;)
            {
                if (row[c] != '#') { c++; continue; }
                int end = c;
                while (end < row.Length && row[end] == '#') end++;
                // Column 0 is the letter's left as the runner sees it: world -x, like the left lane.
                float x = ((c + end) / 2f - row.Length / 2f) * Cell;
                Shapes.AddBox(b, new Vector3(x, y, 0), new Vector3((end - c) * Cell, Cell, Depth), Color.White);
                c = end;
            }
        }
        mesh = b.Build("Letter " + letter);
        s_glyphs[letter] = mesh;
        return mesh;
    }

    private static Mesh HaloMesh()
    {
        var p = new PieceMesh();
        p.Cylinder(new Vector3(0, 0.2f, 0), 4.2f, 0.3f, new Color(1, 1, 1, 0.9f));
        return p.Solid.Build("Letter halo");
    }

    /// <summary>A slow sway about the up axis rather than a spin: a flat letter seen edge-on cannot be read.</summary>
    private sealed class LetterSway : Component
    {
        public const float Angle = 22f, HalfPeriod = 1.1f;
        private Tween _sway;

        protected override void OnEnabled()
        {
            var t = Transform;
            _sway = Tweens.Value(-Angle, Angle, HalfPeriod, a => t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, a * MathF.PI / 180f))
                .WithEase(Ease.InOutSine).Forever(LoopMode.Yoyo).BoundTo(this);
        }

        protected override void OnDisabled() => _sway.Kill();
    }
}
