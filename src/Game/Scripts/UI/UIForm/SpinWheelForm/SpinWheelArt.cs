/*
 * Paints the wheel, highlight and pointer sprites on first request and caches them. The three
 * public methods go through Get, which finds the current UI system and builds the whole set when
 * that slot count is new to it. Shapes are filled one over another, so the order of the Fill calls
 * decides what stays visible. Angles run clockwise from the top throughout, which keeps slices,
 * separators and rim dots aligned.
 */
using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.UI;
using static Runner.Engine.UI.SpritePainter;

namespace Runner;

/// <summary>
/// The wheel's pictures, painted in code: the disc with one coloured slice per slot (slice i centred i steps
/// clockwise from the top), the highlight of one slice pointing up, and the pointer. One set per UI system and
/// slot count.
/// </summary>
public static class SpinWheelArt
{
    private const int Size = 500;
    /// <summary>
    /// Colours repeat after eight slots: slot 8 gets the first one again.
    /// </summary>
    private static readonly Color[] SliceColors =
    {
        Color.FromHex("#FF5C5C"), Color.FromHex("#FFC83D"), Color.FromHex("#3DDC84"), Color.FromHex("#5FD3FF"),
        Color.FromHex("#A46BFF"), Color.FromHex("#FF8A3D"), Color.FromHex("#FF5FA2"), Color.FromHex("#22B8A7"),
    };
    /// <summary>
    /// Holds its keys weakly, so a UI system that is no longer used can be collected along with its
    /// sprites.
    /// </summary>
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<UISystem, Dictionary<int, Dictionary<string, Sprite>>> s_sets = new();

    public static Sprite? Wheel(int slots) => Get(slots, "wheel");
    public static Sprite? Highlight(int slots) => Get(slots, "highlight");
    public static Sprite? Pointer(int slots) => Get(slots, "pointer");

    private static Sprite? Get(int slots, string name)
    {
        var ui = UISystem.Find();
        // A slot count of 0 or less would leave no slice angle to divide by, so it gets no sprite.
        if (ui == null || slots <= 0) return null;
        var bySlots = s_sets.GetValue(ui, static _ => new Dictionary<int, Dictionary<string, Sprite>>());
        if (!bySlots.TryGetValue(slots, out var set)) bySlots[slots] = set = Build(ui.Textures, slots);
        return set.TryGetValue(name, out var s) ? s : null;
    }

    private static Dictionary<string, Sprite> Build(Engine.Rendering.ITextureFactory factory, int slots)
    {
        var b = new SpriteAtlasBuilder();
        b.Add("wheel", Size, Size, (img, r) => PaintWheel(img, r, slots));
        // Slice 0 is the one centred at the top. Radius 232 reaches 6 pixels past the coloured
        // slices, onto the gold ring.
        b.Add("highlight", Size, Size, (img, r) => PaintSlice(img, r, slots, 0, new Color(1, 1, 1, 0.45f), 232));
        b.Add("pointer", 128, 256, PaintPointer);
        return b.Build("spin-wheel-" + slots, factory, out _, 1024);
    }

    /// <summary>Direction of a clockwise angle from the top, in image space (y down).</summary>
    private static Vector2 Dir(float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        // 0 degrees gives (0, -1), up; 90 gives (1, 0), right.
        return new Vector2(MathF.Sin(a), -MathF.Cos(a));
    }

    private static void PaintWheel(Engine.Rendering.Image img, UIRectInt r, int slots)
    {
        var c = new Vector2(Size / 2f);
        // Each smaller circle leaves a ring of the one before: dark from 248 to 238, gold from 238
        // to the slices at 226.
        Fill(img, r, Circle(c, 248), Color.FromHex("#1E2A4A"));
        Fill(img, r, Circle(c, 238), Color.FromHex("#FFC83D"));
        for (int i = 0; i < slots; i++) PaintSlice(img, r, slots, i, SliceColors[i % SliceColors.Length], 226);
        // The half step puts the lines on slice borders: with 8 slots at 22.5, 67.5 and so on.
        // Drawn after the slices, which would cover them.
        for (int i = 0; i < slots; i++)
            Fill(img, r, Segment(c, c + Dir((i + 0.5f) * 360f / slots) * 226, 5), Color.FromHex("#F5F7FA"));
        // Two dots per slot, in the middle of the gold ring: even i at slice centres, odd i at
        // borders.
        for (int i = 0; i < slots * 2; i++) Fill(img, r, Circle(c + Dir(i * 180f / slots) * 232, 5), Color.FromHex("#F5F7FA"));
    }

    private static void PaintSlice(Engine.Rendering.Image img, UIRectInt r, int slots, int index, Color color, float radius)
    {
        var c = new Vector2(Size / 2f);
        float half = MathF.PI / slots;
        float centre = index * 2f * half;
        // Distance to the wedge: the arc length past its edges, or the distance past the rim.
        Distance wedge = q =>
        {
            var d = q - c;
            float angle = MathF.Atan2(d.X, -d.Y) - centre;
            // Wraps the difference into -180 to 180 degrees. For slice 7 of 8, centred at 315, a
            // pixel at -40 gives -355, which becomes 5 and lies inside the half width of 22.5.
            angle = MathF.Abs(MathF.IEEERemainder(angle, 2f * MathF.PI));
            float len = d.Length();
            // Negative only when inside both the edges and the rim. Multiplying by len turns the
            // angle into pixels, the unit of the rim distance.
            return MathF.Max((angle - half) * len, len - radius);
        };
        Fill(img, r, wedge, color);
    }

    private static void PaintPointer(Engine.Rendering.Image img, UIRectInt r)
    {
        var ink = Color.FromHex("#1E2A4A");
        // The larger dark shapes under the smaller coloured ones form the outline; the hub,
        // painted last, hides the base of the triangles.
        Fill(img, r, Polygon(new(64, 8), new(100, 150), new(28, 150)), ink);
        Fill(img, r, Polygon(new(64, 22), new(88, 146), new(40, 146)), Color.FromHex("#FF4D4D"));
        Fill(img, r, Circle(new(64, 170), 56), ink);
        Fill(img, r, Circle(new(64, 170), 46), Color.FromHex("#FFC83D"));
        Fill(img, r, Circle(new(64, 170), 16), Color.FromHex("#F5F7FA"));
    }
}
