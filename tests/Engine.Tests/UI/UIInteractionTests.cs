/*
 * Checks who receives a press, how scrolling and text entry react to it, and how scripts click by
 * path. Most tests place controls under the fixture's canvas, move the pointer through whole
 * frames and count the events raised. Canvas points are measured from the bottom left, and the
 * fixture turns them into window pixels. Scripted clicks skip the pointer and look objects up by
 * path, but still respect the hidden and non-interactable states.
 */
using System.Numerics;
using Runner.Engine.UI;

namespace Runner.Engine.Tests.UI;

[Collection("Runtime")]
public sealed class UIInteractionTests
{
    /// <summary>
    /// Anchored at the parent's bottom-left corner and 300 x 120 in size, so a button at (100, 100)
    /// has its centre at (250, 160). Without a parent it goes on the canvas root.
    /// </summary>
    private static Button MakeButton(UIFixture f, string name, Vector2 pos, Transform? parent = null)
    {
        var b = UIBuilder.Button(parent ?? f.Root, name, name, UIBuilder.PositiveGreen, new Vector2(300, 120));
        ((RectTransform)b.Transform).Place(Vector2.Zero, new Vector2(300, 120), pos);
        return b;
    }

    [Fact]
    public void Click_GoesToTheTopmostTarget_AndABlockerInFrontStopsIt()
    {
        using var f = new UIFixture();
        int back = 0;
        var button = MakeButton(f, "Play", new Vector2(100, 100));
        button.Clicked.Add(() => back++);
        // Created after the button, so it is the later sibling and lies in front. It has no click
        // handler; its image alone takes the press.
        var blocker = UIBuilder.Create("Blocker", f.Root);
        blocker.Stretch();
        blocker.SceneObject.AddComponent<UIImage>().Color = new Color(0, 0, 0, 0.5f);

        f.Tap(new Vector2(250, 160));
        Assert.Equal(0, back);

        // An inactive object no longer takes the pointer, so the same tap now reaches the button.
        blocker.SceneObject.SetActive(false);
        f.Tap(new Vector2(250, 160));
        Assert.Equal(1, back);

        // Pressed on the button but released elsewhere: no click.
        f.Pointer.Position = f.Window(new Vector2(250, 160)); f.Pointer.Down = true; f.Host.Step(1);
        f.Pointer.Position = f.Window(new Vector2(900, 1500)); f.Host.Step(1);
        f.Pointer.Down = false; f.Host.Step(1);
        Assert.Equal(1, back);
    }

    [Fact]
    public void CanvasGroup_AlphaMultipliesDownTheTree_AndBlockingAndInteractableApplyToTheSubtree()
    {
        using var f = new UIFixture();
        var outer = UIBuilder.Create("Outer", f.Root); outer.Stretch();
        var og = outer.SceneObject.AddComponent<CanvasGroup>(); og.Alpha = 0.5f;
        var inner = UIBuilder.Create("Inner", outer); inner.Stretch();
        var ig = inner.SceneObject.AddComponent<CanvasGroup>(); ig.Alpha = 0.5f;
        var img = UIBuilder.Create("Img", inner); img.Place(Vector2.Zero, new Vector2(100, 100));
        img.SceneObject.AddComponent<UIImage>().Color = new Color(1, 1, 1, 0.8f);
        // 0.5 x 0.5 = 0.25 from the two groups; the image's own alpha is not part of this figure.
        Assert.Equal(0.25f, CanvasGroup.EffectiveAlpha(img.SceneObject), 4);
        f.Host.Step(1);
        // The drawn tint multiplies in the image's 0.8, giving 0.25 x 0.8 = 0.2. This is checked
        // before the buttons add graphics of their own.
        Assert.Equal(0.2f, f.Backend.LastTint.A, 3);

        int clicks = 0;
        var b = MakeButton(f, "Btn", new Vector2(500, 500), inner);
        b.Clicked.Add(() => clicks++);
        // Same place as the first button but outside both groups, so it shows where a press goes
        // when the groups let it through.
        var behind = MakeButton(f, "Behind", new Vector2(500, 500));
        // Created last, it would lie in front; this moves it behind the whole outer group.
        behind.Transform.SetAsFirstSibling();
        int behindClicks = 0;
        behind.Clicked.Add(() => behindClicks++);

        // Set on the outer group only, yet it must disable a button two levels down.
        og.Interactable = false;
        f.Tap(new Vector2(600, 560));
        Assert.Equal((0, 0), (clicks, behindClicks)); // hit, but not interactable
        // A click by path is refused for the same reason as a tap, and the error says so.
        Assert.False(f.UI.TryClick("Outer/Inner/Btn", out var err));
        Assert.Contains("interactable", err);

        og.Interactable = true;
        og.BlocksPointer = false; // the pointer goes through the whole subtree to what lies behind
        f.Tap(new Vector2(600, 560));
        Assert.Equal((0, 1), (clicks, behindClicks));

        // With blocking back on, the front button takes the tap again and the one behind keeps its
        // count of 1.
        og.BlocksPointer = true;
        f.Tap(new Vector2(600, 560));
        Assert.Equal((1, 1), (clicks, behindClicks));
    }

    [Fact]
    public void ScriptedClick_FindsTheButtonByPath_UnderTheUIRoot()
    {
        using var f = new UIFixture();
        // Placed under the UI system's own root and not the fixture's canvas, since paths are also
        // looked up from there.
        var menu = UIBuilder.Create("Menu", f.UI.Root.Transform);
        int n = 0;
        MakeButton(f, "Play", Vector2.Zero, menu).Clicked.Add(() => n++);
        IPathClicker clicker = f.Host.Runtime.Service<IPathClicker>();
        // A path may start below the root or, as in the next call, name the root "UI" first.
        Assert.True(clicker.TryClick("Menu/Play", out _));
        Assert.True(clicker.TryClick("UI/Menu/Play/Label", out _)); // a label inside clicks its button
        Assert.Equal(2, n);
        Assert.False(clicker.TryClick("Menu/Nope", out var error));
        Assert.Contains("No UI object", error);
        // Hiding the parent is enough to make the button's path fail.
        menu.SceneObject.SetActive(false);
        Assert.False(clicker.TryClick("Menu/Play", out error));
    }

    /// <summary>
    /// Builds a 600 x 800 list at (100, 100) with twenty items 100 high. The frame at the end lets
    /// layout run; before it the content height is not settled.
    /// </summary>
    private static (ScrollView View, RectTransform Content) MakeList(UIFixture f)
    {
        var sv = UIBuilder.VerticalList(f.Root, "List");
        sv.Rect().Place(Vector2.Zero, new Vector2(600, 800), new Vector2(100, 100));
        for (int i = 0; i < 20; i++)
        {
            var item = UIBuilder.Create("Item" + i, sv.Content!);
            item.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 100;
            item.SceneObject.AddComponent<UIImage>();
        }
        f.Host.Step(1);
        return (sv, sv.Content!);
    }

    [Fact]
    public void ScrollView_SpringsBackInside_AfterBeingPulledPastItsTop()
    {
        using var f = new UIFixture();
        var (sv, content) = MakeList(f);
        // Padding of 16 at both ends, twenty items and nineteen gaps of 16: 32 + 2000 + 304 =
        // 2336.
        Assert.Equal(16 * 2 + 20 * 100 + 19 * 16, content.Height);
        // 1 is the top of the list and 0 the bottom.
        Assert.Equal(1f, sv.VerticalNormalizedPosition, 3);
        // Drag down by 300 units at the top: elastic lets it go part of the way.
        f.Pointer.Position = f.Window(new Vector2(400, 600)); f.Pointer.Down = true; f.Host.Step(1);
        // Ten moves of 30, one per frame, so the list sees a steady drag and not a single jump.
        for (int i = 1; i <= 10; i++) { f.Pointer.Position = f.Window(new Vector2(400, 600 - 30 * i)); f.Host.Step(1); }
        float pulled = content.AnchoredPosition.Y;
        // Negative means pulled below the top; less than the full 300 means the pull was resisted.
        Assert.True(pulled < 0 && pulled > -300, pulled.ToString());
        f.Pointer.Down = false; f.Host.Step(1);
        // Time for the spring to bring the content back to 0.
        f.Host.Step(60);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void ScrollView_FlingCoastsAndStops_AndClampedNeverLeavesBounds()
    {
        using var f = new UIFixture();
        var (sv, content) = MakeList(f);
        sv.Movement = ScrollMovement.Clamped;
        f.Pointer.Position = f.Window(new Vector2(400, 200)); f.Pointer.Down = true; f.Host.Step(1);
        // Drags up by 6 x 40 = 240 and lets go while still moving, which leaves a velocity to
        // coast on.
        for (int i = 1; i <= 6; i++) { f.Pointer.Position = f.Window(new Vector2(400, 200 + 40 * i)); f.Host.Step(1); }
        f.Pointer.Down = false; f.Host.Step(1);
        float released = content.AnchoredPosition.Y;
        Assert.True(sv.Velocity.Y > 100, sv.Velocity.ToString());
        f.Host.Step(30);
        float coasted = content.AnchoredPosition.Y;
        // Nothing holds the pointer now, so a further 50 units can come only from the fling.
        Assert.True(coasted > released + 50, $"{released} -> {coasted}");
        f.Host.Step(600);
        // Exactly zero: the motion ends outright and does not go on shrinking for ever.
        Assert.Equal(0f, sv.Velocity.Y);
        // Content height less view height, 2336 - 800 = 1536, is the furthest the list can scroll.
        float max = content.Height - 800;
        Assert.InRange(content.AnchoredPosition.Y, 0, max + 0.01f);

        sv.VerticalNormalizedPosition = 0;
        Assert.Equal(max, content.AnchoredPosition.Y, 1);
    }

    /// <summary>
    /// The third case shows that a limit of 0 means no limit.
    /// </summary>
    [Theory]
    [InlineData("hello", 3, "hel")]
    [InlineData("hi", 3, "hi")]
    [InlineData("abcdef", 0, "abcdef")]
    public void InputField_NeverHoldsMoreThanItsLimit(string typed, int limit, string expected)
    {
        using var f = new UIFixture();
        var rt = UIBuilder.Create("Field", f.Root);
        rt.Place(Vector2.Zero, new Vector2(400, 100));
        rt.SceneObject.AddComponent<UIImage>();
        var field = rt.SceneObject.AddComponent<InputField>();
        field.CharacterLimit = limit;
        field.TextView = UIBuilder.Text(rt, "Text", "", 40, Color.White);
        string? ended = null;
        field.EditEnded.Add(v => ended = v);
        // The field accepts typed characters only while editing, so it is tapped first.
        f.Tap(new Vector2(200, 50));
        Assert.True(field.IsEditing);
        f.Pointer.Typed.AddRange(typed);
        f.Host.Step(1);
        Assert.Equal(expected, field.Value);
        field.Value = typed + typed; // set from code: also limited
        // Doubling "hi" gives "hihi", cut to "hih" at limit 3. Math.Min keeps the slice within the
        // string.
        Assert.Equal(limit > 0 ? (typed + typed)[..Math.Min(limit, typed.Length * 2)] : typed + typed, field.Value);
        f.Tap(new Vector2(900, 1500)); // a press elsewhere ends the edit
        Assert.False(field.IsEditing);
        // The event carries the final value, including the change made from code during the edit.
        Assert.Equal(field.Value, ended);
        field.ReadOnly = true;
        // Neither test text contains a z, so its absence shows that a read-only field ignored the
        // call.
        field.Type("zz");
        Assert.DoesNotContain("zz", field.Value);
    }

    [Fact]
    public void SteadyScreen_AllocatesNothingPerFrame()
    {
        using var f = new UIFixture();
        var (sv, _) = MakeList(f);
        // Rich text and an outline are on screen so that their cost per frame is counted too.
        var t = UIBuilder.Text(f.Root, "Score", "<b>Score</b> 12345", 60, Color.White);
        t.Rect.Place(new Vector2(0.5f, 1), new Vector2(600, 100));
        t.SceneObject.AddComponent<TextOutline>();
        f.Pointer.Position = f.Window(new Vector2(400, 400));
        // Lets layout and buffers settle, so the count covers steady frames only.
        f.Host.Step(5);
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Host.Step(30);
        long used = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(used == 0, $"{used} bytes allocated over 30 steady frames");
        _ = sv;
    }
}

internal static class ScrollViewExt_
{
    public static RectTransform RectOf(ScrollView sv) => (RectTransform)sv.Transform;
}

[Collection("Runtime")]
public sealed class UIScriptedInputTests
{
    /// <summary>
    /// The script names a missing button on purpose. The attribute declares the logged error as
    /// expected, and the sink lets the test confirm it.
    /// </summary>
    [Fact]
    [ExpectLoggedErrors("click 'Menu/Missing' failed")]
    public void InputScript_ClicksByPath_AndTapsHitTheSameButton()
    {
        using var f = new UIFixture();
        var menu = UIBuilder.Create("Menu", f.UI.Root.Transform);
        menu.Stretch();
        var play = UIBuilder.Button(menu, "Play", "Play", UIBuilder.PositiveGreen, new Vector2(400, 160));
        ((RectTransform)play.Transform).Place(new Vector2(0.5f, 0.5f), new Vector2(400, 160));
        int clicks = 0;
        play.Clicked.Add(() => clicks++);
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            // Script coordinates are reference units from the top-left: the centre of a 1080 x 1920 canvas.
            var script = InputScript.Parse("2 click Menu/Play\n4 click Menu/Missing\n6 tap 540 960\n", "test");
            f.Host.Runtime.AddInputSource(new ScriptedInputSource(script, f.Host.Runtime));
            // Runs well past the last script line, numbered 6, leaving frames for the tap to press
            // and release.
            f.Host.Step(12);
        }
        finally { Log.RemoveSink(sink); }
        // One click by path and one by tap; the missing path adds none and does not stop the
        // script.
        Assert.Equal(2, clicks);
        Assert.Contains(sink.Errors(), e => e.Contains("Menu/Missing"));
    }
}

[Collection("Runtime")]
public sealed class UICanvasOrderTests
{
    [Fact]
    public void HigherSortOrderCanvas_DrawsLast_AndTakesThePointerFirst()
    {
        using var f = new UIFixture();
        // A second canvas with no parent, made after the fixture's, so creation order alone would
        // favour it.
        var popup = new SceneObject("Popup", new RectTransform(), (Runner.Engine.Scene?)null).AddComponent<Canvas>();
        int under = 0, over = 0;
        UIBuilder.Button(f.Root, "Under", "u", Color.White, new Vector2(400, 400)).Clicked.Add(() => under++);
        UIBuilder.Button(popup.Rect, "Over", "o", Color.White, new Vector2(400, 400)).Clicked.Add(() => over++);
        // Below the fixture's canvas, whose order is left as created; the button under the popup
        // in the code is now the one hit.
        popup.SortOrder = -1;
        f.Tap(f.Canvas.Size / 2);
        Assert.Equal((1, 0), (under, over));
        popup.SortOrder = 5;
        f.Tap(f.Canvas.Size / 2);
        Assert.Equal((1, 1), (under, over));
        // The list runs from lowest to highest order, so the last entry is the one in front.
        Assert.Same(popup, f.UI.Canvases[^1]);
    }
}
