namespace Runner.Engine.UI;

/// <summary>
/// A typeface the UI can lay text out with: glyph coverage and metrics per pixel of font size, plus the set of
/// codepoints the drawing backend should bake into its atlases (printable ASCII and whatever texts asked for).
/// </summary>
public abstract class FontFace
{
    private readonly SortedSet<int> _codepoints = new();
    private int[] _codepointArray = Array.Empty<int>();

    protected FontFace(string name, string? filePath)
    {
        Name = name;
        FilePath = filePath;
        for (int c = 32; c < 127; c++) _codepoints.Add(c);
        _codepointArray = _codepoints.ToArray();
    }

    public string Name { get; }
    /// <summary>The font file, or null for a face with no file (the approximate metric, the backend's built-in font).</summary>
    public string? FilePath { get; }
    /// <summary>A heavier face of the same family, used for bold runs; null means bold is synthesized.</summary>
    public FontFace? Bold { get; set; }

    /// <summary>Distance from the baseline to the top of the line, per pixel of size.</summary>
    public abstract float Ascent { get; }
    /// <summary>Distance from the baseline down to the bottom of the line, per pixel of size (positive).</summary>
    public abstract float Descent { get; }
    public abstract float LineGap { get; }
    public float LineHeight => Ascent + Descent + LineGap;

    public abstract bool HasGlyph(int codepoint);
    /// <summary>Horizontal advance of a codepoint per pixel of size.</summary>
    public abstract float Advance(int codepoint);

    /// <summary>Grows whenever the baked codepoint set grows; backends rebuild their atlases when it moved.</summary>
    public int GlyphSetVersion { get; private set; }
    public ReadOnlySpan<int> Codepoints => _codepointArray;

    /// <summary>Adds the codepoints of a text to the baked set (only those this face covers).</summary>
    public void Require(ReadOnlySpan<char> text)
    {
        bool grew = false;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length) { cp = char.ConvertToUtf32(text[i], text[i + 1]); i++; }
            if (cp < 32 || (cp >= 32 && cp < 127)) continue;
            if (_codepoints.Contains(cp) || !HasGlyph(cp)) continue;
            _codepoints.Add(cp);
            grew = true;
        }
        if (grew)
        {
            _codepointArray = _codepoints.ToArray();
            GlyphSetVersion++;
        }
    }

    public bool IsBaked(int codepoint) => _codepoints.Contains(codepoint);

    public override string ToString() => FilePath == null ? Name : $"{Name} ({Path.GetFileName(FilePath)})";

    /// <summary>Deterministic metrics with no font file: headless runs measure text with it.</summary>
    public static FontFace CreateApproximate(string name = "Approximate") => new ApproximateFontFace(name);
}

/// <summary>
/// Widths by character class, close to a humanist sans. Used headless (so measurements do not depend on the
/// machine's fonts) and for the backend's built-in font.
/// </summary>
internal sealed class ApproximateFontFace : FontFace
{
    public ApproximateFontFace(string name) : base(name, null) { }

    public override float Ascent => 0.8f;
    public override float Descent => 0.2f;
    public override float LineGap => 0.15f;
    public override bool HasGlyph(int codepoint) => true;

    public override float Advance(int c)
    {
        if (c == ' ') return 0.3f;
        if (c >= 0x2E80) return 1.0f; // CJK and fullwidth forms
        if ("iljtfI.,;:!|'`()[]".Contains((char)c)) return 0.3f;
        if (c == 'm' || c == 'w' || c == 'M' || c == 'W' || c == 0x0416 || c == 0x0436 || c == 0x0428 || c == 0x0429 || c == 0x0448 || c == 0x0449) return 0.85f;
        if (c >= '0' && c <= '9') return 0.6f;
        if ((c >= 'A' && c <= 'Z') || (c >= 0x0410 && c <= 0x042F)) return 0.68f;
        return 0.55f;
    }
}
