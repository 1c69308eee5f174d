/*
 * Checks how a font is picked and how faces supply glyphs, without real font files. The finder
 * tests write dummy files into a temporary folder and search only there, so the machine's own
 * fonts do not affect the result. The glyph tests use approximate faces and a small Latin face,
 * whose coverage is known exactly.
 */
using Runner.Engine.Diagnostics;
using Runner.Engine.Mathematics;
using Runner.Engine.UI;

namespace Runner.Engine.Tests.UI;

public sealed class FontTests
{
    /// <summary>
    /// Files hold a single zero byte, so a choice between them can rest only on name and place. The
    /// caller deletes the folder.
    /// </summary>
    private static string TempDir(params string[] files)
    {
        var dir = Path.Combine(Path.GetTempPath(), "runner-fonts-" + Guid.NewGuid().ToString("N"));
        foreach (var f in files)
        {
            var p = Path.Combine(dir, f);
            Directory.CreateDirectory(Path.GetDirectoryName(p)!);
            File.WriteAllBytes(p, new byte[] { 0 });
        }
        // With no files the loop creates nothing, and the empty-folder test still needs the folder
        // to exist.
        Directory.CreateDirectory(dir);
        return dir;
    }

    [Fact]
    public void Finder_PrefersKnownFamilies_PairsTheBoldSibling_AndPicksACjkFallback()
    {
        // Zzz sorts apart from the known families and must lose, DejaVu must beat Liberation, and
        // the text file must not turn up as a font.
        var dir = TempDir("a/Zzz-Regular.ttf", "b/LiberationSans-Regular.ttf", "b/LiberationSans-Bold.ttf", "c/DejaVuSans.ttf", "c/DejaVuSans-Bold.ttf", "d/NotoSansCJK-Regular.ttc", "e/readme.txt");
        try
        {
            var r = SystemFontFinder.Find(null, new[] { dir });
            Assert.EndsWith("DejaVuSans.ttf", r.Regular);
            Assert.EndsWith("DejaVuSans-Bold.ttf", r.Bold);
            Assert.Single(r.Fallbacks);
            Assert.EndsWith("NotoSansCJK-Regular.ttc", r.Fallbacks[0]);

            // A path given outright wins over the family order, and its bold sibling is still
            // found beside it.
            var explicitOne = SystemFontFinder.Find(Path.Combine(dir, "b/LiberationSans-Regular.ttf"), new[] { dir });
            Assert.EndsWith("LiberationSans-Regular.ttf", explicitOne.Regular);
            Assert.EndsWith("LiberationSans-Bold.ttf", explicitOne.Bold);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void NoFontOnTheMachine_FallsBackToTheLastResort_WithOneWarning()
    {
        var dir = TempDir();
        var sink = new MemoryLogSink();
        // The log is shared, so the sink must come off again in the finally block even when an
        // assertion fails.
        Log.AddSink(sink);
        try
        {
            var last = FontFace.CreateApproximate("Built-in");
            var lib = FontLibrary.FromSystem(null, last, new[] { dir });
            Assert.Same(last, lib.Default);
            Assert.False(lib.HasSystemFont);
            Assert.Single(sink.Lines, l => l.Level == LogLevel.Warning);
        }
        finally { Log.RemoveSink(sink); Directory.Delete(dir, true); }
    }

    [Fact]
    public void Face_BakesPrintableAsciiAndTheExtraCodepointsOfTexts()
    {
        var face = FontFace.CreateApproximate();
        // Printable ASCII runs from 0x20 to 0x7E, which is 126 - 32 + 1 = 95 codepoints.
        Assert.Equal(95, face.Codepoints.Length);
        int v = face.GlyphSetVersion;
        face.Require("Привет, мир");
        Assert.True(face.IsBaked('П'));
        Assert.True(face.GlyphSetVersion > v);
        v = face.GlyphSetVersion;
        // The Latin letters are in the starting set and the three Cyrillic ones came with the text
        // before.
        face.Require("Hello мир");
        Assert.Equal(v, face.GlyphSetVersion); // nothing new: no atlas rebuild
    }

    [Fact]
    public void Fallbacks_DrawGlyphsTheTextFaceLacks()
    {
        var latinOnly = new LatinOnly();
        var lib = new FontLibrary(latinOnly);
        var cjk = FontFace.CreateApproximate("Cjk");
        lib.Fallbacks.Add(cjk);
        var l = new TextLayout();
        // 'a' is 0x61, below the Latin face's 0x250 limit; '中' is 0x4E2D, above it, so the layout
        // must take that glyph from the fallback.
        l.Build("a中", new TextSettings { Face = latinOnly, Size = 10, Color = Color.White, LineSpacing = 1 }, new UIRect(0, 0, 100, 20), lib);
        Assert.Same(latinOnly, l.Glyphs[0].Face);
        Assert.Same(cjk, l.Glyphs[1].Face);
    }

    private sealed class LatinOnly : FontFace
    {
        public LatinOnly() : base("Latin", null) { }
        public override float Ascent => 0.8f;
        public override float Descent => 0.2f;
        public override float LineGap => 0;
        public override bool HasGlyph(int codepoint) => codepoint < 0x250;
        public override float Advance(int codepoint) => 0.5f;
    }
}
