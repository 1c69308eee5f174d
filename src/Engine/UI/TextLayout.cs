/*
 * Turns a string into positioned glyphs, lines and underline segments. Build first runs Parse,
 * which resolves tags into one styled entry per code point in _chars, then Place, which splits
 * those entries into lines through EmitLine and afterwards assigns positions. Measure goes through
 * the same Build with changed settings, so it replaces the results of an earlier layout. The
 * buffers are reused and may be longer than their contents; the counts mark the valid part, and
 * spans taken from the properties should be read before the next run.
 */
using System.Globalization;
using System.Numerics;
using Runner.Engine.Mathematics;

namespace Runner.Engine.UI;

/// <summary>
/// The order matters: Place takes the row as value / 3 and the column as value % 3, so Bottom (7)
/// is row 2, column 1.
/// </summary>
public enum TextAlign
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
}

public enum TextOverflow
{
    /// <summary>Lines that do not fit are still drawn, outside the rect.</summary>
    Overflow,
    /// <summary>Lines that do not fit vertically are dropped.</summary>
    Truncate,
}

/// <summary>One glyph placed by the layout: baseline pen position in the text's local space (+Y up).</summary>
public struct PlacedGlyph
{
    public int Codepoint;
    public FontFace Face;
    public float X, Y, Size;
    public Color Color;
    public bool FakeBold;
}

public struct TextLine
{
    /// <summary>
    /// While lines are being split these index _chars; Place rewrites them to index the finished
    /// glyphs, which leave out spaces and tabs.
    /// </summary>
    public int FirstGlyph, GlyphCount;
    /// <summary>
    /// Width leaves out trailing spaces. Baseline is the distance from the line's top down to its
    /// baseline.
    /// </summary>
    public float Width, Height, Baseline;
}

/// <summary>Settings of one layout; equal settings give equal results.</summary>
public struct TextSettings
{
    public FontFace Face;
    public float Size;
    public Color Color;
    public TextAlign Align;
    public bool Wrap;
    public TextOverflow Overflow;
    public float LineSpacing;
    public bool RichText;
    public bool Bold;
}

/// <summary>
/// Lays out a string inside a rect: simple rich text (&lt;b&gt;, &lt;u&gt;, &lt;color=#hex&gt;, &lt;size=N&gt;, &lt;br&gt;), word wrap
/// (CJK breaks anywhere), alignment, line spacing, vertical truncation and glyph-by-glyph font fallback. Buffers are
/// kept between runs, so relaying the same text allocates nothing.
/// </summary>
public sealed class TextLayout
{
    /// <summary>
    /// One code point with its style already resolved, so placement needs no knowledge of tags.
    /// </summary>
    private struct Styled { public int Cp; public float Size; public Color Color; public bool Bold; public bool Underline; }

    // Sized by the first text and grown as needed: a screen holds many short texts, each with two layouts.
    private Styled[] _chars = [];
    private int _charCount;
    private PlacedGlyph[] _glyphs = [];
    private TextLine[] _lines = [];
    private (float X0, float X1, float Y, float Thickness, Color Color)[] _underlines = [];

    public int GlyphCount { get; private set; }
    public int LineCount { get; private set; }
    public int UnderlineCount { get; private set; }
    public ReadOnlySpan<PlacedGlyph> Glyphs => _glyphs.AsSpan(0, GlyphCount);
    public ReadOnlySpan<TextLine> Lines => _lines.AsSpan(0, LineCount);
    public ReadOnlySpan<(float X0, float X1, float Y, float Thickness, Color Color)> Underlines => _underlines.AsSpan(0, UnderlineCount);

    /// <summary>Width of the widest line and height of all lines, in local units.</summary>
    public Vector2 Extent { get; private set; }

    /// <summary>Lays out <paramref name="text"/> in <paramref name="rect"/>; <paramref name="fallbacks"/> may be null.</summary>
    public void Build(ReadOnlySpan<char> text, in TextSettings s, UIRect rect, FontLibrary? fallbacks)
    {
        Parse(text, s);
        Place(s, rect, fallbacks);
    }

    /// <summary>Size the text needs: with wrap at <paramref name="wrapWidth"/>, or unwrapped when it is infinite.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, in TextSettings s, float wrapWidth, FontLibrary? fallbacks)
    {
        var settings = s;
        // An infinite width cannot wrap anything, so wrapping is switched off and only explicit
        // breaks remain.
        settings.Wrap = s.Wrap && !float.IsInfinity(wrapWidth);
        // Truncation would drop lines from the extent, so all of them are kept here.
        settings.Overflow = TextOverflow.Overflow;
        settings.Align = TextAlign.TopLeft;
        Build(text, settings, new UIRect(0, -100000, float.IsInfinity(wrapWidth) ? 100000 : wrapWidth, 100000), fallbacks);
        return Extent;
    }

    // ---- parsing ----------------------------------------------------------------------------------

    private void Parse(ReadOnlySpan<char> text, in TextSettings s)
    {
        _charCount = 0;
        // Tags only take characters away (a break tag is longer than the break), so this is room enough.
        if (_chars.Length < text.Length) _chars = new Styled[Math.Max(text.Length, _chars.Length * 2)];
        float size = s.Size;
        var color = s.Color;
        bool bold = s.Bold, underline = false;
        // Small stacks for nested tags; deeper nesting keeps the outermost value.
        Span<float> sizes = stackalloc float[8]; int sizeDepth = 0;
        Span<Color> colors = stackalloc Color[8]; int colorDepth = 0;

        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (s.RichText && ch == '<')
            {
                // Without a closing bracket, or with a tag that is not recognised, control falls
                // through and the '<' is laid out as ordinary text.
                int found = text[(i + 1)..].IndexOf('>');
                int close = found < 0 ? -1 : i + 1 + found;
                if (close > i)
                {
                    var tag = text.Slice(i + 1, close - i - 1);
                    bool handled = true;
                    // Bold is a switch, not a stack: one closing tag returns to the base setting
                    // however many were opened, and text that is bold by its settings stays bold.
                    if (tag.Equals("b", StringComparison.OrdinalIgnoreCase)) bold = true;
                    else if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase)) bold = s.Bold;
                    else if (tag.Equals("u", StringComparison.OrdinalIgnoreCase)) underline = true;
                    else if (tag.Equals("/u", StringComparison.OrdinalIgnoreCase)) underline = false;
                    else if (tag.Equals("br", StringComparison.OrdinalIgnoreCase) || tag.Equals("br/", StringComparison.OrdinalIgnoreCase)) Add('\n', size, color, bold, underline);
                    else if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase) && TryColor(tag[6..], out var c))
                    {
                        if (colorDepth < colors.Length) colors[colorDepth++] = color;
                        // The tag's alpha is multiplied by the base alpha, so fading the whole
                        // text fades coloured parts too: 0.5 on 0.5 gives 0.25.
                        color = c.WithAlpha(c.A * s.Color.A);
                    }
                    else if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase)) color = colorDepth > 0 ? colors[--colorDepth] : s.Color;
                    else if (tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase) && float.TryParse(tag[5..], NumberStyles.Float, CultureInfo.InvariantCulture, out var sz) && sz > 0)
                    {
                        if (sizeDepth < sizes.Length) sizes[sizeDepth++] = size;
                        // The factor is 1 for a base size of 1 or more; a base of 0.5 turns a tag
                        // size of 20 into 10.
                        size = sz * (s.Size / MathF.Max(1, s.Size)); // explicit sizes are absolute
                    }
                    else if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase)) size = sizeDepth > 0 ? sizes[--sizeDepth] : s.Size;
                    else handled = false;
                    // The loop's own increment then steps past the closing bracket.
                    if (handled) { i = close; continue; }
                }
            }
            int cp = ch;
            // A surrogate pair becomes one code point and uses up both chars; a lone surrogate is
            // kept as it is.
            if (char.IsHighSurrogate(ch) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) { cp = char.ConvertToUtf32(ch, text[i + 1]); i++; }
            // Dropping carriage returns makes a CR LF pair a single line break.
            if (cp == '\r') continue;
            Add(cp, size, color, bold, underline);
        }
    }

    private void Add(int cp, float size, Color color, bool bold, bool underline)
    {
        // The minimum of 8 is needed because doubling an empty array would leave it empty.
        if (_charCount == _chars.Length) Array.Resize(ref _chars, Math.Max(8, _chars.Length * 2));
        _chars[_charCount++] = new Styled { Cp = cp, Size = size, Color = color, Bold = bold, Underline = underline };
    }

    /// <summary>
    /// Takes a hex value or one of a few names, with or without double quotes. False makes the
    /// caller show the whole tag as text.
    /// </summary>
    private static bool TryColor(ReadOnlySpan<char> v, out Color c)
    {
        v = v.Trim('"');
        c = default;
        if (v.Length > 0 && v[0] == '#')
        {
            try { c = Color.FromHex(v.ToString()); return true; }
            catch (FormatException) { return false; }
        }
        switch (v.ToString().ToLowerInvariant())
        {
            case "white": c = Color.White; return true;
            case "black": c = Color.Black; return true;
            case "red": c = Color.FromHex("#FF4D4D"); return true;
            case "green": c = Color.FromHex("#3DDC84"); return true;
            case "yellow": case "gold": c = Color.FromHex("#FFC83D"); return true;
            case "blue": c = Color.FromHex("#5FD3FF"); return true;
            default: return false;
        }
    }

    /// <summary>
    /// Code points above this range, such as most emoji, are not break points; they wrap at spaces
    /// or where the line overflows.
    /// </summary>
    private static bool BreaksAnywhere(int cp) => cp >= 0x2E80 && cp <= 0xFFEF;

    // ---- placement --------------------------------------------------------------------------------

    private void Place(in TextSettings s, UIRect rect, FontLibrary? lib)
    {
        GlyphCount = 0; LineCount = 0; UnderlineCount = 0;
        var face = s.Face;
        // Zero, the value of an unset struct field, and negative spacing mean normal spacing.
        float spacing = s.LineSpacing <= 0 ? 1f : s.LineSpacing;
        float maxWidth = rect.Width;

        // Pass 1: split into lines (indices into _chars), recording advances in glyph X temporarily.
        int lineStart = 0;
        float x = 0;
        int lastBreak = -1; // index of the char after which we may break
        // An entry yields at most one glyph, so pass 2 can write without checking for room.
        if (_glyphs.Length < _charCount) Array.Resize(ref _glyphs, Math.Max(_charCount, _glyphs.Length * 2));
        // Longer texts put their advances on the heap, which keeps the stack use bounded.
        Span<float> adv = _charCount <= 512 ? stackalloc float[_charCount] : new float[_charCount];
        for (int i = 0; i < _charCount; i++)
        {
            ref var c = ref _chars[i];
            // Advances are per unit of size. When the face has no bold version, bold characters
            // get 4% of their size as extra width. Both passes use these same numbers, so
            // splitting and pen positions agree.
            adv[i] = c.Cp == '\n' ? 0 : Resolve(lib, face, c.Bold, c.Cp).Advance(c.Cp) * c.Size + (c.Bold && face.Bold == null ? c.Size * 0.04f : 0);
        }

        for (int i = 0; i < _charCount; i++)
        {
            int cp = _chars[i].Cp;
            if (cp == '\n')
            {
                // The break itself belongs to neither line. A text ending in a break therefore
                // gets an empty last line from the call after the loop.
                EmitLine(lineStart, i, adv, face, spacing);
                lineStart = i + 1; x = 0; lastBreak = -1;
                continue;
            }
            // The small tolerance absorbs rounding when a text is laid out at its measured width.
            // Requiring i > lineStart puts at least one character on each line, and spaces may
            // hang over the edge.
            if (s.Wrap && x + adv[i] > maxWidth + 0.01f && i > lineStart && cp != ' ')
            {
                // With advances of 10 and a width of 40, "ab cd" overflows at 'd' and breaks after
                // the space, so "cd" moves down whole. "abcdef" has no break point and is cut
                // before 'e'.
                int breakAt = lastBreak >= lineStart ? lastBreak + 1 : i;
                EmitLine(lineStart, breakAt, adv, face, spacing);
                lineStart = breakAt;
                // Skip the spaces the line broke on.
                while (lineStart < _charCount && _chars[lineStart].Cp == ' ') lineStart++;
                x = 0;
                // The characters between the break and i now start the new line, so their width is
                // counted again. None of them is a break point, since lastBreak was the latest
                // one.
                for (int k = lineStart; k < i; k++) x += adv[k];
                lastBreak = -1;
                if (lineStart > i) { i = lineStart - 1; continue; }
            }
            x += adv[i];
            // The break lies after this character, so a space stays with the line it ends.
            if (cp == ' ' || BreaksAnywhere(cp)) lastBreak = i;
        }
        // Runs for empty text as well, which gives one line of zero height.
        EmitLine(lineStart, _charCount, adv, face, spacing);

        // Pass 2: vertical placement, alignment and truncation.
        float total = 0, widest = 0;
        for (int l = 0; l < LineCount; l++) { total += _lines[l].Height; widest = MathF.Max(widest, _lines[l].Width); }
        int keep = LineCount;
        if (s.Overflow == TextOverflow.Truncate)
        {
            float h = 0;
            keep = 0;
            for (int l = 0; l < LineCount; l++)
            {
                // The first line is kept even when it is too tall. With a height of 50 and lines
                // of 20, two are kept, as a third would need 60.
                if (h + _lines[l].Height > rect.Height + 0.5f && l > 0) break;
                h += _lines[l].Height; keep++;
            }
            total = h;
            // The widest line may be among those dropped, so the width is taken again.
            widest = 0;
            for (int l = 0; l < keep; l++) widest = MathF.Max(widest, _lines[l].Width);
        }
        int row = (int)s.Align / 3, col = (int)s.Align % 3;
        // Y grows upwards and lines are placed from the top down. For a rect from 0 to 100 and 40
        // of text, the top is 100, 70 or 40.
        float top = row switch
        {
            0 => rect.YMax,
            1 => rect.Y + rect.Height * 0.5f + total * 0.5f,
            _ => rect.Y + total,
        };
        float y = top;
        int glyphOut = 0;
        for (int l = 0; l < keep; l++)
        {
            ref var line = ref _lines[l];
            float baseline = y - line.Baseline;
            float lx = col switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - line.Width) * 0.5f,
                _ => rect.XMax - line.Width,
            };
            int first = glyphOut;
            float pen = lx;
            float ulStart = 0; bool inUl = false; Color ulColor = default; float ulSize = 0;
            // Trailing spaces are included here, so an underline can reach past the width used for
            // alignment. A run takes the colour and size of its first character and restarts on
            // the next line.
            for (int i = line.FirstGlyph; i < line.FirstGlyph + line.GlyphCount; i++)
            {
                ref var c = ref _chars[i];
                if (c.Underline && !inUl) { inUl = true; ulStart = pen; ulColor = c.Color; ulSize = c.Size; }
                else if (!c.Underline && inUl) { AddUnderline(ulStart, pen, baseline, ulSize, ulColor); inUl = false; }
                if (c.Cp != ' ' && c.Cp != '\n' && c.Cp != '\t')
                {
                    var f = Resolve(lib, face, c.Bold, c.Cp);
                    _glyphs[glyphOut++] = new PlacedGlyph { Codepoint = c.Cp, Face = f, X = pen, Y = baseline, Size = c.Size, Color = c.Color, FakeBold = c.Bold && f.Bold == null && f == (face.Bold ?? face) };
                }
                pen += adv[i];
            }
            if (inUl) AddUnderline(ulStart, pen, baseline, ulSize, ulColor);
            // Only now may the range be rewritten, because the loop above still reads it as
            // indices into _chars.
            line.FirstGlyph = first;
            line.GlyphCount = glyphOut - first;
            y -= line.Height;
        }
        LineCount = keep;
        GlyphCount = glyphOut;
        Extent = new Vector2(widest, total);
    }

    /// <summary>
    /// Picks the bold face if there is one, then lets the library choose a face for the code point.
    /// Advances and glyphs both come through here, so they use the same face.
    /// </summary>
    private static FontFace Resolve(FontLibrary? lib, FontFace face, bool bold, int cp)
    {
        var f = bold && face.Bold != null ? face.Bold : face;
        return lib == null ? f : lib.Resolve(f, cp);
    }

    private void AddUnderline(float x0, float x1, float baseline, float size, Color color)
    {
        if (UnderlineCount == _underlines.Length) Array.Resize(ref _underlines, Math.Max(2, _underlines.Length * 2));
        // At size 20 the line lies 2.4 below the baseline and is 1.4 thick; small sizes keep a
        // thickness of 1.
        _underlines[UnderlineCount++] = (x0, x1, baseline - size * 0.12f, MathF.Max(1f, size * 0.07f), color);
    }

    /// <summary>
    /// Appends the entries from start up to, but not including, end as one line.
    /// </summary>
    private void EmitLine(int start, int end, Span<float> adv, FontFace face, float spacing)
    {
        // Trailing spaces do not count towards the width used for alignment.
        int visibleEnd = end;
        while (visibleEnd > start && _chars[visibleEnd - 1].Cp == ' ') visibleEnd--;
        float w = 0, maxSize = 0;
        for (int i = start; i < visibleEnd; i++) w += adv[i];
        for (int i = start; i < end; i++) maxSize = MathF.Max(maxSize, _chars[i].Size);
        // A blank line has no characters to give it a height, so it takes the size of the entry
        // before it, usually the line break.
        if (maxSize <= 0) maxSize = start > 0 ? _chars[start - 1].Size : (_charCount > 0 ? _chars[0].Size : 0);
        if (LineCount == _lines.Length) Array.Resize(ref _lines, Math.Max(2, _lines.Length * 2));
        // The largest size on the line sets its height, with metrics from the base face even where
        // fallback glyphs occur. Half of the line gap goes above the text.
        _lines[LineCount++] = new TextLine
        {
            FirstGlyph = start,
            GlyphCount = end - start,
            Width = w,
            Height = maxSize * face.LineHeight * spacing,
            Baseline = maxSize * (face.Ascent + face.LineGap * 0.5f) * spacing,
        };
    }
}
