/*
 * Paints the UI's built-in shapes into one atlas at run time and hands out named regions of it.
 * The first request for a sprite or the texture goes through Ensure to Build, which registers a
 * painter per shape; the atlas builder then places the painters, lets each draw into a shared
 * image and uploads that image as one texture. Extra sprite sets are cached by type next to the
 * atlas and are disposed along with it.
 */
using System.Numerics;
using Runner.Engine.Rendering;

namespace Runner.Engine.UI;

/// <summary>
/// Packs procedurally painted sprites into one texture. Add painters, then build once; the atlas owns the texture.
/// </summary>
public sealed class SpriteAtlasBuilder
{
    /// <summary>
    /// Build refers to items by their index here, so the list keeps insertion order. Border is
    /// left, bottom, right, top in pixels, as sliced drawing reads it.
    /// </summary>
    private readonly List<(string Name, int W, int H, Action<Image, UIRectInt> Paint, Vector4 Border)> _items = new();
    public void Add(string name, int width, int height, Action<Image, UIRectInt> paint, Vector4 border = default) => _items.Add((name, width, height, paint, border));

    /// <summary>Shelf packing, tallest first, 2 px apart so bilinear sampling never bleeds between sprites.</summary>
    public Dictionary<string, Sprite> Build(string name, ITextureFactory factory, out Texture texture, int size = 1024)
    {
        // The gap also serves as the margin at the atlas edges.
        const int Gap = 2;
        // The sort is stable, so sprites of equal height keep the order in which they were added.
        var order = _items.OrderByDescending(i => i.H).ToList();
        var img = new Image(size, size);
        var places = new List<(int Index, UIRectInt Rect)>();
        // The next free corner, and the height of the tallest sprite on the current shelf.
        int x = Gap, y = Gap, shelf = 0;
        foreach (var it in order)
        {
            // Starts a new shelf when the sprite and its gap pass the right edge. Among the
            // built-in sprites "check" arrives at x 944: 944 + 128 + 2 = 1074 exceeds 1024, so it
            // goes to x 2, y 2 + 160 + 2 = 164, below the 160 px shadow.
            if (x + it.W + Gap > size) { x = Gap; y += shelf + Gap; shelf = 0; }
            // Throws before the texture is created, so a full atlas leaves no texture to free.
            if (y + it.H + Gap > size) throw new InvalidOperationException($"Sprite atlas '{name}' is full at '{it.Name}'.");
            var r = new UIRectInt(x, y, it.W, it.H);
            it.Paint(img, r);
            // Keeps the index into the unsorted list, from which the name and border are read once
            // the texture exists.
            places.Add((_items.IndexOf(it), r));
            x += it.W + Gap;
            shelf = Math.Max(shelf, it.H);
        }
        texture = factory.Create(name, img, TextureFilter.Bilinear, TextureWrap.Clamp);
        var result = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        // A name added twice keeps only the sprite that was placed last.
        foreach (var (index, rect) in places) result[_items[index].Name] = new Sprite(_items[index].Name, texture, rect, _items[index].Border);
        return result;
    }
}

/// <summary>
/// The UI's built-in procedural sprites: flat white, rounded panel, pill, soft shadow, circle, ring and plain icons,
/// all white so that an image's colour tints them. Built on first use. A game adds its own sprites as a set
/// (<see cref="GetOrAddSet{T}"/>), made once with these and disposed with them.
/// </summary>
public sealed class UISprites : IDisposable
{
    public const int PanelRadius = 36;
    private readonly ITextureFactory _factory;
    /// <summary>
    /// Null means not built yet; Ensure tests this field, and Build sets the texture together with
    /// it.
    /// </summary>
    private Dictionary<string, Sprite>? _sprites;
    private Texture? _texture;
    /// <summary>
    /// Keyed by the type argument of GetOrAddSet, not by the runtime type of the set.
    /// </summary>
    private readonly Dictionary<Type, IDisposable> _sets = new();

    public UISprites(ITextureFactory factory) => _factory = factory;

    public Sprite White => Get("white");
    /// <summary>Rounded rectangle, sliced; corner radius 36 px.</summary>
    public Sprite Panel => Get("panel");
    /// <summary>A capsule, sliced; draw it with a border scale of height / 96 for a full pill.</summary>
    public Sprite Pill => Get("pill");
    /// <summary>A blurred rounded rectangle to put behind panels, sliced.</summary>
    public Sprite Shadow => Get("shadow");
    public Sprite Circle => Get("circle");
    public Sprite Ring => Get("ring");
    public Sprite Star => Get("star");
    public Sprite Lock => Get("lock");
    public Sprite Play => Get("play");
    public Sprite Arrow => Get("arrow");
    public Sprite Check => Get("check");
    public Sprite Cross => Get("cross");
    public Sprite Plus => Get("plus");
    public Sprite Gear => Get("gear");

    public Texture Texture { get { Ensure(); return _texture!; } }

    public Sprite Get(string name)
    {
        // Names are matched case-sensitively, and an unknown one throws; use TryGet where a sprite
        // may be absent.
        Ensure();
        return _sprites!.TryGetValue(name, out var s) ? s : throw new KeyNotFoundException($"No UI sprite '{name}'.");
    }

    public bool TryGet(string name, out Sprite? sprite) { Ensure(); return _sprites!.TryGetValue(name, out sprite); }

    /// <summary>The sprite set of type T, made by <paramref name="make"/> on first request (with this UI's texture factory).</summary>
    public T GetOrAddSet<T>(Func<ITextureFactory, T> make) where T : class, IDisposable
    {
        // Once a set exists, the make function of later calls is ignored. A make that throws
        // stores nothing, so the next call tries again.
        if (_sets.TryGetValue(typeof(T), out var made)) return (T)made;
        var set = make(_factory);
        _sets[typeof(T)] = set;
        return set;
    }

    private void Ensure()
    {
        if (_sprites == null) Build(); // apart: the painters' captures would cost every call an allocation
    }

    private void Build()
    {
        var b = new SpriteAtlasBuilder();
        var white = Color.White;
        // A constant negative distance puts every pixel inside the shape, so the whole tile is
        // solid.
        b.Add("white", 8, 8, (img, r) => SpritePainter.Fill(img, r, _ => -10, white));
        // The box spans 1 to 95 and its corners curve until 1 + 36 = 37, within the 44 px border,
        // so slicing stretches only straight edges.
        b.Add("panel", 96, 96, (img, r) => SpritePainter.Fill(img, r, SpritePainter.RoundedBox(new(48, 48), new(47, 47), PanelRadius), white), new Vector4(44, 44, 44, 44));
        // The borders add up to the full height, 48 + 48 = 96, leaving only the middle columns to
        // stretch. A button 120 high uses a border scale of 1.25, so its borders are 60 + 60 = 120
        // and the ends stay round.
        b.Add("pill", 192, 96, (img, r) => SpritePainter.Fill(img, r, SpritePainter.RoundedBox(new(96, 48), new(95, 47), 47), white), new Vector4(48, 48, 48, 48));
        // Painted in translucent black, unlike the white shapes. The box spans 28 to 132, which
        // leaves 28 px on each side for the 26 px soft edge.
        b.Add("shadow", 160, 160, (img, r) => SpritePainter.Fill(img, r, SpritePainter.RoundedBox(new(80, 80), new(52, 52), PanelRadius), new Color(0, 0, 0, 0.55f), soft: 26f), new Vector4(76, 76, 76, 76));
        b.Add("circle", 128, 128, (img, r) => SpritePainter.Fill(img, r, SpritePainter.Circle(new(64, 64), 63), white));
        b.Add("ring", 128, 128, (img, r) => SpritePainter.Fill(img, r, SpritePainter.Ring(new(64, 64), 56, 12), white));
        b.Add("star", 128, 128, (img, r) => SpritePainter.Fill(img, r, SpritePainter.Polygon(SpritePainter.Star(new(64, 68), 62, 26)), white));
        b.Add("lock", 128, 128, PaintLock);
        b.Add("play", 128, 128, (img, r) => SpritePainter.Fill(img, r, SpritePainter.Polygon(new(36, 18), new(110, 64), new(36, 110)), white));
        b.Add("arrow", 128, 128, (img, r) => SpritePainter.Fill(img, r, SpritePainter.Union(SpritePainter.Segment(new(20, 64), new(92, 64), 20), SpritePainter.Polygon(new(70, 24), new(116, 64), new(70, 104))), white));
        b.Add("check", 128, 128, (img, r) => SpritePainter.Fill(img, r, SpritePainter.Union(SpritePainter.Segment(new(22, 66), new(52, 96), 22), SpritePainter.Segment(new(52, 96), new(108, 32), 22)), white));
        b.Add("cross", 128, 128, (img, r) => SpritePainter.Fill(img, r, SpritePainter.Union(SpritePainter.Segment(new(28, 28), new(100, 100), 22), SpritePainter.Segment(new(100, 28), new(28, 100), 22)), white));
        b.Add("plus", 128, 128, (img, r) => SpritePainter.Fill(img, r, SpritePainter.Union(SpritePainter.Segment(new(64, 20), new(64, 108), 24), SpritePainter.Segment(new(20, 64), new(108, 64), 24)), white));
        b.Add("gear", 128, 128, PaintGear);
        // The fields are set only after a successful build; if it throws, the next request starts
        // over.
        _sprites = b.Build("ui-sprites", _factory, out var tex);
        _texture = tex;
    }

    private static void PaintLock(Image img, UIRectInt r)
    {
        var white = Color.White;
        // The box covers y 52 to 108 and cuts away that part of the ring. What remains is an arch
        // that ends where the body begins, at 86 - 34 = 52.
        SpritePainter.Fill(img, r, SpritePainter.Subtract(SpritePainter.Ring(new(64, 50), 30, 14), SpritePainter.RoundedBox(new(64, 80), new(60, 28), 0)), white);
        SpritePainter.Fill(img, r, SpritePainter.Subtract(SpritePainter.RoundedBox(new(64, 86), new(44, 34), 12), SpritePainter.Circle(new(64, 82), 9)), white);
    }

    private static void PaintGear(Image img, UIRectInt r)
    {
        var c = new Vector2(64, 64);
        // The largest distance is outside everywhere, an empty shape for the Min below to add
        // teeth to.
        SpritePainter.Distance teeth = p => float.MaxValue;
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Each pass needs its own copy of the previous shape: a lambda that captured teeth
            // itself would end up calling itself without end.
            var prev = teeth;
            // A tooth starts at radius 30, inside the disc of radius 42, so no gap shows between
            // them.
            var seg = SpritePainter.Segment(c + d * 30, c + d * 54, 20);
            teeth = p => MathF.Min(prev(p), seg(p));
        }
        var body = SpritePainter.Union(SpritePainter.Circle(c, 42), teeth);
        SpritePainter.Fill(img, r, SpritePainter.Subtract(body, SpritePainter.Circle(c, 18)), Color.White);
    }

    public void Dispose()
    {
        foreach (var set in _sets.Values) set.Dispose();
        _sets.Clear();
        _texture?.Dispose();
        // Back to the unbuilt state: a second Dispose finds nothing to release, and a later sprite
        // request would build a new atlas.
        _texture = null;
        _sprites = null;
    }
}
