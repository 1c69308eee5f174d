using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;

namespace Runner.Engine.UI;

/// <summary>
/// A text in the rect: font, size, colour, alignment, line spacing, wrap and overflow, best fit, and simple rich text.
/// The glyph layout is rebuilt only when the value, a setting, the rect size or the font's glyph set changed.
/// </summary>
public sealed class UIText : Graphic
{
    private readonly TextLayout _layout = new();
    private readonly TextLayout _measure = new();
    private string? _text = ""; // null while the value lives only in the buffer (set from a span)
    private char[] _buffer = [];
    private int _bufferLength;
    private FontFace? _font;
    private float _size = 36;
    private TextAlign _align = TextAlign.Center;
    private bool _wrap = true, _rich = true, _bold, _bestFit;
    private TextOverflow _overflow = TextOverflow.Overflow;
    private float _lineSpacing = 1f, _minSize = 12, _maxSize = 96;
    private bool _dirty = true, _measureDirty = true;
    private Vector2 _builtFor;
    private FontFace? _builtFace;
    private int _builtGlyphVersion = -1;
    private Color _builtColor;
    private float _usedSize;
    private Vector2 _preferred;
    private float _preferredHeightFor = float.NaN, _preferredHeight;

    /// <summary>Raised after the value changed; layout groups and fitters watch it.</summary>
    public int Version { get; private set; }

    public string Text
    {
        get => _text ??= new string(_buffer, 0, _bufferLength);
        set { value ??= ""; if (!Chars.SequenceEqual(value)) { _text = value; Changed(); } }
    }

    /// <summary>The value as characters; reading it never makes a string.</summary>
    public ReadOnlySpan<char> Chars => _text != null ? _text.AsSpan() : _buffer.AsSpan(0, _bufferLength);

    /// <summary>
    /// Sets the value from characters copied into a buffer this text keeps, so that a value changing every frame (a
    /// counter) makes no string; <see cref="Text"/> makes one only when it is read.
    /// </summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (Chars.SequenceEqual(value)) return;
        if (_buffer.Length < value.Length) _buffer = new char[Math.Max(value.Length, Math.Max(16, _buffer.Length * 2))];
        value.CopyTo(_buffer);
        _bufferLength = value.Length;
        _text = null;
        Changed();
    }

    /// <summary>The face, or null for the UI's default font.</summary>
    public FontFace? Font { get => _font; set { if (_font != value) { _font = value; Changed(); } } }
    public float FontSize { get => _size; set { if (_size != value) { _size = MathF.Max(1, value); Changed(); } } }
    public TextAlign Align { get => _align; set { if (_align != value) { _align = value; Changed(); } } }
    public bool Wrap { get => _wrap; set { if (_wrap != value) { _wrap = value; Changed(); } } }
    public TextOverflow Overflow { get => _overflow; set { if (_overflow != value) { _overflow = value; Changed(); } } }
    public float LineSpacing { get => _lineSpacing; set { if (_lineSpacing != value) { _lineSpacing = value; Changed(); } } }
    public bool RichText { get => _rich; set { if (_rich != value) { _rich = value; Changed(); } } }
    public bool Bold { get => _bold; set { if (_bold != value) { _bold = value; Changed(); } } }
    /// <summary>Shrinks (or grows) the size between <see cref="MinSize"/> and <see cref="MaxSize"/> to fit the rect.</summary>
    public bool BestFit { get => _bestFit; set { if (_bestFit != value) { _bestFit = value; Changed(); } } }
    public float MinSize { get => _minSize; set { _minSize = value; Changed(); } }
    public float MaxSize { get => _maxSize; set { _maxSize = value; Changed(); } }

    /// <summary>
    /// Keeps the text on one line at <see cref="FontSize"/>, shrinking it towards <paramref name="minSize"/> only when
    /// it is too wide or tall for its rect (labels, titles, long translations).
    /// </summary>
    public UIText FitOnOneLine(float minSize)
    {
        Wrap = false;
        BestFit = true;
        MinSize = MathF.Min(minSize, _size);
        MaxSize = _size;
        return this;
    }

    /// <summary>The size the text was drawn at (differs from <see cref="FontSize"/> with best fit).</summary>
    public float UsedSize { get { EnsureLayout(); return _usedSize; } }

    /// <summary>Width the text needs on one line per paragraph (no wrapping).</summary>
    public float PreferredWidth { get { EnsureMeasure(); return _preferred.X; } }

    /// <summary>Height the text needs wrapped at the rect's current width.</summary>
    public float PreferredHeight => PreferredHeightFor(Rect.Width);

    public float PreferredHeightFor(float width)
    {
        EnsureMeasure();
        if (!_wrap) return _preferred.Y;
        if (width != _preferredHeightFor)
        {
            _preferredHeightFor = width;
            _preferredHeight = _measure.Measure(Chars, Settings(_size), width, Library()).Y;
        }
        return _preferredHeight;
    }

    public TextLayout Layout { get { EnsureLayout(); return _layout; } }

    public FontFace ResolvedFont => _font ?? Library()?.Default ?? s_approximate;

    private static readonly FontFace s_approximate = FontFace.CreateApproximate();

    private void Changed()
    {
        _dirty = true;
        _measureDirty = true;
        _preferredHeightFor = float.NaN;
        Version++;
    }

    protected override void OnVisualChanged() => _dirty = true;

    private static FontLibrary? Library() => UISystem.Find()?.Fonts;

    private TextSettings Settings(float size) => new()
    {
        Face = ResolvedFont,
        Size = size,
        Color = Color,
        Align = _align,
        Wrap = _wrap,
        Overflow = _overflow,
        LineSpacing = _lineSpacing,
        RichText = _rich,
        Bold = _bold,
    };

    private void EnsureMeasure()
    {
        var face = ResolvedFont;
        if (!_measureDirty && _builtFace == face) return;
        Library()?.RequireText(Chars);
        face.Require(Chars);
        _preferred = _measure.Measure(Chars, Settings(_size), float.PositiveInfinity, Library());
        _measureDirty = false;
        _preferredHeightFor = float.NaN;
    }

    private void EnsureLayout()
    {
        var rt = Rect;
        var size = rt.Size;
        var face = ResolvedFont;
        if (!_dirty && size == _builtFor && face == _builtFace && face.GlyphSetVersion == _builtGlyphVersion && _builtColor == Color) return;
        var lib = Library();
        if (_dirty || face != _builtFace) { lib?.RequireText(Chars); face.Require(Chars); }
        var rect = rt.Rect;
        float used = _size;
        if (_bestFit)
        {
            float lo = MathF.Min(_minSize, _maxSize), hi = MathF.Max(_minSize, _maxSize);
            used = lo;
            if (Fits(hi, rect, lib)) used = hi; // a text that fits keeps its full size
            else
                for (int i = 0; i < 8; i++)
                {
                    float mid = (lo + hi) * 0.5f;
                    if (Fits(mid, rect, lib)) { used = mid; lo = mid; } else hi = mid;
                }
        }
        _usedSize = used;
        _layout.Build(Chars, Settings(used), rect, lib);
        _builtFor = size;
        _builtFace = face;
        _builtGlyphVersion = face.GlyphSetVersion;
        _builtColor = Color;
        _dirty = false;
    }

    private bool Fits(float size, UIRect rect, FontLibrary? lib)
    {
        var e = _layout.Measure(Chars, Settings(size), _wrap ? rect.Width : float.PositiveInfinity, lib);
        return e.X <= rect.Width + 0.5f && e.Y <= rect.Height + 0.5f;
    }

    protected internal override void Draw(ref UIDrawContext ctx)
    {
        if (Chars.IsEmpty) return;
        float alpha = ctx.Alpha * Tint.A;
        if (alpha * Color.A <= 0.001f) return;
        EnsureLayout();
        var m = Rect.LocalToWorld;
        var origin = ctx.ToScreen(Vector3.Transform(Vector3.Zero, m));
        var ux = ctx.ToScreen(Vector3.Transform(Vector3.UnitX, m)) - origin;
        var uy = ctx.ToScreen(Vector3.Transform(Vector3.UnitY, m)) - origin; // screen vector of local +Y (points up on screen)
        float ly = uy.Length();
        if (ly <= 1e-6f) return;
        var right = ux / ly;
        var down = -uy / ly;
        var tint = Tint;

        var shadow = GetComponent<TextShadow>();
        if (shadow != null && shadow.IsActiveAndEnabled)
        {
            var off = ux * shadow.Offset.X + uy * shadow.Offset.Y;
            DrawGlyphs(ref ctx, m, origin, ux, uy, ly, right, down, off, shadow.Color, alpha, true);
        }
        var outline = GetComponent<TextOutline>();
        if (outline != null && outline.IsActiveAndEnabled)
        {
            float d = outline.Distance;
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.PI / 4;
                var off = ux * (MathF.Cos(a) * d) + uy * (MathF.Sin(a) * d);
                DrawGlyphs(ref ctx, m, origin, ux, uy, ly, right, down, off, outline.Color, alpha, true);
            }
        }
        DrawGlyphs(ref ctx, m, origin, ux, uy, ly, right, down, Vector2.Zero, tint, alpha, false);

        var uls = _layout.Underlines;
        for (int i = 0; i < uls.Length; i++)
        {
            var u = uls[i];
            var q = ctx.Quad(m, u.X0, u.Y - u.Thickness * 0.5f, u.X1, u.Y + u.Thickness * 0.5f);
            var c = u.Color * tint;
            ctx.Backend.DrawQuad(null, q, UVRect.Full, c.WithAlpha(c.A * alpha));
        }
    }

    private void DrawGlyphs(ref UIDrawContext ctx, in Matrix4x4 m, Vector2 origin, Vector2 ux, Vector2 uy, float ly, Vector2 right, Vector2 down, Vector2 offset, Color colorOrTint, float alpha, bool flat)
    {
        var glyphs = _layout.Glyphs;
        for (int i = 0; i < glyphs.Length; i++)
        {
            ref readonly var g = ref glyphs[i];
            var pen = origin + ux * g.X + uy * g.Y + offset;
            var c = flat ? colorOrTint : g.Color * colorOrTint;
            c = c.WithAlpha(c.A * alpha);
            float px = g.Size * ly;
            ctx.Backend.DrawGlyph(g.Face, g.Codepoint, px, pen, right, down, c);
            if (g.FakeBold) ctx.Backend.DrawGlyph(g.Face, g.Codepoint, px, pen + right * MathF.Max(1f, px * 0.04f), right, down, c);
        }
    }
}

/// <summary>Draws the text of the same object again, offset and in one colour, behind it.</summary>
public sealed class TextShadow : Component
{
    public Color Color { get; set; } = new(0, 0, 0, 0.5f);
    /// <summary>Offset in the text's local units (+Y up).</summary>
    public Vector2 Offset { get; set; } = new(3, -3);
}

/// <summary>Outlines the text of the same object: eight offset copies in one colour behind it.</summary>
public sealed class TextOutline : Component
{
    public Color Color { get; set; } = new(0, 0, 0, 0.85f);
    /// <summary>Outline thickness in the text's local units.</summary>
    public float Distance { get; set; } = 3f;
}
