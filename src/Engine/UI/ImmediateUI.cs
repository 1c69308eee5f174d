/*
 * Draws an overlay and lets its widgets react in the very call that draws them, keeping no object
 * per widget. Render re-sorts the drawers when the list changed, samples the pointer once, then
 * calls DrawOverlay on each between the backend's Begin and End. Widgets test their rect against
 * that sample and return a click or a new value, which the caller has to store for the next frame.
 * Text goes through a shared cache of built layouts. Scroll areas, columns and the Layout calls
 * share one cursor and one clip, so a BeginScrollArea must be matched by EndScrollArea before the
 * drawer returns.
 */
using System.Numerics;
using Runner.Engine.Diagnostics;
using Runner.Engine.Inputs;
using Runner.Engine.Mathematics;
using Runner.Engine.Rendering;

namespace Runner.Engine.UI;

/// <summary>Something drawn by the immediate-mode overlay every frame (the developer window, toasts).</summary>
public interface IOverlayDrawer
{
    /// <summary>Higher depths draw later, on top of lower ones.</summary>
    int Depth { get; }
    /// <summary>
    /// Runs between the backend's Begin and End, so drawing and widget calls belong here. Render
    /// logs an exception and goes on with the next drawer.
    /// </summary>
    void DrawOverlay(ImmediateUI ui);
}

/// <summary>
/// The immediate-mode layer drawn over everything (render order 200): drawers registered here are called each frame
/// and draw rectangles, textures and text, or simple widgets (label, button, toggle, text field, scroll area,
/// window) that answer this frame's pointer. Coordinates are window pixels, top-left origin. Texts are laid out
/// once and cached by value, so a steady overlay allocates nothing.
/// </summary>
public sealed class ImmediateUI
{
    /// <summary>
    /// A frame that needs more than 96 different layouts evicts and rebuilds some on every pass.
    /// Lookup is a linear scan, so a larger value also makes each miss slower.
    /// </summary>
    private const int CacheSize = 96;
    private readonly UISystem _system;
    private readonly List<IOverlayDrawer> _drawers = new();
    /// <summary>
    /// The array Render walks. Adding or removing a drawer during DrawOverlay touches only the
    /// list, so the running loop is undisturbed and the change shows on the next frame.
    /// </summary>
    private IOverlayDrawer[] _snapshot = Array.Empty<IOverlayDrawer>();
    private bool _dirty;
    private readonly CachedText[] _cache = new CachedText[CacheSize];
    private long _frame;
    /// <summary>
    /// Where the latest press began. It outlives the press frame so that a later release or drag
    /// can be tied to the rect it started in.
    /// </summary>
    private Vector2 _pressAt;
    private bool _pressedThisFrame, _releasedThisFrame, _held;
    private Vector2 _pointer, _lastPointer;
    /// <summary>
    /// Ids are the order of button and field calls within a frame, starting at 1; _focused is the
    /// id of the text field being typed in, or -1. Focus stays on a field only while the number of
    /// buttons and fields called before it stays the same.
    /// </summary>
    private int _control, _focused = -1;
    private UIRectInt? _clip;
    // layout cursor
    private float _cx, _cy, _cw;
    /// <summary>
    /// What BeginScrollArea replaces (outer cursor, column width, clip) plus the area's top edge,
    /// from which EndScrollArea works out the content height.
    /// </summary>
    private readonly Stack<(float X, float Y, float W, UIRectInt? Clip, float ScrollTop)> _areas = new();
    private static readonly Comparison<IOverlayDrawer> s_byDepth = (a, b) => a.Depth.CompareTo(b.Depth);

    private sealed class CachedText
    {
        public string Text = "";
        public float Size, Width;
        public TextAlign Align;
        public bool Wrap;
        /// <summary>
        /// Frame of the last use, or -1 while the entry has never been filled. The lowest value is
        /// replaced first, so empty entries go before filled ones.
        /// </summary>
        public long Used;
        public readonly TextLayout Layout = new();
        public Vector2 Extent;
    }

    internal ImmediateUI(UISystem system)
    {
        _system = system;
        for (int i = 0; i < CacheSize; i++) _cache[i] = new CachedText { Used = -1 };
    }

    public Color PanelColor { get; set; } = Color.FromHex("#1E2A4A").WithAlpha(0.94f);
    public Color ButtonColor { get; set; } = Color.FromHex("#3A4E86");
    public Color ButtonHover { get; set; } = Color.FromHex("#4C64A8");
    public Color AccentColor { get; set; } = Color.FromHex("#3DDC84");
    public Color TextColor { get; set; } = Color.FromHex("#F5F7FA");
    public float FontSize { get; set; } = 16;
    public int ScreenWidth => _system.Runtime.Window.Width;
    public int ScreenHeight => _system.Runtime.Window.Height;

    public void Add(IOverlayDrawer drawer) { if (!_drawers.Contains(drawer)) { _drawers.Add(drawer); _dirty = true; } }
    public void Remove(IOverlayDrawer drawer) { if (_drawers.Remove(drawer)) _dirty = true; }

    internal void Render()
    {
        if (_drawers.Count == 0) return;
        // Depth is read only in this sort, so changing it on a registered drawer has no effect
        // until a drawer is added or removed. List.Sort is not stable: drawers of equal depth have
        // no promised order.
        if (_dirty) { _drawers.Sort(s_byDepth); _snapshot = _drawers.ToArray(); _dirty = false; }
        var input = _system.Runtime.Input;
        _frame++;
        // Saved before the new sample is taken; the difference between the two is the distance a
        // drag scrolls.
        _lastPointer = _pointer;
        _pointer = input.PointerPosition;
        _pressedThisFrame = input.PointerPressed;
        _releasedThisFrame = input.PointerReleased;
        _held = input.PointerHeld;
        if (_pressedThisFrame) _pressAt = _pointer;
        _control = 0;
        _clip = null;
        _system.Backend.Begin(ScreenWidth, ScreenHeight);
        var list = _snapshot;
        for (int i = 0; i < list.Length; i++)
        {
            try { list[i].DrawOverlay(this); }
            catch (Exception e) { Log.Error($"Overlay drawer {list[i].GetType().Name} failed: {e.Message}"); }
        }
        // Lifts a clip that a drawer left set, before the pass ends.
        if (_clip != null) _system.Backend.SetClip(null);
        _system.Backend.End();
    }

    // ---- primitives -------------------------------------------------------------------------------

    public void DrawRect(UIRect r, Color c) => _system.Backend.FillRect(r.X, r.Y, r.Width, r.Height, c);
    public void DrawRoundedRect(UIRect r, float radius, Color c) => _system.Backend.FillRoundedRect(r.X, r.Y, r.Width, r.Height, radius, c);
    public void DrawTexture(UIRect r, Texture texture, Color tint) => _system.Backend.DrawQuad(texture, ScreenQuad.Axis(r.X, r.Y, r.Width, r.Height), UVRect.Full, tint);
    public void DrawSprite(UIRect r, Sprite sprite, Color tint) => _system.Backend.DrawQuad(sprite.Texture, ScreenQuad.Axis(r.X, r.Y, r.Width, r.Height), sprite.UV, tint);

    /// <summary>Size of a text in pixels at a font size, wrapped at <paramref name="maxWidth"/> when given.</summary>
    public Vector2 MeasureText(string text, float size, float maxWidth = float.PositiveInfinity) =>
        Cached(text, size, maxWidth, TextAlign.TopLeft, !float.IsInfinity(maxWidth)).Extent;

    /// <summary>Draws a text inside a rect (r.Y is the top edge).</summary>
    public void DrawText(UIRect r, string text, float size, Color color, TextAlign align = TextAlign.TopLeft, bool wrap = false)
    {
        if (string.IsNullOrEmpty(text)) return;
        var entry = Cached(text, size, r.Width, align, wrap, r.Height);
        var glyphs = entry.Layout.Glyphs;
        var backend = _system.Backend;
        for (int i = 0; i < glyphs.Length; i++)
        {
            ref readonly var g = ref glyphs[i];
            // Layouts measure Y upward from the rect's bottom edge while the window counts
            // downward, hence the flip: with r.Y 100, height 30 and g.Y 10 the baseline lands at
            // 120.
            var pen = new Vector2(r.X + g.X, r.Y + r.Height - g.Y);
            var c = g.Color * color;
            backend.DrawGlyph(g.Face, g.Codepoint, g.Size, pen, Vector2.UnitX, Vector2.UnitY, c);
            // Bold without a bold face is the same glyph drawn again, shifted right by 4% of its
            // size but at least one pixel: 1 px at size 16, 2 px at size 50.
            if (g.FakeBold) backend.DrawGlyph(g.Face, g.Codepoint, g.Size, pen + new Vector2(MathF.Max(1, g.Size * 0.04f), 0), Vector2.UnitX, Vector2.UnitY, c);
        }
    }

    /// <summary>
    /// Returns the entry whose text, size, width, alignment and wrap all match, else rebuilds the
    /// least recently used one in place. Use the result before the next call, which may refill the
    /// same entry.
    /// </summary>
    private CachedText Cached(string text, float size, float width, TextAlign align, bool wrap, float height = 100000)
    {
        CachedText? oldest = null;
        for (int i = 0; i < CacheSize; i++)
        {
            var e = _cache[i];
            if (e.Used >= 0 && e.Size == size && e.Width == width && e.Align == align && e.Wrap == wrap && (ReferenceEquals(e.Text, text) || e.Text == text))
            {
                e.Used = _frame;
                return e;
            }
            if (oldest == null || e.Used < oldest.Used) oldest = e;
        }
        var n = oldest!;
        var face = _system.Fonts.Default;
        _system.Fonts.RequireText(text);
        // Laid out in white because DrawText multiplies the caller's colour in afterwards; one
        // layout thus serves any colour, and colour is not part of the key.
        var s = new TextSettings { Face = face, Size = size, Color = Color.White, Align = align, Wrap = wrap, LineSpacing = 1, RichText = true };
        n.Extent = n.Layout.Measure(text, s, wrap ? width : float.PositiveInfinity, _system.Fonts);
        // The default height of 100000 means that no height was given; the text's own measured
        // height is then used, as for MeasureText.
        float h = float.IsInfinity(width) || height >= 100000 ? n.Extent.Y : height;
        n.Layout.Build(text, s, new UIRect(0, 0, float.IsInfinity(width) ? n.Extent.X : width, h), _system.Fonts);
        n.Text = text; n.Size = size; n.Width = width; n.Align = align; n.Wrap = wrap; n.Used = _frame;
        return n;
    }

    // ---- widgets ----------------------------------------------------------------------------------

    public bool IsHover(UIRect r) => r.Contains(_pointer) && InClip(_pointer);

    private bool InClip(Vector2 p) => _clip is not { } c || (p.X >= c.X && p.Y >= c.Y && p.X <= c.X + c.Width && p.Y <= c.Y + c.Height);

    public void Label(UIRect r, string text, float size = 0, TextAlign align = TextAlign.Left, Color? color = null) =>
        DrawText(r, text, size > 0 ? size : FontSize, color ?? TextColor, align, wrap: true);

    /// <summary>A button; true on the frame it is clicked (pressed and released inside).</summary>
    public bool Button(UIRect r, string label)
    {
        _control++;
        bool hover = IsHover(r);
        // Shown as pressed only while the pointer is still over the button that the press began
        // in; sliding off drops the look, and releasing there gives no click.
        bool down = hover && _held && r.Contains(_pressAt);
        DrawRoundedRect(r, MathF.Min(r.Height * 0.5f, 10), down ? AccentColor : hover ? ButtonHover : ButtonColor);
        DrawText(r, label, FontSize, TextColor, TextAlign.Center);
        return hover && _releasedThisFrame && r.Contains(_pressAt);
    }

    public bool Toggle(UIRect r, bool value, string label)
    {
        var box = new UIRect(r.X, r.Y + (r.Height - 22) * 0.5f, 22, 22);
        // The empty label draws no text, so the button supplies just the background and the click.
        // The value flips before the box is drawn, so the new state shows in the same frame.
        if (Button(new UIRect(r.X, r.Y, r.Width, r.Height), "")) value = !value;
        DrawRoundedRect(box, 4, value ? AccentColor : new Color(1, 1, 1, 0.25f));
        DrawText(new UIRect(r.X + 30, r.Y, r.Width - 30, r.Height), label, FontSize, TextColor, TextAlign.Left);
        return value;
    }

    /// <summary>A one-line text entry; click to focus, type, Enter or a click elsewhere to leave.</summary>
    public string TextField(UIRect r, string value, int maxLength = 0)
    {
        int id = ++_control;
        // A press inside takes the focus and a press outside gives up only this field's own, so a
        // field does not clear the focus another one has just taken.
        if (_pressedThisFrame) _focused = IsHover(r) ? id : (_focused == id ? -1 : _focused);
        bool focused = _focused == id;
        DrawRoundedRect(r, 6, focused ? new Color(1, 1, 1, 0.22f) : new Color(1, 1, 1, 0.12f));
        if (focused)
        {
            var input = _system.Runtime.Input;
            var typed = input.TypedCharacters;
            if (typed.Count > 0)
            {
                // Typed characters go at the end, and a maxLength of 0 or less means no limit.
                // Backspace is handled afterwards, so it can remove a character typed in the same
                // frame.
                for (int i = 0; i < typed.Count; i++)
                    if (!char.IsControl(typed[i]) && (maxLength <= 0 || value.Length < maxLength)) value += typed[i];
            }
            if (input.IsKeyPressed(Key.Backspace) && value.Length > 0) value = value[..^1];
            if (input.IsKeyPressed(Key.Enter)) _focused = -1;
        }
        // The caret shows for 30 rendered frames and hides for the next 30.
        DrawText(new UIRect(r.X + 8, r.Y, r.Width - 16, r.Height), focused && (_frame / 30) % 2 == 0 ? value + "|" : value, FontSize, TextColor, TextAlign.Left);
        return value;
    }

    /// <summary>A titled panel; returns the content rect below the title.</summary>
    public UIRect Window(UIRect r, string title)
    {
        _system.Backend.FillRoundedRect(r.X + 4, r.Y + 6, r.Width, r.Height, 14, new Color(0, 0, 0, 0.35f));
        DrawRoundedRect(r, 14, PanelColor);
        DrawText(new UIRect(r.X, r.Y + 6, r.Width, FontSize * 2), title, FontSize * 1.15f, TextColor, TextAlign.Center);
        // At font size 16 the content starts 42 px below the top and ends 10 px above the bottom.
        // Neither cursor nor clip is set; pass the rect to BeginColumn or BeginScrollArea for
        // rows.
        return new UIRect(r.X + 10, r.Y + FontSize * 2 + 10, r.Width - 20, r.Height - FontSize * 2 - 20);
    }

    /// <summary>Starts a clipped, scrollable column; widgets then take rows with the Layout calls.</summary>
    public void BeginScrollArea(UIRect r, ref Vector2 scroll)
    {
        var input = _system.Runtime.Input;
        // One wheel unit moves the content 40 px, a positive one towards the top. The drag below
        // skips the press frame, when _lastPointer still holds the position from before the press.
        if (IsHover(r)) scroll.Y -= input.WheelDelta * 40;
        // Dragging inside the area scrolls it, as a finger would.
        if (_held && !_pressedThisFrame && r.Contains(_pressAt)) scroll.Y -= _pointer.Y - _lastPointer.Y;
        // Only the lower bound can be checked here; the upper one needs the content height, which
        // EndScrollArea knows once the rows are placed.
        if (scroll.Y < 0) scroll.Y = 0;
        var clip = new UIRectInt((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);
        _areas.Push((_cx, _cy, _cw, _clip, r.Y));
        // Intersecting keeps a nested area from drawing outside the one around it.
        _clip = _clip is { } c ? c.Intersect(clip) : clip;
        _system.Backend.SetClip(_clip);
        _cx = r.X; _cy = r.Y - scroll.Y; _cw = r.Width;
    }

    /// <summary>Ends the area; clamps the scroll to the height its rows took.</summary>
    public void EndScrollArea(ref Vector2 scroll, float viewHeight)
    {
        var (x, y, w, clip, top) = _areas.Pop();
        // The cursor began at top - scroll, so adding the scroll back gives the height of the
        // rows. With top 100, scroll 50 and 300 px of rows, _cy is 350 and the result 300; a 200
        // px view then allows a scroll of up to 100. The scroll must not change between the two
        // calls.
        float contentHeight = _cy + scroll.Y - top;
        float max = MathF.Max(0, contentHeight - viewHeight);
        if (scroll.Y > max) scroll.Y = max;
        _clip = clip;
        _system.Backend.SetClip(clip);
        // The outer cursor returns to where it stood, so an area takes room in the outer column
        // only if its rect came from NextRow.
        _cx = x; _cy = y; _cw = w;
    }

    /// <summary>Starts a column at a point for the Layout calls.</summary>
    public void BeginColumn(float x, float y, float width) { _cx = x; _cy = y; _cw = width; }

    /// <summary>The next row of the column, <paramref name="height"/> high.</summary>
    public UIRect NextRow(float height)
    {
        var r = new UIRect(_cx, _cy, _cw, height);
        _cy += height;
        return r;
    }

    public void Space(float height) => _cy += height;
    public void LayoutLabel(string text, float size = 0, TextAlign align = TextAlign.Left)
    {
        float s = size > 0 ? size : FontSize;
        // Measured at the column width, so wrapped text gets a row as tall as it needs, and never
        // less than 1.3 times the font size (20.8 px at 16).
        var h = MeasureText(text, s, _cw).Y;
        Label(NextRow(MathF.Max(h, s * 1.3f)), text, s, align);
    }
    /// <summary>
    /// The 4 px gap is added after the row is taken, so it separates this widget from the next
    /// without enlarging it: a default row advances the cursor by 34.
    /// </summary>
    public bool LayoutButton(string label, float height = 30) { var r = NextRow(height); _cy += 4; return Button(r, label); }
    public bool LayoutToggle(bool value, string label, float height = 30) { var r = NextRow(height); _cy += 4; return Toggle(r, value, label); }
    public string LayoutTextField(string value, float height = 30, int maxLength = 0) { var r = NextRow(height); _cy += 4; return TextField(r, value, maxLength); }
}
