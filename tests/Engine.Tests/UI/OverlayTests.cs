/*
 * Runs overlay drawers through whole host frames and checks their order, their response to the
 * pointer and their memory use. The probe redraws a window with a label, a button and a text field
 * in each frame, and reads each widget's answer from the call that draws it. Tests move the
 * fixture's pointer in window pixels, step the host, then read the probe's fields.
 */
using System.Numerics;
using Runner.Engine.UI;

namespace Runner.Engine.Tests.UI;

[Collection("Runtime")]
public sealed class OverlayTests
{
    private sealed class Probe : IOverlayDrawer
    {
        public int Depth { get; init; }
        public int Clicks;
        public string Field = "";
        /// <summary>
        /// Left null in the allocation test, where a growing list would itself allocate.
        /// </summary>
        public List<int>? Order;
        public Vector2 Measured;
        public void DrawOverlay(ImmediateUI ui)
        {
            Order?.Add(Depth);
            var content = ui.Window(new UIRect(20, 20, 300, 400), "Developer");
            ui.BeginColumn(content.X, content.Y, content.Width);
            ui.LayoutLabel("Tools", 16, TextAlign.Center);
            if (ui.LayoutButton("Add coins")) Clicks++;
            // The probe keeps the text between frames: it passes the current value in and stores
            // what comes back.
            Field = ui.LayoutTextField(Field, maxLength: 4);
            Measured = ui.MeasureText("Toast text", 24);
        }
    }

    [Fact]
    public void Overlay_DrawsByDepth_AndItsWidgetsAnswerThePointer()
    {
        using var f = new UIFixture();
        var order = new List<int>();
        var top = new Probe { Depth = 30000, Order = order };
        var low = new Probe { Depth = 5, Order = order };
        // Added highest first, so the recorded order shows sorting by depth and not by insertion.
        f.UI.Overlay.Add(top);
        f.UI.Overlay.Add(low);
        f.Host.Step(1);
        Assert.Equal(new[] { 5, 30000 }, order);
        Assert.True(top.Measured.X > 0 && top.Measured.Y > 0);
        Assert.True(f.Backend.Glyphs > 0);

        // Window content starts at y = 20 + 2 * 16 + 10 = 62; the label row is 20.8 high, the button 30 below it.
        var button = new Vector2(100, 62 + 21 + 15);
        // A click needs one frame that sees the press and another that sees the release.
        f.Pointer.Position = button; f.Pointer.Down = true; f.Host.Step(1);
        f.Pointer.Down = false; f.Host.Step(1);
        Assert.Equal(1, top.Clicks);

        // 34 steps past the button's 30 plus 4 more, and 15 reaches the middle of the field: y =
        // 132.
        var field = new Vector2(100, 62 + 21 + 34 + 15);
        f.Pointer.Position = field; f.Pointer.Down = true; f.Host.Step(1);
        f.Pointer.Down = false; f.Host.Step(1);
        // Typed only after the click has given the field focus; six characters meet a limit of
        // four.
        f.Pointer.Typed.AddRange("123456");
        f.Host.Step(1);
        Assert.Equal("1234", top.Field);
    }

    [Fact]
    public void SteadyOverlay_AllocatesNothingPerFrame()
    {
        using var f = new UIFixture();
        f.UI.Overlay.Add(new Probe { Depth = 1 });
        // Warm-up frames let first-use allocations happen before the count starts.
        f.Host.Step(3);
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Host.Step(20);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
