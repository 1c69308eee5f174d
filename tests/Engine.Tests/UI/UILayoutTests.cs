/*
 * Checks where rectangles end up for given anchors, layouts and canvas sizes. Expected values are
 * worked out by hand in canvas units from the bottom left; screen points are pixels from the same
 * corner. Reading a rectangle gives its current place at once after an anchor, size or canvas
 * change, but layout components and size fitters act during a host frame, so those tests step the
 * host first.
 */
using System.Numerics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;

namespace Runner.Engine.Tests.UI;

[Collection("Runtime")]
public sealed class UILayoutTests
{
    // Canvas 540x960 matched by width and 1080x1620 matched by height both give canvas units of the reference
    // width or height; the anchored rects must follow.
    [Theory]
    [InlineData(540, 960, CanvasMatch.Width, 1080, 1920)]
    [InlineData(1080, 1920, CanvasMatch.Width, 1080, 1920)]
    [InlineData(1080, 1620, CanvasMatch.Height, 1280, 1920)]
    [InlineData(540, 1080, CanvasMatch.Width, 1080, 2160)]
    [InlineData(540, 1080, CanvasMatch.Height, 960, 1920)]
    public void CanvasSize_FollowsTheMatchedSide(int w, int h, CanvasMatch match, float cw, float ch)
    {
        using var f = new UIFixture(w, h, match);
        // The matched side takes its reference length and the other follows the same scale: 540 /
        // 1080 = 0.5 makes a height of 1080 / 0.5 = 2160, and 1080 / 1920 = 0.5625 makes a width
        // of 540 / 0.5625 = 960.
        Assert.Equal(new Vector2(cw, ch), f.Canvas.Size);
        Assert.Equal(new Vector2(cw, ch), f.Root.Size);
        Assert.Equal(w / cw, f.Canvas.ScaleFactor, 4);
    }

    // A root canvas under a plain object and one under a rect (as the form groups are) keep the same strips clear;
    // the reference fits into what is left, so the page keeps the reference height and grows wider.
    [Theory]
    [InlineData(false, CanvasMatch.Width)]
    [InlineData(true, CanvasMatch.Width)]
    [InlineData(false, CanvasMatch.Height)]
    public void EdgeInsets_KeepTheStripsClear_AndGoingBackRestoresTheLayout(bool underARect, CanvasMatch match)
    {
        using var f = new UIFixture(540, 960, match);
        var canvas = f.Canvas;
        if (underARect)
        {
            // As the form groups are: an object, a rect under it, and the canvas under that.
            var entry = new SceneObject("Entry", new Transform(), (Runner.Engine.Scenes.Scene?)null);
            // A rect between the plain object and the canvas, so the nested canvas does not sit
            // directly under a plain transform.
            var holder = new SceneObject("Holder", entry.Transform, new RectTransform());
            var o = new SceneObject("Nested", holder.Transform, new RectTransform());
            canvas = o.AddComponent<Canvas>();
            canvas.Match = match;
        }
        var page = UIBuilder.Create("Page", canvas.Rect);
        page.Stretch();
        page.SceneObject.AddComponent<UIImage>();
        // Taken before the insets are set, to compare once they are removed.
        var before = page.WorldRect;
        // Two opposite corners are enough because nothing here is rotated.
        UIRect OnScreen()
        {
            var lo = page.LocalToScreen(page.Rect.Min);
            var hi = page.LocalToScreen(page.Rect.Max);
            return new UIRect(lo.X, lo.Y, hi.X - lo.X, hi.Y - lo.Y);
        }

        // The first value is the bottom strip and the second the top, both in window pixels.
        canvas.SetEdgeInsets(85, 40);
        var r = OnScreen();
        Assert.Equal(0f, r.X, 2);
        Assert.Equal(85f, r.Y, 2);
        Assert.Equal(540f, r.Width, 2);
        Assert.Equal(960f - 85 - 40, r.Height, 2);
        // The remaining 835 pixels still hold 1920 units, a scale of about 0.435, so 540 pixels
        // now span about 1242 units.
        Assert.Equal(1920f, page.Height, 2);
        // A point at 40 falls in the cleared strip of 85 and hits nothing; one at 100 is past it
        // and hits the page.
        Assert.Null(f.UI.Raycast(new Vector2(270, 40), out _));
        Assert.NotNull(f.UI.Raycast(new Vector2(270, 100), out _));

        canvas.SetEdgeInsets(0, 0);
        // Compared without tolerance: removing the insets must leave no rounding behind.
        Assert.Equal(before, page.WorldRect);
        Assert.Equal(new Vector2(1080, 1920), canvas.Size);
    }

    [Theory]
    [InlineData(540, 960, CanvasMatch.Width)]
    [InlineData(540, 1080, CanvasMatch.Height)]
    public void Rect_FollowsAnchorsAndPivot(int w, int h, CanvasMatch match)
    {
        using var f = new UIFixture(w, h, match);
        var size = f.Canvas.Size;
        // Top-right corner anchor, pivot top-right, 200x100, pulled 20 in from each edge.
        var corner = UIBuilder.Create("Corner", f.Root);
        // Arguments are both anchors, the pivot, the size and the position. The right edge sits at
        // width - 20, so the left one is at width - 220.
        corner.SetLayout(Vector2.One, Vector2.One, Vector2.One, new Vector2(200, 100), new Vector2(-20, -20));
        Assert.Equal(new UIRect(size.X - 220, size.Y - 120, 200, 100), corner.WorldRect);

        // Stretch over the bottom half with insets; its size follows the canvas.
        var band = UIBuilder.Create("Band", f.Root);
        // With stretched anchors the size is added to the anchored span: on a 1080 x 1920 canvas
        // the width is 1080 - 40 = 1040 and the height 960 - 10 = 950. The pivot centres it,
        // leaving 20 at each side.
        band.SetLayout(Vector2.Zero, new Vector2(1, 0.5f), new Vector2(0.5f, 0), new Vector2(-40, -10), new Vector2(0, 5));
        Assert.Equal(new UIRect(20, 5, size.X - 40, size.Y / 2 - 10), band.WorldRect);
        Assert.Equal(new Vector2(20, 5), band.OffsetMin);
        // Offsets run from the upper anchor, so insets are negative: the top is 5 + 950 = 955,
        // which is 5 below 960.
        Assert.Equal(new Vector2(-20, -5), band.OffsetMax);

        // A child centred in the band keeps its anchored offset when the match mode switches at run time.
        var child = UIBuilder.Create("Child", band);
        child.Place(new Vector2(0.5f, 0.5f), new Vector2(50, 50), new Vector2(10, 0));
        f.Canvas.Match = match == CanvasMatch.Width ? CanvasMatch.Height : CanvasMatch.Width;
        // Read with no frame in between, so the switch has to reach the band and its child at
        // once.
        var b = band.WorldRect;
        Assert.Equal(b.Center + new Vector2(10, 0), child.WorldRect.Center);
    }

    [Fact]
    public void Offsets_SetTheCornersAgainstTheAnchors()
    {
        using var f = new UIFixture();
        var r = UIBuilder.Create("R", f.Root);
        r.Stretch();
        // The minimum offset insets left and bottom, the maximum right and top: 1080 - 10 - 50
        // wide and 1920 - 30 - 70 high.
        r.OffsetMin = new Vector2(10, 30);
        r.OffsetMax = new Vector2(-50, -70);
        Assert.Equal(new UIRect(10, 30, 1080 - 60, 1920 - 100), r.WorldRect);
    }

    [Fact]
    public void PointConversions_RoundTripUnderRotationAndScale()
    {
        using var f = new UIFixture();
        var r = UIBuilder.Create("Spun", f.Root);
        r.Place(new Vector2(0.5f, 0.5f), new Vector2(400, 200));
        r.LocalEulerAngles = new Vector3(0, 0, 90);
        // The scale of 2 cancels the canvas factor of 0.5, so one local unit is one screen pixel
        // in this test.
        r.LocalScale = new Vector3(2, 2, 1);
        // Screen centre (bottom-left origin pixels) is the rect's pivot.
        Assert.True(r.ScreenToLocal(new Vector2(270, 480), out var local));
        Assert.True(Vector2.Distance(Vector2.Zero, local) < 0.01f);
        var screen = r.LocalToScreen(new Vector2(100, 0)); // +X local points up after 90 degrees, scaled by 2
        Assert.True(Vector2.Distance(new Vector2(270, 480 + 100), screen) < 0.05f, screen.ToString());
        // After the turn the half width of 200 points up, so 190 is inside; sideways only the half
        // height of 100 is left, so 190 is outside.
        Assert.True(r.ContainsScreenPoint(new Vector2(270, 480 + 190)));
        Assert.False(r.ContainsScreenPoint(new Vector2(270 + 190, 480)));
        Span<Vector3> c = stackalloc Vector3[4];
        r.GetWorldCorners(c);
        // The local corner (-200, -100) scales to (-400, -200) and turns to (200, -400), measured
        // from the centre (540, 960).
        Assert.True(Vector3.Distance(new Vector3(540 + 200, 960 - 400, 0), c[0]) < 0.05f, c[0].ToString());
    }

    [Fact]
    public void SizeChange_IsAnnounced_AndChildrenChangeToo()
    {
        using var f = new UIFixture();
        var r = UIBuilder.Create("R", f.Root);
        int sizes = 0, children = 0;
        // Subscribed after creation, so only the changes below are counted. Adding a child must
        // not count as a size change.
        r.SizeChanged += _ => sizes++;
        r.ChildrenChanged += _ => children++;
        r.SizeDelta = new Vector2(300, 300);
        UIBuilder.Create("Kid", r);
        Assert.Equal(1, sizes);
        Assert.Equal(1, children);
    }

    [Fact]
    public void VerticalLayout_StacksWithPaddingSpacingAndAlignment_AndFitterGrows()
    {
        using var f = new UIFixture();
        var col = UIBuilder.Create("Col", f.Root);
        // Hung from the canvas's top-left corner with height 0, so the height comes from the
        // fitter alone.
        col.SetLayout(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(400, 0), Vector2.Zero);
        var v = col.SceneObject.AddComponent<VerticalLayout>();
        // Padding is left, right, top, bottom. Children are centred in the 380 left between the
        // sides: the 100-wide one starts at 10 + 280 / 2 = 150.
        v.Padding = new Padding(10, 10, 20, 30); v.Spacing = 5; v.ChildAlign = TextAlign.Top;
        col.SceneObject.AddComponent<ContentSizeFitter>();
        var a = UIBuilder.Create("A", col); a.SetSize(new Vector2(100, 50));
        var b = UIBuilder.Create("B", col); b.SetSize(new Vector2(200, 80));
        // 999 is tall enough to upset the total plainly if a hidden or ignored child were counted.
        var hidden = UIBuilder.Create("Hidden", col); hidden.SetSize(new Vector2(10, 999)); hidden.SceneObject.SetActive(false);
        var ignored = UIBuilder.Create("Ignored", col); ignored.SetSize(new Vector2(10, 999)); ignored.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        f.Host.Step(1);
        float top = 1920;
        Assert.Equal(new UIRect(150, top - 20 - 50, 100, 50), a.WorldRect);
        Assert.Equal(new UIRect(100, top - 20 - 50 - 5 - 80, 200, 80), b.WorldRect);
        // Padding, two heights and one gap make 185; skipped children bring no gap either.
        Assert.Equal(20 + 50 + 5 + 80 + 30, col.Height);

        // Turning a child on relays on the next frame.
        hidden.SceneObject.SetActive(true);
        f.Host.Step(1);
        // The shown child adds its height and one more gap, 185 + 5 + 999 = 1189, while the
        // ignored one stays out.
        Assert.Equal(20 + 50 + 5 + 80 + 5 + 999 + 30, col.Height);
    }

    [Fact]
    public void GridLayout_FillsRowsFromTheTopLeft()
    {
        using var f = new UIFixture();
        var g = UIBuilder.Create("Grid", f.Root);
        // Three cells and two gaps take 620 of the 650 width; a fourth would need 830, so rows
        // hold three.
        g.SetLayout(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(650, 600), Vector2.Zero);
        var grid = g.SceneObject.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(200, 100); grid.CellSpacing = new Vector2(10, 20);
        var cells = new RectTransform[5];
        for (int i = 0; i < 5; i++) cells[i] = UIBuilder.Create("C" + i, g);
        f.Host.Step(1);
        Assert.Equal(new UIRect(0, 1920 - 100, 200, 100), cells[0].WorldRect);
        Assert.Equal(new UIRect(420, 1920 - 100, 200, 100), cells[2].WorldRect);
        // The fifth cell is second in the second row: x = 200 + 10, and its bottom is 100 + 20 +
        // 100 below the top.
        Assert.Equal(new UIRect(210, 1920 - 220, 200, 100), cells[4].WorldRect);
        // The space the cells use, not the 650 x 600 the grid was given.
        Assert.Equal(new Vector2(620, 220), grid.PreferredSize);
    }

    [Fact]
    public void HorizontalLayout_ExpandsControlledChildren()
    {
        using var f = new UIFixture();
        var row = UIBuilder.Create("Row", f.Root);
        row.Place(new Vector2(0, 0), new Vector2(500, 100));
        var h = row.SceneObject.AddComponent<HorizontalLayout>();
        // Control lets the row set its children's sizes, and expand shares the spare space among
        // them.
        h.ControlWidth = h.ControlHeight = h.ExpandWidth = h.ExpandHeight = true; h.Spacing = 20;
        var a = UIBuilder.Create("A", row); a.SceneObject.AddComponent<LayoutElement>().PreferredWidth = 100;
        var b = UIBuilder.Create("B", row); b.SceneObject.AddComponent<LayoutElement>().PreferredWidth = 140;
        f.Host.Step(1);
        // 500 - 20 - 100 - 140 leaves 240 spare, split evenly: 100 + 120 = 220 and 140 + 120 =
        // 260.
        Assert.Equal(new UIRect(0, 0, 220, 100), a.WorldRect);
        Assert.Equal(new UIRect(240, 0, 260, 100), b.WorldRect);
    }
}
