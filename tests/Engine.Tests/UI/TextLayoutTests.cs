/*
 * Checks line breaking, rich text and alignment with an approximate face, whose fixed glyph widths
 * let the expected numbers be worked out by hand. Measure gives a text's extent for a width, while
 * Build also places glyphs in a rectangle. Both leave their line count on the layout object, so it
 * must be read before the next call.
 */
using Runner.Engine.Mathematics;
using Runner.Engine.UI;

namespace Runner.Engine.Tests.UI;

public sealed class TextLayoutTests
{
    private static readonly FontFace Face = FontFace.CreateApproximate();

    /// <summary>
    /// Returns a new object on each call, so a test may change its settings without touching
    /// another's.
    /// </summary>
    private static TextSettings S(float size = 10, bool wrap = true) => new() { Face = Face, Size = size, Color = Color.White, Wrap = wrap, LineSpacing = 1, RichText = true, Align = TextAlign.TopLeft };

    [Fact]
    public void Measure_WrapsAtWordBoundaries_AndAddsLines()
    {
        var l = new TextLayout();
        // "aaaa" = 4 x 0.55 x 10 = 22 wide; a space is 3.
        var one = l.Measure("aaaa aaaa aaaa", S(), float.PositiveInfinity, null);
        // Three words of 22 and two spaces of 3 make 72.
        Assert.Equal(22 * 3 + 6, one.X, 3);
        Assert.Equal(1, l.LineCount);
        var wrapped = l.Measure("aaaa aaaa aaaa", S(), 50, null);
        Assert.Equal(2, l.LineCount);
        // Two words and their space take 47 of the 50; the third would need 72 and wraps. The
        // space at the break is not counted in the width.
        Assert.Equal(22 + 3 + 22, wrapped.X, 3);
        Assert.Equal(2 * 10 * Face.LineHeight, wrapped.Y, 3);
    }

    /// <summary>
    /// In the first case a glyph is 5.5 wide, so three fit in 20 (16.5) and ten letters break as 3
    /// + 3 + 3 + 1.
    /// </summary>
    [Theory]
    [InlineData("aaaaaaaaaa", 20, 4)] // a word longer than the line breaks inside
    [InlineData("a\nb\n\nc", 1000, 4)] // explicit breaks, empty line kept
    [InlineData("a<br>b", 1000, 2)]
    [InlineData("日本語のテキスト", 25, 4)] // CJK breaks anywhere: two 10-wide glyphs per line
    public void LineCount_FollowsBreaksAndWidth(string text, float width, int lines)
    {
        var l = new TextLayout();
        l.Measure(text, S(), width, null);
        Assert.Equal(lines, l.LineCount);
    }

    [Fact]
    public void RichText_AppliesColourAndSize_AndHidesTags()
    {
        var l = new TextLayout();
        l.Build("a<color=#FF0000>b</color><size=20>c</size><u>d</u>", S(), new UIRect(0, 0, 1000, 100), null);
        var g = l.Glyphs;
        // Only a, b, c and d become glyphs; the closing size tag brings d back to 10.
        Assert.Equal(4, g.Length);
        Assert.Equal(Color.White, g[0].Color);
        Assert.Equal(new Color(1, 0, 0), g[1].Color);
        Assert.Equal(20, g[2].Size);
        Assert.Equal(10, g[3].Size);
        Assert.Equal(1, l.UnderlineCount);
    }

    [Fact]
    public void Alignment_CentresLinesAndTruncateDropsOverflowingLines()
    {
        var l = new TextLayout();
        var s = S(); s.Align = TextAlign.Center;
        l.Build("aaaa", s, new UIRect(0, 0, 100, 100), null);
        Assert.Equal((100 - 22) / 2f, l.Glyphs[0].X, 3);
        s.Overflow = TextOverflow.Truncate; s.Align = TextAlign.TopLeft;
        // The height holds two lines and 1 unit more, so the third and fourth lines are dropped.
        l.Build("a\nb\nc\nd", s, new UIRect(0, 0, 100, 10 * Face.LineHeight * 2 + 1), null);
        Assert.Equal(2, l.LineCount);
    }
}
