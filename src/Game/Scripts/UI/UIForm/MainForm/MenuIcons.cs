/*
 * Paints the menu pictures at run time and hands them out by name. A property calls Get, which
 * looks the name up in the current UI system's dictionary; the first request for a system runs
 * Build, which registers the painters and packs their pictures together, and later requests reuse
 * the result. The painters work in a 128 x 128 space with y growing downwards. Later fills cover
 * earlier ones, so their order is part of the picture.
 */
using System.Numerics;
using Runner.Engine;
using Runner.Engine.UI;
using static Runner.Engine.UI.SpritePainter;

namespace Runner;

/// <summary>
/// The menus' icons, drawn from shapes into one atlas on first use: white silhouettes that an image tints, except
/// the avatar face and the wheel, which carry their own colours. One atlas per UI system.
/// </summary>
public static class MenuIcons
{
    // One atlas per UI system, forgotten with it.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<UISystem, Dictionary<string, Sprite>> s_atlases = new();

    /// <summary>
    /// The string has to match a name added in Build exactly; a mismatch gives null, not an
    /// exception. Reading a property again returns the same sprite for the same UI system, which
    /// lets MenuWidgets.SideButton recognise the wheel by comparison.
    /// </summary>
    public static Sprite? Trophy => Get("trophy");
    public static Sprite? Calendar => Get("calendar");
    public static Sprite? Tasks => Get("tasks");
    public static Sprite? Wheel => Get("wheel");
    public static Sprite? Role => Get("role");
    public static Sprite? Upgrade => Get("upgrade");
    public static Sprite? Club => Get("club");
    public static Sprite? Sidebar => Get("sidebar");
    public static Sprite? Music => Get("music");
    public static Sprite? Speaker => Get("speaker");
    public static Sprite? Vibration => Get("vibration");
    public static Sprite? Bug => Get("bug");
    public static Sprite? Avatar => Get("avatar");
    public static Sprite? Race => Get("race");
    public static Sprite? NoAds => Get("noads");

    /// <summary>
    /// Returns null when no UI system exists or the name is unknown, so callers must cope with a
    /// missing picture.
    /// </summary>
    public static Sprite? Get(string name)
    {
        var ui = UISystem.Find();
        if (ui == null) return null;
        // The table runs the lambda only when this system has no entry yet, and then asking for
        // one icon paints all of them.
        var sprites = s_atlases.GetValue(ui, static u => Build(u.Textures));
        return sprites.TryGetValue(name, out var s) ? s : null;
    }

    private static Dictionary<string, Sprite> Build(Engine.Rendering.ITextureFactory factory)
    {
        var b = new SpriteAtlasBuilder();
        var w = Color.White;
        b.Add("trophy", 128, 128, (img, r) =>
        {
            // Box sizes are half extents: the cup spans x 34 to 94 (64 ± 30), the same width as
            // the top of the triangle that tapers it towards the stem.
            Fill(img, r, Union(RoundedBox(new(64, 40), new(30, 26), 10), Polygon(new(34, 40), new(94, 40), new(64, 84))), w);
            Fill(img, r, Union(Ring(new(30, 42), 16, 8), Ring(new(98, 42), 16, 8)), w);
            Fill(img, r, Union(RoundedBox(new(64, 90), new(8, 14), 3), RoundedBox(new(64, 110), new(28, 8), 4)), w);
        });
        b.Add("calendar", 128, 128, (img, r) =>
        {
            Fill(img, r, Subtract(RoundedBox(new(64, 70), new(48, 44), 12), RoundedBox(new(64, 80), new(38, 26), 4)), w);
            Fill(img, r, Union(RoundedBox(new(40, 22), new(6, 14), 5), RoundedBox(new(88, 22), new(6, 14), 5)), w);
            Fill(img, r, Union(Segment(new(46, 80), new(58, 92), 10), Segment(new(58, 92), new(82, 66), 10)), w);
        });
        b.Add("tasks", 128, 128, (img, r) =>
        {
            Fill(img, r, Subtract(RoundedBox(new(64, 68), new(40, 50), 10), RoundedBox(new(64, 72), new(30, 38), 4)), w);
            Fill(img, r, RoundedBox(new(64, 18), new(20, 10), 6), w);
            for (int i = 0; i < 3; i++)
            {
                float y = 52 + i * 20;
                Fill(img, r, Circle(new(46, y), 5), w);
                Fill(img, r, Segment(new(58, y), new(86, y), 7), w);
            }
        });
        b.Add("wheel", 128, 128, PaintWheel);
        b.Add("role", 128, 128, (img, r) =>
        {
            Fill(img, r, Circle(new(64, 40), 26), w);
            // The shoulders are the top of a circle that starts at y 72; the box removes y 122 to
            // 134, so they end in a flat edge just above the cell's bottom.
            Fill(img, r, Subtract(Circle(new(64, 124), 52), RoundedBox(new(64, 128), new(64, 6), 0)), w);
        });
        b.Add("upgrade", 128, 128, (img, r) =>
        {
            Fill(img, r, Polygon(new(64, 8), new(114, 62), new(84, 62), new(84, 96), new(44, 96), new(44, 62), new(14, 62)), w);
            Fill(img, r, RoundedBox(new(64, 112), new(20, 6), 3), w);
        });
        b.Add("club", 128, 128, (img, r) =>
        {
            // The two rear figures go first and at lower alpha, so the front one stays distinct
            // under a tint that colours all three alike.
            Fill(img, r, Union(Circle(new(36, 48), 16), Circle(new(92, 48), 16)), w.WithAlpha(0.75f));
            Fill(img, r, Union(Circle(new(36, 108), 30), Circle(new(92, 108), 30)), w.WithAlpha(0.75f));
            Fill(img, r, Circle(new(64, 40), 22), w);
            Fill(img, r, Circle(new(64, 118), 40), w);
        });
        b.Add("sidebar", 128, 128, (img, r) =>
        {
            // The window is off centre, x 44 to 104 in a body from 14 to 114, which leaves a
            // 30-unit strip on the left for the arrow to point at.
            Fill(img, r, Subtract(RoundedBox(new(64, 64), new(50, 44), 12), RoundedBox(new(74, 64), new(30, 32), 4)), w);
            Fill(img, r, Union(Segment(new(66, 64), new(96, 64), 10), Polygon(new(62, 48), new(62, 80), new(44, 64))), w);
        });
        b.Add("music", 128, 128, (img, r) =>
        {
            Fill(img, r, Union(Circle(new(38, 98), 18), Circle(new(94, 86), 18)), w);
            Fill(img, r, Union(Segment(new(52, 98), new(52, 28), 10), Segment(new(108, 86), new(108, 16), 10)), w);
            Fill(img, r, Polygon(new(47, 20), new(113, 8), new(113, 30), new(47, 42)), w);
        });
        b.Add("speaker", 128, 128, (img, r) =>
        {
            Fill(img, r, Polygon(new(14, 46), new(38, 46), new(70, 16), new(70, 112), new(38, 82), new(14, 82)), w);
            // The box removes x 20 to 72 from the ring alone, leaving the right-hand arc as a
            // sound wave; the body filled before it is untouched.
            Fill(img, r, Subtract(Ring(new(70, 64), 26, 9), RoundedBox(new(46, 64), new(26, 60), 0)), w);
            Fill(img, r, Subtract(Ring(new(70, 64), 46, 9), RoundedBox(new(46, 64), new(30, 64), 0)), w);
        });
        b.Add("vibration", 128, 128, (img, r) =>
        {
            Fill(img, r, Subtract(RoundedBox(new(64, 64), new(26, 46), 10), RoundedBox(new(64, 60), new(18, 32), 3)), w);
            Fill(img, r, Union(Segment(new(20, 40), new(20, 88), 8), Segment(new(108, 40), new(108, 88), 8)), w);
            Fill(img, r, Union(Segment(new(6, 52), new(6, 76), 6), Segment(new(122, 52), new(122, 76), 6)), w);
        });
        b.Add("bug", 128, 128, (img, r) =>
        {
            Fill(img, r, Union(RoundedBox(new(64, 74), new(26, 34), 24), Circle(new(64, 34), 16)), w);
            for (int i = 0; i < 3; i++)
            {
                float y = 58 + i * 20;
                // The outer ends shift by -8, 0 and +8 as i grows: the legs go from y 58 up to 50,
                // stay level at 78, and go from 98 down to 106.
                Fill(img, r, Union(Segment(new(38, y), new(14, y - 8 + i * 8), 7), Segment(new(90, y), new(114, y - 8 + i * 8), 7)), w);
            }
            Fill(img, r, Union(Segment(new(56, 22), new(44, 8), 6), Segment(new(72, 22), new(84, 8), 6)), w);
        });
        b.Add("avatar", 128, 128, PaintAvatar);
        b.Add("race", 128, 128, (img, r) =>
        {
            Fill(img, r, Segment(new(26, 16), new(26, 118), 10), w);
            // Squares measure 20 x 16 and their centres lie 20 and 16 apart, so they touch;
            // keeping an even row + col fills 8 of the 16, starting at the top left.
            for (int row = 0; row < 4; row++)
                for (int col = 0; col < 4; col++)
                    if ((row + col) % 2 == 0)
                        Fill(img, r, RoundedBox(new(42 + col * 20, 24 + row * 16), new(10, 8), 1), w);
            Fill(img, r, Subtract(RoundedBox(new(72, 48), new(42, 34), 2), RoundedBox(new(72, 48), new(38, 30), 0)), w);
        });
        b.Add("noads", 128, 128, (img, r) =>
        {
            Fill(img, r, Ring(new(64, 64), 52, 12), w);
            Fill(img, r, Segment(new(28, 28), new(100, 100), 12), w);
        });
        return b.Build("menu-icons", factory, out _, 1024);
    }

    private static void PaintWheel(Engine.Rendering.Image img, UIRectInt r)
    {
        var c = new Vector2(64, 64);
        Color[] slices = { Color.FromHex("#FF4D4D"), Color.FromHex("#FFC83D"), Color.FromHex("#3DDC84"), Color.FromHex("#5FD3FF"), Color.FromHex("#A46BFF"), Color.FromHex("#FF8A3D") };
        Fill(img, r, Circle(c, 60), Color.FromHex("#F5F7FA"));
        for (int i = 0; i < slices.Length; i++)
        {
            float a0 = i * MathF.Tau / slices.Length, a1 = (i + 1) * MathF.Tau / slices.Length;
            var p0 = c + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * 54;
            // This corner lies beyond the disc so that the slice's straight edges do not cut into
            // the arc. Six slices need a radius of 54 / cos 30° ≈ 62.4, which 62 all but meets;
            // five would need about 66.7 and show flattened edges.
            var pm = c + new Vector2(MathF.Cos((a0 + a1) / 2), MathF.Sin((a0 + a1) / 2)) * 62;
            var p1 = c + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * 54;
            var slice = Polygon(c, p0, pm, p1);
            var disc = Circle(c, 54); // made once, not once a pixel
            // The larger of two signed distances is negative only inside both shapes, so the disc
            // trims the slice's pointed outer edge to an arc.
            Fill(img, r, (Distance)(p => MathF.Max(slice(p), disc(p))), slices[i]);
        }
        Fill(img, r, Circle(c, 12), Color.FromHex("#1E2A4A"));
        Fill(img, r, Circle(c, 6), Color.FromHex("#FFC83D"));
    }

    private static void PaintAvatar(Engine.Rendering.Image img, UIRectInt r)
    {
        var c = new Vector2(64, 64);
        Fill(img, r, Circle(c, 62), Color.FromHex("#5FD3FF"));
        Fill(img, r, Circle(new(64, 70), 40), Color.FromHex("#FFD9B0"));
        // Cutting y 52 to 112 leaves the circle's cap as hair; it follows the face because it
        // covers the forehead.
        Fill(img, r, Subtract(Circle(new(64, 56), 44), RoundedBox(new(64, 82), new(60, 30), 0)), Color.FromHex("#4A2E1E"));
        Fill(img, r, Union(Circle(new(50, 72), 6), Circle(new(78, 72), 6)), Color.FromHex("#1E2A4A"));
        // Removing y 64 to 84 takes away the ring's upper half, and the lower half remains as a
        // smile.
        Fill(img, r, Subtract(Ring(new(64, 84), 14, 5), RoundedBox(new(64, 74), new(20, 10), 0)), Color.FromHex("#1E2A4A"));
    }
}
