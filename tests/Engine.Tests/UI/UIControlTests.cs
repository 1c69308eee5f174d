/*
 * Exercises toggles, sliders and text on a headless canvas, mostly through simulated taps. Each
 * test builds its controls under the fixture's root, acts on them, and checks both the resulting
 * state and the change events raised. Slider values and best-fit sizes are read straight after
 * they are set, while a size fitter needs a host frame before its result shows.
 */
using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;

namespace Runner.Engine.Tests.UI;

[Collection("Runtime")]
public sealed class UIControlTests
{
    [Fact]
    public void ToggleGroup_KeepsOneOn_AndToggleShowsItsCheck()
    {
        using var f = new UIFixture();
        var group = f.Root.SceneObject.AddComponent<ToggleGroup>();
        var toggles = new Toggle[3];
        var changes = new List<(int, bool)>();
        for (int i = 0; i < 3; i++)
        {
            var rt = UIBuilder.Create("T" + i, f.Root);
            // The toggles are 100 wide at x = 0, 200 and 400, so taps at x = 50 and x = 250 hit
            // the first two.
            rt.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(200 * i, 0));
            rt.SceneObject.AddComponent<UIImage>();
            var t = rt.SceneObject.AddComponent<Toggle>();
            t.Check = UIBuilder.Image(rt, "Check", f.UI.Sprites.Check, Color.White);
            t.Group = group;
            // Each handler needs its own copy; capturing i would make them all report 3 once the
            // loop ends.
            int k = i;
            t.ValueChanged.Add(v => changes.Add((k, v)));
            toggles[i] = t;
        }
        f.Tap(new Vector2(50, 50));
        f.Tap(new Vector2(250, 50));
        Assert.False(toggles[0].IsOn);
        Assert.True(toggles[1].IsOn);
        Assert.False(toggles[0].Check!.SceneObject.ActiveSelf);
        Assert.True(toggles[1].Check!.SceneObject.ActiveSelf);
        f.Tap(new Vector2(250, 50)); // the last one on cannot be switched off
        Assert.True(toggles[1].IsOn);
        // The group announces the old toggle going off before the new one coming on, and the
        // refused third tap adds no entry.
        Assert.Equal(new[] { (0, true), (0, false), (1, true) }, changes);
    }

    [Theory]
    [InlineData(SliderDirection.LeftToRight, 25, 50, 0.25f)]
    [InlineData(SliderDirection.RightToLeft, 25, 50, 0.75f)]
    [InlineData(SliderDirection.BottomToTop, 50, 90, 0.9f)]
    public void Slider_TakesItsValueFromThePointer(SliderDirection dir, float x, float y, float expected)
    {
        using var f = new UIFixture();
        var rt = UIBuilder.Create("Slider", f.Root);
        rt.Place(Vector2.Zero, new Vector2(300, 100), new Vector2(0, 0));
        rt.SceneObject.AddComponent<UIImage>();
        var s = rt.SceneObject.AddComponent<Slider>();
        s.Direction = dir;
        s.Fill = UIBuilder.Create("Fill", rt);
        // Outside the slider's range, so equality below proves that the event fired.
        float seen = -1;
        s.ValueChanged.Add(v => seen = v);
        // Horizontal cases give x as a percentage of the 300 width: 25 becomes 75, which is 0.25
        // from the left or 0.75 from the right. The vertical case is already in units, 90 of 100
        // high.
        var local = dir == SliderDirection.BottomToTop ? new Vector2(x, y) : new Vector2(x * 3, y);
        f.Tap(local);
        Assert.Equal(expected, s.Value, 2);
        Assert.Equal(s.Value, seen);
        // With whole numbers on, 3.6 rounds to 4; 99 is then clamped to the maximum of 10.
        s.MaxValue = 10; s.WholeNumbers = true; s.Value = 3.6f;
        Assert.Equal(4, s.Value);
        s.Value = 99;
        Assert.Equal(10, s.Value);
    }

    [Fact]
    public void Text_BestFitShrinksToTheRect_AndAFitterSizesItsHeight()
    {
        using var f = new UIFixture();
        var t = UIBuilder.Text(f.Root, "Fit", "a long line of text that will not fit", 100, Color.White);
        t.Wrap = false; t.BestFit = true; t.MinSize = 10; t.MaxSize = 100;
        t.Rect.Place(Vector2.Zero, new Vector2(300, 200));
        // No frame has run yet: the fitted size is worked out when it is read. Without wrapping
        // the whole line has to fit in 300.
        Assert.InRange(t.UsedSize, 10, 30);
        Assert.True(t.Layout.Extent.X <= 300.5f);

        var p = UIBuilder.Text(f.Root, "Para", "one two three four five six seven eight nine ten", 40, Color.White);
        // Starts only 10 high, so the height checked below can come only from the fitter.
        p.Rect.Place(Vector2.Zero, new Vector2(250, 10));
        p.SceneObject.AddComponent<ContentSizeFitter>();
        f.Host.Step(1);
        Assert.Equal(p.PreferredHeightFor(250), p.Rect.Height, 2);
        // More than three lines' worth of font size shows that the text really wrapped at 250.
        Assert.True(p.Rect.Height > 3 * 40);
    }

    [Fact]
    public void Text_SetFromCharacters_LaysOutAsTheSameString_AndMakesNoneUntilRead()
    {
        using var f = new UIFixture();
        var t = UIBuilder.Text(f.Root, "Count", "", 40, Color.White);
        t.Rect.Place(Vector2.Zero, new Vector2(400, 60));
        var same = UIBuilder.Text(f.Root, "Same", "1,234 <b>x</b>", 40, Color.White);
        same.Rect.Place(Vector2.Zero, new Vector2(400, 60));

        Span<char> chars = stackalloc char[16];
        "1,234 <b>x</b>".AsSpan().CopyTo(chars);
        // The text is 14 characters; the slice keeps the unused end of the 16-character buffer out
        // of it.
        t.SetText(chars[..14]);
        chars.Clear(); // the text keeps its own copy
        Assert.Equal(same.Layout.GlyphCount, t.Layout.GlyphCount);
        Assert.Equal(same.Layout.Extent, t.Layout.Extent);
        Assert.True(t.Chars.SequenceEqual("1,234 <b>x</b>"));

        // The version is the sign of a change, so setting an equal value through either route must
        // leave it alone.
        int version = t.Version;
        t.SetText("1,234 <b>x</b>");
        t.Text = "1,234 <b>x</b>";
        Assert.Equal(version, t.Version); // an equal value, however set, is no change
        Assert.Equal("1,234 <b>x</b>", t.Text);

        t.SetText("56");
        // One differing value raises the version by exactly one.
        Assert.Equal(version + 1, t.Version);
        Assert.Equal("56", t.Text);
        t.Text = "a longer value than the buffer held";
        // A short value after a long one must not show the long one's tail; the single glyph
        // proves it.
        t.SetText("7");
        Assert.Equal("7", t.Text);
        Assert.Equal(1, t.Layout.GlyphCount);
    }
}
