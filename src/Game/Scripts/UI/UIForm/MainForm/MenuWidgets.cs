using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;

namespace Runner;

/// <summary>Builders of the menus' recurring pieces: icon buttons with a label and a red dot, bars, close buttons.</summary>
public static class MenuWidgets
{
    public static readonly Color Backdrop = new(0.05f, 0.07f, 0.14f, 0.72f);
    public static readonly Color PanelLight = Color.FromHex("#2B3B66");
    public static readonly Color Orange = Color.FromHex("#FF8A3D");

    private static UISprites? Sprites => UISystem.Find()?.Sprites;

    /// <summary>A red dot at the top-right corner of its parent, hidden until a rule shows it.</summary>
    public static SceneObject RedDot(RectTransform parent, float size = 40)
    {
        var dot = UIBuilder.Image(parent, "RedDot", Sprites?.Circle, UIBuilder.WarningRed);
        dot.RaycastTarget = false;
        dot.Rect.SetLayout(Vector2.One, Vector2.One, new Vector2(0.5f), new Vector2(size, size), new Vector2(-size * 0.35f, -size * 0.35f));
        var ring = UIBuilder.Image(dot.Rect, "Ring", Sprites?.Ring, UIBuilder.TextWhite);
        ring.RaycastTarget = false;
        ring.Rect.Stretch();
        dot.SceneObject.SetActive(false);
        return dot.SceneObject;
    }

    /// <summary>
    /// A round icon button with a label under it, the look of a home screen's side entries: a coloured disc with a
    /// soft shadow, a white icon, a bold outlined label.
    /// </summary>
    public static Button SideButton(RectTransform parent, string name, Sprite? icon, Color color, string label, Vector2 anchor, Vector2 position, float size = 150)
    {
        var rt = UIBuilder.Create(name, parent);
        rt.SetLayout(anchor, anchor, new Vector2(0.5f), new Vector2(size, size), position);
        rt.SceneObject.AddComponent<DropShadow>();
        var disc = rt.SceneObject.AddComponent<UIImage>();
        disc.Sprite = Sprites?.Panel;
        disc.Mode = ImageMode.Sliced;
        disc.BorderScale = size / 110f;
        disc.Color = color;
        var button = rt.SceneObject.AddComponent<Button>();
        var shine = UIBuilder.Panel(rt, "Shine", new Color(1, 1, 1, 0.18f));
        shine.RaycastTarget = false;
        shine.Rect.SetLayout(new Vector2(0, 0.55f), Vector2.One, new Vector2(0.5f), new Vector2(-20, -10), new Vector2(0, -5));
        var img = UIBuilder.Image(rt, "Icon", icon, icon == MenuIcons.Wheel ? Color.White : UIBuilder.TextWhite);
        img.RaycastTarget = false;
        img.Rect.Place(new Vector2(0.5f, 0.56f), new Vector2(size * 0.58f, size * 0.58f));
        var text = UIBuilder.Text(rt, "Label", label, 34, UIBuilder.TextWhite);
        text.Bold = true;
        text.BestFit = true;
        text.MinSize = 20;
        text.MaxSize = 34;
        text.Rect.SetLayout(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(size + 60, 48), new Vector2(0, -4));
        text.SceneObject.AddComponent<TextOutline>().Distance = 3;
        return button;
    }

    /// <summary>A small round close button at the top-right corner of a panel.</summary>
    public static Button CloseButton(RectTransform panel, string name = "CloseButton")
    {
        var rt = UIBuilder.Create(name, panel);
        rt.SetLayout(Vector2.One, Vector2.One, new Vector2(0.5f), new Vector2(110, 110), new Vector2(-20, -20));
        rt.SceneObject.AddComponent<DropShadow>().Spread = 20;
        var bg = rt.SceneObject.AddComponent<UIImage>();
        bg.Sprite = Sprites?.Circle;
        bg.Color = UIBuilder.WarningRed;
        var b = rt.SceneObject.AddComponent<Button>();
        var x = UIBuilder.Image(rt, "Icon", Sprites?.Cross, UIBuilder.TextWhite);
        x.RaycastTarget = false;
        x.Rect.Place(new Vector2(0.5f), new Vector2(56, 56));
        return b;
    }

    /// <summary>A framed popup panel with a ribbon title, centred on its parent.</summary>
    public static UIImage PopupPanel(RectTransform parent, string name, Vector2 size, string title, out UIText titleText)
    {
        var panel = UIBuilder.Panel(parent, name, UIBuilder.PanelNavy, shadow: true);
        panel.Rect.Place(new Vector2(0.5f), size);
        panel.SceneObject.AddComponent<CanvasGroup>();
        var inner = UIBuilder.Panel(panel.Rect, "Inner", PanelLight);
        inner.RaycastTarget = false;
        inner.Rect.Stretch(24, 24, 24, 150);
        var ribbon = UIBuilder.Panel(panel.Rect, "Ribbon", Orange, shadow: true);
        ribbon.RaycastTarget = false;
        ribbon.Rect.SetLayout(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f), new Vector2(size.X * 0.72f, 130), new Vector2(0, -10));
        titleText = UIBuilder.Text(ribbon.Rect, "Title", title, 64, UIBuilder.TextWhite);
        titleText.Bold = true;
        titleText.FitOnOneLine(36);
        titleText.Rect.Stretch(20, 20, 0, 0);
        titleText.SceneObject.AddComponent<TextOutline>().Distance = 3;
        return panel;
    }

    /// <summary>A full-screen transparent catcher under a popup, so that taps outside its panel reach nothing below.</summary>
    public static void Blocker(RectTransform root)
    {
        var img = root.SceneObject.GetComponent<UIImage>() ?? root.SceneObject.AddComponent<UIImage>();
        img.Color = new Color(0, 0, 0, 0);
    }
}
