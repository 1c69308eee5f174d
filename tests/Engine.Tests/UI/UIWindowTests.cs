/*
 * Runs the UI code against a real Raylib window: one test bakes glyph atlases from a system font,
 * the other builds a whole screen, steps four frames, clicks a button and checks the saved
 * screenshot. SampleScreen.Build makes the object tree and returns its play button so that the
 * test can count clicks, while SampleToast draws straight in window pixels on top of that tree.
 * Both tests open the window before they create the backend and dispose the backend first. The
 * shared "Runtime" collection keeps them from running in parallel with its other tests.
 */
using System.Globalization;
using System.Numerics;
using Runner.Engine.Hosting;
using Runner.Engine.Mathematics;
using Runner.Engine.Raylib;
using Runner.Engine.Raylib.UI;
using Runner.Engine.Raylib.Window;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;
using Runner.Engine.UI;

namespace Runner.Engine.Tests.UI;

/// <summary>Opens a real window (needs a display; CI runs it under xvfb) and draws a sample screen.</summary>
[Collection("Runtime")]
public sealed class UIWindowTests
{
    [DisplayFact]
    public void SystemFont_LoadsCyrillicAndSmallGlyphSetsWithoutCrashing()
    {
        var window = new RaylibWindow(320, 240, "Fonts");
        var backend = new RaylibUIBackend();
        try
        {
            // The approximate face is only the fallback. HasSystemFont is asserted at once,
            // because with the fallback the checks below would say nothing about a real font.
            var lib = FontLibrary.FromSystem(null, FontFace.CreateApproximate("Built-in"));
            Assert.True(lib.HasSystemFont, "no system font found (CI installs fonts-dejavu-core)");
            var face = lib.Default;
            Assert.True(face.HasGlyph('Ж'));
            // Holds for a proportional font; a face that gave each glyph the same width would fail
            // here.
            Assert.True(face.Advance('W') > face.Advance('i'));
            face.Require("Жук");
            var cache = new RaylibFontCache();
            // A handful of extra glyphs at 48 px once crashed Raylib's packer when baked alone.
            foreach (float px in new[] { 12f, 41.2f, 48f, 100f })
            {
                var e = cache.Get(face, px);
                Assert.True(e.Owned, $"atlas at {px} px fell back to the built-in font");
                // The font cache's own glyph rectangle, a Raylib type: this tests the backend itself.
#pragma warning disable RS0030
                Assert.True(cache.TryGlyph(e, 'Ж', out var rec, out _) && rec.Width > 0);
#pragma warning restore RS0030
            }
            // Released while the window is still open, since the atlas textures belong to its
            // graphics context.
            cache.Dispose();
        }
        finally
        {
            backend.Dispose();
            window.Dispose();
        }
    }

    [DisplayTheory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void SampleScreen_RendersWithASystemFont(int width, int height)
    {
        var dir = Environment.GetEnvironmentVariable("UI_SCREENSHOT_DIR") ?? Path.Combine(Path.GetTempPath(), "runner-ui-shots");
        Directory.CreateDirectory(dir);
        // The size in the name keeps the two theory cases from overwriting each other's picture.
        var shot = Path.Combine(dir, $"sample-{width}x{height}.png");
        // Removes the picture of an earlier run, so that File.Exists at the end proves this run
        // wrote one. Delete does nothing when the file is missing.
        File.Delete(shot);

        var window = new RaylibWindow(width, height, "UI sample");
        var host = new HostBuilder(new GameHostOptions { Frames = 4 }).WithWindow(window).Bare().Build();
        var backend = new RaylibUIBackend();
        try
        {
            var ui = UISystem.Install(host.Runtime, backend);
            Assert.True(ui.Fonts.HasSystemFont, "no system font found (CI installs fonts-dejavu-core)");
            int clicks = 0;
            SampleScreen.Build(ui).Clicked.Add(() => clicks++);
            ui.Overlay.Add(new SampleToast());
            // Frame 3 lies within the four frames stepped next, so the picture is taken before the
            // click.
            host.Runtime.Loop.RequestScreenshot(3, shot);
            host.Step(4);
            // The path is made of the object names given in SampleScreen.Build; renaming the root,
            // the card or the button there breaks this lookup.
            Assert.True(ui.TryClick("Sample/Card/Play", out var err), err);
            Assert.Equal(1, clicks);
        }
        finally
        {
            // Runs after a failed assertion too, so that the current runtime, which is static, is
            // reset before the next test.
            backend.Dispose();
            host.Dispose();
            EngineRuntime.ResetCurrent();
        }
        Assert.True(File.Exists(shot));
        // A PNG of one flat colour compresses to very little, so the file size tells a drawn
        // screen from an empty one.
        Assert.True(new FileInfo(shot).Length > 10_000, "the screenshot looks blank");
    }
}

/// <summary>A toast drawn by the immediate-mode overlay, in window pixels.</summary>
internal sealed class SampleToast : IOverlayDrawer
{
    public int Depth => 30000;
    public void DrawOverlay(ImmediateUI ui)
    {
        const string text = "Видео ещё не готово · Video not ready yet";
        float w = ui.ScreenWidth, h = ui.ScreenHeight;
        // Scales with the window: 16 pixels at a height of 960, 32 at 1920.
        float size = h / 60f;
        var m = ui.MeasureText(text, size);
        // Adds one text size of padding left and right and half a size above and below. At a
        // height of 1920 the box starts at y 1344 and is 64 pixels wider than the text.
        var bg = new UIRect((w - m.X) / 2 - size, h * 0.7f, m.X + size * 2, m.Y + size);
        // A radius of half the height turns both ends into half circles.
        ui.DrawRoundedRect(bg, bg.Height / 2, new Color(0.08f, 0.1f, 0.16f, 0.9f));
        ui.DrawText(bg, text, size, Color.White, TextAlign.Center);
    }
}

/// <summary>A sample screen of panels, buttons, texts in Latin and Cyrillic and a scroll list.</summary>
internal static class SampleScreen
{
    /// <summary>
    /// Builds the tree under the UI root from the top down and returns only the play button, the
    /// one control whose clicks are counted.
    /// </summary>
    public static Button Build(UISystem ui)
    {
        var root = UIBuilder.Create("Sample", ui.Root.Transform);
        root.Stretch();
        var bg = root.SceneObject.AddComponent<UIImage>();
        bg.Color = Color.FromHex("#2B3A67");

        // Top bar: coins and gems.
        var bar = UIBuilder.Create("Bar", root);
        // Anchored along the whole top edge, so the width is relative to the parent: -60 leaves 30
        // units free on each side.
        bar.SetLayout(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(-60, 130), new Vector2(0, -40));
        var h = bar.SceneObject.AddComponent<HorizontalLayout>();
        h.Spacing = 30; h.ControlWidth = h.ExpandWidth = true; h.ControlHeight = h.ExpandHeight = true;
        Pill(ui, bar, "Coins", ui.Sprites.Circle, "12 480", UIBuilder.AccentGold);
        Pill(ui, bar, "Gems", ui.Sprites.Star, "350", UIBuilder.AccentCyan);

        // Card with a title, a body text and the play button.
        var card = UIBuilder.Panel(root, "Card", UIBuilder.PanelNavy, shadow: true);
        // The bar ends 40 + 130 = 170 units below the top, so starting at 230 leaves a gap of 60.
        card.Rect.SetLayout(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(-100, 620), new Vector2(0, -230));
        var title = UIBuilder.Text(card.Rect, "Title", "Daily Run", 84, UIBuilder.TextWhite);
        title.Bold = true;
        title.Rect.SetLayout(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(-80, 110), new Vector2(0, -40));
        title.SceneObject.AddComponent<TextOutline>().Distance = 4;
        var body = UIBuilder.Text(card.Rect, "Body", "Ежедневный забег: собери <color=#FFC83D>500 монет</color> и получи награду!\nCollect coins, dodge trains, <b>beat your best</b>.", 44, UIBuilder.TextWhite);
        // The title takes 40 to 150 units from the card's top and the body 160 to 390. The play
        // button, 150 high and 50 above the bottom of the 620 high card, starts at 420.
        body.Rect.SetLayout(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(-100, 230), new Vector2(0, -160));
        body.LineSpacing = 1.1f;
        var star = UIBuilder.Image(card.Rect, "Star", ui.Sprites.Star, UIBuilder.AccentGold);
        star.Rect.Place(new Vector2(1, 1), new Vector2(96, 96), new Vector2(-30, -30));
        var play = UIBuilder.Button(card.Rect, "Play", "PLAY", UIBuilder.PositiveGreen, new Vector2(560, 150), 64);
        play.Rect().Place(new Vector2(0.5f, 0), new Vector2(560, 150), new Vector2(0, 50));
        var icon = UIBuilder.Image(play.Transform, "Icon", ui.Sprites.Play, UIBuilder.TextWhite);
        icon.Rect.Place(new Vector2(0, 0.5f), new Vector2(70, 70), new Vector2(50, 0));

        // Scroll list of rows.
        var list = UIBuilder.VerticalList(root, "List", spacing: 18, padding: 22);
        list.Rect().SetLayout(Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(-100, 900), new Vector2(0, 60));
        string[] names = { "Ночной город", "Winter Rails", "Зимний экспресс", "Spring Bloom", "Ниндзя-квартал", "Dusty West", "Метро", "Harbour" };
        // Eight rows of 150 with seven gaps of 18 need 1326 units before padding, more than the
        // list's height of 900, so the content has to scroll.
        for (int i = 0; i < names.Length; i++)
        {
            var row = UIBuilder.Panel(list.Content!, "Row" + i, i % 2 == 0 ? Color.FromHex("#33467A") : Color.FromHex("#2D3F70"));
            row.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 150;
            var t = UIBuilder.Text(row.Rect, "Name", names[i], 50, UIBuilder.TextWhite, TextAlign.Left);
            // The insets keep the name clear of its neighbours: the icon ends at 36 + 90 = 126
            // from the left, the button at 26 + 220 = 246 from the right.
            t.Rect.Stretch(150, 260, 0, 0);
            // Rows 0, 3 and 6 get the lock, and a red button below; the others get a gold circle
            // and a violet button.
            var coin = UIBuilder.Image(row.Rect, "Icon", i % 3 == 0 ? ui.Sprites.Lock : ui.Sprites.Circle, i % 3 == 0 ? UIBuilder.TextWhite : UIBuilder.AccentGold);
            coin.Rect.Place(new Vector2(0, 0.5f), new Vector2(90, 90), new Vector2(36, 0));
            var go = UIBuilder.Button(row.Rect, "Go", (i * 250 + 500).ToString(CultureInfo.InvariantCulture), i % 3 == 0 ? UIBuilder.WarningRed : UIBuilder.AccentViolet, new Vector2(220, 100), 44);
            go.Rect().Place(new Vector2(1, 0.5f), new Vector2(220, 100), new Vector2(-26, 0));
        }
        return play;
    }

    private static void Pill(UISystem ui, RectTransform parent, string name, Sprite icon, string value, Color color)
    {
        var p = UIBuilder.Create(name, parent);
        var img = p.SceneObject.AddComponent<UIImage>();
        // 130 is the bar's height set in Build. The f suffix matters: 130 / 96f is about 1.35,
        // while integer division would give 1.
        img.Sprite = ui.Sprites.Pill; img.Mode = ImageMode.Sliced; img.BorderScale = 130 / 96f; img.Color = new Color(0, 0, 0, 0.35f);
        var i = UIBuilder.Image(p, "Icon", icon, Color.White);
        i.Rect.Place(new Vector2(0, 0.5f), new Vector2(110, 110), new Vector2(12, 0));
        var t = UIBuilder.Text(p, "Value", value, 60, color, TextAlign.Right);
        t.Bold = true;
        // Starts at 130, just past the icon, which ends at 12 + 110 = 122.
        t.Rect.Stretch(130, 40, 0, 0);
        t.SceneObject.AddComponent<TextOutline>().Distance = 3;
    }

    /// <summary>
    /// Works only for components on UI objects; the cast throws when the object has a plain
    /// transform.
    /// </summary>
    public static RectTransform Rect(this Component c) => (RectTransform)c.Transform;
}
